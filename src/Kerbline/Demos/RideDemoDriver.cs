using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Dynamics;

namespace Kerbline.Demos;

/// <summary>
/// Drives a ride-demo racer each physics step in the player's order: input and the late-race speed-up, then the
/// road-following movement, then the wheel drive. A held pointer drives and its sideways movement moves the lateral
/// target, as the player's control does; the arrow keys steer and drive too. On autopilot it holds full throttle
/// and its lane.
/// </summary>
public sealed class RideDemoDriver : Component
{
    private const float DragGain = 1.9f;
    private const float MaxDragDelta = 0.6f;
    private const float SwipeDelta = 0.1f;
    private const float SwipeHoldSeconds = 0.15f;
    private const float KeySteerPerStep = 0.2f;

    public VehicleMovement? movement;
    public WheelVehicle? wheels;

    /// <summary>Full throttle and boost with the lateral target held at <see cref="lane"/>.</summary>
    public bool autopilot;

    public float lane;

    /// <summary>Progress at the start and at the finish line: the late-race speed-up works from the share covered.</summary>
    public float raceStartProgress;
    public float raceFinishProgress;

    /// <summary>The racer has fallen off the road; until it is put back it only falls.</summary>
    public bool fallen;

    /// <summary>Where it fell last: road point and progress.</summary>
    public int fallPointIndex = -1;
    public float fallProgress;

    private Vector2 _previousPointer;
    private bool _dragging;
    private float _sinceSwipe;
    private bool _swiping;
    private Action? _onFall;

    protected override void Start()
    {
        if (movement is not null)
            movement.OnFallOutOfRoad = _onFall ??= OnFall;
    }

    protected override void FixedUpdate()
    {
        if (movement is null || wheels is null)
            return;
        if (fallen)
        {
            movement.ApplyGravity();
            return;
        }

        if (autopilot)
        {
            wheels.isThrottle = true;
            wheels.isBoosting = true;
            movement.targetLateralOffset = lane;
        }
        else
        {
            ReadInput(Runtime!, movement, wheels);
        }

        SpeedUpLateInRace(movement);
        movement.UpdatePhysics();
        wheels.UpdatePhysics();
    }

    private void ReadInput(Runtime runtime, VehicleMovement m, WheelVehicle w)
    {
        InputState input = runtime.Input;
        float dt = runtime.Time.FixedDeltaTime;
        bool grounded = w.IsGrounded();
        bool drive = false;
        if (input.PointerHeld)
        {
            Vector2 p = input.PointerPosition;
            if (_dragging)
            {
                drive = true;
                if (grounded)
                {
                    float delta = Mathx.Clamp(dt * (p.X - _previousPointer.X) * DragGain, -MaxDragDelta, MaxDragDelta);
                    m.targetLateralOffset += delta;
                    TrackSwipe(MathF.Abs(delta) > SwipeDelta, dt);
                    m.SetSwipe(_swiping);
                }
                else
                {
                    m.SetSwipe(false);
                }
            }
            else
            {
                _dragging = !input.IsPointerOverInterface;
            }

            _previousPointer = p;
        }
        else
        {
            _dragging = false;
            m.SetSwipe(false);
        }

        if (input.IsKeyHeld(Key.Up) || input.IsKeyHeld(Key.Space))
            drive = true;
        if (grounded && input.IsKeyHeld(Key.Left))
            m.targetLateralOffset -= KeySteerPerStep;
        if (grounded && input.IsKeyHeld(Key.Right))
            m.targetLateralOffset += KeySteerPerStep;

        w.isThrottle = drive && grounded;
        w.isBoosting = drive;
    }

    private void TrackSwipe(bool bigMove, float dt)
    {
        if (bigMove)
        {
            _sinceSwipe = 0f;
            _swiping = true;
        }
        else if (_sinceSwipe > SwipeHoldSeconds)
        {
            _swiping = false;
        }
        else
        {
            _sinceSwipe += dt;
        }
    }

    /// <summary>From 40 % of the race the cap grows to 1.3 times at 65 %, as for the player.</summary>
    private void SpeedUpLateInRace(VehicleMovement m)
    {
        float length = raceFinishProgress - raceStartProgress;
        if (length <= 0f)
            return;
        float share = (m.progress - raceStartProgress) / length;
        if (share > 0.4f)
            m.maxSpeedFactor = 1f + 0.3f * MathF.Min((share - 0.4f) / (0.65f - 0.4f), 1f);
    }

    private void OnFall()
    {
        fallen = true;
        fallPointIndex = movement?.currentPointIndex ?? -1;
        fallProgress = movement?.progress ?? 0f;
    }
}
