/*
 * Draws a mission type as a small picture made of UI shapes on a coloured disc. Draw empties the
 * holder, adds the disc in the colour DiscColour picks, then adds the symbol, using Flag and Flame
 * for the two longer shapes. Nearly all measures are fractions of the holder's width, so one
 * drawing serves holders of different sizes. Nothing is cached here: a call rebuilds the whole
 * icon, and callers that refresh often should remember the type they drew last.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The mission icons, drawn from shapes on a coloured disc; one look per kind of mission.</summary>
public static class MissionIcons
{
    /// <summary>Replaces the children of <paramref name="holder"/> with the icon of <paramref name="type"/>.</summary>
    public static void Draw(RectTransform holder, MissionType type)
    {
        // Goes from the last child to the first, so removing one cannot shift the indexes still to
        // be visited.
        for (int i = holder.Transform.ChildCount - 1; i >= 0; i--)
            SceneObject.Destroy(holder.Transform.GetChild(i).SceneObject);
        // The width alone sets the scale, so the holder must be sized before Draw; resizing it
        // later does not redraw the icon.
        float size = holder.SizeDelta.X;
        Transform t = holder.Transform;
        Image disc = UiFactory.NoHit(UiFactory.Circle("Disc", t, DiscColour(type), UiFactory.Center, Vector2.Zero, size));
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 2.5f;
        Transform d = disc.Transform;
        switch (type)
        {
            case MissionType.CompleteRace:
            case MissionType.FinishWithoutHitObstacles:
                Flag(d, size);
                break;
            case MissionType.Top1:
            case MissionType.Top1InARow:
                UiFactory.Caption("One", d, type == MissionType.Top1 ? "1" : "11", size * 0.5f, FontWeight.Black, ScreenStyle.Ink);
                break;
            case MissionType.SpendCash:
                ScreenIcons.Coin(d, UiFactory.Center, Vector2.Zero, size * 0.62f);
                break;
            case MissionType.UseNitro:
                Flame(d, size);
                break;
            case MissionType.UseShield:
                ScreenIcons.Shield(d, Vector2.Zero, size * 0.6f, Color.White);
                break;
            case MissionType.BuyWheel:
                Image tyre = UiFactory.NoHit(UiFactory.Circle("Tyre", d, ScreenStyle.Ink, UiFactory.Center, Vector2.Zero, size * 0.6f));
                tyre.OutlineColor = Color.White;
                tyre.OutlineWidth = size * 0.06f;
                UiFactory.NoHit(UiFactory.Circle("Hub", d, Color.White, UiFactory.Center, Vector2.Zero, size * 0.2f));
                break;
            case MissionType.BuyPaint:
                // Three overlapping drops with the middle one raised. At size 80 they are 24
                // across, at x -16, 0 and 16, and y -4.8, 8 and -4.8.
                for (int i = 0; i < 3; i++)
                {
                    Color c = i == 0 ? ScreenStyle.Danger : i == 1 ? ScreenStyle.Gold : ScreenStyle.Shield;
                    UiFactory.NoHit(UiFactory.Circle("Drop" + i, d, c, UiFactory.Center, new Vector2((i - 1) * size * 0.2f, (i == 1 ? 0.1f : -0.06f) * size), size * 0.3f));
                }

                break;
            case MissionType.BuyMotor:
                // A bar over two wheels: at size 80 the bar is 40 by 11.2, and the wheels, 19.2
                // across, sit 16 to either side and 9.6 below the centre.
                UiFactory.NoHit(UiFactory.Image("Frame", d, Color.White, UiFactory.Center, new Vector2(0f, size * 0.04f), new Vector2(size * 0.5f, size * 0.14f), size * 0.05f));
                UiFactory.NoHit(UiFactory.Circle("Back", d, ScreenStyle.Ink, UiFactory.Center, new Vector2(-size * 0.2f, -size * 0.12f), size * 0.24f));
                UiFactory.NoHit(UiFactory.Circle("Front", d, ScreenStyle.Ink, UiFactory.Center, new Vector2(size * 0.2f, -size * 0.12f), size * 0.24f));
                break;
            case MissionType.WatchRewardAds:
                // The badge is given no size, so unlike the other symbols it does not follow the
                // holder's width.
                ScreenIcons.AdBadge(d, Vector2.Zero, true);
                break;
            // The upgrade missions share this chevron and are told apart by their disc colour. A
            // type without a case lands here too, on the default disc.
            default:
                ScreenIcons.ChevronUp(d, Vector2.Zero, size * 0.55f, Color.White);
                break;
        }
    }

    /// <summary>
    /// Types may share a colour as long as their symbols differ, as the flag and the handling
    /// chevron do on teal. Wheel, paint and motor purchases use the default.
    /// </summary>
    private static Color DiscColour(MissionType type) => type switch
    {
        MissionType.CompleteRace or MissionType.FinishWithoutHitObstacles => ScreenStyle.Teal,
        MissionType.Top1 or MissionType.Top1InARow => ScreenStyle.Gold,
        MissionType.SpendCash => ScreenStyle.Go,
        MissionType.UseNitro => ScreenStyle.Nitro,
        MissionType.UseShield => ScreenStyle.Shield,
        MissionType.WatchRewardAds => ScreenStyle.Ink,
        MissionType.UpgradeSpeed => ScreenStyle.Danger,
        MissionType.UpgradeAcc => ScreenStyle.Accent,
        MissionType.UpgradeHandling => ScreenStyle.Teal,
        _ => ScreenStyle.ItemSelected,
    };

    // A chequered flag of four squares.
    private static void Flag(Transform parent, float size)
    {
        float s = size * 0.2f;
        for (int i = 0; i < 4; i++)
        {
            // i % 2 is the column and i / 2, an integer division, the row; a square is white where
            // they are equal. At size 80, squares 0 and 3 are white at (-8, 8) and (8, -8), and 1
            // and 2 are dark at (8, 8) and (-8, -8).
            Color c = (i % 2) == (i / 2) ? Color.White : ScreenStyle.Ink;
            UiFactory.NoHit(UiFactory.Image("Check" + i, parent, c, UiFactory.Center, new Vector2(((i % 2) - 0.5f) * s, (0.5f - (i / 2)) * s), new Vector2(s)));
        }
    }

    private static void Flame(Transform parent, float size)
    {
        Image outer = UiFactory.NoHit(UiFactory.Image("Flame", parent, ScreenStyle.Gold, UiFactory.Center, new Vector2(0f, -size * 0.02f),
            new Vector2(size * 0.36f), size * 0.1f));
        // Turning the rounded square by 45 degrees makes it a diamond. The core is a child of the
        // parent and not of this shape, so its downward offset is not turned with it.
        outer.Transform.LocalRotation = VectorMath.Euler(0f, 0f, 45f);
        UiFactory.NoHit(UiFactory.Circle("Core", parent, Color.White, UiFactory.Center, new Vector2(0f, -size * 0.05f), size * 0.16f));
    }
}
