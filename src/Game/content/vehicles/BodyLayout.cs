using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// Where a body's working parts are, in the chassis frame (ground at y = 0, the centre line at x = 0, facing +Z).
/// Right-side points are mirrored for the left.
/// </summary>
internal sealed class BodyLayout
{
    /// <summary>
    /// A motorbike's wheel points, which only its hidden physics wheels use: closer in, they cannot hold it upright.
    /// The visible wheels and the rider sit on the centre line regardless.
    /// </summary>
    public const float MotorbikeWheelX = -0.5f;

    public required string Id { get; init; }
    public required string Model { get; init; }
    public required bool IsMotor { get; init; }
    public required Color Paint { get; init; }

    /// <summary>Height of both wheel points: the design's wheel radius.</summary>
    public float WheelRadius { get; init; } = 0.33f;
    public required float FrontZ { get; init; }
    public required float RearZ { get; init; }

    /// <summary>Sideways place of the wheel points, on the left (negative) side.</summary>
    public required float WheelX { get; init; }
    public required Vector3 Seat { get; init; }
    public required Vector3 SteeringHead { get; init; }

    /// <summary>Tilt of the steering axis from vertical about X, degrees; negative leans its top back.</summary>
    public required float SteeringTilt { get; init; }
    public required Vector3 RightGrip { get; init; }

    /// <summary>The plane the left-side targets mirror the right ones across: the centre line, or a car's driver seat.</summary>
    public float MirrorX { get; init; }

    /// <summary>Euler degrees of the right hand on its grip (mirrored for the left).</summary>
    public Vector3 HandEuler { get; init; } = new(-80f, 0f, 0f);
    public required Vector3 RightPeg { get; init; }
    public Vector3 FootEuler { get; init; } = new(-8f, 0f, 0f);

    /// <summary>Nitro flame points: each faces backwards (−Z).</summary>
    public required Vector3[] Exhausts { get; init; }
    public required Vector3 ColliderCentre { get; init; }
    public required Vector3 ColliderSize { get; init; }
    public required Vector3 CenterOfMass { get; init; }
    public float WheelScaleX { get; init; } = 1f;
    public float WheeliePitch { get; init; } = 26f;
    public bool NotCustomWheel { get; init; }
    public bool NotCustomPaint { get; init; }
}
