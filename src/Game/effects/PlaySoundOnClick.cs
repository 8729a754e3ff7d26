using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Effects;

/// <summary>Gives a button its click sound: the interface sound <see cref="sfxId"/> on every click while the button is interactable.</summary>
public sealed class PlaySoundOnClick : Component
{
    public SFXId sfxId = SFXId.Button;

    private Button? _button;
    private Action? _onClick;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _onClick = OnPointerClick;
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _onClick is not null)
            _button.OnClick.RemoveListener(_onClick);
    }

    /// <summary>The object was clicked: plays unless its button is not interactable.</summary>
    public void OnPointerClick()
    {
        Button? button = _button ?? GetComponent<Button>();
        if (button is null || button.IsInteractable())
            AudioManager.Instance.PlayUI(sfxId, false, null);
    }
}
