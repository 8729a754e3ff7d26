using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Track;

/// <summary>The checkpoint table of a level, listed in road order.</summary>
public sealed class CheckPointManager : Component
{
    /// <summary>The manager of the level loaded last, while it lives in the running game.</summary>
    public static CheckPointManager? current
    {
        get => PerRuntime<CheckPointManager>.Get();
        set
        {
            if (value is null)
                PerRuntime<CheckPointManager>.Clear();
            else
                PerRuntime<CheckPointManager>.Set(value);
        }
    }

    public CheckPointNew[] checkPointsNew = Array.Empty<CheckPointNew>();

    protected override void Awake() => current = this;

    protected override void OnDestroy() => PerRuntime<CheckPointManager>.Clear(this);

    /// <summary>
    /// The last checkpoint strictly behind <paramref name="currentProgress"/>, the first one when none is, the last
    /// one when all are; false with an empty record when the table is empty.
    /// </summary>
    public bool GetCheckPoint(out CheckPointNew checkPoint, float currentProgress) => Find(checkPointsNew, currentProgress, out checkPoint);

    public static bool Find(CheckPointNew[]? table, float currentProgress, out CheckPointNew checkPoint)
    {
        checkPoint = default;
        if (table is null || table.Length == 0)
            return false;
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i].progress >= currentProgress)
            {
                checkPoint = table[Math.Max(i - 1, 0)];
                return true;
            }
        }

        checkPoint = table[^1];
        return true;
    }
}
