namespace Kerbline.Game.Services.Ads;

/// <summary>A failed load or display: the mediation service's message and the mediated network's own.</summary>
public sealed record AdError(string Message, string MediatedNetworkErrorMessage);
