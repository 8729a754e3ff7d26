using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>
/// The draws of the meta-game (chests, gifts, the spin), apart from the race's generator: whatever the player does
/// in a panel between races, the next race is the one its seed makes.
/// </summary>
public sealed class MetaRandom
{
    private Random? _random;

    public static Random Of(Runtime runtime)
    {
        MetaRandom meta = PerGame<MetaRandom>.Of(runtime);
        // Seeded apart from the race's own, and still from the run's seed, so a seeded run repeats its draws.
        return meta._random ??= new Random(unchecked(runtime.Seed * 31 + 0x5EED));
    }
}
