using Kerbline.Engine.Rendering;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>One rider of the roster: build, suit colour, helmet skins and the touches that tell them apart.</summary>
internal sealed class RiderLook
{
    public required string Id { get; init; }
    public required Gender Gender { get; init; }
    public required Color Suit { get; init; }

    /// <summary>Helmet colours, one per skin; the first is worn at first.</summary>
    public required Color[] Helmets { get; init; }
    public required Color Visor { get; init; }

    /// <summary>Colour of boots, gloves and the suit's dark panels.</summary>
    public Color Trim { get; init; } = new(0.1f, 0.1f, 0.11f);

    /// <summary>Hair showing under the helmet as a ponytail, if any.</summary>
    public Color? Ponytail { get; init; }

    /// <summary>Overall size: 1 is a 1.78 m rider.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Bulk of the torso and limbs: above 1 broad, below 1 slim.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Suit stripe pattern: 0 side stripes, 1 chest chevron, 2 shoulder panels.</summary>
    public int Pattern { get; init; }
}
