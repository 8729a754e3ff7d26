namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// One cross-section of a lofted shape: a rounded rectangle centred at (<paramref name="X"/>, <paramref name="Y"/>)
/// at depth <paramref name="Z"/>, <paramref name="HalfWidth"/> by <paramref name="HalfHeight"/>. The top edge is
/// <paramref name="TopWidth"/> times as wide as the bottom edge (below 1 for cabins and tanks).
/// </summary>
internal readonly record struct LoftStation(float Z, float Y, float HalfWidth, float HalfHeight, float TopWidth = 1f, float X = 0f);
