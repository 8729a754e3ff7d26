using Kerbline.Engine.Core;

namespace Kerbline.Game.Race;

/// <summary>The checkpoint table of a level, listed in road order.</summary>
public sealed class CheckPointManager : Component
{
    /// <summary>The manager of the level loaded last.</summary>
    public static CheckPointManager? current;

    public CheckPointNew[] checkPointsNew = Array.Empty<CheckPointNew>();

    protected override void Awake() => current = this;
}
