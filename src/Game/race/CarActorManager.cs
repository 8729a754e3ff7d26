using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>The fixed set of racers of the game scene, the player's first, and the places of those still racing.</summary>
public sealed class CarActorManager : SingletonComponent<CarActorManager>
{
    public const int MaxPlace = 8;

    public List<CarActor> carActors = new();
    public List<CarActor> sortedCarActors = new();
    public int carActorCompletedCount;

    private Action<CarActor>? _countCompleted;

    protected override void Awake()
    {
        base.Awake();
        sortedCarActors = new List<CarActor>(carActors);
        _countCompleted ??= _ => carActorCompletedCount++;
        for (int i = 0; i < carActors.Count; i++)
            carActors[i].OnRaceComplete.Add(_countCompleted);
    }

    public CarActor? GetPlayerActor() => carActors.Count > 0 ? carActors[0] : null;

    public void OnRaceStart() => carActorCompletedCount = 0;

    /// <summary>Racers on the road take the places after the finished ones, by progress; no place beyond 8.</summary>
    public void UpdateRank()
    {
        SortByProgress(sortedCarActors);
        int k = carActorCompletedCount + 1;
        for (int i = 0; i < sortedCarActors.Count; i++)
        {
            CarActor actor = sortedCarActors[i];
            if (actor.isRaceCompleted)
                continue;
            actor.SetRank(Math.Clamp(k, 1, MaxPlace));
            k++;
        }
    }

    /// <summary>Insertion sort, largest progress first: no allocation, and the list is nearly sorted every frame.</summary>
    public static void SortByProgress(List<CarActor> actors)
    {
        for (int i = 1; i < actors.Count; i++)
        {
            CarActor item = actors[i];
            float p = Progress(item);
            int j = i - 1;
            while (j >= 0 && Progress(actors[j]) < p)
            {
                actors[j + 1] = actors[j];
                j--;
            }

            actors[j + 1] = item;
        }
    }

    private static float Progress(CarActor a) => a.vehicleMovement?.progress ?? 0f;
}
