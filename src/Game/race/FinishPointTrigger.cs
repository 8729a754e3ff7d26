/*
 * Ends a racer's race when one of its colliders enters the finish volume. OnTriggerEnter filters
 * the contacts and calls RaceComplete; for the player alone it then starts MoveCamera and turns on
 * the effects that Awake switched off.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>The finish volume of a level: a racer driving in finishes; the player's finish also moves the camera and lights the effects.</summary>
public sealed class FinishPointTrigger : Component, ITriggerHandler
{
    public const float CameraMoveSeconds = 2.5f;

    public List<SceneObject> lstFxFinish = new();
    public Transform? camTransformation;

    private Camera? _camera;
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    protected override void Awake()
    {
        _camera = Camera.Main;
        for (int i = 0; i < lstFxFinish.Count; i++)
            lstFxFinish[i].SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        Rigidbody? body = other.AttachedRigidbody;
        // The tag may sit on the collider or on its body; comparing with true also rejects an
        // untagged collider that has no body.
        if (!other.CompareTag(StaticConfig.Car_Tag) && body?.CompareTag(StaticConfig.Car_Tag) != true)
            return;
        // RaceComplete sets isRaceCompleted, so a second collider of the same racer is ignored.
        if (body?.GetComponent<CarActor>() is not { isRaceCompleted: false } racer)
            return;
        racer.RaceComplete();
        if (!racer.isPlayer)
            return;
        MoveCamera();
        for (int i = 0; i < lstFxFinish.Count; i++)
            lstFxFinish[i].SetActive(true);
    }

    private void MoveCamera()
    {
        // Looks again in case no main camera existed during Awake.
        _camera ??= Camera.Main;
        if (_camera is not { } camera || camTransformation is not { } target)
            return;
        GamePlayController.RegisteredInstance?.motionBlur?.SetFade(0f);
        Transform t = camera.Transform;
        _startPosition = t.Position;
        _startRotation = t.Rotation;
        Vector3 endPosition = target.Position;
        Quaternion endRotation = target.Rotation;
        float value = 0f;
        // Runs from 0 to 1 between poses captured beforehand; at 0.5 the camera is halfway between
        // both positions.
        Tween.To(this, () => value, v => value = v, 1f, CameraMoveSeconds).OnUpdate(() =>
        {
            float k = Mathx.Clamp01(value);
            t.Position = _startPosition + (endPosition - _startPosition) * k;
            t.Rotation = Quaternion.Slerp(_startRotation, endRotation, value);
        });
    }
}
