/*
 * Gives two reward kinds fixed numbers; an unset field reads as Ticket.
 */
namespace Kerbline.Game.Shell;

public enum MissionReward
{
    Ticket = 0,
    Cash = 1,
}
