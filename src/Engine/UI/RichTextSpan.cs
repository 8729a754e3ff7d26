using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>A stretch of plain text with one colour (or the label's own colour when <see cref="HasColor"/> is false).</summary>
public readonly record struct RichTextSpan(int Start, int Length, Color Color, bool HasColor);
