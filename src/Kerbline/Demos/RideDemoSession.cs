using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;

namespace Kerbline.Demos;

/// <summary>
/// Runs the ride demo: loads the map, puts the racer on the start once the map and the vehicle are both there,
/// hands the camera to the racer's movement, and after a fall puts the racer back at the last checkpoint.
/// </summary>
public sealed class RideDemoSession : Component
{
    private const float RespawnSeconds = 1f;

    public LevelCollection? levels;
    public int level = 1;
    public RideDemoRacer? racer;
    public CameraFollowTarget? rig;
    public IMotionBlurSink? blur;
    public RideDemoHud? hud;

    private RideDemoCourse? _course;
    private bool _riding;
    private float _fallenFor;

    protected override void Start() => levels?.GetLevel(level, OnLevelLoaded);

    protected override void Update()
    {
        Runtime runtime = Runtime!;
        if (runtime.Input.WasKeyPressed(Key.Escape))
        {
            runtime.RequestQuit();
            return;
        }

        if (racer is null || _course is null)
            return;
        if (!_riding)
        {
            if (racer.IsDressed)
                BeginRide(racer, _course);
            return;
        }

        if (!racer.Driver.fallen)
        {
            _fallenFor = 0f;
            return;
        }

        _fallenFor += runtime.Time.DeltaTime;
        if (_fallenFor >= RespawnSeconds)
            Respawn(racer, _course);
    }

    private void OnLevelLoaded(LevelRoadMap map)
    {
        _course = new RideDemoCourse(map);
        Log.Info($"Ride demo: level {level}, {_course.Road.roadPoints.Length} road points, start {_course.StartIndex}, finish {_course.FinishIndex}");
    }

    private void BeginRide(RideDemoRacer r, RideDemoCourse course)
    {
        _riding = true;
        r.PlaceOnRoad(course.Road, course.StartIndex);
        r.Driver.raceStartProgress = course.StartProgress;
        r.Driver.raceFinishProgress = course.FinishProgress;

        VehicleMovement m = r.Movement;
        m.fastMotionBlur = blur;
        m.SetControlledCamera(rig);
        m.cameraOffsetRotationSpeed = 0f;
        m.cameraTargetRotationSpeed = 0f;
        m.cameraOffsetRotation = default;
        m.cameraTargetRotation = default;
        m.isCameraControl = true;
        m.isForceGround = true;
        blur?.SetFade(0f);
        if (rig is not null)
        {
            rig.ResetState();
            rig.SetCameraTranslateSpeed(1f, 2f, 0f);
            rig.SetCameraRotateSpeed(1f, 1.5f, 0f);
        }

        hud?.Show(course);
    }

    /// <summary>Back at the last checkpoint behind the fall, the camera put behind the racer at once.</summary>
    private void Respawn(RideDemoRacer r, RideDemoCourse course)
    {
        int point = course.RespawnPointBefore(r.Driver.fallProgress);
        r.PlaceOnRoad(course.Road, point);
        r.Movement.isForceGround = true;
        if (rig is not null)
        {
            Transform vehicle = r.Root.Transform;
            rig.UpdateTargetTransform(vehicle.TransformPoint(RideDemo.CameraOffset), vehicle.Rotation);
        }
    }
}
