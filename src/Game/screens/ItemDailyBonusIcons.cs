/*
 * Draws reward icons from plain UI shapes under a holder the caller supplies. Daily and Pass
 * translate their own reward enum into the same private drawing methods, while Gift and Tick are
 * called directly. Lengths are mostly fractions of the size argument, so an icon scales as a
 * whole, with outline widths staying fixed. Later shapes are meant to lie over earlier ones, so
 * the order of creation matters. Drawing only adds children: call Clear first when a holder is
 * reused.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The pictures of the reward cells, drawn from shapes like the other icons: a coin, a nitro can, a shield, a car,
/// a paint drop in the reward's own colour, a wheel, and the gift box of a day with several rewards.
/// </summary>
public static class ItemDailyBonusIcons
{
    /// <summary>The gift box of each cycle, so a multi-reward day of a later cycle looks new.</summary>
    public static readonly Color[] CycleGiftColors = { Color.Hex("#F0455A"), Color.Hex("#9B5BFF"), Color.Hex("#2EC4C9") };

    /// <summary>
    /// The id matters only for paint, where it selects the colour. A kind without a case of its own
    /// falls through to the wheel, so a new reward kind would show as a wheel until it gets a case.
    /// </summary>
    public static void Daily(Transform holder, RW_Dailybonus kind, string id, float size)
    {
        switch (kind)
        {
            case RW_Dailybonus.cash: Cash(holder, size); break;
            case RW_Dailybonus.nitro: Nitro(holder, size); break;
            case RW_Dailybonus.shield: Shield(holder, size); break;
            case RW_Dailybonus.car: Car(holder, size); break;
            case RW_Dailybonus.color: Paint(holder, id, size); break;
            default: Wheel(holder, size); break;
        }
    }

    /// <summary>
    /// Same mapping as Daily for the other reward enum; a kind added to both needs a case in each
    /// switch.
    /// </summary>
    public static void Pass(Transform holder, Type_RW kind, string id, float size)
    {
        switch (kind)
        {
            case Type_RW.cash: Cash(holder, size); break;
            case Type_RW.nitro: Nitro(holder, size); break;
            case Type_RW.shield: Shield(holder, size); break;
            case Type_RW.car: Car(holder, size); break;
            case Type_RW.color: Paint(holder, id, size); break;
            default: Wheel(holder, size); break;
        }
    }

    /// <summary>Removes the picture drawn before, so a cell can be filled again.</summary>
    public static void Clear(Transform holder)
    {
        // Runs from the last child down, so the indexes still to visit stay valid if a child
        // leaves the list. Switching it off first hides the old picture at once, even if
        // destruction comes later.
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            SceneObject old = holder.GetChild(i).SceneObject;
            old.SetActive(false);
            SceneObject.Destroy(old);
        }
    }

    /// <summary>A white tick of two bars, on a claimed reward's badge.</summary>
    public static void Tick(Transform badge, float size)
    {
        // Bar thickness; half of it as corner radius rounds the ends. At size 100 the bars are 16
        // thick, 30 and 50 long, and lean opposite ways so that they meet low on the left.
        float bar = size * 0.16f;
        Image shortBar = UiFactory.NoHit(UiFactory.Image("Short", badge, Color.White, UiFactory.Center, new Vector2(-size * 0.12f, -size * 0.04f),
            new Vector2(size * 0.3f, bar), bar * 0.5f));
        shortBar.Transform.LocalRotation = VectorMath.Euler(0f, 0f, -45f);
        Image longBar = UiFactory.NoHit(UiFactory.Image("Long", badge, Color.White, UiFactory.Center, new Vector2(size * 0.08f, size * 0.04f),
            new Vector2(size * 0.5f, bar), bar * 0.5f));
        longBar.Transform.LocalRotation = VectorMath.Euler(0f, 0f, 50f);
    }

    public static void Gift(Transform holder, Color color, float size)
    {
        // At size 100 the box spans Y -40 to 16 and the lid 12 to 32, an overlap of 4. The ribbon
        // runs from -40 to 36, from the bottom of the box to just above the lid, where the bow
        // sits.
        UiFactory.NoHit(UiFactory.Image("Box", holder, color, UiFactory.Center, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.8f, size * 0.56f), size * 0.06f));
        UiFactory.NoHit(UiFactory.Image("Lid", holder, color, UiFactory.Center, new Vector2(0f, size * 0.22f), new Vector2(size * 0.92f, size * 0.2f), size * 0.05f))
            .OutlineColor = ScreenStyle.Ink;
        UiFactory.NoHit(UiFactory.Image("RibbonV", holder, ScreenStyle.Gold, UiFactory.Center, new Vector2(0f, -size * 0.02f), new Vector2(size * 0.14f, size * 0.76f)));
        Image bowLeft = UiFactory.NoHit(UiFactory.Image("BowL", holder, ScreenStyle.Gold, UiFactory.Center, new Vector2(-size * 0.12f, size * 0.38f),
            new Vector2(size * 0.24f, size * 0.14f), size * 0.07f));
        bowLeft.Transform.LocalRotation = VectorMath.Euler(0f, 0f, -25f);
        Image bowRight = UiFactory.NoHit(UiFactory.Image("BowR", holder, ScreenStyle.Gold, UiFactory.Center, new Vector2(size * 0.12f, size * 0.38f),
            new Vector2(size * 0.24f, size * 0.14f), size * 0.07f));
        bowRight.Transform.LocalRotation = VectorMath.Euler(0f, 0f, 25f);
    }

    private static void Cash(Transform holder, float size) => ScreenIcons.Coin(holder, UiFactory.Center, Vector2.Zero, size * 0.8f);

    private static void Nitro(Transform holder, float size)
    {
        // At size 100 the can's top is at Y 30, exactly where the cap (12 high around 36) begins;
        // change one and the other must follow.
        Image can = UiFactory.NoHit(UiFactory.Image("Can", holder, ScreenStyle.Nitro, UiFactory.Center, new Vector2(0f, -size * 0.06f),
            new Vector2(size * 0.46f, size * 0.72f), size * 0.14f));
        can.OutlineColor = ScreenStyle.Ink;
        can.OutlineWidth = 2f;
        UiFactory.NoHit(UiFactory.Image("Cap", holder, ScreenStyle.SoftText, UiFactory.Center, new Vector2(0f, size * 0.36f), new Vector2(size * 0.2f, size * 0.12f), size * 0.03f));
        ScreenIcons.ChevronUp(can.Transform, new Vector2(0f, size * 0.02f), size * 0.3f, Color.White);
    }

    private static void Shield(Transform holder, float size) => ScreenIcons.Shield(holder, Vector2.Zero, size * 0.8f, ScreenStyle.Shield);

    private static void Car(Transform holder, float size)
    {
        Color body = ScreenStyle.Accent;
        UiFactory.NoHit(UiFactory.Image("Roof", holder, body, UiFactory.Center, new Vector2(-size * 0.04f, size * 0.12f), new Vector2(size * 0.44f, size * 0.22f), size * 0.09f));
        // Comes after the roof to cover its lower edge: at size 100 the roof reaches down to Y 1
        // and the hull up to 8.
        Image hull = UiFactory.NoHit(UiFactory.Image("Body", holder, body, UiFactory.Center, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.9f, size * 0.24f), size * 0.1f));
        hull.OutlineColor = ScreenStyle.Ink;
        hull.OutlineWidth = 2f;
        UiFactory.NoHit(UiFactory.Image("Window", holder, ScreenStyle.Teal, UiFactory.Center, new Vector2(-size * 0.04f, size * 0.13f), new Vector2(size * 0.3f, size * 0.12f), size * 0.04f));
        // Offsets as fractions of the size, equal on both sides so the wheels sit evenly under the
        // hull.
        foreach (float x in new[] { -0.26f, 0.26f })
        {
            Image tyre = UiFactory.NoHit(UiFactory.Circle("Tyre", holder, ScreenStyle.Ink, UiFactory.Center, new Vector2(size * x, -size * 0.18f), size * 0.26f));
            UiFactory.NoHit(UiFactory.Circle("Hub", tyre.Transform, ScreenStyle.SoftText, UiFactory.Center, Vector2.Zero, size * 0.11f));
        }
    }

    private static void Paint(Transform holder, string id, float size)
    {
        // An id the catalogue has no paint for falls back to teal, so the cell still shows a drop.
        Color color = GarageCatalogues.Vehicles.GetColorData(id) is { } paint ? paint.color : ScreenStyle.Teal;
        // Alpha is forced to 1, so a paint stored as partly transparent still gives a solid drop.
        Image drop = UiFactory.NoHit(UiFactory.Circle("Paint", holder, color.WithAlpha(1f), UiFactory.Center, new Vector2(0f, -size * 0.06f), size * 0.62f));
        drop.OutlineColor = Color.White;
        drop.OutlineWidth = 3f;
        UiFactory.NoHit(UiFactory.Circle("Shine", drop.Transform, Color.White.WithAlpha(0.45f), UiFactory.Center, new Vector2(-size * 0.12f, size * 0.12f), size * 0.14f));
    }

    private static void Wheel(Transform holder, float size)
    {
        Image tyre = UiFactory.NoHit(UiFactory.Circle("Tyre", holder, ScreenStyle.Ink, UiFactory.Center, Vector2.Zero, size * 0.78f));
        tyre.OutlineColor = ScreenStyle.SoftText;
        tyre.OutlineWidth = 2f;
        Image rim = UiFactory.NoHit(UiFactory.Circle("Rim", tyre.Transform, ScreenStyle.SoftText, UiFactory.Center, Vector2.Zero, size * 0.46f));
        // Each bar crosses the whole rim, so three of them at 0, 60 and 120 degrees look like six
        // spokes.
        for (int i = 0; i < 3; i++)
        {
            Image spoke = UiFactory.NoHit(UiFactory.Image("Spoke", rim.Transform, ScreenStyle.PanelEdge, UiFactory.Center, Vector2.Zero, new Vector2(size * 0.42f, size * 0.06f)));
            spoke.Transform.LocalRotation = VectorMath.Euler(0f, 0f, i * 60f);
        }

        // Added after the spokes to cover their crossing.
        UiFactory.NoHit(UiFactory.Circle("Hub", rim.Transform, ScreenStyle.Ink, UiFactory.Center, Vector2.Zero, size * 0.12f));
    }
}
