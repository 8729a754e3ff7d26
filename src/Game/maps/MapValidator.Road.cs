using System.Numerics;
using Kerbline.Game.Track;

namespace Kerbline.Game.Maps;

public static partial class MapValidator
{
    /// <summary>The race controller looks for the start among road points 0 to 40 …</summary>
    public const int StartSearchPoints = 40;

    /// <summary>… and for the finish among the last 76 road points.</summary>
    public const int FinishSearchPoints = 75;

    /// <summary>How far a start or finish position may lie from the road point it snaps to.</summary>
    public const float SnapTolerance = 10f;

    /// <summary>A joint longer than this between two sections is a jump.</summary>
    public const float GapMinLength = 0.5f;

    /// <summary>No checkpoint this close before a jump: a racer respawned there could not get up to speed.</summary>
    public const float CheckpointClearBeforeJump = 80f;

    /// <summary>The road points a built map uses for its start, finish and checkpoints.</summary>
    internal readonly record struct RoadLayout(int Start, int Finish, int[] Checkpoints);

    /// <summary>
    /// Checks what needs the sampled road (start and finish windows, checkpoints and placements on the road) and
    /// works out the road points of start, finish and checkpoints. True when nothing was wrong.
    /// </summary>
    internal static bool ValidateRoad(MapFile map, string fileName, RoadPoint[] points, RoadLateral[] laterals, List<string> problems, out RoadLayout layout)
    {
        int before = problems.Count;
        var v = new Context(fileName, problems);
        int n = points.Length;
        layout = default;
        if (n < 2)
        {
            v.Add("sections", $"the road has {n} road points; it needs at least 2");
            return false;
        }

        int start = ResolveStart(map.Start!, points, v);
        int finish = ResolveFinish(map.Finish!, points, v);
        if (start >= 0 && finish >= 0 && finish <= start)
            v.Add("finish", $"road point {finish} is not after the start (road point {start})");

        int[] checkpoints = Array.Empty<int>();
        if (map.Checkpoints.Count > 0)
        {
            for (int i = 0; i < map.Checkpoints.Count; i++)
            {
                if (map.Checkpoints[i] >= n - 1)
                    v.Add($"checkpoints[{i}]", $"road point {map.Checkpoints[i]} is beyond the road ({n} road points; the last one cannot hold a checkpoint)");
            }

            checkpoints = map.Checkpoints.ToArray();
        }
        else if (start >= 0 && finish > start)
        {
            checkpoints = PlaceCheckpoints(points, start, finish, map.CheckpointSpacing);
        }

        for (int i = 0; i < map.Obstacles.Count; i++)
        {
            MapFileObstacle o = map.Obstacles[i];
            if (o.RoadPoint >= n)
            {
                v.Add($"obstacles[{i}].roadPoint", $"road point {o.RoadPoint} is beyond the road ({n} road points)");
                continue;
            }

            float maxOffset = laterals[points[o.RoadPoint].lateralIndex].maxOffset;
            if (MathF.Abs(o.Lateral) > maxOffset)
                v.Add($"obstacles[{i}].lateral", $"{Num(o.Lateral)} m is off the road (maxOffset there is {Num(maxOffset)})");
        }

        for (int i = 0; i < map.Decor.Placements.Count; i++)
        {
            if (map.Decor.Placements[i].RoadPoint is int p && p >= n)
                v.Add($"decor.placements[{i}].roadPoint", $"road point {p} is beyond the road ({n} road points)");
        }

        layout = new RoadLayout(start, finish, checkpoints);
        return problems.Count == before;
    }

    /// <summary>True when the segment from road point <paramref name="i"/> to the next one jumps a gap between two sections.</summary>
    public static bool IsJumpAfter(RoadPoint[] points, int i) =>
        i >= 0 && i + 1 < points.Length && points[i].lateralIndex != points[i + 1].lateralIndex && points[i].distanceToNext > GapMinLength;

