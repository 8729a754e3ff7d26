using Kerbline.Engine.Core;

namespace Kerbline.Engine.Audio;

/// <summary>The ears of the scene, at its object's position and facing its forward; the last one enabled is the one in use.</summary>
public sealed class AudioListener : Component
{
    private AudioSystem? _system;

    protected internal override void OnEnable()
    {
        _system = Runtime?.GetOrAddSystem(AudioSystem.Create);
        _system?.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveListener(this);
        _system = null;
    }

    protected internal override void OnInstantiated(Component original) => _system = null;
}
