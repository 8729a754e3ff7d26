using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Audio;

/// <summary>
/// A tree of groups under "Master", each with a volume in decibels; parameters exposed by name that drive a
/// group's volume; and named snapshots of group volumes with timed transitions in real time.
/// </summary>
/// <remarks>
/// Once an exposed parameter is set, its group follows the parameter and snapshots no longer move it, until
/// <see cref="ClearFloat"/> hands it back.
/// </remarks>
public sealed class AudioMixer
{
    public const string MasterName = "Master";
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly List<AudioMixerSnapshot> _snapshots = new();
    private float[] _fromDb = new float[8];
    private float[] _toDb = new float[8];
    private float _transitionElapsed;
    private float _transitionSeconds;
    private bool _transitioning;

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = AddGroup(MasterName, null);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The snapshot last transitioned to; null before any transition.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsTransitioning => _transitioning;

    /// <summary>10^(dB/20); −80 dB and below is silence.</summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilenceDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    /// <summary>20·log10(gain), never below −80 dB.</summary>
    public static float LinearToDecibels(float gain) =>
        gain <= 1e-4f || float.IsNaN(gain) ? SilenceDecibels : MathF.Min(MaxDecibels, 20f * MathF.Log10(gain));

    internal static float ClampDecibels(float decibels) =>
        float.IsNaN(decibels) ? SilenceDecibels : Math.Clamp(decibels, SilenceDecibels, MaxDecibels);

    /// <summary>The group at this path ("Master/Sound/Car/Engine"; the leading "Master/" may be left out), or null.</summary>
    public AudioMixerGroup? FindGroup(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (_byPath.TryGetValue(path, out AudioMixerGroup? group))
            return group;
        return !path.StartsWith(MasterName, StringComparison.Ordinal) && _byPath.TryGetValue(MasterName + "/" + path, out group) ? group : null;
    }

    /// <summary>The group at <paramref name="path"/>, made along with any missing parents; a path not starting at "Master" is placed under it.</summary>
    public AudioMixerGroup GetOrCreateGroup(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning($"Mixer '{Name}': an empty group path; using {MasterName}.");
            return Master;
        }

        if (_byPath.TryGetValue(path, out AudioMixerGroup? found))
            return found;

        string[] names = path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        AudioMixerGroup group = Master;
        for (int i = names.Length > 0 && names[0] == MasterName ? 1 : 0; i < names.Length; i++)
        {
            string childPath = group.Path + "/" + names[i];
            group = _byPath.TryGetValue(childPath, out AudioMixerGroup? child) ? child : AddGroup(names[i], group);
        }

        return group;
    }

    /// <summary>Binds <paramref name="parameter"/> to the volume of <paramref name="group"/> (rebinding replaces the old one).</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this)
        {
            Log.Warning($"Mixer '{Name}': group '{group.Path}' belongs to another mixer; '{parameter}' not exposed.");
            return;
        }

        _exposed[parameter] = group;
    }

    public void ExposeVolume(string parameter, string groupPath) => ExposeVolume(parameter, GetOrCreateGroup(groupPath));

    /// <summary>Sets an exposed parameter in decibels; false (and a warning) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!TryGetExposed(parameter, out AudioMixerGroup? group))
            return false;
        group.VolumeDecibels = decibels;
        group.HeldByParameter = true;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (parameter is not null && _exposed.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    /// <summary>Hands the parameter's group back to the snapshots.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!TryGetExposed(parameter, out AudioMixerGroup? group))
            return false;
        group.HeldByParameter = false;
        return true;
    }

    /// <summary>A new snapshot holding every group's present volume, or the existing one of that name.</summary>
    public AudioMixerSnapshot CreateSnapshot(string name)
    {
        AudioMixerSnapshot? existing = FindSnapshot(name);
        if (existing is not null)
            return existing;
        var snapshot = new AudioMixerSnapshot(this, name);
        for (int i = 0; i < _groups.Count; i++)
            snapshot.SetVolume(_groups[i], _groups[i].VolumeDecibels);
        _snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        for (int i = 0; i < _snapshots.Count; i++)
        {
            if (string.Equals(_snapshots[i].Name, name, StringComparison.Ordinal))
                return _snapshots[i];
        }

        return null;
    }

    /// <summary>Moves every group the snapshot mentions from its present volume to the snapshot's, linearly in decibels over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this)
        {
            Log.Warning($"Mixer '{Name}': snapshot '{snapshot.Name}' belongs to mixer '{snapshot.Mixer.Name}'; ignored.");
            return;
        }

        CurrentSnapshot = snapshot;
        for (int i = 0; i < _groups.Count; i++)
        {
            _fromDb[i] = _groups[i].VolumeDecibels;
            _toDb[i] = float.NaN;
        }

        for (int i = 0; i < snapshot.Count; i++)
        {
            (AudioMixerGroup group, float db) = snapshot[i];
            _toDb[group.Index] = db;
        }

        _transitionElapsed = 0f;
        _transitionSeconds = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
        _transitioning = true;
        Update(0f);
    }

    /// <summary>Advances a running transition; the audio system calls this each frame with the real frame time.</summary>
    public void Update(float realSeconds)
    {
        if (!_transitioning)
            return;
        _transitionElapsed += MathF.Max(0f, realSeconds);
        float t = _transitionSeconds <= 0f ? 1f : MathF.Min(1f, _transitionElapsed / _transitionSeconds);
        for (int i = 0; i < _groups.Count; i++)
        {
            float to = _toDb[i];
            AudioMixerGroup group = _groups[i];
            if (float.IsNaN(to) || group.HeldByParameter)
                continue;
            group.VolumeDecibels = _fromDb[i] + (to - _fromDb[i]) * t;
        }

        if (t >= 1f)
            _transitioning = false;
    }

    private bool TryGetExposed(string parameter, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioMixerGroup? group)
    {
        if (parameter is not null && _exposed.TryGetValue(parameter, out group))
            return true;
        Log.Warning($"Mixer '{Name}': no exposed parameter '{parameter}'.");
        group = null;
        return false;
    }

    private AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, name, parent, _groups.Count);
        _groups.Add(group);
        _byPath.Add(group.Path, group);
        if (_fromDb.Length < _groups.Count)
        {
            Array.Resize(ref _fromDb, _groups.Count * 2);
            Array.Resize(ref _toDb, _groups.Count * 2);
        }

        // A group made mid-transition is not part of it.
        _toDb[group.Index] = float.NaN;
        return group;
    }

    public override string ToString() => Name;
}
