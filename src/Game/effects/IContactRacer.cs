using System.Numerics;

namespace Kerbline.Game.Effects;

/// <summary>What the contact effects need of a racer, so the effects never name the race's own types.</summary>
public interface IContactRacer
{
    bool IsPlayer();

    /// <summary>Alive and not finished: only then does a knock vibrate or a bump count.</summary>
    bool IsRacing { get; }

    /// <summary>Moves the racer at once by <paramref name="offset"/> (world units), as a side bump does.</summary>
    void Shove(Vector3 offset);

    void Vibrate(int milliseconds);

    /// <summary>Shows and pays the player's bump streak of <paramref name="count"/>.</summary>
    void ShowHitCombo(int count);
}
