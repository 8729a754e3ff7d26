using Kerbline.Engine.Audio;
using Kerbline.Engine.Tweening;

namespace Kerbline.Game.Effects;

/// <summary>
/// One engine's sound: four looping layers (idle, low, medium, high) with volume and pitch curves over the
/// normalised engine speed (engine speed / <see cref="maxRPMLimit"/>).
/// </summary>
public sealed class EngineSoundData
{
    public float masterVolume = 1f;
    public float maxRPMLimit = 7000f;
    public float dopplerLevel = 1f;
    public float pitchMultiplier = 1f;

    /// <summary>Volume below which a layer is stopped, and above which it is started.</summary>
    public float optimisationLevel = 0.01f;

    public AudioRolloffMode audioRolloffMode = AudioRolloffMode.Custom;

    /// <summary>Gain over distance / <see cref="maxDistance"/> for the custom roll-off.</summary>
    public AnimationCurve rolloffCurve = new(new CurveKey(0f, 1f), new CurveKey(0.1f, 0.55f), new CurveKey(0.35f, 0.18f), new CurveKey(1f, 0f))
    {
        Interpolation = CurveInterpolation.Linear,
    };

    public float minDistance = 1f;
    public float maxDistance = 50f;

    public AudioClip? idleClip;
    public AnimationCurve idleVolCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve idlePitchCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public AudioClip? lowOnClip;
    public AnimationCurve lowVolCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve lowPitchCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public AudioClip? medOnClip;
    public AnimationCurve medVolCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve medPitchCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public AudioClip? highOnClip;
    public AnimationCurve highVolCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve highPitchCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    private Func<float, float>? _rolloff;

    /// <summary><see cref="rolloffCurve"/> as the delegate a source takes, made once.</summary>
    public Func<float, float> Rolloff => _rolloff ??= rolloffCurve.Evaluate;
}
