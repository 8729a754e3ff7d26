namespace Kerbline.Game.Dynamics;

/// <summary>The engine sound of a vehicle body as the wheel drive, the racer and the constructor drive it.</summary>
public interface IEngineSound
{
    /// <summary>The engine speed the sound plays now.</summary>
    float engineCurrentRPM { get; }

    /// <summary>The engine speed the sound heads for.</summary>
    float EngineRPM { get; set; }

    /// <summary>The player's engine plays in 2D and louder; the others are placed in the world.</summary>
    void SetAsPlayer(bool isPlayer);

    /// <summary>Switches the sound on or off (death, finish, the sound setting).</summary>
    void SetEnabled(bool enabled);

    /// <summary>The racer was moved in one jump: the next speed reading must not count as motion.</summary>
    void SetTeleportDirty();
}
