namespace Kerbline.Game.Content.Vehicles;

/// <summary>The measures of a wheel set: tyre outside radius and width, and where the rim meets the tyre.</summary>
internal readonly record struct WheelDesign(string Id, string Name, float Radius, float Width, float RimRadius, bool PaintableRim);
