using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.UI;

/// <summary>
/// Named panel animations: each state is a <see cref="PanelClip"/> that moves the panel from its resting
/// anchored position, scales it and fades its canvas group. The last pose stays when a clip ends.
/// </summary>
public sealed class PanelAnimator : UiBehaviour
{
    private Dictionary<string, PanelClip> _states = new(StringComparer.Ordinal);
    private PanelClip? _clip;
    private float _time;
    private bool _hasBase;
    private Vector2 _basePosition;

    public string? CurrentState { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Clips run in real time unless this is false.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Called with the state's name when its clip has played to the end.</summary>
    public Action<string>? OnFinished { get; set; }

    /// <summary>The anchored position the offsets are measured from; taken from the rectangle at the first play unless set.</summary>
    public Vector2 BasePosition
    {
        get => _hasBase ? _basePosition : RectTransform.AnchoredPosition;
        set
        {
            _basePosition = value;
            _hasBase = true;
        }
    }

    public void AddState(string name, PanelClip clip) => _states[name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Starts a state from its beginning (the first pose applies at once).</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out PanelClip? clip))
        {
            Log.Warning($"{Name}: no panel animation named '{stateName}'.");
            return;
        }

        if (!_hasBase)
            BasePosition = RectTransform.AnchoredPosition;
        _clip = clip;
        CurrentState = stateName;
        _time = 0f;
        IsPlaying = true;
        Apply(clip.Sample(0f), clip);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || _clip is null || Runtime is not { } runtime)
            return;
        _time += UseUnscaledTime ? runtime.Time.UnscaledDeltaTime : runtime.Time.FrameDeltaTime;
        PanelClip clip = _clip;
        Apply(clip.Sample(_time), clip);
        if (_time < clip.Duration)
            return;
        IsPlaying = false;
        string state = CurrentState!;
        try
        {
            OnFinished?.Invoke(state);
        }
        catch (Exception e)
        {
            Log.Error($"{Name}: a panel animation callback threw", e);
        }
    }

    private void Apply(PanelKey key, PanelClip clip)
    {
        RectTransform.AnchoredPosition = _basePosition + key.Offset;
        Transform.LocalScale = new Vector3(key.Scale, key.Scale, 1f);
        if (clip.UsesAlpha)
        {
            CanvasGroup group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = key.Alpha;
        }
    }

    protected internal override void OnInstantiated(Component original) =>
        _states = new Dictionary<string, PanelClip>(((PanelAnimator)original)._states, StringComparer.Ordinal);
}
