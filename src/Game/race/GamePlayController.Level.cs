/*
 * Passes the controller's level state and level actions straight through to Levels, the
 * LevelLoading the constructor makes. The properties hold no copy, so a value set here or on the
 * part is seen by both. The road point searches are static, depend on their arguments and go to
 * LevelLoading without a controller instance.
 */
using System.Collections;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    public LevelCollection? levelCollection { get => Levels.levelCollection; set => Levels.levelCollection = value; }

    public LevelRoadMap? levelRoadMap { get => Levels.levelRoadMap; set => Levels.levelRoadMap = value; }

    public MapSplineManager? splineManager { get => Levels.splineManager; set => Levels.splineManager = value; }

    /// <summary>
    /// The grid is laid out from this point: GridPlacement reads its position, rotation and
    /// progress, so it has to be set before LocateVehiclesDelay gets past its opening waits.
    /// </summary>
    public RoadPoint startRoadPoint { get => Levels.startRoadPoint; set => Levels.startRoadPoint = value; }

    public RoadPoint endRoadPoint { get => Levels.endRoadPoint; set => Levels.endRoadPoint = value; }

    public float totalSplineLength { get => Levels.totalSplineLength; set => Levels.totalSplineLength = value; }

    public bool levelOnScene { get => Levels.levelOnScene; set => Levels.levelOnScene = value; }

    public bool start_game { get => Levels.start_game; set => Levels.start_game = value; }

    public int countLevelPerSession { get => Levels.countLevelPerSession; set => Levels.countLevelPerSession = value; }

    public void ClearLevel() => Levels.ClearLevel();

    public void NewLevel() => Levels.NewLevel();

    /// <inheritdoc cref="LevelLoading.GetClosestRoadPoint"/>
    public static RoadPoint GetClosestRoadPoint(RoadPoint[] points, System.Numerics.Vector3 position, int searchPoint, bool searchForward) =>
        LevelLoading.GetClosestRoadPoint(points, position, searchPoint, searchForward);

    /// <inheritdoc cref="LevelLoading.ClosestRoadPointIndex"/>
    public static int ClosestRoadPointIndex(RoadPoint[] points, System.Numerics.Vector3 position, int searchPoint, bool searchForward) =>
        LevelLoading.ClosestRoadPointIndex(points, position, searchPoint, searchForward);
}
