using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>The desktop's review: the stars given and an optional line of text, sent or dropped by the player.</summary>
public sealed class ReviewDialogView : Component
{
    public SceneObject? content;
    public Label? txtStars;
    public InputField? inputText;
    public Button? btnSend;
    public Button? btnCancel;

    private Action<int, string?>? _done;
    private int _stars;

    public bool IsOpen { get; private set; }

    /// <summary>Shows the dialog; <paramref name="done"/> gets the stars and the text, or null text when dropped.</summary>
    public void Show(int stars, Action<int, string?> done)
    {
        _stars = stars;
        _done = done;
        IsOpen = true;
        if (txtStars is not null)
            txtStars.Text = Math.Clamp(stars, 1, 5) + (stars == 1 ? " STAR" : " STARS");
        inputText?.SetTextWithoutNotify("");
        content?.SetActive(true);
    }

    public void Send() => Finish(inputText?.Text.Trim() ?? "");

    public void Cancel() => Finish(null);

    private void Finish(string? text)
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        content?.SetActive(false);
        Action<int, string?>? done = _done;
        _done = null;
        done?.Invoke(_stars, text);
    }
}
