namespace Kerbline.Game.Dynamics;

/// <summary>The engine sound of a vehicle body as the wheel drive and the constructor drive it.</summary>
public interface IEngineSound
{
    /// <summary>The engine speed the sound plays now.</summary>
    float engineCurrentRPM { get; }

    /// <summary>The engine speed the sound heads for.</summary>
    float EngineRPM { get; set; }

    /// <summary>The player's engine plays in 2D and louder; the others are placed in the world.</summary>
    void SetAsPlayer(bool isPlayer);
}
