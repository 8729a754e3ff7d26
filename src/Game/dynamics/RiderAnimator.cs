using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// Drives a rider figure's procedural poses from named parameters and triggers, easing from one pose to the
/// next. The figure's <see cref="PlayerOnBike"/> evaluates it once per frame, before pinning the limbs.
/// </summary>
public sealed class RiderAnimator : Component
{
    public const string GroundedParameter = "grounded";
    public const string SwipeParameter = "swipe";
    public const string RightParameter = "right";
    public const string SpeedParameter = "speed";
    public const string WheelieParameter = "wheelie";
    public const string IdleMaleTrigger = "idle_male";
    public const string IdleFemaleTrigger = "idle_female";
    public const string HappyTrigger = "happy";
    public const string SitTrigger = "sit";

    public RiderSkeleton? skeleton;

    /// <summary>Upper-body forward lean when riding, degrees; fitted to the vehicle's grips.</summary>
    public float rideLean = 20f;

    /// <summary>Ground height in the figure's frame while seated, for the foot put down at a stop.</summary>
    public float groundHeight = -0.8f;

    /// <summary>Where the feet go (pegs or pedals) in the figure's frame: the riding pose reaches for it.</summary>
    public Vector3 pedal = new(0f, 0.05f, 0.8f);

    /// <summary>Stopping puts the left foot on the ground (motorbikes, not cars).</summary>
    public bool footDown = true;

    /// <summary>The limbs are pinned to a vehicle, so cheering stays in the seat.</summary>
    public bool seated;

    /// <summary>Seconds to ease most of the way into a new pose.</summary>
    public float blendTime = 0.12f;

    /// <summary>A flight shorter than this (a bump, the start of a wheelie) ends without a landing crouch.</summary>
    public float landingAfterAirSeconds = 0.25f;

    /// <summary>Seconds the landing crouch takes to ease off.</summary>
    public float landingSeconds = 0.4f;

    private bool _grounded = true;
    private bool _swipe;
    private bool _wheelie;
    private float _right;
    private float _speed;
    private RiderState _state = RiderState.Ride;
    private RiderState? _pending;
    private float _stateTime;
    private float _airTime;
    private float _landing;
    private bool _posed;
    private RiderPoseBuffer? _current;
    private RiderPoseBuffer? _target;

    public RiderState State => _state;

    /// <summary>The pose written to the skeleton by the last evaluation.</summary>
    public RiderPoseBuffer? CurrentPose => _current;

    public void SetBool(string name, bool value)
    {
        switch (name)
        {
            case GroundedParameter: _grounded = value; break;
            case SwipeParameter: _swipe = value; break;
            case WheelieParameter: _wheelie = value; break;
            default: Unknown(name); break;
        }
    }

