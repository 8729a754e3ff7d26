namespace Kerbline.Game.Shell;

/// <summary>
/// The layer numbers and scene slots the whole game agrees on. They live down here so the race and the hazards
/// can name them without reaching up to the start-up code that registers them.
/// </summary>
public static class GameLayers
{
    public const int LoadingSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public const int RoadLayer = 8;
    public const int CarWheelLayer = 9;

    /// <summary>A racer body under nitro or shield: it passes through hazards but still touches the road and racers.</summary>
    public const int ProtectedLayer = 12;
}
