using Kerbline.Engine.Core;

namespace Kerbline.Game.Hazards;

/// <summary>Links a part of an obstacle (its killing collider) to the obstacle it belongs to.</summary>
public sealed class ObstacleNotify : Component
{
    public ObstacleController? obstacle;
}
