/*
 * Flattens the samples of all spline sections into one road point table, then measures it in a
 * second pass for directions, distances and progress. Awake runs GeneratePoints before the routine
 * that destroys the sections, whose samples it needs. Checkpoints are stamped in the same
 * measuring pass, so respawn lookups compare against the same progress scale as the road points.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Splines;

namespace Kerbline.Game.Track;

public sealed partial class MapSplineManager
{
    private const float CoincidentDistance = 0.00001f;

    /// <summary>Builds <see cref="roadPoints"/>, <see cref="roadLaterals"/> and <see cref="totalLength"/> and stamps the checkpoints.</summary>
    public void GeneratePoints()
    {
        // A list that is already filled is kept, since its order becomes the road order.
        if (splines.Count == 0)
            SceneObject.GetComponentsInChildren(splines, includeInactive: true);

        CheckPointManager? checkPoints = FindCheckPointManager();
        int n = 0;
        for (int i = 0; i < splines.Count; i++)
            n += splines[i].SampleCount;
        // Past this check n is at least 1, so the last-point writes below stay in range.
        if (checkPoints is null || n == 0)
        {
            Log.Error($"{this}: the road cannot be built: {(checkPoints is null ? "the level has no CheckPointManager" : "its spline sections have no samples")}.");
            roadPoints = Array.Empty<RoadPoint>();
            roadLaterals = Array.Empty<RoadLateral>();
            totalLength = 0f;
            return;
        }

        var points = new RoadPoint[n];
        var laterals = new List<RoadLateral>(SplineNew ? splineInfo.Count : splines.Count);
        int p = 0;
        for (int i = 0; i < splines.Count; i++)
        {
            SplineSection section = splines[i];
            IReadOnlyList<SplineSample> samples = section.Samples;
            int count = samples.Count;
            for (int j = 0; j < count; j++)
            {
                SplineSample s = samples[j];
                // A section of 5 samples is flagged at j = 3; a section with a single sample gets
                // no flag.
                points[p++] = new RoadPoint
                {
                    position = s.Position,
                    rotation = s.Rotation,
                    lateralIndex = i,
                    semilast = j == count - 2,
                };
            }

            if (!SplineNew)
                laterals.Add(LateralOf(section));
        }

        if (SplineNew)
        {
            // Points store their section number as lateralIndex, so splineInfo must follow the
            // order of splines.
            for (int i = 0; i < splineInfo.Count; i++)
                laterals.Add(splineInfo[i].roadData);
        }

        CheckPointNew[] table = checkPoints.checkPointsNew;
        totalLength = 0f;
        int k = 0;
        for (int i = 0; i < n - 1; i++)
        {
            Vector3 d = points[i + 1].position - points[i].position;
            float length = d.Length();
            // Joined sections can share a point; dividing by that near-zero length would give a
            // NaN or unstable direction.
            points[i].directionToNext = length > CoincidentDistance ? d / length : Vector3.Zero;
            points[i].distanceToNext = length;
            points[i].progress = totalLength;
            totalLength += length;
            // One cursor serves the whole table, so roadPointIndex must strictly ascend: an entry
            // that is never matched holds back all those after it.
            if (k < table.Length && table[k].roadPointIndex == i)
            {
                table[k].progress = points[i].progress;
                k++;
            }
        }

        // Segment lengths 3 and 4 give progress 0, 3 and 7, the last equal to totalLength.
        points[n - 1].directionToNext = VectorMath.Forward;
        points[n - 1].progress = totalLength;
        roadPoints = points;
        roadLaterals = laterals.ToArray();
    }

    private CheckPointManager? FindCheckPointManager()
    {
        // Searching from the parent also finds a manager on a sibling object.
        SceneObject root = Transform.Parent?.SceneObject ?? SceneObject;
        return root.GetComponentInChildren<CheckPointManager>(includeInactive: true);
    }

    private static RoadLateral LateralOf(SplineSection section)
    {
        SplineLateralInfo? info = section.GetComponent<SplineLateralInfo>();
        if (info is not null)
            return info.roadData;
        Log.Warning($"{section}: the section has no SplineLateralInfo; it gets a flat lateral record of zeros.");
        return new RoadLateral();
    }
}
