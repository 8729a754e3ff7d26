using System.Numerics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Race;

/// <summary>The race camera's framing behind the player's vehicle.</summary>
/// <remarks>
/// The rig trails its target by about speed × step / k, k = rate × 0.018 (the camera step runs before the physics
/// step moves the body on), so at top speed (about 100) the translation rate, more than the offset, sets how large
/// the vehicle stays: at 10 it trailed 11 units and the bike shrank to a tenth of the frame; at 28 it trails 4 and
/// the bike keeps a fifth of it.
/// </remarks>
public static class RaceCamera
{
    /// <summary>Behind and above the vehicle, in the road's frame.</summary>
    public static readonly Vector3 Offset = new(0f, 2.1f, -5f);

    public const float FieldOfView = 47f;

    public const float TranslateSpeed = 28f;

    /// <summary>The share of the road's bank the picture rolls with: enough to read as a lean.</summary>
    public const float RollShare = 0.35f;

    /// <summary>Gives <paramref name="rig"/> and <paramref name="camera"/> the race framing.</summary>
    public static void Apply(CameraFollowTarget rig, Camera camera)
    {
        camera.FieldOfView = FieldOfView;
        rig.thisCamera = camera;
        rig.offset = Offset;
        rig.cameraTranslateSpeed = TranslateSpeed;
        rig.rollShare = RollShare;
    }
}
