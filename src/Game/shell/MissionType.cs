/*
 * Gives each kind of mission a fixed number; a field left unset reads as CompleteRace, value 0.
 */
namespace Kerbline.Game.Shell;

public enum MissionType
{
    CompleteRace = 0,
    Top1 = 1,
    Top1InARow = 2,
    SpendCash = 3,
    UseNitro = 4,
    UseShield = 5,
    BuyMotor = 6,
    BuyPaint = 7,
    BuyWheel = 8,
    UpgradeSpeed = 9,
    UpgradeAcc = 10,
    UpgradeHandling = 11,
    FinishWithoutHitObstacles = 12,
    WatchRewardAds = 13,
}
