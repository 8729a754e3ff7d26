using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Scenery;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    public const string WindmillSailsName = "Windmill sails";
    public const string SeaName = "Sea";
    public const string StormName = "Storm";

    private const float SeaSize = 16000f;
    private const int BoltVarieties = 3;
    private const float BoltHeight = 95f;

    private sealed partial class BuildContext
    {
        private readonly List<Vector3> _strikes = new();
        private float _seaLevel = float.NegativeInfinity;
        private LightningStorm? _storm;

        /// <summary>The sea is one flat sheet at its placement's height; it goes first so land pieces can keep out of it.</summary>
        private void BuildSea()
        {
            for (int i = 0; i < _map.Decor.Placements.Count; i++)
            {
                MapFileDecorPlacement p = _map.Decor.Placements[i];
                if (p.Kind != MapFileKinds.Sea)
                    continue;
                Vector3 at = p.RoadPoint is int index
                    ? _surface[index] + _flatRight[index] * p.Lateral - new Vector3(0f, 2f, 0f)
                    : MapValidator.ToVector(p.Position!);
                _seaLevel = at.Y;
                Mesh water = DecorMeshes.Water(SeaSize * MathF.Max(0.1f, p.Scale), Colour(PaletteOf(MapFilePalette.DefaultName).Water));
                SceneObject sea = DecorMeshes.Attach(_decor, SeaName, water);
                sea.Transform.LocalPosition = at;
                return;
            }
        }

        /// <summary>Builds the pieces of the map kits; false for the kinds the older switch handles.</summary>
        private bool AddKitItem(string kind, Vector3 ground, Quaternion turn, Matrix4x4 at, float scale, Random rng)
        {
            DecorParts cell = CellOf(ground);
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
                    _strikes.Add(ground);
                    break;
                case MapFileKinds.Windmill:
                    DecorMeshes.WindmillTower(cell, at, rng);
                    AddSpinner(WindmillSailsName, DecorMeshes.WindmillSails(), ground, turn, scale, DecorMeshes.WindmillHubHeight, DecorMeshes.WindmillHubForward, 14f + (float)rng.NextDouble() * 10f);
                    break;
                case MapFileKinds.SmokeVent:
                    DecorMeshes.Vent(cell, at, rng);
                    AddSmoke(ground + new Vector3(0f, DecorMeshes.VentHeight * scale, 0f), scale);
                    break;
                default:
                    return false;
            }

            return true;
        }

        private void AddSmoke(Vector3 at, float scale)
        {
            SceneObject smoke = SceneObject.CreateChild("Smoke", _decor.Transform);
            smoke.Transform.LocalPosition = at;
            // Emitters shoot along their forward: point it up.
            smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);
            var emitter = smoke.AddComponent<ParticleEmitter>();
            emitter.MaxParticles = 18;
            emitter.RateOverTime = 2.2f;
            emitter.Lifetime = new FloatRange(6f, 8f);
            emitter.StartSpeed = new FloatRange(2.5f * scale, 4f * scale);
            emitter.StartSize = new FloatRange(2.2f * scale, 3.2f * scale);
            emitter.EndSizeFactor = 4f;
            emitter.ConeAngle = 14f;
            emitter.Drag = 0.08f;
            emitter.StartColor = new Color(0.2f, 0.17f, 0.16f, 0.7f);
            emitter.EndColor = new Color(0.38f, 0.34f, 0.33f, 0f);
            emitter.SimulationSpace = SimulationSpace.World;
        }

        /// <summary>A storm over the strike spots: a few bolt objects, hidden until a flash shows one.</summary>
        private void BuildStorm(int seed)
        {
            if (_strikes.Count == 0)
                return;
            SceneObject storm = SceneObject.CreateChild(StormName, _decor.Transform);
            _storm = storm.AddComponent<LightningStorm>();
            _storm.seed = seed;
            _storm.strikes = _strikes.ToArray();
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

        /// <summary>Land pieces keep out of the sea; boats keep to it and float on its level.</summary>
        private bool OnLandOrSea(string kind, ref Vector3 ground)
        {
            if (float.IsNegativeInfinity(_seaLevel))
                return true;
            if (kind == MapFileKinds.Sailboat)
            {
                if (ground.Y > _seaLevel - 0.5f)
                    return false;
                ground.Y = _seaLevel;
                return true;
            }

            return kind is MapFileKinds.StormCloud or MapFileKinds.Lightning || ground.Y > _seaLevel - 0.2f;
        }

        /// <summary>Long pieces also check their ends, so a wall along a bend never reaches the road.</summary>
        private bool FootprintClear(string kind, Vector3 p, float yaw, float scale)
        {
            if (kind != MapFileKinds.CanyonWall)
                return true;
            var along = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
            var towards = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            float half = DecorMeshes.CanyonWallHalfLength * scale;
            Vector3 a = p + along * half, b = p - along * half, front = p + towards * (6.5f * scale);
            return _terrain.DistanceToRoadEdge(a.X, a.Z) > 2.5f && _terrain.DistanceToRoadEdge(b.X, b.Z) > 2.5f
                && _terrain.DistanceToRoadEdge(front.X, front.Z) > 2f;
        }

        private static bool FacesRoad(string kind) => kind is MapFileKinds.Sign or MapFileKinds.Building or MapFileKinds.SpinningProp
            or MapFileKinds.WindTurbine or MapFileKinds.CanyonWall or MapFileKinds.Barn or MapFileKinds.Windmill or MapFileKinds.NightTower
            or MapFileKinds.Skyscraper or MapFileKinds.NeonSign or MapFileKinds.StreetLamp or MapFileKinds.Billboard or MapFileKinds.Snowman;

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
            MapFileKinds.Palm => 3f,
            MapFileKinds.LavaPool => 8f,
            MapFileKinds.Basalt => 4f,
            MapFileKinds.StreetLamp or MapFileKinds.StormCloud or MapFileKinds.Lightning => 0f,
            _ => DecorClearance,
        };
    }
}
