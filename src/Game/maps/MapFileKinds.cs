/*
 * Fixes the vocabulary that map JSON and code share, so that a kind is compared as plain text and
 * not as an enum. The constants hold the exact spelling used in the files, the arrays gather them
 * into one set per field, and IsOneOf tests a name against such a set. The section, decor rule and
 * soft obstacle records take their default names from here, and the validator's size estimates
 * branch on Flat and Both.
 */
namespace Kerbline.Game.Maps;

/// <summary>The names a map file may use for surfaces, obstacles, loose items, decor and sides.</summary>
public static class MapFileKinds
{
    /// <summary>
    /// The size check counts 48 vertices per road sample for this name and 110 for any other, so
    /// 100 samples cost 4,800 or 11,000.
    /// </summary>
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

    public const string Barn = "barn";
    public const string HayBale = "hay_bale";
    public const string AutumnTree = "autumn_tree";
    public const string Windmill = "windmill";
    public const string CanyonWall = "canyon_wall";
    public const string Mesa = "mesa";
    public const string Cactus = "cactus";
    public const string DeadTree = "dead_tree";
    public const string Basalt = "basalt";
    public const string Pine = "pine";
    public const string SnowPine = "snow_pine";
    public const string LogPile = "log_pile";
    public const string Snowman = "snowman";
    public const string Palm = "palm";
    public const string Fern = "fern";
    public const string JungleTree = "jungle_tree";
    public const string Sea = "sea";
    public const string Parasol = "parasol";
    public const string Lighthouse = "lighthouse";
    public const string Sailboat = "sailboat";
    public const string NightTower = "night_tower";
    public const string Skyscraper = "skyscraper";
    public const string NeonSign = "neon_sign";
    public const string StreetLamp = "street_lamp";
    public const string Billboard = "billboard";
    public const string StormCloud = "storm_cloud";
    public const string Lightning = "lightning";
    public const string LavaPool = "lava_pool";
    public const string SmokeVent = "smoke_vent";

    public const string Left = "left";
    public const string Right = "right";
    /// <summary>
    /// Doubles a decor rule's estimated items: 900 m at one every 30 m counts 60, against 30 for a
    /// single side.
    /// </summary>
    public const string Both = "both";

    public static readonly string[] Surfaces = { Flat, HalfPipe, Pipe };

    public static readonly string[] Obstacles = { Saw, WreckingBall, Soft, Barrier };

    public static readonly string[] SoftItems = { Cone, Barrel, Box };

    /// <summary>
    /// A new decor constant must be added here too, or IsOneOf returns false for it against this
    /// set.
    /// </summary>
    public static readonly string[] Decor =
    {
        Tree, Rock, Fence, Building, Arch, WindTurbine, SpinningProp, Sign,
        Barn, HayBale, AutumnTree, Windmill, CanyonWall, Mesa, Cactus, DeadTree, Basalt, Pine, SnowPine, LogPile, Snowman,
        Palm, Fern, JungleTree, Sea, Parasol, Lighthouse, Sailboat, NightTower, Skyscraper, NeonSign, StreetLamp, Billboard,
        StormCloud, Lightning, LavaPool, SmokeVent,
    };

    public static readonly string[] Sides = { Left, Right, Both };

    /// <summary>
    /// The match is ordinal and case-sensitive, so "Flat" is not found among Surfaces while "flat"
    /// is; null or an empty set gives false.
    /// </summary>
    public static bool IsOneOf(string? name, string[] names) => name is not null && Array.IndexOf(names, name) >= 0;
}
