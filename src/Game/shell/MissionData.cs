/*
 * Wraps the missions in one serializable list that starts empty, not null.
 */
namespace Kerbline.Game.Shell;

/// <summary>The mission catalogue.</summary>
[Serializable]
public sealed class MissionData
{
    public List<MissionDetail> dataMission = new();
}
