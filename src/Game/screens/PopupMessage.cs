/*
 * Sets the notice text and then uses the slide of PopupBase, whose OnShown and OnHidden hooks bind
 * and unbind the close button around each showing.
 */
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>A slide-in message with a close button.</summary>
public sealed class PopupMessage : PopupBase
{
    public Label? txtMessage;
    public Button? btnClose;

    public void Show(string message)
    {
        if (txtMessage is not null)
            txtMessage.Text = message;
        ShowPopup();
    }

    protected override void OnShown() => btnClose?.OnClick.AddListener(HidePopup);

    protected override void OnHidden() => btnClose?.OnClick.RemoveListener(HidePopup);
}
