using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Splines;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    /// <summary>Radial depth of the ring round a tube's mouth, beyond the tube's inner surface.</summary>
    private const float CollarDepth = 1.5f;
    private const float CollarLength = 1.6f;

    /// <summary>How far a closed tube's rock starts inside its mouths, so the pipe stands out of the hill.</summary>
    private const float HillInset = 4f;

    /// <summary>Width of the flat top along a half-pipe's lips and a curling road's raised edges.</summary>
    private const float BankDeck = 2.4f;

    /// <summary>Horizontal metres per metre of drop on a bank's outer slope.</summary>
    private const float BankSlope = 1.3f;

    /// <summary>Markings float this far off a tube's wall so they never flicker into it.</summary>
    private const float MarkLift = 0.05f;

    private const int HillPoints = 12;

    private sealed partial class BuildContext
    {
        /// <summary>
        /// Visual bodies for every pipe and half-pipe: rings at the mouths, earth banks along a half-pipe and along the
        /// curling road either side of a tube, a rock hill over a closed pipe, and crisp markings inside.
        /// </summary>
        private void BuildTubeBodies()
        {
            for (int i = 0; i < _map.Sections.Count; i++)
            {
                MapFileSection s = _map.Sections[i];
                if (s.Surface == MapFileKinds.Flat)
                    continue;
                SceneObject holder = SceneObject.CreateChild($"Tube body {i}", Root.Transform);
                IReadOnlyList<SplineSample> samples = _manager.splines[i].Samples;
                if (samples.Count < 2)
                    continue;
                bool closed = s.Surface == MapFileKinds.Pipe;
                float r = MathF.Max(s.Lateral.Radius, 1.01f);
                MapFilePalette palette = _looks[i].Palette;
                int seed = StableSeed(Root.Name) + i * 131;

                var w = new SolidMeshWriter();
                float length = samples[^1].Distance;
                Collar(w, samples, 0f, CollarLength, r, closed, palette, -1f);
                Collar(w, samples, length - CollarLength, length, r, closed, palette, 1f);
                if (closed)
                    Hill(w, samples, r, seed);
                else
                    HalfPipeBanks(w, samples, r, palette, seed);
                if (i > 0)
                    CurlBanks(w, i - 1, entry: true, seed + 7);
                if (i + 1 < _map.Sections.Count)
                    CurlBanks(w, i + 1, entry: false, seed + 11);
                w.Flush(holder, "Tube body");

                TubeMarkings(w, samples, s, r, closed, palette);
                w.Flush(holder, "Tube markings");
                if (closed)
                {
                    TubeLamps(w, samples, r);
                    w.Flush(holder, "Tube lamps", glow: true);
                }
            }
        }

        /// <summary>A thick ring round a tube's mouth, its face striped in the kerb colours.</summary>
        private static void Collar(SolidMeshWriter w, IReadOnlyList<SplineSample> samples, float from, float to, float r, bool closed, MapFilePalette palette, float mouthSide)
        {
            Frame a = FrameAt(samples, from), b = FrameAt(samples, to);
            Frame mouth = mouthSide < 0f ? a : b, inner = mouthSide < 0f ? b : a;
            Color kerbA = Colour(palette.KerbA), kerbB = Colour(palette.KerbB);
            int segments = closed ? 40 : 24;
            float arc = closed ? MathF.Tau : MathF.PI;
            float outer = r + CollarDepth;
            for (int k = 0; k < segments; k++)
            {
                float t0 = -arc * 0.5f + arc * k / segments, t1 = -arc * 0.5f + arc * (k + 1) / segments;
                Color face = (k / 2 & 1) == 0 ? kerbA : kerbB;
                w.Quad(mouth.Ring(t0, r), mouth.Ring(t1, r), mouth.Ring(t1, outer), mouth.Ring(t0, outer), mouth.Forward * mouthSide, face);
                w.Quad(inner.Ring(t0, r + PipeShell), inner.Ring(t1, r + PipeShell), inner.Ring(t1, outer), inner.Ring(t0, outer), -inner.Forward * mouthSide, SolidMeshWriter.Scale(kerbA, 0.8f));
                Vector3 n0 = a.Outward(t0), n1 = a.Outward(t1);
                w.SmoothQuad(a.Ring(t0, outer), a.Ring(t1, outer), b.Ring(t1, outer), b.Ring(t0, outer), n0, n1, n1, n0, kerbA);
            }

            if (closed)
                return;
            for (int side = -1; side <= 1; side += 2)
            {
                float t = side * arc * 0.5f;
                w.Quad(a.Ring(t, r), a.Ring(t, outer), b.Ring(t, outer), b.Ring(t, r), a.U, kerbA);
            }
        }

        /// <summary>A rough rock hill over a closed pipe, from just inside one mouth to just inside the other, down into the ground.</summary>
        private void Hill(SolidMeshWriter w, IReadOnlyList<SplineSample> samples, float r, int seed)
        {
            float length = samples[^1].Distance;
            if (length <= HillInset * 2f + 1f)
                return;
            Color ground = Colour(PaletteOf(MapFilePalette.DefaultName).Ground);
            Color rock = TerrainBuilder.RockColour(ground);
            var rings = new List<Vector2[]>();
            var frames = new List<Frame>();
            frames.Add(FrameAt(samples, HillInset));
            for (int j = 0; j < samples.Count; j++)
            {
                if (samples[j].Distance > HillInset + 1f && samples[j].Distance < length - HillInset - 1f)
                    frames.Add(new Frame(samples[j]));
            }

            frames.Add(FrameAt(samples, length - HillInset));
            for (int f = 0; f < frames.Count; f++)
                rings.Add(HillRing(frames[f], r, f, seed));

            for (int f = 0; f + 1 < frames.Count; f++)
            {
                Vector2[] p = rings[f], q = rings[f + 1];
                for (int k = 0; k < HillPoints; k++)
                {
                    Vector3 a = frames[f].At(p[k]), b = frames[f].At(p[k + 1]);
                    Vector3 c = frames[f + 1].At(q[k + 1]), d = frames[f + 1].At(q[k]);
                    Vector3 outward = frames[f].At((p[k] + p[k + 1]) * 0.5f) - frames[f].O;
                    Vector3 n = Vector3.Normalize(Vector3.Cross(c - a, d - b));
                    float up = MathF.Abs(n.Y);
                    Color c0 = up > 0.8f ? Color.Lerp(rock, ground, 0.75f) : rock;
                    float tone = 0.85f + 0.15f * Noise(f, k, seed);
                    w.Quad(a, b, c, d, outward, SolidMeshWriter.Scale(c0, tone), 0.35f);
                }
            }

            RingCap(w, frames[0], rings[0], r + PipeShell, -frames[0].Forward, rock);
            RingCap(w, frames[^1], rings[^1], r + PipeShell, frames[^1].Forward, rock);
        }

        /// <summary>
        /// One cross-section of the hill round the pipe's axis: feet left and right in the ground, a lumpy ridge over
        /// the top, then back under the pipe (points 0 to <see cref="HillPoints"/> are the surface, the rest close it).
        /// </summary>
        private Vector2[] HillRing(in Frame frame, float r, int ring, int seed)
        {
            float foot = r + 20f, peak = r + 14f, low = -r - 2f;
            var ringPoints = new Vector2[HillPoints + 4];
            for (int k = 0; k <= HillPoints; k++)
            {
                float u = -1f + 2f * k / HillPoints;
                float y = low + (peak - low) * (1f - MathF.Pow(MathF.Abs(u), 1.6f));
                float x = foot * u;
                if (k > 0 && k < HillPoints)
                {
                    y += (Noise(ring, k, seed) - 0.5f) * 4f;
                    x += (Noise(ring, k + 50, seed) - 0.5f) * 2f;
                }

                var p = new Vector2(x, y);
                float clearance = r + PipeShell + 2f;
                if (p.Length() < clearance)
                    p = Vector2.Normalize(p) * clearance;
                ringPoints[k] = p;
            }

            ringPoints[0].Y = FootHeight(frame, ringPoints[0].X);
            ringPoints[HillPoints].Y = FootHeight(frame, ringPoints[HillPoints].X);
            float bottom = MathF.Min(-r - 3f, MathF.Min(ringPoints[0].Y, ringPoints[HillPoints].Y));
            ringPoints[HillPoints + 1] = new Vector2(foot * 0.5f, bottom);
            ringPoints[HillPoints + 2] = new Vector2(0f, bottom);
            ringPoints[HillPoints + 3] = new Vector2(-foot * 0.5f, bottom);
            return ringPoints;
        }

        /// <summary>Where, in the frame's up, a point <paramref name="x"/> across lies 1.5 m under the ground.</summary>
        private float FootHeight(in Frame frame, float x)
        {
            Vector3 p = frame.O + frame.R * x;
            float ground = _terrain.GroundAt(p.X, p.Z) - 1.5f;
            return frame.U.Y > 0.2f ? (ground - p.Y) / frame.U.Y : -10f;
        }

        /// <summary>The end face between a circle of <paramref name="radius"/> round the axis and the closed outline round it.</summary>
        private static void RingCap(SolidMeshWriter w, in Frame frame, Vector2[] outline, float radius, Vector3 facing, Color colour)
        {
            for (int k = 0; k < outline.Length; k++)
            {
                Vector2 p = outline[k], q = outline[(k + 1) % outline.Length];
                Vector2 cp = Vector2.Normalize(p) * radius, cq = Vector2.Normalize(q) * radius;
                w.Quad(frame.At(cp), frame.At(cq), frame.At(q), frame.At(p), facing, colour, 0.2f);
            }
        }

        /// <summary>Earth banks built up against a half-pipe's walls to its lips, with a flat top along each lip.</summary>
        private void HalfPipeBanks(SolidMeshWriter w, IReadOnlyList<SplineSample> samples, float r, MapFilePalette palette, int seed)
        {
            float length = samples[^1].Distance;
            if (length <= CollarLength * 2f + 1f)
                return;
            var frames = new List<Frame> { FrameAt(samples, CollarLength) };
            for (int j = 0; j < samples.Count; j++)
            {
                if (samples[j].Distance > CollarLength + 0.5f && samples[j].Distance < length - CollarLength - 0.5f)
                    frames.Add(new Frame(samples[j]));
            }

            frames.Add(FrameAt(samples, length - CollarLength));
            var edges = new Vector2[frames.Count];
            Array.Fill(edges, new Vector2(r + PipeShell, 0f));
            Banks(w, frames, edges, Colour(palette.Shoulder), seed, axisCap: r + PipeShell);
        }

        /// <summary>Banks along the raised edges of the flat road <paramref name="section"/> where it curls into or out of the tube beside it.</summary>
        private void CurlBanks(SolidMeshWriter w, int section, bool entry, int seed)
        {
            if (_map.Sections[section].Surface != MapFileKinds.Flat)
                return;
            FlatRoadMeshGenerator? road = _manager.splines[section].GetComponentInChildren<FlatRoadMeshGenerator>();
            TubeMouth? mouth = entry ? road?.EndMouth : road?.StartMouth;
            if (road is null || mouth is not { Length: > 0f } m)
                return;
            IReadOnlyList<SplineSample> samples = _manager.splines[section].Samples;
            float total = samples[^1].Distance;
            var frames = new List<Frame>();
            var edges = new List<Vector2>();
            for (int j = 0; j < samples.Count; j++)
            {
                float along = entry ? total - samples[j].Distance : samples[j].Distance;
                float curl = Ease(1f - along / m.Length);
                Vector2 edge = CurledEdge(road, m, curl);
                if (edge.Y < 0.4f)
                    continue;
                frames.Add(new Frame(samples[j]));
                edges.Add(edge);
            }

            if (frames.Count >= 2)
                Banks(w, frames, edges.ToArray(), Colour(_looks[section].Palette.Shoulder), seed, axisCap: 0f);
        }

        /// <summary>
        /// Both banks along <paramref name="frames"/>: from each frame's raised edge (mirrored left) a flat top, then a
        /// rough slope down into the ground; end faces close both ends. With <paramref name="axisCap"/> the ends are
        /// closed round the tube's shell of that radius, else each bank's end is closed on its own.
        /// </summary>
        private void Banks(SolidMeshWriter w, List<Frame> frames, Vector2[] edges, Color deck, int seed, float axisCap)
        {
            Color ground = Colour(PaletteOf(MapFilePalette.DefaultName).Ground);
            const int Slope = 4;
            for (int side = -1; side <= 1; side += 2)
            {
                Vector2[]? previous = null;
                for (int f = 0; f < frames.Count; f++)
                {
                    Vector2[] ring = BankRing(frames[f], edges[f], side, f, seed, Slope);
                    if (previous is not null)
                    {
                        Frame a = frames[f - 1], b = frames[f];
                        for (int k = 0; k + 1 < ring.Length; k++)
                        {
                            Vector3 outward = a.U + a.R * (side * (k == 0 ? 0f : 1f));
                            Color c = k == 0 ? deck : SolidMeshWriter.Scale(ground, 0.9f + 0.1f * Noise(f, k + side * 10, seed));
                            w.Quad(a.At(previous[k]), a.At(previous[k + 1]), b.At(ring[k + 1]), b.At(ring[k]), outward, c, k == 0 ? 0f : 0.3f);
                        }
                    }

                    if (f == 0 || f == frames.Count - 1)
                        BankCap(w, frames[f], ring, f == 0 ? -frames[f].Forward : frames[f].Forward, ground, axisCap);
                    previous = ring;
                }
            }
        }

        /// <summary>One side's bank outline in the frame: the edge, the end of the flat top, the slope's points, the foot.</summary>
        private Vector2[] BankRing(in Frame frame, Vector2 edge, int side, int ring, int seed, int slopePoints)
        {
            var points = new Vector2[slopePoints + 2];
            var e = new Vector2(edge.X * side, edge.Y);
            var deckEnd = new Vector2(e.X + side * BankDeck, e.Y);
            float footY = MathF.Min(FootHeight(frame, deckEnd.X + side * (e.Y + 2f) * BankSlope), e.Y - 1f);
            float drop = e.Y - footY;
            var foot = new Vector2(deckEnd.X + side * drop * BankSlope, footY);
            points[0] = e;
            points[1] = deckEnd;
            for (int k = 1; k < slopePoints; k++)
            {
                float t = (float)k / slopePoints;
                var p = Vector2.Lerp(deckEnd, foot, t);
                // A little fuller than a straight slope, and lumpy.
                p.Y += drop * (0.12f * MathF.Sin(t * MathF.PI) + (Noise(ring, k + side * 20, seed) - 0.5f) * 0.08f);
                points[k + 1] = p;
            }

            points[slopePoints + 1] = foot;
            return points;
        }

        /// <summary>
        /// A bank's end face. Beside a curling road it closes straight down under the edge; at a half-pipe it runs round
        /// the tube's shell (of radius <paramref name="axisCap"/> round the frame's origin) to the bottom.
        /// </summary>
        private static void BankCap(SolidMeshWriter w, in Frame frame, Vector2[] ring, Vector3 facing, Color ground, float axisCap)
        {
            Color face = SolidMeshWriter.Scale(ground, 0.8f);
            Vector2 foot = ring[^1];
            if (axisCap <= 0f)
            {
                var under = new Vector2(ring[0].X, foot.Y);
                for (int k = 0; k + 1 < ring.Length; k++)
                    w.Triangle(frame.At(under), frame.At(ring[k]), frame.At(ring[k + 1]), facing, face);
                return;
            }

            // From the end of the flat top round to under the bottom, each point paired with the shell's point at its angle.
            var outline = new Vector2[ring.Length];
            Array.Copy(ring, 1, outline, 0, ring.Length - 1);
            outline[^1] = new Vector2(0f, foot.Y);
            for (int k = 0; k + 1 < outline.Length; k++)
            {
                Vector2 p = outline[k], q = outline[k + 1];
                Vector2 cp = Vector2.Normalize(p) * axisCap, cq = Vector2.Normalize(q) * axisCap;
                w.Quad(frame.At(cp), frame.At(cq), frame.At(q), frame.At(p), facing, face);
            }
        }

        /// <summary>Lines inside a tube, each its own strip so they stay sharp: a dashed centre line, the edges of the steering range, kerb stripes under a half-pipe's lips and lamps along a pipe's roof.</summary>
        private static void TubeMarkings(SolidMeshWriter w, IReadOnlyList<SplineSample> samples, MapFileSection s, float r, bool closed, MapFilePalette palette)
        {
            Color lane = Colour(palette.Lane);
            float rr = r - MarkLift;
            float edgeAngle = (s.Lateral.MaxOffset + 0.5f) / r;
            float limit = closed ? MathF.PI * 0.8f : MathF.PI * 0.5f - 0.15f;
            TubeStrip(w, samples, rr, -0.15f / r, 0.15f / r, 4f, 4f, lane, lane);
            if (edgeAngle < limit)
            {
                TubeStrip(w, samples, rr, edgeAngle - 0.12f / r, edgeAngle + 0.12f / r, 0f, 0f, lane, lane);
                TubeStrip(w, samples, rr, -edgeAngle - 0.12f / r, -edgeAngle + 0.12f / r, 0f, 0f, lane, lane);
            }

            if (closed)
                return;

            // The lips' stripes cover the wall's top column exactly.
            float top = MathF.PI * 0.5f, column = MathF.PI / 24f;
            Color kerbA = Colour(palette.KerbA), kerbB = Colour(palette.KerbB);
            TubeStrip(w, samples, r - 0.04f, top - column, top, 3f, 3f, kerbA, kerbB);
            TubeStrip(w, samples, r - 0.04f, -top, -top + column, 3f, 3f, kerbA, kerbB);
        }

        /// <summary>
        /// A strip inside a tube between two angles, lengthwise <paramref name="on"/> metres of <paramref name="colour"/>
        /// then <paramref name="off"/> metres of <paramref name="gapColour"/> (or nothing when both colours are one); no gaps when <paramref name="off"/> is 0.
        /// </summary>
        /// <summary>Lamps along a pipe's roof, unlit so they glow in the dark tube.</summary>
        private static void TubeLamps(SolidMeshWriter w, IReadOnlyList<SplineSample> samples, float r)
        {
            var lamp = new Color(1f, 0.96f, 0.82f);
            float rr = r - MarkLift;
            TubeStrip(w, samples, rr, MathF.PI - 0.25f / r, MathF.PI + 0.25f / r, 2f, 10f, lamp, lamp);
        }

        private static void TubeStrip(SolidMeshWriter w, IReadOnlyList<SplineSample> samples, float radius, float from, float to, float on, float off, Color colour, Color gapColour)
        {
            for (int j = 0; j + 1 < samples.Count; j++)
            {
                var a = new Frame(samples[j]);
                var b = new Frame(samples[j + 1]);
                if (b.D - a.D < 1e-4f)
                    continue;
                if (off <= 0f)
                {
                    TubePiece(w, a, b, radius, from, to, a.D, b.D, colour);
                    continue;
                }

                float period = on + off;
                for (float k = MathF.Floor(a.D / period); k * period < b.D; k++)
                {
                    TubePiece(w, a, b, radius, from, to, k * period, k * period + on, colour);
                    if (!gapColour.Equals(colour))
                        TubePiece(w, a, b, radius, from, to, k * period + on, (k + 1f) * period, gapColour);
                }
            }
        }

        private static void TubePiece(SolidMeshWriter w, in Frame a, in Frame b, float radius, float from, float to, float start, float end, Color colour)
        {
            start = MathF.Max(start, a.D);
            end = MathF.Min(end, b.D);
            if (end - start < 1e-3f)
                return;
            Frame fa = Frame.Lerp(a, b, (start - a.D) / (b.D - a.D)), fb = Frame.Lerp(a, b, (end - a.D) / (b.D - a.D));
            Vector3 n0 = -fa.Outward(from), n1 = -fa.Outward(to);
            w.SmoothQuad(fa.Ring(from, radius), fa.Ring(to, radius), fb.Ring(to, radius), fb.Ring(from, radius), n0, n1, n1, n0, colour);
        }

        /// <summary>The outer edge of a curling road's cross-section in its (right, up) plane.</summary>
        private static Vector2 CurledEdge(FlatRoadMeshGenerator road, TubeMouth mouth, float curl) =>
            Across(road, mouth, curl, road.HalfTotalWidth, road.ShoulderWidth > 0f ? -road.ShoulderDrop : 0f, out _);

        private static float Noise(int a, int b, int seed)
        {
            uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(seed * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }

        /// <summary>The frame at <paramref name="distance"/> along samples, blended between the two around it.</summary>
        private static Frame FrameAt(IReadOnlyList<SplineSample> samples, float distance)
        {
            for (int j = 0; j + 1 < samples.Count; j++)
            {
                if (samples[j + 1].Distance >= distance)
                {
                    float span = samples[j + 1].Distance - samples[j].Distance;
                    float t = span > 1e-5f ? Mathx.Clamp01((distance - samples[j].Distance) / span) : 0f;
                    return Frame.Lerp(new Frame(samples[j]), new Frame(samples[j + 1]), t);
                }
            }

            return new Frame(samples[^1]);
        }
    }

    private static float Ease(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    /// <summary>
    /// A point (<paramref name="x"/>, <paramref name="y"/>) of a flat road's profile in its (right, up) plane, blended
    /// <paramref name="curl"/> of the way toward the tube's arc, as the road's builder lays it; lengths across stay arc
    /// lengths while the outer edge keeps within the arc's limit.
    /// </summary>
    private static Vector2 Across(FlatRoadMeshGenerator road, TubeMouth mouth, float curl, float x, float y, out Vector2 normal)
    {
        normal = Vector2.UnitY;
        if (curl <= 0f)
            return new Vector2(x, y);
        float r = MathF.Max(mouth.Radius, 1f);
        float outer = MathF.Max(road.HalfTotalWidth, 1e-3f);
        float perMetre = MathF.Min(1f / r, Math.Clamp(mouth.MaxAngleDegrees, 0f, 180f) * (MathF.PI / 180f) / outer);
        float theta = x * perMetre;
        var arc = new Vector2(r * MathF.Sin(theta), r * (1f - MathF.Cos(theta)));
        var tangent = new Vector2(1f - curl + curl * r * perMetre * MathF.Cos(theta), curl * r * perMetre * MathF.Sin(theta));
        normal = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
        return new Vector2(x + (arc.X - x) * curl, y + (arc.Y - y) * curl);
    }

    /// <summary>A place along the road: origin, right, up and forward, and how far along its section it is.</summary>
    private readonly record struct Frame(Vector3 O, Vector3 R, Vector3 U, Vector3 Forward, float D)
    {
        public Frame(SplineSample s)
            : this(s.Position, s.Right, s.Up, s.Forward, s.Distance)
        {
        }

        public Vector3 At(Vector2 p) => O + R * p.X + U * p.Y;

        /// <summary>Unit vector from the axis at angle <paramref name="theta"/> from the bottom, positive to the right.</summary>
        public Vector3 Outward(float theta) => R * MathF.Sin(theta) - U * MathF.Cos(theta);

        public Vector3 Ring(float theta, float radius) => O + Outward(theta) * radius;

        public static Frame Lerp(in Frame a, in Frame b, float t) => new(
            Vector3.Lerp(a.O, b.O, t),
            VectorMath.SafeNormalize(Vector3.Lerp(a.R, b.R, t)),
            VectorMath.SafeNormalize(Vector3.Lerp(a.U, b.U, t)),
            VectorMath.SafeNormalize(Vector3.Lerp(a.Forward, b.Forward, t)),
            a.D + (b.D - a.D) * t);
    }
}
