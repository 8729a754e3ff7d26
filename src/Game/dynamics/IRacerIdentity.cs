namespace Kerbline.Game.Dynamics;

/// <summary>The racer on a vehicle root, as the wheel drive asks it whether it is the player's.</summary>
public interface IRacerIdentity
{
    bool IsPlayer();
}
