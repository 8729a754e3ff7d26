using Kerbline.Engine.Core;

namespace Kerbline.Game.Track;

/// <summary>Holds the lateral record of one road section.</summary>
public sealed class SplineLateralInfo : Component
{
    public RoadLateral roadData = new();

    protected override void OnInstantiated(Component original)
    {
        // Each level copy owns its records; the race reads them by reference.
        roadData = roadData.Clone();
    }
}
