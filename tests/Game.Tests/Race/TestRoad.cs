using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Splines;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Race;

/// <summary>Builds small levels in the current runtime: a root with checkpoints and a road of straight sections with given samples.</summary>
internal static class TestRoad
{
    /// <summary>A section whose samples lie at <paramref name="z"/> along +Z at lateral <paramref name="x"/>, rolled by <paramref name="rollStep"/> degrees more per sample.</summary>
    public static SplineSample[] Straight(float x, float rollStep, params float[] z)
    {
        var samples = new SplineSample[z.Length];
        for (int i = 0; i < z.Length; i++)
            samples[i] = new SplineSample(new Vector3(x, 0f, z[i]), VectorMath.Euler(0f, 0f, rollStep * i), 0f);
        return samples;
    }

    /// <summary>Creates the level live, so the manager builds its table at once.</summary>
    public static MapSplineManager Level(int[] checkpoints, params SplineSample[][] sections)
    {
        var root = new SceneObject("level");
        CheckPointManager cpm = SceneObject.CreateChild("checkpoints", root.Transform).AddComponent<CheckPointManager>();
        cpm.checkPointsNew = new CheckPointNew[checkpoints.Length];
        for (int i = 0; i < checkpoints.Length; i++)
            cpm.checkPointsNew[i] = new CheckPointNew { roadPointIndex = checkpoints[i], progress = -1f };

        SceneObject road = SceneObject.CreateChild("road", root.Transform);
        for (int i = 0; i < sections.Length; i++)
        {
            SceneObject s = SceneObject.CreateChild($"section {i}", road.Transform);
            s.AddComponent<SplineSection>().SetSamples(sections[i]);
            s.AddComponent<SplineLateralInfo>().roadData = new RoadLateral { maxOffset = 5f + i };
        }

        return road.AddComponent<MapSplineManager>();
    }

    public static CheckPointNew[] CheckPoints(MapSplineManager manager) =>
        manager.SceneObject.Transform.Parent!.SceneObject.GetComponentInChildren<CheckPointManager>()!.checkPointsNew;
}
