/*
 * Holds the exact words a map file uses for its kinds, as constants for code that branches on them
 * and as arrays for code that only checks membership. ObstacleBuilder switches on the obstacle
 * constants, and IsOneOf tests a name against whichever array it is given.
 */
namespace Kerbline.Game.Content;

/// <summary>The names a map file may use for surfaces, obstacles, loose items, decor and sides.</summary>
public static class MapFileKinds
{
    public const string Flat = "flat";
    public const string HalfPipe = "halfpipe";
    public const string Pipe = "pipe";

    public const string Saw = "saw";
    public const string WreckingBall = "wrecking_ball";
    public const string Soft = "soft";
    public const string Barrier = "barrier";

    public const string Cone = "cone";
    public const string Barrel = "barrel";
    public const string Box = "box";

    public const string Tree = "tree";
    public const string Rock = "rock";
    public const string Fence = "fence";
    public const string Building = "building";
    public const string Arch = "arch";
    public const string WindTurbine = "wind_turbine";
    public const string SpinningProp = "spinning_prop";
    public const string Sign = "sign";

    public const string Left = "left";
    public const string Right = "right";
    public const string Both = "both";

    /// <summary>
    /// The arrays are filled by hand: a constant added above but left out of its array is still
    /// refused by IsOneOf.
    /// </summary>
    public static readonly string[] Surfaces = { Flat, HalfPipe, Pipe };

    public static readonly string[] Obstacles = { Saw, WreckingBall, Soft, Barrier };

    public static readonly string[] SoftItems = { Cone, Barrel, Box };

    public static readonly string[] Decor = { Tree, Rock, Fence, Building, Arch, WindTurbine, SpinningProp, Sign };

    public static readonly string[] Sides = { Left, Right, Both };

    /// <summary>
    /// Matching is exact and case-sensitive, so "saw" passes against Obstacles and "Saw" does not;
    /// null gives false without a search.
    /// </summary>
    public static bool IsOneOf(string? name, string[] names) => name is not null && Array.IndexOf(names, name) >= 0;
}
