using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;

namespace Kerbline.Game.Garage;

/// <summary>The physics layer of the racers' body volumes: they meet only one another.</summary>
public static class RacerVolume
{
    public const int Layer = 14;
    public const string LayerName = "RacerVolume";

    /// <summary>Names the layer and keeps it apart from every other layer of <paramref name="world"/>; safe to call again.</summary>
    public static void Apply(PhysicsWorld world)
    {
        if (Layers.NameToLayer(LayerName) < 0 && Layers.LayerToName(Layer).Length == 0)
            Layers.Define(Layer, LayerName);
        for (int other = 0; other < 32; other++)
        {
            if (other != Layer && !world.GetIgnoreLayerCollision(Layer, other))
                world.IgnoreLayerCollision(Layer, other);
        }
    }
}
