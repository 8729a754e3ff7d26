namespace Kerbline.Game.Dynamics;

/// <summary>The posed joints of a rider figure, in parent-before-child order.</summary>
public enum RiderJoint
{
    Hips,
    Spine,
    Chest,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    HandLeft,
    UpperArmRight,
    LowerArmRight,
    HandRight,
    UpperLegLeft,
    LowerLegLeft,
    FootLeft,
    UpperLegRight,
    LowerLegRight,
    FootRight,
}
