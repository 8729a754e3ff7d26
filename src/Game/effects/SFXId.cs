/*
 * Numbers the game's sound effects with explicit values, so adding or reordering a member doesn't
 * shift the number that another one stands for.
 */
namespace Kerbline.Game.Effects;

/// <summary>Every sound effect the game plays.</summary>
public enum SFXId
{
    None = 0,
    Button = 1,
    LevelCompleted = 2,
    StartCountdown = 3,
    Upgrade = 4,
    CustomVehicle = 5,
    Nitro = 6,
    Shield = 7,
    Win = 8,
    Lose = 9,
    Fireworks = 10,
    Cheering = 11,
    Crash = 12,
    ClaimCash = 13,
    ClaimReward = 14,
    SpendMoney = 15,
    Selected = 16,
    SelectVehicle = 17,
    SoundSpin = 18,
    SoundShieldBlock = 19,
}
