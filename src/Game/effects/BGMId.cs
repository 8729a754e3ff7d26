namespace Kerbline.Game.Effects;

/// <summary>The music tracks.</summary>
public enum BGMId
{
    BGM = 0,
}
