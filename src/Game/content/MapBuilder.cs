using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Content;

/// <summary>
/// Turns a map file into a level template: the root <see cref="LevelRoadMap"/>, the road (a
/// <see cref="MapSplineManager"/> over one spline section per authored section, with its meshes), the
/// checkpoints, start and finish, obstacles, terrain, decor and lighting. The road point table is built again
/// by every copy at its creation.
/// </summary>
/// <remarks>A map with problems is not built: every problem is added to the list given, and null comes back.</remarks>
public static partial class MapBuilder
{
    /// <summary>Reads, checks and builds the map file at <paramref name="path"/>.</summary>
    public static SceneObject? Build(string path, List<string> problems, MapBuilderOptions? options = null)
    {
        MapFile? map = MapFileReader.Read(path, problems);
        return map is null ? null : Build(map, Path.GetFileName(path), problems, options);
    }

    /// <summary>Checks and builds <paramref name="map"/>; <paramref name="fileName"/> names it in problems and logs.</summary>
    public static SceneObject? Build(MapFile map, string fileName, List<string> problems, MapBuilderOptions? options = null)
    {
        if (!MapValidator.ValidateStructure(map, fileName, problems))
            return null;
        options ??= MapBuilderOptions.Default;
        var context = new BuildContext(map, fileName, options);
        // The graphics preset's decor density, for this build only: the map given stays as it was.
        MapFileDecor authored = map.Decor;
        map.Decor = MapBuilderOptions.Thin(authored, options.DecorDensity);
        try
        {
            if (context.Run(problems))
                return context.Root;
        }
        catch (Exception e)
        {
            problems.Add($"{fileName}: building the map failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            map.Decor = authored;
        }

        SceneObject.Destroy(context.Root);
        return null;
    }

    /// <summary>One map being built.</summary>
    private sealed partial class BuildContext
    {
        private readonly MapFile _map;
        private readonly string _fileName;
        private readonly MapBuilderOptions _options;
        private readonly List<SectionLook> _looks = new();
        private MapSplineManager _manager = null!;
        private CheckPointManager _checkPoints = null!;
        private LevelRoadMap _level = null!;
        private RoadPoint[] _points = Array.Empty<RoadPoint>();
        private RoadLateral[] _laterals = Array.Empty<RoadLateral>();

        public BuildContext(MapFile map, string fileName, MapBuilderOptions options)
        {
            _map = map;
            _fileName = fileName;
            _options = options;
            Root = SceneObject.CreateTemplate(Path.GetFileNameWithoutExtension(fileName));
        }

        public SceneObject Root { get; }

        public bool Run(List<string> problems)
        {
            _level = Root.AddComponent<LevelRoadMap>();
            BuildSections();
            SceneObject checkPointsObject = SceneObject.CreateChild("CheckPoints", Root.Transform);
            _checkPoints = checkPointsObject.AddComponent<CheckPointManager>();

            _manager.GeneratePoints();
            _points = _manager.roadPoints;
            _laterals = _manager.roadLaterals;
            if (!MapValidator.ValidateRoad(_map, _fileName, _points, _laterals, problems, out MapValidator.RoadLayout layout))
                return false;

            StampCheckpoints(layout.Checkpoints);
            var rules = new List<string>();
            MapValidator.CheckRaceRules(_fileName, _points, layout.Start, layout.Finish, _checkPoints.checkPointsNew, rules);
            for (int i = 0; i < rules.Count; i++)
                Log.Warning(rules[i]);

            _level.startPoint = BuildLine("Start", layout.Start, finish: false);
            _level.finishPoint = BuildLine("Finish", layout.Finish, finish: true);
            BuildRoadMeshes();
            BuildObstacles();
            if (!_options.RoadOnly)
            {
                BuildSurroundings();
                BuildStructures();
            }
            BuildLighting();

            // Every copy builds its own table at creation.
            _manager.roadPoints = Array.Empty<RoadPoint>();
            _manager.roadLaterals = Array.Empty<RoadLateral>();
            _manager.totalLength = 0f;
            return true;
        }

        private void StampCheckpoints(int[] indices)
        {
            var table = new CheckPointNew[indices.Length];
            for (int i = 0; i < indices.Length; i++)
            {
                RoadPoint p = _points[indices[i]];
                table[i] = new CheckPointNew
                {
                    roadPointIndex = indices[i],
                    splineIndex = p.lateralIndex,
                    position = p.position,
                    rotation = VectorMath.ToEuler(p.rotation),
                };
            }

            _checkPoints.checkPointsNew = table;
            _manager.GeneratePoints();
        }

        private SceneObject BuildLine(string name, int index, bool finish)
        {
            RoadPoint p = _points[index];
            SectionLook look = _looks[p.lateralIndex];
            SceneObject line = SceneObject.CreateChild(name, Root.Transform);
            line.Transform.SetPositionAndRotation(look.SurfaceAt(p), p.rotation);
            DecorMeshes.AddStartLine(line, look.DrivableHalfWidth, finish);
            if (finish)
                BuildFinishVolume(line, look.DrivableHalfWidth);
            return line;
        }

        private static Color Colour(string hex) => Color.TryParseHex(hex, out Color c) ? c : Color.White;

        private MapFilePalette PaletteOf(string? name)
        {
            if (name is not null && _map.Palettes.TryGetValue(name, out MapFilePalette? p) && p is not null)
                return p;
            return _map.Palettes.TryGetValue(MapFilePalette.DefaultName, out MapFilePalette? d) && d is not null ? d : new MapFilePalette();
        }

        private static int RoadLayer()
        {
            int layer = Layers.NameToLayer(StaticConfig.LayerRoad);
            if (layer < 0)
                Log.Warning($"The layer '{StaticConfig.LayerRoad}' is not defined; the road is built without collision.");
            return layer;
        }
    }

    /// <summary>What the builder knows of one section's shape beyond its lateral record.</summary>
    private readonly record struct SectionLook(bool Curved, float Radius, float DrivableHalfWidth, float OuterHalfWidth, MapFilePalette Palette)
    {
        /// <summary>The road surface under a road point (a curved section's points run along its axis).</summary>
        public Vector3 SurfaceAt(in RoadPoint p) =>
            Curved ? p.position - Vector3.Transform(VectorMath.Up, p.rotation) * Radius : p.position;
    }
}
