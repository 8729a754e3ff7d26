using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// The race camera rig. It eases toward the target the player's movement computes each physics step, at rates the
/// race controller ramps up at the start; at 0 it stays where it is.
/// </summary>
public sealed class CameraFollowTarget : Component
{
    public Camera? thisCamera;

    /// <summary>Camera position relative to the vehicle, in the frame of the eased road rotation.</summary>
    public Vector3 offset;

    public float cameraTranslateSpeed = 10f;
    public float cameraRotateSpeed = 10f;
    public float currentTranslateSpeed;
    public float currentRotateSpeed;
    public ValueTween<float>? translateSpeedTween;
    public ValueTween<float>? rotateSpeedTween;

    /// <summary>The share of the rig's roll about its view axis that the picture shows; 1 shows all of it.</summary>
    public float rollShare = 1f;

    /// <summary>Off, <see cref="Shake"/> does nothing (the settings' camera shake switch).</summary>
    public bool shakeEnabled = true;

    /// <summary>Seconds a shake takes to die away.</summary>
    public float shakeSeconds = 0.35f;

    private Transform? _trans;
    private float _shake;
    private float _shakeClock;

    // The rig's own eased pose after its last two steps. Between steps it is shown blended from the one to the
    // other, as the player's interpolated body is, so the vehicle does not pulse against a camera that jumps at
    // each step; the shown rotation keeps only rollShare of the roll.
    private Vector3 _previousPosition;
    private Vector3 _rigPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Quaternion _rigRotation = Quaternion.Identity;
    private Vector3 _shownPosition;
    private Quaternion _shownRotation = Quaternion.Identity;
    private bool _showing;
    private Func<float>? _getTranslate;
    private Action<float>? _setTranslate;
    private Func<float>? _getRotate;
    private Action<float>? _setRotate;

    public Transform thisTrans => _trans ??= Transform;

    /// <summary>
    /// The rig's eased local position, which the next easing step starts from: its own while the transform shows
    /// what the rig put there, else wherever another component (the start placement, the finish) moved it.
    /// </summary>
    public Vector3 rigPosition => OwnsTransform(thisTrans) ? _rigPosition : thisTrans.LocalPosition;

    /// <summary>One easing step toward <paramref name="position"/> and <paramref name="rotation"/> (local to the rig's parent).</summary>
    /// <param name="focusPosition">Not used.</param>
    public void UpdateTargetTransform(Vector3 focusPosition, Vector3 position, Quaternion rotation, float deltaTime)
    {
        Transform t = thisTrans;
        bool own = OwnsTransform(t);
        Vector3 local = own ? _rigPosition : t.LocalPosition;
        Quaternion from = own ? _rigRotation : t.LocalRotation;
        float move = Mathx.Clamp01(currentTranslateSpeed * deltaTime);
        float turn = currentRotateSpeed * deltaTime;
        if (move <= 0f && turn <= 0f)
            return;
        if (turn <= 0f && !own)
        {
            // Not turning a rig that someone else turned: only its position moves.
            t.LocalPosition = local + (position - local) * move;
            return;
        }

        Step(t, own, local + (position - local) * move, turn > 0f ? VectorMath.Slerp(from, rotation, turn) : from);
    }

    /// <summary>Places the rig at once.</summary>
    public void UpdateTargetTransform(Vector3 position, Quaternion rotation)
    {
        Transform t = thisTrans;
        Step(t, false, position, rotation);
        _previousPosition = position;
        _previousRotation = rotation;
    }

    private bool OwnsTransform(Transform t) => _showing && t.LocalPosition == _shownPosition && t.LocalRotation == _shownRotation;

    private void Step(Transform t, bool own, Vector3 position, Quaternion rotation)
    {
        _previousPosition = own ? _rigPosition : t.LocalPosition;
        _previousRotation = own ? _rigRotation : t.LocalRotation;
        _rigPosition = position;
        _rigRotation = rotation;
        Show(t, position, rotation);
    }

