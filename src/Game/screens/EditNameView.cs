/*
 * Holds the name editor's open state and passes the entered name on when the player submits it.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The name editor: the entered name goes to <see cref="OnNameSubmitted"/>, "Player" when left empty.</summary>
public sealed class EditNameView : Component
{
    public const string DefaultName = "Player";
    public const string ChangeNameKey = "change_name";

    public SceneObject? content;
    public InputField? inputField;
    public Action<string>? OnNameSubmitted;

    public bool IsOpen { get; private set; }

    /// <summary>
    /// Fills the field without raising its change event, so presetting a name does not count as
    /// typing.
    /// </summary>
    public void SetName(string name) => inputField?.SetTextWithoutNotify(name);

    public void Open()
    {
        IsOpen = true;
        content?.SetActive(true);
    }

    public void Close()
    {
        IsOpen = false;
        content?.SetActive(false);
    }

    /// <summary>The enter button.</summary>
    public void Submit()
    {
        GamePrefs.Store.SetInt(ChangeNameKey, 1);
        // Trimming comes before the length test, so a name of blanks alone, like a missing field,
        // yields DefaultName.
        string name = inputField?.Text.Trim() ?? "";
        OnNameSubmitted?.Invoke(name.Length > 0 ? name : DefaultName);
        Close();
    }
}