    public bool GetBool(string name) => name switch
    {
        GroundedParameter => _grounded,
        SwipeParameter => _swipe,
        WheelieParameter => _wheelie,
        _ => false,
    };

    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
            value = 0f;
        switch (name)
        {
            case RightParameter: _right = value; break;
            case SpeedParameter: _speed = value; break;
            default: Unknown(name); break;
        }
    }

    public float GetFloat(string name) => name switch
    {
        RightParameter => _right,
        SpeedParameter => _speed,
        _ => 0f,
    };

    /// <summary>Switches state at the next evaluation; the last trigger before it wins.</summary>
    public void SetTrigger(string name)
    {
        switch (name)
        {
            case IdleMaleTrigger: _pending = RiderState.IdleMale; break;
            case IdleFemaleTrigger: _pending = RiderState.IdleFemale; break;
            case HappyTrigger: _pending = RiderState.Cheer; break;
            case SitTrigger: _pending = RiderState.Sit; break;
            default: Unknown(name); break;
        }
    }

    /// <summary>Poses the skeleton for this frame, <paramref name="deltaTime"/> seconds after the last.</summary>
    public void Evaluate(float deltaTime)
    {
        if (skeleton is null || skeleton.IsDestroyed)
            return;
        if (_pending is { } next)
        {
            _pending = null;
            if (next != _state)
            {
                _state = next;
                _stateTime = 0f;
            }
        }

        _current ??= new RiderPoseBuffer();
        _target ??= new RiderPoseBuffer();
        deltaTime = Mathx.Clamp(deltaTime, 0f, 0.25f);
        _stateTime += deltaTime;
        TrackLanding(deltaTime);

        RiderPoseInput input = Input();
        RiderPoses.Build(_state, skeleton, input, _target);
        if (!_posed)
        {
            _current.CopyFrom(_target);
            _posed = true;
        }
        else
        {
            _current.MoveTowards(_target, 1f - MathF.Exp(-deltaTime / MathF.Max(blendTime, 1e-3f)));
        }

        _current.ApplyTo(skeleton);
    }

    /// <summary>The landing crouch's weight: set when the wheels touch down after a real flight, then easing off.</summary>
    public float Landing => _landing;

    private void TrackLanding(float deltaTime)
    {
        if (!_grounded)
        {
            _airTime += deltaTime;
            _landing = 0f;
            return;
        }

        if (_airTime >= landingAfterAirSeconds && !_wheelie)
            _landing = 1f;
        else
            _landing = MathF.Max(0f, _landing - deltaTime / MathF.Max(landingSeconds, 1e-3f));
        _airTime = 0f;
    }

    /// <summary>
    /// Picks the riding lean that leaves the arms slightly bent towards the two wrist targets, given in the
    /// figure's own frame.
    /// </summary>
    public void FitToGrips(Vector3 rightWrist, Vector3 leftWrist)
    {
        if (skeleton is null || !skeleton.IsComplete)
            return;
        var scratch = new RiderPoseBuffer();
        float reach = skeleton.ArmLength * 0.86f;
        float best = rideLean, bestError = float.MaxValue;
        for (float lean = -30f; lean <= 65f; lean += 2.5f)
        {
            RiderPoseInput input = Input();
            input.Lean = lean;
            input.Right = 0f;
            input.Grounded = true;
            input.Swipe = false;
            input.Wheelie = false;
            input.Speed = 0f;
            RiderPoses.Ride(skeleton, input, scratch);
            float error = MathF.Abs(Vector3.Distance(Shoulder(scratch, RiderJoint.UpperArmRight), rightWrist) - reach)
                + MathF.Abs(Vector3.Distance(Shoulder(scratch, RiderJoint.UpperArmLeft), leftWrist) - reach)
                + 0.002f * MathF.Abs(lean - 15f);
            if (error < bestError)
            {
                bestError = error;
                best = lean;
            }
        }

        rideLean = best;
    }

    /// <summary>Where a shoulder joint ends up, in the figure's frame, under <paramref name="pose"/>.</summary>
    private Vector3 Shoulder(RiderPoseBuffer pose, RiderJoint arm)
    {
        RiderSkeleton s = skeleton!;
        Vector3 position = pose.HipsPosition;
        Quaternion rotation = VectorMath.Euler(pose[RiderJoint.Hips]);
        position += Vector3.Transform(s[RiderJoint.Spine]!.LocalPosition, rotation);
        rotation *= VectorMath.Euler(pose[RiderJoint.Spine]);
        position += Vector3.Transform(s[RiderJoint.Chest]!.LocalPosition, rotation);
        rotation *= VectorMath.Euler(pose[RiderJoint.Chest]);
        return position + Vector3.Transform(s[arm]!.LocalPosition, rotation);
    }

    private RiderPoseInput Input() => new()
    {
        Lean = rideLean,
        Right = _right,
        Speed = _speed,
        Grounded = _grounded,
        Swipe = _swipe,
        Wheelie = _wheelie,
        Landing = _landing,
        FootDown = footDown,
        Seated = seated,
        GroundHeight = groundHeight,
        Pedal = pedal,
        Time = _stateTime,
    };

    protected override void OnInstantiated(Component original)
    {
        _current = null;
        _target = null;
        _posed = false;
        _airTime = 0f;
        _landing = 0f;
    }

    private void Unknown(string name) => Log.Warning($"{Name}: the rider animator has no parameter or trigger '{name}'.");
}
