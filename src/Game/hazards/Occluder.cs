using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Track;

namespace Kerbline.Game.Hazards;

/// <summary>
/// Switches scenery when the camera comes within <see cref="radius"/> and again when it leaves: each switch once per
/// level load.
/// </summary>
public sealed class Occluder : Component
{
    public enum State
    {
        None = 0,
        Enter = 1,
        Exit = 2,
    }

    public float radius = 50f;
    public bool onEnterEnabled = true;
    public MeshRenderer?[] onEnterRenderers = Array.Empty<MeshRenderer?>();
    public bool onExitEnabled;
    public MeshRenderer?[] onExitRenderers = Array.Empty<MeshRenderer?>();
    public State state;
    public Vector3 position;

    protected override void Awake() => position = Transform.LocalPosition;

    public void CheckActive(Vector3 cameraPosition)
    {
        bool inside = Vector3.DistanceSquared(cameraPosition, position) < radius * radius;
        if (inside && state == State.None)
        {
            state = State.Enter;
            Switch(onEnterRenderers, onEnterEnabled);
        }
        else if (!inside && state == State.Enter)
        {
            state = State.Exit;
            Switch(onExitRenderers, onExitEnabled);
        }
    }

    /// <summary>Moves the occluder onto the nearest road sample, turned like it (an authoring step).</summary>
    public void Snap()
    {
        SnapResult result = SplineSnap.Snap(Transform.Position);
        Transform.SetPositionAndRotation(result.position, result.rotation);
        position = Transform.LocalPosition;
    }

    private static void Switch(MeshRenderer?[] renderers, bool enabled)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is { IsDestroyed: false } r)
                r.Enabled = enabled;
        }
    }
}
