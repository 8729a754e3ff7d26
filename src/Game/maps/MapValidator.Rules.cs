/*
 * Judges the sampled road of one map as a race and appends a message to the caller's list for each
 * rule it breaks. CheckRaceRules works through race length, the grid, the run-out and then the
 * checkpoints, and goes on after a broken rule so one run reports as much as it can. It returns
 * early only where later steps would have nothing valid to index. Distances come from differences
 * in progress between road points.
 */
using Kerbline.Game.Track;

namespace Kerbline.Game.Maps;

public static partial class MapValidator
{
    public const float MinRaceLength = 3000f;
    public const float MaxRaceLength = 6000f;
    public const float GridRoadBehindStart = 40f;
    public const float MinRunOut = 50f;
    public const float MinCheckpointGap = 100f;
    public const float MaxCheckpointGap = 200f;
    public const float MaxCheckpointGapOverJump = 320f;

    /// <summary>
    /// The rules every shipped map keeps so a race plays well: 3 to 6 km from start to finish, room for the grid
    /// behind the start, a run-out after the finish, a checkpoint every 100 to 200 m and none just before a jump.
    /// A map that breaks them still loads; the builder logs each broken rule.
    /// </summary>
    public static void CheckRaceRules(string fileName, RoadPoint[] points, int start, int finish, CheckPointNew[] checkpoints, List<string> problems)
    {
        var v = new Context(fileName, problems);
        int n = points.Length;
        // Everything below indexes points with start and finish, so a bad pair ends the check
        // here.
        if (n < 2 || start < 0 || finish <= start || finish >= n)
        {
            v.Add("start", "the race has no valid start and finish");
            return;
        }

        float race = points[finish].progress - points[start].progress;
        if (race < MinRaceLength || race > MaxRaceLength)
            v.Add("finish", $"the race is {Num(race)} m long; it should be {Num(MinRaceLength)} to {Num(MaxRaceLength)} m");

        if (points[start].progress < GridRoadBehindStart)
            v.Add("start", $"only {Num(points[start].progress)} m of road lie behind the start; the grid needs {Num(GridRoadBehindStart)}");
        // Walks back from the start until a point lies more than 40 m behind it.
        for (int i = start - 1; i >= 0 && points[start].progress - points[i].progress <= GridRoadBehindStart; i--)
        {
            if (IsJumpAfter(points, i))
                v.Add("start", $"the grid behind the start crosses the jump after road point {i}");
        }

        float runOut = points[n - 1].progress - points[finish].progress;
        if (runOut < MinRunOut)
            v.Add("finish", $"only {Num(runOut)} m of road follow the finish; keep at least {Num(MinRunOut)} to stop on");

        if (checkpoints.Length == 0)
        {
            v.Add("checkpoints", "the race has no checkpoints");
            return;
        }

        if (checkpoints[0].progress - points[start].progress > MaxCheckpointGap)
            v.Add("checkpoints[0]", $"lies {Num(checkpoints[0].progress - points[start].progress)} m after the start; at most {Num(MaxCheckpointGap)}");
        for (int i = 0; i < checkpoints.Length; i++)
        {
            int index = checkpoints[i].roadPointIndex;
            // The last road point has no road after it to hold a jump, so a checkpoint there or
            // out of range skips the jump and gap tests.
            if (index < 0 || index >= n - 1)
                continue;
            int jump = JumpWithin(points, index, CheckpointClearBeforeJump);
            if (jump >= 0)
                v.Add($"checkpoints[{i}]", $"road point {index} lies less than {Num(CheckpointClearBeforeJump)} m before the jump after road point {jump}");
            if (i == 0)
                continue;
            float gap = checkpoints[i].progress - checkpoints[i - 1].progress;
            // A jump in between widens the upper limit only: a 250 m gap passes over a jump (320)
            // but is reported on plain road (200).
            bool overJump = JumpBetween(points, checkpoints[i - 1].roadPointIndex, index);
            float max = overJump ? MaxCheckpointGapOverJump : MaxCheckpointGap;
            if (gap < MinCheckpointGap || gap > max)
                v.Add($"checkpoints[{i}]", $"lies {Num(gap)} m after the previous checkpoint; keep {Num(MinCheckpointGap)} to {Num(max)}");
        }

        // Only an upper limit applies here, so the last checkpoint may lie close to the finish.
        float tail = points[finish].progress - checkpoints[^1].progress;
        if (tail > MaxCheckpointGap)
            v.Add("checkpoints", $"the last checkpoint lies {Num(tail)} m before the finish; at most {Num(MaxCheckpointGap)}");
    }

    /// <summary>
    /// Takes from as included and to as excluded: 10 to 13 tests the jumps after points 10, 11 and
    /// 12. A negative from starts at 0.
    /// </summary>
    private static bool JumpBetween(RoadPoint[] points, int from, int to)
    {
        for (int i = Math.Max(from, 0); i < to && i + 1 < points.Length; i++)
        {
            if (IsJumpAfter(points, i))
                return true;
        }

        return false;
    }
}
