using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Effects;

/// <summary>Gives a button its click sound: the interface sound <see cref="sfxId"/> on every click while the button is interactable.</summary>
public sealed class PlaySoundOnClick : Component
{
    public SFXId sfxId = SFXId.Button;

    private Button? _button;
    private Action? _onClick;
    private Action? _originalsListener;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null)
            return;
        // A copy of a live button inherits its original's listeners; the original's sound must not play for the copy too.
        if (_originalsListener is not null)
            _button.OnClick.RemoveListener(_originalsListener);
        _originalsListener = null;
        _onClick = OnPointerClick;
        _button.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _onClick is not null)
            _button.OnClick.RemoveListener(_onClick);
    }

    protected override void OnInstantiated(Component original)
    {
        _originalsListener = ((PlaySoundOnClick)original)._onClick;
        _onClick = null;
        _button = null;
    }

    /// <summary>The object was clicked: plays unless its button is not interactable.</summary>
    public void OnPointerClick()
    {
        Button? button = _button ?? GetComponent<Button>();
        // The game makes its manager at boot; a screen built alone (a test) stays silent rather than making one.
        if (button is null || button.IsInteractable())
            AudioManager.RegisteredInstance?.PlayUI(sfxId, false, null);
    }
}
