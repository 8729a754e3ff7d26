using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>The scenery parts of one map cell, split by material: lit surfaces and self-lit ones (windows, neon, lava).</summary>
internal sealed class DecorParts
{
    public List<CombineInstance> Lit { get; } = new();

    public List<CombineInstance> Glow { get; } = new();
}
