/*
 * Builds the garage and racer buttons and supplies the shared button shape that BuildEntries
 * reuses for the rest of the left column; BuildEntries needs btnGarage set before it hangs a
 * notice dot on it.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

public static partial class GameStartViewBuilder
{
    public static readonly Vector2 MenuButtonSize = new(200f, 64f);

    /// <summary>The garage and racer buttons, at the top of the left column.</summary>
    private static void BuildGarageButtons(GameStartView view, Transform parent)
    {
        // The garage is looked up at the press, not here, so it may register after the menu is
        // built; with none registered the press does nothing.
        view.btnGarage = MenuButton(parent, "BtnGarage", "GARAGE", ScreenStyle.Accent, 40f,
            () => GarageView.RegisteredInstance?.Open(false, true));
        view.btnRacer = MenuButton(parent, "BtnRacer", "RACER", ScreenStyle.Shield, -40f,
            () => RacerView.RegisteredInstance?.ShowRacerView());
    }

    /// <summary>
    /// The y given here is only a starting place: Stack later re-places the shown buttons from the
    /// top, 76 apart (64 high plus a gap of 12).
    /// </summary>
    private static Button MenuButton(Transform parent, string name, string caption, Color color, float y, Action onClick)
    {
        Button button = UiFactory.Button(name, parent, color, new Vector2(0f, 0.5f),
            new Vector2(ScreenStyle.Margin + MenuButtonSize.X * 0.5f, y), MenuButtonSize, ScreenStyle.ButtonRadius, onClick);
        ((Image)button.TargetGraphic!).OutlineColor = ScreenStyle.Ink;
        ((Image)button.TargetGraphic!).OutlineWidth = 3f;
        UiFactory.Caption("Caption", button.Transform, caption, ScreenStyle.HeadingSize, FontWeight.Black, Color.White);
        return button;
    }
}
