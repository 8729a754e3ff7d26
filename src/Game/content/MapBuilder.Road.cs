using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Splines;
using Kerbline.Game.Maps;
using Kerbline.Game.Track;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    private const float KerbWidth = 1f;
    private const float AutoWidthMargin = 3f;
    private const float PipeShell = 0.6f;

    /// <summary>
    /// A road curls up into a tube over this many radii of road, at most half its own length. Out of a tube it
    /// flattens three times as slowly: a racer high on the wall has to ride down it, not fly off it.
    /// </summary>
    private const float EntryMouthRadii = 4f;
    private const float ExitMouthRadii = 12f;

    /// <summary>How far round a half-pipe's arc (its lip) and a closed pipe's arc a curling road's edge may climb.</summary>
    private const float HalfPipeMouthDegrees = 90f;
    private const float PipeMouthDegrees = 100f;

    private sealed partial class BuildContext
    {
        private void BuildSections()
        {
            SceneObject road = SceneObject.CreateChild("Road", Root.Transform);
            _manager = road.AddComponent<MapSplineManager>();
            _level.splineManager = _manager;
            var points = new List<SplineControlPoint>();
            for (int i = 0; i < _map.Sections.Count; i++)
            {
                MapFileSection s = _map.Sections[i];
                bool curved = s.Surface != MapFileKinds.Flat;
                float radius = s.Lateral.Radius;

                // Authors give the road surface; a curved section's curve runs along the pipe's axis above it.
                float lift = curved ? radius : 0f;
                points.Clear();
                for (int j = 0; j < s.Points.Count; j++)
                {
                    float[] p = s.Points[j];
                    points.Add(new SplineControlPoint(new Vector3(p[0], p[1] + lift, p[2]), p.Length > 3 ? p[3] : 0f));
                }

                SceneObject sectionObject = SceneObject.CreateChild($"Section {i}", road.Transform);
                SplineSection section = sectionObject.AddComponent<SplineSection>();
                section.SampleSpacing = s.Spacing;
                section.SetControlPoints(points);
                sectionObject.AddComponent<SplineLateralInfo>().roadData = new RoadLateral
                {
                    maxOffset = s.Lateral.MaxOffset,
                    upOffset = s.Lateral.UpOffset,
                    radius = s.Lateral.Radius,
                    falloutBias = s.Lateral.FalloutBias,
                };
                _manager.splines.Add(section);

                float drivable = curved ? radius : RoadWidthOf(s) * 0.5f + (s.Kerbs ? KerbWidth : 0f) + s.Shoulder;
                float outer = curved ? radius + PipeShell : drivable;
                _looks.Add(new SectionLook(curved, radius, drivable, outer, PaletteOf(s.Palette)));
            }
        }

        private void BuildRoadMeshes()
        {
            int layer = RoadLayer();
            for (int i = 0; i < _map.Sections.Count; i++)
            {
                MapFileSection s = _map.Sections[i];
                SplineSection section = _manager.splines[i];
                MapFilePalette palette = _looks[i].Palette;
                SceneObject meshObject = SceneObject.CreateChild("Road mesh", section.Transform);
                RoadMeshGenerator generator;
                if (s.Surface == MapFileKinds.Flat)
                {
                    generator = meshObject.AddComponent<FlatRoadMeshGenerator>();
                    var flat = (FlatRoadMeshGenerator)generator;
                    flat.RoadWidth = RoadWidthOf(s);
                    flat.KerbWidth = s.Kerbs ? KerbWidth : 0f;
                    flat.ShoulderWidth = s.Shoulder;
                    flat.RoadColor = Colour(palette.Road);
                    flat.LaneColor = Colour(palette.Lane);
                    // Laid in one colour; the other is painted over it in stripes of one even length.
                    flat.KerbColorA = Colour(_options.RoadOnly ? palette.KerbA : palette.KerbB);
                    flat.KerbColorB = Colour(palette.KerbB);
                    flat.ShoulderColor = Colour(palette.Shoulder);
                    float length = section.Length;
                    flat.StartMouth = i > 0 ? MouthOf(_map.Sections[i - 1], length, ExitMouthRadii) : null;
                    flat.EndMouth = i + 1 < _map.Sections.Count ? MouthOf(_map.Sections[i + 1], length, EntryMouthRadii) : null;
                }
                else
                {
                    generator = meshObject.AddComponent<PipeRoadMeshGenerator>();
                    var pipe = (PipeRoadMeshGenerator)generator;
                    bool closed = s.Surface == MapFileKinds.Pipe;
                    pipe.Radius = s.Lateral.Radius;
                    pipe.ArcDegrees = closed ? 360f : 180f;
                    pipe.Segments = closed ? 40 : 24;
                    pipe.SurfaceColor = Colour(palette.Road);
                    // One even surface: bands round the tube read as seams, and the lines are drawn on it as strips.
                    pipe.StripeColor = Colour(palette.Road);
                    pipe.LaneColor = Colour(palette.Road);
                    pipe.RimColor = Colour(palette.KerbA);
                }

                generator.ColliderLayer = layer;
                generator.Build();
            }
        }

        /// <summary>What is built beside and on the road to make it look finished; none of it is driven on.</summary>
        private void BuildStructures()
        {
            BuildTubeBodies();
            BuildGaps();
            BuildRoadMarkings();
        }

        /// <summary>How a flat road of <paramref name="roadLength"/> metres meets <paramref name="tube"/>; null when that is no tube.</summary>
        private static TubeMouth? MouthOf(MapFileSection tube, float roadLength, float radii)
        {
            if (tube.Surface == MapFileKinds.Flat)
                return null;
            float radius = tube.Lateral.Radius;
            float degrees = tube.Surface == MapFileKinds.Pipe ? PipeMouthDegrees : HalfPipeMouthDegrees;
            return new TubeMouth(radius, MathF.Min(radius * radii, roadLength * 0.5f), degrees);
        }

        private static float RoadWidthOf(MapFileSection s) =>
            s.Width > 0f ? s.Width : 2f * s.Lateral.MaxOffset + AutoWidthMargin;
    }
}
