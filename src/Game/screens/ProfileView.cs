/*
 * Puts the avatar, name and flag it is given on the player's card and passes on names submitted in
 * the editor. Start hooks up the editor; a submitted name then goes through SetName, which
 * refreshes card and editor, before nameChanged hands it to the scene. Open and Close pair
 * MenuPanels.Cover with Uncover, so a new way out of the card has to keep that pair.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>The player's card: avatar, name and flag, with the name editor behind it.</summary>
/// <remarks>There is no social login on the desktop: its button stays hidden and does nothing.</remarks>
public sealed class ProfileView : Component
{
    public SceneObject? content;
    public EditNameView? editNameView;
    public Image? rawImageAvatar;
    public Label? textName;
    public Image? imageFlag;
    public Button? btnSocialLogin;
    public Texture? textureAvatarDefault;

    /// <summary>Where a submitted name is kept; the scene sets it.</summary>
    public Action<string>? nameChanged;

    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        btnSocialLogin?.SceneObject.SetActive(false);
        if (editNameView is { } editor)
            editor.OnNameSubmitted = OnNameSubmitted;
    }

    public void Open()
    {
        IsOpen = true;
        MenuPanels.Cover(GameStartView.RegisteredInstance);
        content?.SetActive(true);
    }

    public void Close()
    {
        IsOpen = false;
        editNameView?.Close();
        content?.SetActive(false);
        MenuPanels.Uncover(GameStartView.RegisteredInstance);
    }

    public void SetData(Texture? avatar, string name, Sprite? flag)
    {
        if (rawImageAvatar is { } image)
        {
            if (avatar is not null)
            {
                // Saves the image's own picture before the first avatar replaces it; ??= keeps
                // later avatars from overwriting it. A null avatar brings it back, or leaves the
                // image alone if no avatar was ever set.
                textureAvatarDefault ??= image.Texture;
                image.Texture = avatar;
            }
            else if (textureAvatarDefault is not null)
            {
                image.Texture = textureAvatarDefault;
            }
        }

        SetName(name);
        if (imageFlag is not null && flag is not null)
            imageFlag.Sprite = flag;
    }

    public void SetName(string name)
    {
        if (textName is not null)
            textName.Text = name;
        editNameView?.SetName(name);
    }

    public void EditName()
    {
        // The editor starts from the name now on the card, or from an empty text when there is no
        // label.
        editNameView?.SetName(textName?.Text ?? "");
        editNameView?.Open();
    }

    private void OnNameSubmitted(string name)
    {
        SetName(name);
        nameChanged?.Invoke(name);
    }
}
