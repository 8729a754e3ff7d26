namespace Kerbline.Engine.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum AnimationWrap
{
    /// <summary>Plays once, holds the last pose and stops.</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,

    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}
