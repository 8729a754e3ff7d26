using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Hazards;

/// <summary>A computer racer with nothing but the racer base.</summary>
internal sealed class TestRacer : CarActor
{
}
