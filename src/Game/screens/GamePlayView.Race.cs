using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

public sealed partial class GamePlayView : IRaceHud, IPowerUpButtons
{
    float IRaceHud.CloseDuration => closeDuration;
}
