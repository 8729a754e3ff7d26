namespace Kerbline.Game.Dynamics;

/// <summary>What a rider figure is doing, chosen by the animator's triggers.</summary>
public enum RiderState
{
    /// <summary>Riding: seated, following the bike's grounding, lean and speed.</summary>
    Ride,

    /// <summary>Seated still on a shown vehicle (garage).</summary>
    Sit,

    IdleMale,

    IdleFemale,

    /// <summary>Cheering: arms up when standing, an excited upper body when seated.</summary>
    Cheer,
}
