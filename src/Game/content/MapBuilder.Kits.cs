/*
 * Adds the sea beside the road, the scenery pieces of the map kits, their smoke and a lightning
 * storm. BuildSea picks the rule that SeaLevelAt answers from, and OnLandOrSea, FootprintClear and
 * KitClearance hold the placement rules for a spot. AddKitItem adds most pieces to the mesh lists
 * of their map cell, but for lightning it only notes the spot in _strikes. BuildStorm turns those
 * spots into one storm object, so it must run after the pieces are placed and before
 * BuildLighting, which hands the storm its sun.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Scenery;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    public const string WindmillSailsName = "Windmill sails";
    public const string SeaName = "Sea";
    public const string StormName = "Storm";

    private const float SeaFlatReach = 60f;
    /// <summary>
    /// Metres of rise per metre beyond SeaFlatReach: at an offset of 100 the water stands (100 -
    /// 60) * 0.025 = 1 m higher than near the road.
    /// </summary>
    private const float SeaRise = 0.025f;
    private const int BoltVarieties = 3;
    private const float BoltHeight = 120f;

    private sealed partial class BuildContext
    {
        /// <summary>
        /// Ground points of the lightning pieces, filled by AddKitItem and copied by BuildStorm; a
        /// point added after that copy gets no strikes.
        /// </summary>
        private readonly List<Vector3> _strikes = new();
        /// <summary>
        /// Null until BuildSea finds a sea rule; while it is null SeaLevelAt answers NaN for every
        /// point.
        /// </summary>
        private MapFileDecorRule? _sea;
        /// <summary>
        /// Water height at the spot being tried, NaN for no sea there. OnLandOrSea reads it instead
        /// of taking it as an argument, so it has to match the spot before that call.
        /// </summary>
        private float _waterHere = float.NaN;
        /// <summary>
        /// Stays null when the map has no strike spots; BuildLighting tests for that.
        /// </summary>
        private LightningStorm? _storm;

        /// <summary>
        /// The sea: a sheet of water along the road on the rule's side(s), a little under the road, from the rule's
        /// inner to its outer offset. Land lower than it floods; hills further out rise from it as headlands.
        /// It is built first, so the pieces after it know where the water is.
        /// </summary>
        private void BuildSea()
        {
            for (int r = 0; r < _map.Decor.Rules.Count; r++)
            {
                // The first sea rule wins: the return below ends the search, so later sea rules
                // build nothing and SeaLevelAt does not know them.
                MapFileDecorRule rule = _map.Decor.Rules[r];
                if (rule.Kind != MapFileKinds.Sea)
                    continue;
                _sea = rule;
                foreach (Mesh water in BuildSeaStrip(rule, Colour(PaletteOf(MapFilePalette.DefaultName).Water)))
                    DecorMeshes.Attach(_decor, SeaName, water);
                return;
            }
        }

        /// <summary>The water's height beside road point <paramref name="i"/>, or NaN where the sea does not reach.</summary>
        private float SeaLevelAt(int i, int side, float offset)
        {
            // A negative side is left and a positive one right. A rule that names neither Left nor
            // Right passes this test on both sides.
            if (_sea is null || (side < 0 && _sea.Side == MapFileKinds.Right) || (side > 0 && _sea.Side == MapFileKinds.Left))
                return float.NaN;
            // A To of zero or less means the sea has no end along the road. Both the progress
            // range and the offset range include their limits.
            float progress = _points[i].progress, to = _sea.To > 0f ? _sea.To : float.MaxValue;
            if (progress < _sea.From || progress > to || offset < _sea.Offset[0] || offset > _sea.Offset[1])
                return float.NaN;
            // The level follows the height of the road surface at this very point, so the sea
            // climbs and falls with the road.
            return SeaLevel(_surface[i].Y, offset);
        }

        /// <summary>Builds the pieces of the map kits; false for the kinds the older switch handles.</summary>
        private bool AddKitItem(string kind, Vector3 ground, Quaternion turn, Matrix4x4 at, float scale, Random rng)
        {
            // The mesh goes into the cell that holds the ground point, even where a large piece
            // reaches over into the next one.
            DecorParts cell = CellOf(ground);
            // Rock colours come from the map's default palette, not from that of the nearest road
            // section.
            MapFilePalette palette = PaletteOf(MapFilePalette.DefaultName);
            switch (kind)
            {
                case MapFileKinds.Barn: DecorMeshes.Barn(cell, at, rng); break;
                case MapFileKinds.HayBale: DecorMeshes.HayBales(cell, at, rng); break;
                case MapFileKinds.AutumnTree: DecorMeshes.AutumnTree(cell, at, rng); break;
                case MapFileKinds.CanyonWall: DecorMeshes.CanyonWall(cell, at, rng, Colour(palette.Cliff)); break;
                case MapFileKinds.Mesa: DecorMeshes.Mesa(cell, at, rng, Colour(palette.Cliff)); break;
                case MapFileKinds.Cactus: DecorMeshes.Cactus(cell, at, rng); break;
                case MapFileKinds.DeadTree: DecorMeshes.DeadTree(cell, at, rng); break;
                case MapFileKinds.Basalt: DecorMeshes.BasaltColumns(cell, at, rng); break;
                case MapFileKinds.Pine: DecorMeshes.Pine(cell, at, rng); break;
                case MapFileKinds.SnowPine: DecorMeshes.SnowPine(cell, at, rng); break;
                case MapFileKinds.LogPile: DecorMeshes.LogPile(cell, at, rng); break;
                case MapFileKinds.Snowman: DecorMeshes.Snowman(cell, at, rng); break;
                case MapFileKinds.Palm: DecorMeshes.Palm(cell, at, rng); break;
                case MapFileKinds.Fern: DecorMeshes.Fern(cell, at, rng); break;
                case MapFileKinds.JungleTree: DecorMeshes.JungleTree(cell, at, rng); break;
                case MapFileKinds.Parasol: DecorMeshes.Parasols(cell, at, rng); break;
                case MapFileKinds.Lighthouse: DecorMeshes.Lighthouse(cell, at); break;
                case MapFileKinds.Sailboat: DecorMeshes.Sailboat(cell, at, rng); break;
                case MapFileKinds.NightTower: DecorMeshes.NightTower(cell, at, rng); break;
                case MapFileKinds.Skyscraper: DecorMeshes.Skyscraper(cell, at, rng); break;
                case MapFileKinds.NeonSign: DecorMeshes.NeonSign(cell, at, rng); break;
                case MapFileKinds.StreetLamp: DecorMeshes.StreetLamp(cell, at); break;
                case MapFileKinds.Billboard: DecorMeshes.Billboard(cell, at, rng); break;
                case MapFileKinds.StormCloud: DecorMeshes.StormCloud(cell, at, rng); break;
                case MapFileKinds.LavaPool: DecorMeshes.LavaPool(cell, at, rng); break;
                case MapFileKinds.Lightning:
                    // No mesh is added here; BuildStorm needs all the spots together.
                    _strikes.Add(ground);
                    break;
                case MapFileKinds.Windmill:
                    DecorMeshes.WindmillTower(cell, at, rng);
                    // The sails are an object of their own because they turn, while the tower is
                    // merged into the cell. The speed lies from 14 up to 24 and is drawn from rng
                    // after the tower has used it, so swapping the two calls would change the look
                    // of a seeded map.
                    AddSpinner(WindmillSailsName, DecorMeshes.WindmillSails(), ground, turn, scale, DecorMeshes.WindmillHubHeight, DecorMeshes.WindmillHubForward, 14f + (float)rng.NextDouble() * 10f);
                    break;
                case MapFileKinds.SmokeVent:
                    DecorMeshes.Vent(cell, at, rng);
                    // The smoke starts at the vent's mouth, so the mesh height has to be scaled
                    // just as the vent itself is.
                    AddSmoke(ground + new Vector3(0f, DecorMeshes.VentHeight * scale, 0f), scale);
                    break;
                default:
                    // Tells the caller that nothing was added, so it can try its own kinds. A new
                    // kit kind needs a case above or it ends here.
                    return false;
            }

            return true;
        }

        /// <summary>
        /// Smoke is a live emitter under the decor root, not part of a cell's mesh. Speed and size
        /// grow with the piece's scale, while rate and lifetime stay the same.
        /// </summary>
        private void AddSmoke(Vector3 at, float scale)
        {
            SceneObject smoke = SceneObject.CreateChild("Smoke", _decor.Transform);
            smoke.Transform.LocalPosition = at;
            // Emitters shoot along their forward: point it up.
            smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);
            var emitter = smoke.AddComponent<ParticleEmitter>();
            // Three particles a second living at most 8 seconds make 24 alive at once, so raising
            // the rate or the lifetime calls for a higher cap too.
            emitter.MaxParticles = 24;
            emitter.RateOverTime = 3f;
            emitter.Lifetime = new FloatRange(6f, 8f);
            emitter.StartSpeed = new FloatRange(3f * scale, 5f * scale);
            emitter.StartSize = new FloatRange(3f * scale, 4.5f * scale);
            emitter.EndSizeFactor = 4.5f;
            emitter.ConeAngle = 14f;
            emitter.Drag = 0.08f;
            emitter.StartColor = new Color(0.14f, 0.12f, 0.12f, 0.85f);
            emitter.EndColor = new Color(0.3f, 0.27f, 0.27f, 0f);
            emitter.SimulationSpace = SimulationSpace.World;
        }

        /// <summary>A storm over the strike spots: a few bolt objects, hidden until a flash shows one.</summary>
        private void BuildStorm(int seed)
        {
            // Without strike spots no storm object is made and _storm stays null.
            if (_strikes.Count == 0)
                return;
            SceneObject storm = SceneObject.CreateChild(StormName, _decor.Transform);
            _storm = storm.AddComponent<LightningStorm>();
            _storm.seed = seed;
            _storm.strikes = _strikes.ToArray();
            // The bolt shapes draw from their own generator, so one seed gives the same bolts
            // however many numbers the other scenery has used.
            var rng = new Random(seed);
            var bolts = new Transform[BoltVarieties];
            for (int i = 0; i < bolts.Length; i++)
            {
                SceneObject bolt = DecorMeshes.Attach(storm, $"Bolt {i}", DecorMeshes.LightningBolt(rng, BoltHeight), glow: true);
                bolt.SetActive(false);
                bolts[i] = bolt.Transform;
            }

            _storm.bolts = bolts;
        }

        /// <summary>
        /// The sea's height beside a road point of height <paramref name="road"/>, <paramref name="offset"/> metres out:
        /// just under the roadside ground, rising gently far out so it stays over the hills beyond (the far shore
        /// still shows where a hill is higher).
        /// </summary>
        private static float SeaLevel(float road, float offset) =>
            road - TerrainBuilder.Embankment - 0.2f + MathF.Max(0f, offset - SeaFlatReach) * SeaRise;

        /// <summary>Land pieces keep out of the sea; boats keep to it and float on its level.</summary>
        private bool OnLandOrSea(string kind, ref Vector3 ground)
        {
            // Ground less than 0.2 m under the water still counts as dry. With water at 5, ground
            // at 4.9 takes land pieces and refuses boats, and ground at 4.5 does the reverse.
            bool wet = !float.IsNaN(_waterHere) && ground.Y < _waterHere - 0.2f;
            if (kind == MapFileKinds.Sailboat)
            {
                if (!wet)
                    return false;
                // Lifts the caller's point from the sea bed to the surface. This is the one case
                // that changes ground.
                ground.Y = _waterHere;
                return true;
            }

            // Clouds and lightning may also stand over water.
            return !wet || kind is MapFileKinds.StormCloud or MapFileKinds.Lightning;
        }

        /// <summary>Long pieces also check their ends, so a wall along a bend never reaches the road.</summary>
        private bool FootprintClear(string kind, Vector3 p, float yaw, float scale)
        {
            if (kind != MapFileKinds.CanyonWall)
                return true;
            // The piece's own X and Z axes after a turn of yaw radians about the vertical: at yaw
            // 0 they are (1, 0, 0) and (0, 0, 1).
            var along = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
            var towards = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            float half = DecorMeshes.CanyonWallHalfLength * scale;
            Vector3 a = p + along * half, b = p - along * half, front = p + towards * (6.5f * scale);
            // Both ends must be more than 2.5 m from the road edge and the point 6.5 m in front,
            // times scale, more than 2 m.
            return _terrain.DistanceToRoadEdge(a.X, a.Z) > 2.5f && _terrain.DistanceToRoadEdge(b.X, b.Z) > 2.5f
                && _terrain.DistanceToRoadEdge(front.X, front.Z) > 2f;
        }

        /// <summary>
        /// Kinds not listed answer false, so a new piece that has to face the road must be added
        /// here as well as in AddKitItem.
        /// </summary>
        private static bool FacesRoad(string kind) => kind is MapFileKinds.Sign or MapFileKinds.Building or MapFileKinds.SpinningProp
            or MapFileKinds.WindTurbine or MapFileKinds.CanyonWall or MapFileKinds.Barn or MapFileKinds.Windmill or MapFileKinds.NightTower
            or MapFileKinds.Skyscraper or MapFileKinds.NeonSign or MapFileKinds.StreetLamp or MapFileKinds.Billboard or MapFileKinds.Snowman;

        /// <summary>
        /// Clearance by kind, before any scaling. Zero lets lamps, clouds and lightning stand
        /// without any, and a kind with no entry gets DecorClearance.
        /// </summary>
        private static float KitClearance(string kind) => kind switch
        {
            MapFileKinds.Mesa => 80f,
            MapFileKinds.Skyscraper => 14f,
            MapFileKinds.NightTower => 11f,
            MapFileKinds.Barn => 14f,
            MapFileKinds.Windmill => 8f,
            MapFileKinds.Lighthouse => 9f,
            MapFileKinds.CanyonWall => 7f,
            MapFileKinds.Billboard => 3f,
            MapFileKinds.Palm or MapFileKinds.JungleTree => 3.5f,
            MapFileKinds.LavaPool => 8f,
            MapFileKinds.Basalt => 4f,
            MapFileKinds.StreetLamp or MapFileKinds.StormCloud or MapFileKinds.Lightning => 0f,
            _ => DecorClearance,
        };
    }
}
