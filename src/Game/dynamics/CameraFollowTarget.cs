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

    private Transform? _trans;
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
        t.SetLocalPositionAndRotation(eased, VectorMath.Slerp(t.LocalRotation, rotation, currentRotateSpeed * deltaTime));
    }

    /// <summary>Places the rig at once.</summary>
    public void UpdateTargetTransform(Vector3 position, Quaternion rotation) => thisTrans.SetLocalPositionAndRotation(position, rotation);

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
        _getTranslate = null;
        _setTranslate = null;
        _getRotate = null;
        _setRotate = null;
        translateSpeedTween = null;
        rotateSpeedTween = null;
    }
}
