/*
 * Hands the camera's local position to the level's occluders each frame; they hold the radius test
 * and the switching.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Hazards;

/// <summary>Lets every occluder of a level test the main camera once a frame.</summary>
public sealed class OccluderManager : Component
{
    public Occluder?[] occuluders = Array.Empty<Occluder?>();
    public Transform? cameraTransform;

    protected override void Start() => cameraTransform = Camera.Main?.Transform ?? cameraTransform;

    protected override void Update()
    {
        if (cameraTransform is not { } cam)
        {
            cameraTransform = Camera.Main?.Transform;
            return;
        }

        // Occluders also store local positions, so the distance test assumes camera and occluders
        // share one parent space.
        var at = cam.LocalPosition;
        for (int i = 0; i < occuluders.Length; i++)
            occuluders[i]?.CheckActive(at);
    }
}
