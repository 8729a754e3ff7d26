using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>The welcome back shown when the player returns to the game, after the return ad.</summary>
public sealed class PopupReturnGame : PopupBase
{
    public Button? btnExit;

    public void ShowPopupReturn() => ShowPopup();

    protected override void OnShown() => btnExit?.OnClick.AddListener(HidePopup);

    protected override void OnHidden() => btnExit?.OnClick.RemoveListener(HidePopup);
}
