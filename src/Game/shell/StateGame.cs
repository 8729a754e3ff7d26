/*
 * Names the game's states by explicit numbers, with unknown below zero.
 */
namespace Kerbline.Game.Shell;

public enum StateGame
{
    unknown = -1,
    init = 0,
    loading = 1,
    menu = 11,
    game = 21,
}
