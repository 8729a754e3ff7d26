/*
 * Drives cars through a trigger box at the finish and checks what the crossing does to the racer,
 * the camera and the effects. The constructor builds the camera and the finish volume once per
 * test, then each test adds one racer and lets the host run the physics. The finish is never
 * called by hand: it has to come from the colliders meeting.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>The finish volume with real triggers: racers drive through it under the physics step.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class FinishPointTriggerTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2026, 12, 24, 12, 0, 0));
    private readonly Camera _camera;
    private readonly FinishPointTrigger _finish;
    private readonly SceneObject _fx;

    public FinishPointTriggerTests()
    {
        // At 20 units a second a racer moves 0.4 units per step, so it cannot jump over a volume 4
        // units deep.
        _world.Runtime.Time.FixedDeltaTime = 0.02f;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 5f, -10f);

        var volume = new SceneObject("Finish volume");
        // The volume stays inactive until its collider, effects and camera view are set, so that
        // it does not start half configured.
        volume.SetActive(false);
        volume.Transform.Position = new Vector3(0f, 0f, 20f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 10f, 4f);
        _finish = volume.AddComponent<FinishPointTrigger>();
        _fx = new SceneObject("Confetti");
        _finish.lstFxFinish.Add(_fx);
        var view = new SceneObject("Finish camera");
        view.Transform.Position = new Vector3(3f, 4f, 40f);
        _finish.camTransformation = view.Transform;
        volume.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    private T Racer<T>(float x) where T : CarActor, new()
    {
        var obj = new SceneObject(typeof(T).Name) { Tag = StaticConfig.Car_Tag };
        obj.Transform.Position = new Vector3(x, 1f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        // Without gravity the car stays at height 1, inside the volume, though there is no ground
        // under it.
        body.UseGravity = false;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        var movement = obj.AddComponent<VehicleMovement>();
        movement.targetRigidbody = body;
        T actor = obj.AddComponent<T>();
        actor.vehicleMovement = movement;
        actor.isPlayer = actor is PlayerCarController;
        body.Velocity = new Vector3(0f, 0f, 20f);
        return actor;
    }

    [Fact]
    public void A_computer_racer_finishes_once_and_the_camera_stays()
    {
        var ai = Racer<AICarController>(0f);
        int finishes = 0;
        // A count is needed because the completed flag looks the same after one finish or two.
        ai.OnRaceComplete.Add(_ => finishes++);
        Vector3 cameraBefore = _camera.Transform.Position;

        // At a steady speed the car gets from z 0 to about 40, well past the volume, which spans
        // 18 to 22.
        _world.Host.RunSeconds(2f);
        Assert.True(ai.isRaceCompleted);
        Assert.Equal(1, finishes);

        // Back through the volume: a finished racer is ignored.
        ai.Body!.Velocity = new Vector3(0f, 0f, -20f);
        _world.Host.RunSeconds(2f);
        Assert.Equal(1, finishes);
        Assert.Equal(cameraBefore, _camera.Transform.Position);
        Assert.False(_fx.ActiveSelf);
    }

    [Fact]
    public void The_players_finish_moves_the_camera_to_the_finish_view_and_lights_the_effects()
    {
        var player = Racer<PlayerCarController>(2f);
        _world.Host.RunSeconds(1.5f);
        Assert.True(player.isRaceCompleted);
        Assert.True(_fx.ActiveSelf);
        // The camera gets three more seconds because the next check wants the exact finish
        // position, not one on the way there.
        _world.Host.RunSeconds(3f);
        Assert.Equal(new Vector3(3f, 4f, 40f), _camera.Transform.Position);
    }
}
