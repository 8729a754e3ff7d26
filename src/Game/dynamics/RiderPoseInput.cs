using System.Numerics;

namespace Kerbline.Game.Dynamics;

/// <summary>What a procedural rider pose is made from: the animator's parameters and the figure's fit to its vehicle.</summary>
public struct RiderPoseInput
{
    /// <summary>Forward lean of the upper body when riding, degrees (negative reclines).</summary>
    public float Lean;

    /// <summary>Sideways lean into the curve, the bike's lean value (positive to the right).</summary>
    public float Right;

    public float Speed;
    public bool Grounded;
    public bool Swipe;
    public bool Wheelie;

    /// <summary>The crouch that takes a landing, 1 on touching down and easing to 0.</summary>
    public float Landing;

    /// <summary>Stopping puts the left foot on the ground (motorbikes, not cars).</summary>
    public bool FootDown;

    /// <summary>The figure sits on a vehicle with its limbs pinned, rather than standing.</summary>
    public bool Seated;

    /// <summary>Where a foot's ankle goes on its peg or pedal, in the figure's own frame.</summary>
    public Vector3 Pedal;

    /// <summary>Ground height in the figure's own frame (negative: below the seat).</summary>
    public float GroundHeight;

    /// <summary>Seconds since the state began, for breathing, bouncing and looking around.</summary>
    public float Time;
}
