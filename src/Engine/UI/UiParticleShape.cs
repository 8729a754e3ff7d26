namespace Kerbline.Engine.UI;

/// <summary>How an interface particle is drawn.</summary>
public enum UiParticleShape
{
    /// <summary>A paper strip that spins and flutters as it falls.</summary>
    Confetti,

    /// <summary>A four-pointed twinkle that swells and fades.</summary>
    Sparkle,

    /// <summary>A round dot.</summary>
    Dot,
}
