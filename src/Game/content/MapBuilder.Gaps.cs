using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Splines;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    /// <summary>How far above a ravine's rock floor its water (or lava) lies.</summary>
    private const float GapPoolDepth = 4f;

    private sealed partial class BuildContext
    {
        /// <summary>What fills the ravines under the jumps, and solid ends on the road either side of each jump.</summary>
        private void BuildGaps()
        {
            IReadOnlyList<TerrainRavine> ravines = _terrain.Ravines;
            if (ravines.Count == 0)
                return;
            SceneObject holder = SceneObject.CreateChild("Gaps", Root.Transform);
            Color pool = PoolColour();
            var w = new SolidMeshWriter();
            for (int r = 0; r < ravines.Count; r++)
            {
                TerrainRavine ravine = ravines[r];
                float y = ravine.Floor + GapPoolDepth;
                var centre = new Vector3(ravine.Centre.X, y, ravine.Centre.Y);
                for (int k = 0; k < ravine.Outline.Length; k++)
                {
                    Vector2 a = ravine.Outline[k], b = ravine.Outline[(k + 1) % ravine.Outline.Length];
                    w.Triangle(centre, new Vector3(a.X, y, a.Y), new Vector3(b.X, y, b.Y), VectorMath.Up, pool);
                }

                int at = ravine.Segment;
                RoadEnd(w, _points[at].lateralIndex, end: true);
                RoadEnd(w, _points[at + 1].lateralIndex, end: false);
            }

            w.Flush(holder, "Gap fill");
        }

        /// <summary>
        /// Lava where the land is dark and reddish and the kerbs glow orange, otherwise water, a deep shade of the sky's horizon.
        /// </summary>
        private Color PoolColour()
        {
            MapFilePalette palette = PaletteOf(MapFilePalette.DefaultName);
            Color ground = Colour(palette.Ground), kerb = Colour(palette.KerbA);
            float groundLight = ground.R * 0.3f + ground.G * 0.59f + ground.B * 0.11f;
            if (groundLight < 0.2f && ground.R > ground.B && kerb.R > 0.8f && kerb.G < 0.55f && kerb.B < 0.3f)
                return new Color(1f, 0.42f, 0.08f);
            return Color.Lerp(new Color(0.1f, 0.27f, 0.36f), Colour(_map.Sky.Horizon), 0.25f);
        }

        /// <summary>Closes the flat road's open end at a jump: its cross-section from the surface down to the skirts' depth.</summary>
        private void RoadEnd(SolidMeshWriter w, int section, bool end)
        {
            FlatRoadMeshGenerator? road = _manager.splines[section].GetComponentInChildren<FlatRoadMeshGenerator>();
            // A road curling into a tube is closed by the tube's own ring.
            if (road is null || (end ? road.EndMouth : road.StartMouth) is not null)
                return;
            IReadOnlyList<SplineSample> samples = _manager.splines[section].Samples;
            if (samples.Count < 2)
                return;
            var f = new Frame(end ? samples[^1] : samples[0]);
            float kerb = road.RoadWidth * 0.5f + road.KerbWidth, outer = road.HalfTotalWidth;
            float drop = road.ShoulderWidth > 0f ? road.ShoulderDrop : 0f, depth = drop + road.SkirtDepth;
            Color side = SolidMeshWriter.Scale(road.ShoulderColor, 0.6f);
            Vector3 facing = end ? f.Forward : -f.Forward;
            Vector3 bl = f.At(new Vector2(-outer, -depth)), br = f.At(new Vector2(outer, -depth));
            w.Quad(f.At(new Vector2(-kerb, 0f)), f.At(new Vector2(kerb, 0f)), br, bl, facing, side);
            w.Triangle(f.At(new Vector2(-outer, -drop)), f.At(new Vector2(-kerb, 0f)), bl, facing, side);
            w.Triangle(f.At(new Vector2(outer, -drop)), f.At(new Vector2(kerb, 0f)), br, facing, side);
        }
    }
}