    private static int ResolveStart(MapFileRoadSpot spot, RoadPoint[] points, Context v)
    {
        int n = points.Length;
        if (spot.RoadPoint is int r)
        {
            int index = r < 0 ? n + r : r;
            if (index < 0 || index >= n)
            {
                v.Add("start.roadPoint", $"road point {r} is beyond the road ({n} road points)");
                return -1;
            }

            if (index > StartSearchPoints)
            {
                v.Add("start.roadPoint", $"road point {index} is outside the first {StartSearchPoints + 1} road points, where the start is looked for");
                return -1;
            }

            return index;
        }

        Vector3 position = ToVector(spot.Position!);
        int best = 0;
        float bestSq = float.MaxValue;
        for (int i = 0; i <= Math.Min(StartSearchPoints, n - 1); i++)
        {
            float sq = Vector3.DistanceSquared(points[i].position, position);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
            }
        }

        if (MathF.Sqrt(bestSq) > SnapTolerance)
        {
            v.Add("start.position", $"lies {Num(MathF.Sqrt(bestSq))} m from the nearest of the first {StartSearchPoints + 1} road points (at most {Num(SnapTolerance)})");
            return -1;
        }

        return best;
    }

    private static int ResolveFinish(MapFileRoadSpot spot, RoadPoint[] points, Context v)
    {
        int n = points.Length;
        int last = n - 1;
        int lowest = Math.Max(last - FinishSearchPoints, 0);
        if (spot.RoadPoint is int r)
        {
            int index = r < 0 ? n + r : r;
            if (index < 0 || index >= n)
            {
                v.Add("finish.roadPoint", $"road point {r} is beyond the road ({n} road points)");
                return -1;
            }

            if (index < lowest)
            {
                v.Add("finish.roadPoint", $"road point {index} is outside the last {FinishSearchPoints + 1} road points ({lowest} to {last}), where the finish is looked for");
                return -1;
            }

            return index;
        }

        Vector3 position = ToVector(spot.Position!);
        int best = last;
        float bestSq = float.MaxValue;
        for (int i = last; i >= lowest; i--)
        {
            float sq = Vector3.DistanceSquared(points[i].position, position);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
            }
        }

        if (MathF.Sqrt(bestSq) > SnapTolerance)
        {
            v.Add("finish.position", $"lies {Num(MathF.Sqrt(bestSq))} m from the nearest of the last {FinishSearchPoints + 1} road points (at most {Num(SnapTolerance)})");
            return -1;
        }

        return best;
    }

    /// <summary>Checkpoints from the start on, one every <paramref name="spacing"/> metres, moved past any jump they would sit just before.</summary>
    private static int[] PlaceCheckpoints(RoadPoint[] points, int start, int finish, float spacing)
    {
        var result = new List<int>();
        float target = points[start].progress;
        float end = points[finish].progress;
        int last = -1;
        while (target < end)
        {
            int index = NearestByProgress(points, target, Math.Max(last + 1, start), finish - 1);
            int jump = JumpWithin(points, index, CheckpointClearBeforeJump);
            if (jump >= 0)
                index = Math.Min(jump + 1, finish - 1);
            if (index > last && index < finish)
            {
                result.Add(index);
                last = index;
            }

            target = MathF.Max(points[index].progress, target) + spacing;
        }

        return result.ToArray();
    }

    private static int NearestByProgress(RoadPoint[] points, float progress, int lo, int hi)
    {
        if (hi < lo)
            return lo;
        int best = lo;
        float bestGap = float.MaxValue;
        for (int i = lo; i <= hi; i++)
        {
            float gap = MathF.Abs(points[i].progress - progress);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = i;
            }
            else if (points[i].progress > progress)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>The first road point at or after <paramref name="index"/> that ends before a jump within <paramref name="metres"/> of road; −1 if none.</summary>
    internal static int JumpWithin(RoadPoint[] points, int index, float metres)
    {
        float from = points[index].progress;
        for (int i = index; i + 1 < points.Length && points[i].progress - from < metres; i++)
        {
            if (IsJumpAfter(points, i))
                return i;
        }

        return -1;
    }

    internal static Vector3 ToVector(float[] v) => new(v[0], v[1], v[2]);
}
