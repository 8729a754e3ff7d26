using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Track;

namespace Kerbline.Game.Hazards;

/// <summary>A stack of loose objects: the first racer into its volume frees them to scatter. It never kills.</summary>
public sealed class SoftObstacleTrigger : SplineSnap, ITriggerHandler
{
    /// <summary>Pieces that fell this far below the stack are switched off: nothing catches them.</summary>
    public const float LostDepth = 40f;
    public const float LostCheckSeconds = 10f;

    public Collider? collider;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();

    private Action? _dropLost;

    public bool HasFired => collider is { Enabled: false };

    /// <summary>Collects every rigid body under the obstacle (a build step).</summary>
    public void GetRigidbodies() => rigidbodies = SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);

    public void OnTriggerEnter(Collider other)
    {
        if (collider is not { Enabled: true } volume || !other.CompareTag(Shell.StaticConfig.Car_Tag))
            return;
        volume.Enabled = false;
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            if (rigidbodies[i] is { IsDestroyed: false } rb)
                rb.IsKinematic = false;
        }

        Invoke(_dropLost ??= DropLost, LostCheckSeconds);
    }

    private void DropLost()
    {
        float floor = Transform.Position.Y - LostDepth;
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            if (rigidbodies[i] is { IsDestroyed: false } rb && rb.Position.Y < floor)
                rb.SceneObject.SetActive(false);
        }

        Invoke(_dropLost!, LostCheckSeconds);
    }
}
