/*
 * Switches a body between full and reduced detail as its meshes show and hide, by setting its
 * first two wheel suspensions and its rider's IK. Showing one level and hiding the other end in
 * the same helper, so the latest callback decides.
 */
namespace Kerbline.Game.Dynamics;

public sealed partial class VehicleBody
{
    /// <summary>A detail mesh of the given level (0 full, 1 reduced) became visible.</summary>
    public void OnLODShow(int level)
    {
        // The player's body keeps its detail; SetIsPlayer(true) applies full detail before setting
        // this flag. With fewer than two wheels the rider is left unchanged too.
        if (isPlayer || _wheelSuspensions.Length < 2)
            return;
        if (level == 0)
            FullDetail();
        else
            ReducedDetail();
    }

    /// <summary>A detail mesh of the given level became invisible.</summary>
    public void OnLODHide(int level)
    {
        if (isPlayer || _wheelSuspensions.Length < 2)
            return;
        if (level == 0)
            ReducedDetail();
        else
            FullDetail();
    }

    private void FullDetail()
    {
        for (int i = 0; i < _wheelSuspensions.Length && i < 2; i++)
        {
            if (_wheelSuspensions[i] is not { IsDestroyed: false } wheel)
                continue;
            wheel.Enabled = true;
            if (wheel.meshRenderer is { IsDestroyed: false } renderer)
                renderer.Enabled = true;
        }

        if (playerOnBike is { IsDestroyed: false } rider)
        {
            rider.ikActive = true;
            rider.IsLOD1 = false;
        }
    }

    private void ReducedDetail()
    {
        for (int i = 0; i < _wheelSuspensions.Length && i < 2; i++)
        {
            // Only the suspension component is disabled; its renderer keeps its current state.
            if (_wheelSuspensions[i] is { IsDestroyed: false } wheel)
                wheel.Enabled = false;
        }

        if (playerOnBike is { IsDestroyed: false } rider)
        {
            rider.ikActive = false;
            rider.IsLOD1 = true;
        }
    }
}
