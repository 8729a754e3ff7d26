namespace Kerbline.Game.Shell;

/// <summary>The kind of a battle-pass reward or of what a lucky-spin slot hands out.</summary>
public enum Type_RW
{
    cash = 0,
    car = 1,
    color = 2,
    wheel = 3,
    nitro = 4,
    shield = 5,
}
