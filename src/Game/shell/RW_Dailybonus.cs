/*
 * Numbers the daily reward kinds; an unset ItemData.rw means cash.
 */
namespace Kerbline.Game.Shell;

public enum RW_Dailybonus
{
    cash = 0,
    nitro = 1,
    shield = 2,
    car = 3,
    color = 4,
    wheel = 5,
}
