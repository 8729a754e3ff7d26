using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Hazards;

/// <summary>The obstacles of a level in road order.</summary>
public sealed class ObstacleSystem : Component
{
    /// <summary>The registry of the level created last, while it lives in the running game.</summary>
    public static ObstacleSystem? current
    {
        get => PerRuntime<ObstacleSystem>.Get();
        set
        {
            if (value is null)
                PerRuntime<ObstacleSystem>.Clear();
            else
                PerRuntime<ObstacleSystem>.Set(value);
        }
    }

    public ObstacleController[] obstacles = Array.Empty<ObstacleController>();

    protected override void Awake()
    {
        current = this;
        if (Runtime is { } runtime)
            HazardLayers.Apply(runtime);
    }

    /// <summary>Adds <paramref name="obstacle"/> (a build step); <see cref="SortByRoad"/> puts the list in road order.</summary>
    public void Add(ObstacleController obstacle)
    {
        Array.Resize(ref obstacles, obstacles.Length + 1);
        obstacles[^1] = obstacle;
    }

    /// <summary>Orders the obstacles by <see cref="ObstacleController.progress"/>, keeping the order of equals.</summary>
    public void SortByRoad()
    {
        for (int i = 1; i < obstacles.Length; i++)
        {
            ObstacleController o = obstacles[i];
            int j = i - 1;
            while (j >= 0 && obstacles[j].progress > o.progress)
            {
                obstacles[j + 1] = obstacles[j];
                j--;
            }

            obstacles[j + 1] = o;
        }
    }

    protected override void OnDestroy() => PerRuntime<ObstacleSystem>.Clear(this);

    /// <summary>The first obstacle in array order whose progress is not behind <paramref name="currentProgress"/>.</summary>
    public bool GetObstacle(out ObstacleController? obstacle, float currentProgress)
    {
        obstacle = null;
        ObstacleController[]? list = obstacles;
        if (list is null)
            return false;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is { } o && o.progress >= currentProgress)
            {
                obstacle = o;
                return true;
            }
        }

        return false;
    }
}
