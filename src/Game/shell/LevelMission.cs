/*
 * Numbers the three mission levels explicitly, so reordering the names keeps their values.
 */
namespace Kerbline.Game.Shell;

public enum LevelMission
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
