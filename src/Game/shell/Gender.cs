namespace Kerbline.Game.Shell;

/// <summary>Chooses the rider's idle pose in the preview.</summary>
public enum Gender
{
    Male = 0,
    Female = 1,
}
