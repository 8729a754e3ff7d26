namespace Kerbline.Engine.Audio;

/// <summary>
/// A node of an <see cref="AudioMixer"/>: sources routed here are scaled by this group's volume and by
/// every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = new();
    private float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
        Path = parent is null ? name : parent.Path + "/" + name;
        parent?._children.Add(this);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Names from the root down, joined by '/', e.g. "Master/Sound/Car/Engine".</summary>
    public string Path { get; }

    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    internal int Index { get; }

    /// <summary>Set by an exposed parameter: snapshot transitions leave this group alone until the parameter is cleared.</summary>
    internal bool HeldByParameter { get; set; }

    /// <summary>Volume in decibels, −80 (silence) to +20.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set => _volumeDecibels = AudioMixer.ClampDecibels(value);
    }

    /// <summary>This group's own gain factor.</summary>
    public float Gain => AudioMixer.DecibelsToLinear(_volumeDecibels);

    /// <summary>The product of the gains of this group and all its parents.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (AudioMixerGroup? g = this; g is not null; g = g.Parent)
            {
                gain *= g.Gain;
                if (gain == 0f)
                    break;
            }

            return gain;
        }
    }

    public override string ToString() => Path;
}
