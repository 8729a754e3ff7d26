using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Splines;

namespace Kerbline.Game.Track;

/// <summary>
/// An object that sits on the road and knows its road point. Snapping is an authoring step: it needs the spline
/// sections, which the track model switches off shortly after a level starts.
/// </summary>
public class SplineSnap : Component
{
    public int roadPointIndex;
    public int splineIndex;
    public int localIndex;

    /// <summary>The road sample nearest to <paramref name="currentPosition"/> on the road of the active scene; all zeros without one.</summary>
    public static SnapResult Snap(Vector3 currentPosition)
    {
        SplineSection? any = Runtime.Current?.Scenes.FindFirst<SplineSection>(includeInactive: true);
        return any is null ? default : Snap(currentPosition, RoadOf(any));
    }

    /// <summary>The road sample nearest to <paramref name="currentPosition"/> among the sections under <paramref name="road"/>.</summary>
    public static SnapResult Snap(Vector3 currentPosition, SceneObject road)
    {
        var sections = new List<SplineSection>();
        road.GetComponentsInChildren(sections, includeInactive: true);
        return Snap(currentPosition, sections);
    }

    /// <summary>The road sample nearest to <paramref name="currentPosition"/> among <paramref name="sections"/>, taken in road order.</summary>
    public static SnapResult Snap(Vector3 currentPosition, IReadOnlyList<SplineSection> sections)
    {
        if (sections.Count == 0)
            return default;

        int bestSection = -1;
        int bestFirstIndex = 0;
        Vector3 bestProjected = default;
        float bestDistance = float.MaxValue;
        int firstIndex = 0;
        for (int i = 0; i < sections.Count; i++)
        {
            SplineSection section = sections[i];
            float distance = section.Project(currentPosition, out Vector3 projected, out _);
            if (distance < bestDistance || bestSection < 0)
            {
                bestDistance = distance;
                bestSection = i;
                bestFirstIndex = firstIndex;
                bestProjected = projected;
            }

            firstIndex += section.SampleCount;
        }

        IReadOnlyList<SplineSample> samples = sections[bestSection].Samples;
        if (samples.Count == 0)
            return default;
        int nearest = 0;
        float nearestSq = float.MaxValue;
        for (int j = 0; j < samples.Count; j++)
        {
            float sq = Vector3.DistanceSquared(samples[j].Position, bestProjected);
            if (sq < nearestSq)
            {
                nearestSq = sq;
                nearest = j;
            }
        }

        return new SnapResult
        {
            position = samples[nearest].Position,
            rotation = samples[nearest].Rotation,
            localIndex = nearest,
            splineIndex = bestSection,
            roadPointIndex = bestFirstIndex + nearest,
        };
    }

    /// <summary>Orders snapped objects along the road: 1 if a lies further along, −1 if before, 0 on the same point.</summary>
    public static int Compare(SplineSnap a, SplineSnap b) =>
        a.roadPointIndex > b.roadPointIndex ? 1 : a.roadPointIndex < b.roadPointIndex ? -1 : 0;

    /// <summary>Snaps this object onto the road of its own level (or of the active scene): stores the indices and moves it there.</summary>
    public void Snap()
    {
        SplineSection? own = Transform.Root.SceneObject.GetComponentInChildren<SplineSection>(includeInactive: true);
        SnapResult result = own is not null ? Snap(Transform.Position, RoadOf(own)) : Snap(Transform.Position);
        roadPointIndex = result.roadPointIndex;
        splineIndex = result.splineIndex;
        localIndex = result.localIndex;
        Transform.SetPositionAndRotation(result.position, result.rotation);
    }

    private static SceneObject RoadOf(SplineSection section) => section.Transform.Parent?.SceneObject ?? section.SceneObject;
}
