using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Splines;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Track;

/// <summary>
/// The track model of a level: turns the samples of the level's spline sections into the road point table at
/// creation, then switches the sections off. Walks along the table serve placement, respawn and movement.
/// </summary>
/// <remarks>
/// <see cref="roadPoints"/> and <see cref="roadLaterals"/> never change once built; movement keeps references
/// to both arrays for the whole race.
/// </remarks>
public sealed partial class MapSplineManager : Component
{
    /// <summary>The manager of the level created last, while it lives in the running game.</summary>
    public static MapSplineManager? current
    {
        get => PerRuntime<MapSplineManager>.Get();
        set
        {
            if (value is null)
                PerRuntime<MapSplineManager>.Clear();
            else
                PerRuntime<MapSplineManager>.Set(value);
        }
    }

    /// <summary>The road's sections in road order; filled from the manager's children when left empty.</summary>
    public List<SplineSection> splines = new();

    /// <summary>Lateral records used instead of the per-section ones when <see cref="SplineNew"/> is set.</summary>
    public List<SplineLateralInfo> splineInfo = new();

    public bool SplineNew;

    public RoadPoint[] roadPoints = Array.Empty<RoadPoint>();

    public RoadLateral[] roadLaterals = Array.Empty<RoadLateral>();

    public float totalLength;

    private readonly WaitSeconds _waitOneSecond = new(1f);
    private readonly Wait _waitEndOfFrame = Wait.EndOfFrame;

    protected override void Awake()
    {
        current = this;
        GeneratePoints();
    }

    protected override void Start() => StartRoutine(IDisableSpline());

    protected override void OnDestroy() => PerRuntime<MapSplineManager>.Clear(this);
}
