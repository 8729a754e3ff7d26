using Kerbline.Engine.Core;

namespace Kerbline.Game.Race;

/// <summary>Keeps the drawn bodies of a race's field out of one another, every physics step, pair by pair in field order.</summary>
/// <remarks>A handful of box tests, so the physics world carries no extra shapes for it.</remarks>
public sealed class RacerSpacing : Component
{
    public CarActor[] racers = Array.Empty<CarActor>();

    protected override void FixedUpdate()
    {
        CarActor[] field = racers;
        for (int i = 0; i < field.Length; i++)
        {
            if (field[i] is not { IsDestroyed: false } a || !a.SceneObject.ActiveInHierarchy)
                continue;
            for (int j = i + 1; j < field.Length; j++)
            {
                if (field[j] is { IsDestroyed: false } b && b.SceneObject.ActiveInHierarchy)
                    CarActor.KeepApart(a, b);
            }
        }
    }
}
