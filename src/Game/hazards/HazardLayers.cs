using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Hazards;

/// <summary>
/// The layers of the hazards: killing colliders and their shield volumes on <see cref="Hazard"/>; a racer body on
/// <see cref="Protected"/> (nitro, shield) passes through them but still touches the road and the other racers.
/// </summary>
public static class HazardLayers
{
    public const int Protected = GameLayers.ProtectedLayer;
    public const int Hazard = 13;
    public const string ProtectedName = "Protected";
    public const string HazardName = "Hazard";

    public static void Define()
    {
        if (Layers.NameToLayer(ProtectedName) < 0 && Layers.LayerToName(Protected).Length == 0)
            Layers.Define(Protected, ProtectedName);
        if (Layers.NameToLayer(HazardName) < 0 && Layers.LayerToName(Hazard).Length == 0)
            Layers.Define(Hazard, HazardName);
    }

    /// <summary>Sets the layer matrix of <paramref name="runtime"/>'s physics world; safe to call again.</summary>
    public static void Apply(Runtime runtime)
    {
        Define();
        PhysicsWorld world = PhysicsWorld.Of(runtime);
        world.IgnoreLayerCollision(Protected, Hazard);
        world.IgnoreLayerCollision(Hazard, Hazard);

        // Wheels never stand on a hazard: a barrier top is not road.
        world.IgnoreLayerCollision(GameLayers.CarWheelLayer, Hazard);
    }
}
