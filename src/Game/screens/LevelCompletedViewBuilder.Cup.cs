/*
 * Draws the prize art of the results screen from plain UI shapes. Build calls Rays before
 * BuildCup, so the light lies behind the cup. The finished pieces are stored on the view, whose
 * Open and LoadData choose by the player's rank what shows; nothing here looks at the rank. Shapes
 * made later are drawn over earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

public static partial class LevelCompletedViewBuilder
{
    /// <summary>
    /// Trophies and place label hang under one panel because Open shrinks transformCup to zero and
    /// a tween scales it back to 1, so whichever is visible grows in with it.
    /// </summary>
    private static void BuildCup(LevelCompletedView view, Transform parent)
    {
        RectTransform cup = UiFactory.Panel("Cup", parent);
        cup.Place(UiFactory.Center, CupPosition, new Vector2(260f, 260f));
        // Indexed by place minus one. Slots 3 to 7 stay null, and LoadData shows the place label
        // where a slot is null.
        var pictures = new SceneObject?[RowCount];
        pictures[0] = Trophy(cup.Transform, "GoldCup", Color.Hex("#F9D428"), Color.Hex("#C98A0B"), "1");
        pictures[1] = Trophy(cup.Transform, "SilverCup", Color.Hex("#DCE4EE"), Color.Hex("#8C98A8"), "2");
        pictures[2] = Trophy(cup.Transform, "BronzeCup", Color.Hex("#E59A5C"), Color.Hex("#9A5426"), "3");
        view.lstSpriteRank = pictures;
        view.transformCup = cup;

        // Below the podium there is no cup: the place itself stands there.
        Label place = UiFactory.NoHit(UiFactory.OutlinedLabel("Place", cup.Transform, "4TH", 120f, FontWeight.Black, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(300f, 140f), 5f, ScreenStyle.Ink));
        place.SceneObject.SetActive(false);
        view.textPlace = place;
    }

    /// <summary>A cup from rounded shapes: handles, bowl with a shine, stem, base and a plate with the place.</summary>
    private static SceneObject Trophy(Transform parent, string name, Color metal, Color shade, string number)
    {
        RectTransform root = UiFactory.Panel(name, parent);
        // Runs for -1 and 1. The clear fill leaves only the thick outline, so each circle reads as
        // a ring. Its centre at 78 is just past the bowl's edge at 75, and the bowl, made later,
        // covers the inner part.
        for (int side = -1; side <= 1; side += 2)
        {
            Image handle = UiFactory.NoHit(UiFactory.Circle(side < 0 ? "HandleLeft" : "HandleRight", root.Transform,
                Color.White.WithAlpha(0f), UiFactory.Center, new Vector2(side * 78f, 48f), 76f));
            handle.OutlineColor = shade;
            handle.OutlineWidth = 14f;
        }

        Image bowl = UiFactory.NoHit(UiFactory.Image("Bowl", root.Transform, metal, UiFactory.Center, new Vector2(0f, 42f), new Vector2(150f, 140f), 64f));
        bowl.OutlineColor = shade;
        bowl.OutlineWidth = 5f;
        Image rim = UiFactory.NoHit(UiFactory.Image("Rim", root.Transform, metal, UiFactory.Center, new Vector2(0f, 108f), new Vector2(176f, 26f), 10f));
        rim.OutlineColor = shade;
        rim.OutlineWidth = 4f;
        UiFactory.NoHit(UiFactory.Image("Shine", root.Transform, Color.White.WithAlpha(0.55f), UiFactory.Center, new Vector2(-42f, 52f), new Vector2(16f, 78f), 8f));
        Image star = UiFactory.NoHit(UiFactory.Circle("Medal", root.Transform, shade, UiFactory.Center, new Vector2(6f, 36f), 58f));
        star.OutlineColor = Color.White.WithAlpha(0.8f);
        star.OutlineWidth = 3f;
        UiFactory.NoHit(UiFactory.Caption("Number", star.Transform, number, 38f, FontWeight.Black, Color.White));

        // The parts below overlap so that no gap shows: the neck reaches up to -25 while the bowl
        // ends at -28. From the rim's top at 121 to the plinth's bottom at -129 the trophy fits
        // the 260-unit cup panel.
        UiFactory.NoHit(UiFactory.Image("Neck", root.Transform, shade, UiFactory.Center, new Vector2(0f, -36f), new Vector2(46f, 22f), 6f));
        UiFactory.NoHit(UiFactory.Image("Stem", root.Transform, metal, UiFactory.Center, new Vector2(0f, -58f), new Vector2(30f, 36f), 4f));
        Image top = UiFactory.NoHit(UiFactory.Image("BaseTop", root.Transform, metal, UiFactory.Center, new Vector2(0f, -82f), new Vector2(104f, 22f), 8f));
        top.OutlineColor = shade;
        top.OutlineWidth = 3f;
        Image plinth = UiFactory.NoHit(UiFactory.Image("Plinth", root.Transform, Color.Hex("#3B2A20"), UiFactory.Center, new Vector2(0f, -110f), new Vector2(150f, 38f), 8f));
        plinth.OutlineColor = shade;
        plinth.OutlineWidth = 3f;
        UiFactory.NoHit(UiFactory.Image("Plate", plinth.Transform, metal, UiFactory.Center, Vector2.Zero, new Vector2(70f, 16f), 4f));
        // The trophies share one spot, so each starts hidden until LoadData turns on the one for
        // the player's place.
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>Light rays and a glow behind the cup, shown for the podium places.</summary>
    private static SceneObject Rays(Transform parent)
    {
        RectTransform root = UiFactory.Panel("HighRank", parent);
        root.Place(UiFactory.Center, CupPosition, new Vector2(10f, 10f));
        // Each bar runs through the centre and so makes two opposite rays: 8 bars, 22.5 degrees
        // apart, give 16 rays. The last stands at 157.5; a ninth at 180 would lie on the first.
        for (int i = 0; i < 8; i++)
        {
            Image ray = UiFactory.NoHit(UiFactory.Image("Ray", root.Transform, ScreenStyle.Gold.WithAlpha(0.08f), UiFactory.Center,
                Vector2.Zero, new Vector2(620f, 46f), 23f));
            ray.Transform.LocalRotation = VectorMath.Euler(0f, 0f, i * 22.5f);
        }

        UiFactory.NoHit(UiFactory.Circle("GlowOuter", root.Transform, ScreenStyle.Gold.WithAlpha(0.10f), UiFactory.Center, Vector2.Zero, 330f));
        UiFactory.NoHit(UiFactory.Circle("GlowInner", root.Transform, Color.Hex("#FFF3B0").WithAlpha(0.14f), UiFactory.Center, Vector2.Zero, 230f));
        return root.SceneObject;
    }
}
