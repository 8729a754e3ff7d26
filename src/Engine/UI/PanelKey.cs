using System.Numerics;

namespace Kerbline.Engine.UI;

/// <summary>A panel pose at a time: offset from its resting anchored position, uniform scale and group alpha.</summary>
public readonly record struct PanelKey(float Time, Vector2 Offset, float Scale = 1f, float Alpha = 1f);
