using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Content;

/// <summary>The racer objects of the game scene: a vehicle root with its rigid body, wheel drive, movement and controller.</summary>
public static class RacerBuilder
{
    public const int RacerCount = 8;

    /// <summary>How far a computer racer may fall behind the player before it is brought forward.</summary>
    public const float RushPlayerThreshold = 250f;

    /// <summary>A hand or a lamp of a racer is left out beyond this distance, as it would be a few pixels on screen.</summary>
    public const float DetailDistance = 45f;

    /// <summary>An undressed racer, inactive until the race places it.</summary>
    public static T Create<T>(string name, bool isPlayer) where T : CarActor, new()
    {
        var root = new SceneObject(name) { Tag = StaticConfig.Car_Tag };
        root.SetActive(false);
        var looks = root.AddComponent<RenderGroup>();
        looks.SharpInMotionBlur = isPlayer;
        looks.DetailDistance = DetailDistance;
        var body = root.AddComponent<Rigidbody>();
        RacerBody.Configure(body);
        body.Interpolate = isPlayer;
        var wheels = root.AddComponent<WheelVehicle>();
        wheels.isPlayer = isPlayer;
        var movement = root.AddComponent<VehicleMovement>();
        movement.vehicle = wheels;
        movement.targetRigidbody = body;
        wheels.vehicle = movement;
        wheels.targetRigidbody = body;
        var actor = root.AddComponent<T>();
        actor.vehicleMovement = movement;
        actor.wheelVehicle = wheels;
        actor.isPlayer = isPlayer;
        if (actor is AICarController ai)
            ai.rushPlayerThreshold = RushPlayerThreshold;
        actor.collisionEffect = RacerEffectsBuilder.AddContactEffects(root);
        if (actor is PlayerCarController player)
        {
            player.wheelplayer = wheels;
            RacerEffectsBuilder.AddPlayerVisuals(player);
        }

        return actor;
    }

    /// <summary>The player first, then the computer racers; names sort in list order.</summary>
    public static List<CarActor> CreateField(int count = RacerCount)
    {
        var list = new List<CarActor>(count) { Create<PlayerCarController>("Racer 0 (player)", isPlayer: true) };
        for (int i = 1; i < count; i++)
            list.Add(Create<AICarController>($"Racer {i}", isPlayer: false));
        list[0].SceneObject.AddComponent<RacerSpacing>().racers = list.ToArray();
        return list;
    }
}
