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

    /// <summary>
    /// During a wheelie: lower and off to the side, so the raised front shows against the sky instead of hiding
    /// behind the rider as it does from straight behind. The side is large because the camera step takes most of a
    /// sideways offset back to keep the vehicle centred; about a metre of it stays.
    /// </summary>
    public static readonly Vector3 WheelieOffset = new(6f, 1.05f, -4.3f);

    /// <summary>Share of the way the rig's offset moves toward its wheelie or normal place per second.</summary>
    public const float WheelieOffsetRate = 4f;

    public const float FieldOfView = 47f;

    public const float TranslateSpeed = 28f;

    /// <summary>The share of the road's bank the picture rolls with: enough to read as a lean.</summary>
    public const float RollShare = 0.35f;

    /// <summary>Eases the rig's offset toward the wheelie framing while <paramref name="wheelie"/>, back otherwise.</summary>
    public static void FollowWheelie(CameraFollowTarget rig, bool wheelie, float deltaTime)
    {
        Vector3 target = wheelie ? WheelieOffset : Offset;
        rig.offset = Vector3.Lerp(rig.offset, target, Math.Clamp(deltaTime * WheelieOffsetRate, 0f, 1f));
    }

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
