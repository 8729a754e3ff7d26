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

    private Transform? _trans;
    private Quaternion _rigRotation = Quaternion.Identity;
    private Quaternion _shownRotation = Quaternion.Identity;
    private bool _showing;
    private Func<float>? _getTranslate;
    private Action<float>? _setTranslate;
    private Func<float>? _getRotate;
    private Action<float>? _setRotate;

    public Transform thisTrans => _trans ??= Transform;

    /// <summary>One easing step toward <paramref name="position"/> and <paramref name="rotation"/> (local to the rig's parent).</summary>
    /// <param name="focusPosition">Not used.</param>
    public void UpdateTargetTransform(Vector3 focusPosition, Vector3 position, Quaternion rotation, float deltaTime)
    {
        Transform t = thisTrans;
        Vector3 local = t.LocalPosition;
        Vector3 eased = local + (position - local) * Mathx.Clamp01(currentTranslateSpeed * deltaTime);
        float turn = currentRotateSpeed * deltaTime;
        if (turn <= 0f)
        {
            t.LocalPosition = eased;
            return;
        }

        Show(t, eased, VectorMath.Slerp(RigRotation(t), rotation, turn));
    }

    /// <summary>Places the rig at once.</summary>
    public void UpdateTargetTransform(Vector3 position, Quaternion rotation) => Show(thisTrans, position, rotation);

    /// <summary>
    /// The rotation the rig eases from: its own eased one while it shows a softened roll, or whatever another
    /// component (the start placement, the look at a downed racer) turned it to since.
    /// </summary>
    private Quaternion RigRotation(Transform t) => _showing && t.LocalRotation == _shownRotation ? _rigRotation : t.LocalRotation;

    private void Show(Transform t, Vector3 position, Quaternion rigRotation)
    {
        _rigRotation = rigRotation;
        t.SetLocalPositionAndRotation(position, rollShare >= 1f ? rigRotation : SoftenRoll(rigRotation, rollShare));
        _shownRotation = t.LocalRotation;
        _showing = true;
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
        _getTranslate = null;
        _setTranslate = null;
        _getRotate = null;
        _setRotate = null;
        translateSpeedTween = null;
        rotateSpeedTween = null;
    }
}
