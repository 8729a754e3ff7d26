/*
 * Reports the HUD's closing time and whether the nitro, shield and wheelie buttons are active in
 * the hierarchy; an unset button counts as hidden.
 */
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

public sealed partial class GamePlayView : IRaceHud, IPowerUpButtons
{
    float IRaceHud.CloseDuration => closeDuration;

    public bool NitroShown => btn_nitro is { ActiveInHierarchy: true };

    public bool ShieldShown => btn_shield is { ActiveInHierarchy: true };

    public bool WheelieShown => btnWheelie is { SceneObject.ActiveInHierarchy: true };
}
