using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationClip"/> on its object and the children the tracks name, sampled once per frame.
/// </summary>
/// <remarks>
/// The tracks' targets are found when a clip is bound (at play), so sampling allocates nothing. A track whose path
/// names no child is logged once and skipped.
/// </remarks>
public sealed class AnimationPlayer : Component
{
    private AnimationClip? _bound;
    private Transform?[] _targets = Array.Empty<Transform?>();
    private Vector3[] _rest = Array.Empty<Vector3>();

    public AnimationClip? Clip;

    /// <summary>Starts the clip when the object first goes live.</summary>
    public bool PlayAutomatically;

    /// <summary>Play rate; 1 is the clip's own speed.</summary>
    public float Speed = 1f;

    /// <summary>Called when a clip that plays once reaches its end.</summary>
    public Action<AnimationPlayer>? Finished;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played since the last start, before wrapping.</summary>
    public float Time { get; private set; }

    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying)
            Play();
    }

    /// <summary>A copy binds its own children when it first plays.</summary>
    protected internal override void OnInstantiated(Component original)
    {
        _bound = null;
        _targets = Array.Empty<Transform?>();
        _rest = Array.Empty<Vector3>();
        IsPlaying = false;
        Time = 0f;
    }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        Bind(Clip);
        Time = 0f;
        IsPlaying = true;
        Sample();
    }

    public void Play(AnimationClip clip)
    {
        Clip = clip;
        Play();
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Puts the bound targets in the pose of the present time.</summary>
    public void Sample()
    {
        AnimationClip? clip = _bound;
        if (clip is null)
            return;
        float t = clip.WrapTime(Time);
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        for (int i = 0; i < _targets.Length && i < tracks.Count; i++)
        {
            if (_targets[i] is not { } target)
                continue;
            AnimationTrack track = tracks[i];
            Vector3 value = track.Evaluate(t, _rest[i]);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = value; break;
                case AnimatedProperty.LocalEulerAngles: target.LocalRotation = VectorMath.Euler(value); break;
                default: target.LocalScale = value; break;
            }
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying || _bound is null || Runtime is not { } runtime)
            return;
        Time += runtime.Time.DeltaTime * Speed;
        Sample();
        if (_bound.Wrap == AnimationWrap.Once && Time >= _bound.Length)
        {
            IsPlaying = false;
            Finished?.Invoke(this);
        }
    }

    private void Bind(AnimationClip clip)
    {
        if (ReferenceEquals(_bound, clip) && _targets.Length == clip.Tracks.Count)
            return;
        _bound = clip;
        int n = clip.Tracks.Count;
        _targets = new Transform?[n];
        _rest = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            AnimationTrack track = clip.Tracks[i];
            Transform? target = Resolve(track.Path);
            if (target is null)
            {
                Log.Warning($"{this}: clip '{clip.Name}' animates '{track.Path}', which is not under this object; that track is skipped.");
                continue;
            }

            _targets[i] = target;
            _rest[i] = track.Property switch
            {
                AnimatedProperty.LocalPosition => target.LocalPosition,
                AnimatedProperty.LocalEulerAngles => target.LocalEulerAngles,
                _ => target.LocalScale,
            };
        }
    }

    private Transform? Resolve(string path)
    {
        Transform? t = Transform;
        if (path.Length == 0)
            return t;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t?.Find(part);
            if (t is null)
                return null;
        }

        return t;
    }
}
