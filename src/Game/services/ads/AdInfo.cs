namespace Kerbline.Game.Services.Ads;

/// <summary>What the mediation service tells about a loaded or shown ad, and its impression data.</summary>
/// <param name="Revenue">Revenue of the impression in US dollars.</param>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string NetworkPlacement, string Placement, double Revenue);
