using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Splines;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    /// <summary>Markings lie this far over the flat road so they never flicker into it.</summary>
    private const float RoadMarkLift = 0.03f;

    private const float KerbStripe = 3f;
    private const float SeamEvery = 24f;
    private const float SeamWidth = 0.12f;
    private const float DividerDash = 3f;
    private const float DividerEvery = 12f;
    private const float DividerWidth = 0.15f;

    /// <summary>Asphalt at least this wide is marked in lanes.</summary>
    private const float LanedWidth = 13f;

    private const int MarkingRowsPerChunk = 60;

    private sealed partial class BuildContext
    {
        /// <summary>
        /// Painted detail on every flat road away from the tubes: kerb stripes of one even length, joints across
        /// the asphalt and, on wide roads, dashed lane lines, so the road shows its speed.
        /// </summary>
        private void BuildRoadMarkings()
        {
            var w = new SolidMeshWriter();
            for (int i = 0; i < _map.Sections.Count; i++)
            {
                FlatRoadMeshGenerator? road = _map.Sections[i].Surface == MapFileKinds.Flat
                    ? _manager.splines[i].GetComponentInChildren<FlatRoadMeshGenerator>()
                    : null;
                if (road is null)
                    continue;
                IReadOnlyList<SplineSample> samples = _manager.splines[i].Samples;
                float total = samples.Count > 0 ? samples[^1].Distance : 0f;
                float from = (road.StartMouth?.Length ?? 0f) + 1f, to = total - (road.EndMouth?.Length ?? 0f) - 1f;
                SceneObject holder = SceneObject.CreateChild($"Road markings {i}", Root.Transform);
                MapFilePalette palette = _looks[i].Palette;
                float hw = road.RoadWidth * 0.5f;
                int rows = 0, chunk = 0;
                for (int j = 0; j + 1 < samples.Count; j++)
                {
                    var a = new Frame(samples[j]);
                    var b = new Frame(samples[j + 1]);
                    if (a.D < from || b.D > to || b.D - a.D < 1e-4f)
                        continue;
                    if (road.KerbWidth > 0f)
                    {
                        Stripes(w, a, b, hw, hw + road.KerbWidth, KerbStripe, KerbStripe, road.KerbColorA, road.KerbColorB);
                        Stripes(w, a, b, -hw - road.KerbWidth, -hw, KerbStripe, KerbStripe, road.KerbColorA, road.KerbColorB);
                    }

                    Color seam = SolidMeshWriter.Scale(road.RoadColor, 0.72f);
                    Stripes(w, a, b, -hw + 0.3f, hw - 0.3f, SeamWidth, SeamEvery - SeamWidth, seam, null);
                    if (road.RoadWidth >= LanedWidth)
                    {
                        Color lane = Colour(palette.Lane);
                        float x = road.RoadWidth * 0.25f;
                        Stripes(w, a, b, x - DividerWidth * 0.5f, x + DividerWidth * 0.5f, DividerDash, DividerEvery - DividerDash, lane, null);
                        Stripes(w, a, b, -x - DividerWidth * 0.5f, -x + DividerWidth * 0.5f, DividerDash, DividerEvery - DividerDash, lane, null);
                    }

                    if (++rows % MarkingRowsPerChunk == 0)
                        w.Flush(holder, $"Markings {chunk++}");
                }

                w.Flush(holder, $"Markings {chunk}");
            }
        }

        /// <summary>
        /// Between <paramref name="left"/> and <paramref name="right"/> across one row of road: <paramref name="on"/> metres
        /// of <paramref name="colour"/>, then <paramref name="off"/> metres of <paramref name="gap"/> (nothing when null),
        /// counted along the section so the rhythm runs on unbroken from row to row.
        /// </summary>
        private static void Stripes(SolidMeshWriter w, in Frame a, in Frame b, float left, float right, float on, float off, Color colour, Color? gap)
        {
            float period = on + off;
            for (float k = MathF.Floor(a.D / period); k * period < b.D; k++)
            {
                Piece(w, a, b, left, right, k * period, k * period + on, colour);
                if (gap is { } g)
                    Piece(w, a, b, left, right, k * period + on, (k + 1f) * period, g);
            }
        }

        /// <summary>The part of the row between <paramref name="from"/> and <paramref name="to"/> metres along the section.</summary>
        private static void Piece(SolidMeshWriter w, in Frame a, in Frame b, float left, float right, float from, float to, Color colour)
        {
            float start = MathF.Max(from, a.D), end = MathF.Min(to, b.D);
            if (end - start < 1e-3f)
                return;
            Frame fa = Frame.Lerp(a, b, (start - a.D) / (b.D - a.D)), fb = Frame.Lerp(a, b, (end - a.D) / (b.D - a.D));
            w.SmoothQuad(
                fa.At(new Vector2(left, RoadMarkLift)), fa.At(new Vector2(right, RoadMarkLift)),
                fb.At(new Vector2(right, RoadMarkLift)), fb.At(new Vector2(left, RoadMarkLift)),
                fa.U, fa.U, fb.U, fb.U, colour);
        }
    }
}
