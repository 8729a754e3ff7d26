using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Splines;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    /// <summary>Markings lie this far over the road so they never flicker into it.</summary>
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
        /// Painted detail on every flat road: kerb stripes of one even length all along (the kerbs are laid in their
        /// second colour, see <see cref="BuildRoadMeshes"/>), and away from the tubes joints across the asphalt and,
        /// on wide roads, dashed lane lines, so the road shows its speed.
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
                SceneObject holder = SceneObject.CreateChild($"Road markings {i}", Root.Transform);
                MapFilePalette palette = _looks[i].Palette;
                Color kerb = Colour(palette.KerbA), lane = Colour(palette.Lane);
                Color seam = SolidMeshWriter.Scale(road.RoadColor, 0.72f);
                float hw = road.RoadWidth * 0.5f, quarter = road.RoadWidth * 0.25f;
                int chunk = 0;
                for (int j = 0; j + 1 < samples.Count; j++)
                {
                    var row = new MarkRow(road, samples, j);
                    if (row.Length < 1e-4f)
                        continue;
                    if (road.KerbWidth > 0f)
                    {
                        row.Stripes(w, hw, hw + road.KerbWidth, KerbStripe, KerbStripe, kerb);
                        row.Stripes(w, -hw - road.KerbWidth, -hw, KerbStripe, KerbStripe, kerb);
                    }

                    if (!row.Curled)
                    {
                        row.Stripes(w, -hw + 0.3f, hw - 0.3f, SeamWidth, SeamEvery - SeamWidth, seam);
                        if (road.RoadWidth >= LanedWidth)
                        {
                            row.Stripes(w, quarter - DividerWidth * 0.5f, quarter + DividerWidth * 0.5f, DividerDash, DividerEvery - DividerDash, lane);
                            row.Stripes(w, -quarter - DividerWidth * 0.5f, -quarter + DividerWidth * 0.5f, DividerDash, DividerEvery - DividerDash, lane);
                        }
                    }

                    if ((j + 1) % MarkingRowsPerChunk == 0)
                        w.Flush(holder, $"Markings {chunk++}");
                }

                w.Flush(holder, $"Markings {chunk}");
            }
        }
    }

    /// <summary>
    /// One row of a flat road, between two samples, as its builder lays it: where the road curls toward a tube the
    /// points across follow the curl, and between the samples the surface runs straight.
    /// </summary>
    private readonly struct MarkRow
    {
        private readonly FlatRoadMeshGenerator _road;
        private readonly SplineSample _a;
        private readonly SplineSample _b;
        private readonly float _curlA;
        private readonly float _curlB;
        private readonly TubeMouth _mouthA;
        private readonly TubeMouth _mouthB;

        public MarkRow(FlatRoadMeshGenerator road, IReadOnlyList<SplineSample> samples, int j)
        {
            _road = road;
            _a = samples[j];
            _b = samples[j + 1];
            float total = samples[^1].Distance;
            _curlA = Curl(road, _a.Distance, total, out _mouthA);
            _curlB = Curl(road, _b.Distance, total, out _mouthB);
        }

        public float Length => _b.Distance - _a.Distance;

        public bool Curled => _curlA > 0f || _curlB > 0f;

        /// <summary>Across the row from <paramref name="left"/> to <paramref name="right"/>: <paramref name="on"/> metres painted, <paramref name="off"/> bare, counted along the section so the rhythm runs on unbroken.</summary>
        public void Stripes(SolidMeshWriter w, float left, float right, float on, float off, Color colour)
        {
            float period = on + off;
            Vector3 la = Point(_a, _curlA, _mouthA, left, out Vector3 nla), ra = Point(_a, _curlA, _mouthA, right, out Vector3 nra);
            Vector3 lb = Point(_b, _curlB, _mouthB, left, out Vector3 nlb), rb = Point(_b, _curlB, _mouthB, right, out Vector3 nrb);
            for (float k = MathF.Floor(_a.Distance / period); k * period < _b.Distance; k++)
            {
                float start = MathF.Max(k * period, _a.Distance), end = MathF.Min(k * period + on, _b.Distance);
                if (end - start < 1e-3f)
                    continue;
                float t0 = (start - _a.Distance) / Length, t1 = (end - _a.Distance) / Length;
                Vector3 n0 = VectorMath.SafeNormalize(Vector3.Lerp(nla, nlb, t0)), n1 = VectorMath.SafeNormalize(Vector3.Lerp(nra, nrb, t0));
                Vector3 n2 = VectorMath.SafeNormalize(Vector3.Lerp(nra, nrb, t1)), n3 = VectorMath.SafeNormalize(Vector3.Lerp(nla, nlb, t1));
                w.SmoothQuad(
                    Vector3.Lerp(la, lb, t0) + n0 * RoadMarkLift, Vector3.Lerp(ra, rb, t0) + n1 * RoadMarkLift,
                    Vector3.Lerp(ra, rb, t1) + n2 * RoadMarkLift, Vector3.Lerp(la, lb, t1) + n3 * RoadMarkLift,
                    n0, n1, n2, n3, colour);
            }
        }

        /// <summary>The road's surface <paramref name="x"/> across at a sample, and its normal; on the asphalt and kerbs the flat profile lies at height 0.</summary>
        private Vector3 Point(in SplineSample s, float curl, TubeMouth mouth, float x, out Vector3 normal)
        {
            Vector2 p = Across(_road, mouth, curl, x, 0f, out Vector2 n);
            normal = s.Right * n.X + s.Up * n.Y;
            return s.Position + s.Right * p.X + s.Up * p.Y;
        }

        /// <summary>How far the road has curled toward a tube at <paramref name="d"/> metres along, and which tube's.</summary>
        private static float Curl(FlatRoadMeshGenerator road, float d, float total, out TubeMouth mouth)
        {
            mouth = default;
            float curl = 0f;
            if (road.StartMouth is { Length: > 0f } start)
            {
                float u = Ease(1f - d / start.Length);
                if (u > curl)
                    (curl, mouth) = (u, start);
            }

            if (road.EndMouth is { Length: > 0f } end)
            {
                float u = Ease(1f - (total - d) / end.Length);
                if (u > curl)
                    (curl, mouth) = (u, end);
            }

            return curl;
        }
    }
}
