using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Track;

namespace Kerbline.Game.Content;

/// <summary>
/// A map built alone, with its start and finish snapped to road points the way the race finds them: for rides
/// outside a race (the ride demo, the physics benchmark, the ride tests).
/// </summary>
public sealed class RideCourse
{
    public RideCourse(LevelRoadMap level)
    {
        Level = level;
        Road = level.splineManager ?? level.SceneObject.GetComponentInChildren<MapSplineManager>()!;
        CheckPoints = level.SceneObject.GetComponentInChildren<CheckPointManager>()?.checkPointsNew ?? Array.Empty<CheckPointNew>();
        RoadPoint[] points = Road.roadPoints;
        StartIndex = level.startPoint is { } start ? GamePlayController.ClosestRoadPointIndex(points, start.Transform.Position, MapValidator.StartSearchPoints, true) : 0;
        FinishIndex = level.finishPoint is { } finish ? GamePlayController.ClosestRoadPointIndex(points, finish.Transform.Position, MapValidator.FinishSearchPoints, false) : Math.Max(points.Length - 1, 0);
    }

    public LevelRoadMap Level { get; }
    public MapSplineManager Road { get; }
    public CheckPointNew[] CheckPoints { get; }
    public int StartIndex { get; }
    public int FinishIndex { get; }

    public float StartProgress => Road.roadPoints.Length == 0 ? 0f : Road.roadPoints[StartIndex].progress;

    public float FinishProgress => Road.roadPoints.Length == 0 ? 0f : Road.roadPoints[FinishIndex].progress;

    /// <summary>The road point of the last checkpoint before <paramref name="progress"/>, else the start.</summary>
    public int RespawnPointBefore(float progress)
    {
        int index = StartIndex;
        for (int i = 0; i < CheckPoints.Length; i++)
        {
            if (CheckPoints[i].progress < progress && CheckPoints[i].roadPointIndex > index)
                index = CheckPoints[i].roadPointIndex;
        }

        return index;
    }

    /// <summary>Builds the map file at <paramref name="path"/> into the current scene; null (logged) when it is broken.</summary>
    public static RideCourse? Load(string path, bool roadOnly)
    {
        var problems = new List<string>();
        SceneObject? template = MapBuilder.Build(path, problems, new MapBuilderOptions { RoadOnly = roadOnly });
        for (int i = 0; i < problems.Count; i++)
            Log.Error(problems[i]);
        if (template is null)
            return null;
        LevelRoadMap? level = SceneObject.Instantiate(template).GetComponent<LevelRoadMap>();
        return level is null ? null : new RideCourse(level);
    }
}
