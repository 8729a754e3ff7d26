using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Content;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;

namespace Kerbline.Demos;

/// <summary>
/// Runs the ride demo: loads the map, puts the racer on the start once the map and the vehicle are both there,
/// hands the camera to the racer's movement and keeps the share of the course covered for the late-race speed-up;
/// a fall respawns the racer at the checkpoint behind it, as in a race.
/// </summary>
public sealed class RideDemoSession : Component
{
    public LevelCollection? levels;
    public int level = 1;
    public SoloRacer? racer;
    public CameraFollowTarget? rig;
    public IMotionBlurSink? blur;
    public RideDemoHud? hud;

    private RideCourse? _course;
    private bool _riding;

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

        float length = _course.FinishProgress - _course.StartProgress;
        if (length > 0f)
            racer.Actor.progressPercent = (racer.Movement.progress - _course.StartProgress) / length;
    }

    private void OnLevelLoaded(LevelRoadMap map)
    {
        _course = new RideCourse(map);
        Log.Info($"Ride demo: level {level}, {_course.Road.roadPoints.Length} road points, start {_course.StartIndex}, finish {_course.FinishIndex}");
    }

    private void BeginRide(SoloRacer r, RideCourse course)
    {
        _riding = true;
        r.PlaceOnRoad(course.Road, course.StartIndex);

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
}