    private void Show(Transform t, Vector3 position, Quaternion rotation)
    {
        t.SetLocalPositionAndRotation(position, rollShare >= 1f ? rotation : SoftenRoll(rotation, rollShare));
        _shownPosition = t.LocalPosition;
        _shownRotation = t.LocalRotation;
        _showing = true;
    }

    protected override void LateUpdate()
    {
        Transform t = thisTrans;
        if (Runtime is not { } runtime || !OwnsTransform(t))
        {
            _showing = false;
            return;
        }

        float blend = runtime.Time.FixedStepBlend;
        Show(t, Vector3.Lerp(_previousPosition, _rigPosition, blend) + ShakeOffset(runtime.Time.UnscaledDeltaTime),
            Quaternion.Slerp(_previousRotation, _rigRotation, blend));
    }

    /// <summary>A jolt of the picture, <paramref name="strength"/> metres at its start, dying away; the stronger of two wins.</summary>
    /// <remarks>Only what is shown moves: the rig's own easing, and so every race, stays as it was.</remarks>
    public void Shake(float strength)
    {
        if (shakeEnabled && strength > _shake)
            _shake = strength;
    }

    private Vector3 ShakeOffset(float deltaTime)
    {
        if (_shake <= 0f)
            return Vector3.Zero;
        _shakeClock += deltaTime;
        float amount = _shake;
        _shake = shakeSeconds > 0f ? MathF.Max(0f, _shake - deltaTime * amount / shakeSeconds - deltaTime * 0.05f) : 0f;
        // Two incommensurate waves per axis: a jitter with no pattern and no draw from the race's generator.
        float c = _shakeClock;
        return new Vector3(MathF.Sin(c * 71f) + 0.5f * MathF.Sin(c * 113f), MathF.Sin(c * 89f + 1.3f) + 0.5f * MathF.Sin(c * 131f), 0f) * (amount * 0.6f);
    }

    /// <summary><paramref name="rotation"/> with only <paramref name="share"/> of its roll away from the world's up.</summary>
    public static Quaternion SoftenRoll(Quaternion rotation, float share)
    {
        Vector3 forward = Vector3.Transform(VectorMath.Forward, rotation);
        Vector3 level = VectorMath.Up - forward * Vector3.Dot(forward, VectorMath.Up);
        // Looking straight up or down there is no horizon to keep.
        if (level.LengthSquared() < 1e-6f)
            return rotation;
        float roll = VectorMath.SignedAngle(level, Vector3.Transform(VectorMath.Up, rotation), forward);
        return Quaternion.Normalize(VectorMath.AngleAxis(-(1f - Mathx.Clamp01(share)) * roll, forward) * rotation);
    }

    /// <summary>Animates the translation rate to <paramref name="normalizedTarget"/> × the full rate, replacing a running animation.</summary>
    public void SetCameraTranslateSpeed(float normalizedTarget, float duration, float delay)
    {
        translateSpeedTween?.Kill();
        _getTranslate ??= () => currentTranslateSpeed;
        _setTranslate ??= v => currentTranslateSpeed = v;
        translateSpeedTween = Tween.To(this, _getTranslate, _setTranslate, cameraTranslateSpeed * normalizedTarget, duration).SetDelay(delay);
    }

    public void SetCameraRotateSpeed(float normalizedTarget, float duration, float delay)
    {
        rotateSpeedTween?.Kill();
        _getRotate ??= () => currentRotateSpeed;
        _setRotate ??= v => currentRotateSpeed = v;
        rotateSpeedTween = Tween.To(this, _getRotate, _setRotate, cameraRotateSpeed * normalizedTarget, duration).SetDelay(delay);
    }

    /// <summary>Both rates to 0; running rate animations are forgotten, not stopped.</summary>
    public void ResetState()
    {
        currentTranslateSpeed = 0f;
        currentRotateSpeed = 0f;
        translateSpeedTween = null;
        rotateSpeedTween = null;
    }

    protected override void OnInstantiated(Component original)
    {
        _trans = null;
        _showing = false;
        _shake = 0f;
        _getTranslate = null;
        _setTranslate = null;
        _getRotate = null;
        _setRotate = null;
        translateSpeedTween = null;
        rotateSpeedTween = null;
    }
}
