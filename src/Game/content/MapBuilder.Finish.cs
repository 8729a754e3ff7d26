using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Race;

namespace Kerbline.Game.Content;

public static partial class MapBuilder
{
    public const string FinishVolumeName = "Finish volume";

    /// <summary>Depth of the finish volume along the road: deep enough that no racer crosses it inside one step.</summary>
    public const float FinishVolumeDepth = 4f;

    private static readonly Color[] ConfettiColours =
    {
        new(1f, 0.84f, 0.16f), new(0.2f, 0.8f, 1f), new(1f, 0.3f, 0.45f), new(0.45f, 1f, 0.4f),
    };

    /// <summary>The trigger that finishes racers, the camera pose of the player's finish and the confetti.</summary>
    private static void BuildFinishVolume(SceneObject line, float halfWidth)
    {
        SceneObject volume = SceneObject.CreateChild(FinishVolumeName, line.Transform);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(halfWidth * 2f + 8f, 10f, FinishVolumeDepth);
        box.Center = new Vector3(0f, 4f, FinishVolumeDepth * 0.5f);
        var trigger = volume.AddComponent<FinishPointTrigger>();

        SceneObject view = SceneObject.CreateChild("Finish camera", line.Transform);
        // Past the line and to one side, looking back at the arch as the racers come through.
        var at = new Vector3(halfWidth * 0.6f, 3.2f, 16f);
        var target = new Vector3(0f, 2.4f, 0f);
        view.Transform.LocalPosition = at;
        view.Transform.LocalRotation = VectorMath.LookRotation(target - at, VectorMath.Up);
        trigger.camTransformation = view.Transform;

        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject fx = SceneObject.CreateChild(side < 0 ? "Confetti left" : "Confetti right", line.Transform);
            fx.Transform.LocalPosition = new Vector3(side * (halfWidth + 0.6f), 5.5f, 0f);
            fx.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(VectorMath.Forward, -side * 0.5f);
            var emitter = fx.AddComponent<ParticleEmitter>();
            emitter.MaxParticles = 240;
            emitter.RateOverTime = 70f;
            emitter.Lifetime = new FloatRange(1.6f, 2.6f);
            emitter.StartSpeed = new FloatRange(7f, 12f);
            emitter.StartSize = new FloatRange(0.12f, 0.22f);
            emitter.ConeAngle = 30f;
            emitter.GravityModifier = 0.55f;
            emitter.Drag = 0.6f;
            emitter.StartColor = ConfettiColours[side < 0 ? 0 : 1];
            emitter.EndColor = ConfettiColours[side < 0 ? 2 : 3];
            emitter.SimulationSpace = SimulationSpace.World;
            trigger.lstFxFinish.Add(fx);
        }
    }
}
