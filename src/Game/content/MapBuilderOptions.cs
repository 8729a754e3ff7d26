using Kerbline.Engine.Core;
using Kerbline.Game.Hazards;
using Kerbline.Game.Race;

namespace Kerbline.Game.Content;

/// <summary>Hooks into map building for the parts other systems own.</summary>
public sealed class MapBuilderOptions
{
    public static readonly MapBuilderOptions Default = new();

    /// <summary>The shipped game's maps: every obstacle with its behaviour.</summary>
    public static readonly MapBuilderOptions Race = new() { CreateObstacle = ObstacleBuilder.Create };

    /// <summary>
    /// Makes the road component of an obstacle on the object given (placed at its road point, its looks already
    /// built beneath it); null keeps the plain <see cref="SplineSnap"/> the builder adds otherwise. The builder
    /// then fills in the road indices.
    /// </summary>
    public Func<SceneObject, MapFileObstacle, SplineSnap?>? CreateObstacle { get; init; }

    /// <summary>Builds no terrain or decor: the road, checkpoints, obstacles and lighting only.</summary>
    public bool RoadOnly { get; init; }
}
