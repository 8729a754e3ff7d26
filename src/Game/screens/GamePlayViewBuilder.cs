/*
 * Creates the race HUD's object tree in code and connects it to a GamePlayView. Build makes the
 * root and its content, adds the view and a CanvasGroup, then runs a helper for each area of the
 * screen. BuildRank, BuildLevel, BuildSpeed and BuildHitPopup store the widgets they make in the
 * view's fields, while the pause button and the finish flag need no link to the view. The texts
 * and fills set here are starting values that stay until the view's setters replace them.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>
/// Builds the race HUD: the place at the top left, the level and progress at the top, the speed and its bar at
/// the top right, the round power-up buttons at the bottom right and the hit pop-up above the centre.
/// </summary>
public static partial class GamePlayViewBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static GamePlayView Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("GamePlayView", parent, out RectTransform content);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        // The view goes on the root, outside the content it deactivates. The CanvasGroup goes on
        // the content, so a single alpha fades the whole HUD.
        var view = root.SceneObject.AddComponent<GamePlayView>();
        view.content = content.SceneObject;
        view.canvasGroup = group;

        BuildRank(view, content.Transform);
        BuildLevel(view, content.Transform);
        BuildSpeed(view, content.Transform);
        BuildPauseButton(content.Transform);
        BuildPowerUps(view, content.Transform);
        BuildHitPopup(view, content.Transform);

        // Comes after the helpers, when the fields they fill are set. The view's Awake reads the
        // rank, speed, level and progress widgets, so these must be in place before it runs.
        ScreenKit.Ready(root, content);
        return view;
    }

    private static void BuildRank(GamePlayView view, Transform parent)
    {
        // The offset is half the card's size plus 20 (85 + 20 and 62 + 20), which leaves a margin
        // of 20 to the left and top edges.
        Image panel = UiFactory.NoHit(UiFactory.Card("Rank", parent, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, TopLeft,
            new Vector2(105f, -82f), new Vector2(170f, 124f), ScreenStyle.PanelRadius));
        UiFactory.NoHit(UiFactory.Image("Stripe", panel.Transform, ScreenStyle.Gold, TopLeft, new Vector2(85f, -4f), new Vector2(120f, 6f), 3f));
        UiFactory.OutlinedLabel("Caption", panel.Transform, "PLACE", 20f, FontWeight.Black, ScreenStyle.SoftText,
            TopCenter, new Vector2(0f, -26f), new Vector2(150f, 26f), 2f, ScreenStyle.Ink);
        // Uses the same tags as the view's RankText, so the starting "8/8" looks like the text
        // SetRank writes later.
        Label rank = UiFactory.OutlinedLabel("TextRank", panel.Transform, GamePlayView.colorTag + "8" + GamePlayView.closeColorTag, 66f,
            FontWeight.Black, Color.White, UiFactory.Center, new Vector2(0f, -14f), new Vector2(166f, 80f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.rectTransformRank = panel.RectTransform;
        view.textRank = rank;
    }

    private static void BuildLevel(GamePlayView view, Transform parent)
    {
        // A plain panel that holds both the pill and the progress track, so the view can slide
        // them as one piece.
        RectTransform panel = UiFactory.Panel("Level", parent);
        panel.Place(TopCenter, new Vector2(0f, -56f), new Vector2(480f, 92f));

        // The radius of 23 is half the height of 46, which makes the ends fully round.
        Image pill = UiFactory.NoHit(UiFactory.Card("LevelPill", panel.Transform, ScreenStyle.Gold, ScreenStyle.Ink, TopCenter,
            new Vector2(0f, -24f), new Vector2(210f, 46f), 23f, 3f));
        Label level = UiFactory.Caption("TextLevel", pill.Transform, "LEVEL 1", 30f, FontWeight.Black, ScreenStyle.Ink);

        // Sets the fill, track, markers and knob start together. The view reads the fill's width
        // in Awake for the knob's travel, so a change here carries through to SetProgress.
        const float barWidth = 400f;
        Image track = UiFactory.NoHit(UiFactory.Card("ProgressTrack", panel.Transform, ScreenStyle.Track, Color.White.WithAlpha(0.85f),
            UiFactory.Center, new Vector2(0f, -22f), new Vector2(barWidth + 6f, 22f), 11f, 2f));
        Image fill = UiFactory.NoHit(UiFactory.Image("ProgressFill", track.Transform, ScreenStyle.Gold, UiFactory.Center, Vector2.Zero,
            new Vector2(barWidth, 16f), 8f));
        // Without the filled type and horizontal method, the FillAmount that SetProgress writes
        // would not draw as a bar growing sideways.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        // The start dot sits 14 beyond the bar's left end, at -214, and the flag 18 beyond its
        // right end, at 218, so the knob travels between them.
        UiFactory.NoHit(UiFactory.Circle("Start", track.Transform, ScreenStyle.Teal, UiFactory.Center, new Vector2(-barWidth * 0.5f - 14f, 0f), 18f))
            .OutlineWidth = 2f;
        BuildFinishFlag(track.Transform, new Vector2(barWidth * 0.5f + 18f, 0f));

        // Starts at -200, the same place SetProgress gives for a progress of 0: (0 - 0.5) * 400.
        Image knob = UiFactory.NoHit(UiFactory.Circle("Knob", track.Transform, Color.White, UiFactory.Center, new Vector2(-barWidth * 0.5f, 0f), 26f));
        knob.OutlineColor = ScreenStyle.Accent;
        knob.OutlineWidth = 4f;

        view.rectTransformLevel = panel;
        view.textLevel = level;
        view.imageProgress = fill;
        view.progressKnob = knob.RectTransform;
    }

    /// <summary>A small chequered flag: four by three squares.</summary>
    private static void BuildFinishFlag(Transform parent, Vector2 position)
    {
        Image flag = UiFactory.NoHit(UiFactory.Card("Finish", parent, Color.White, ScreenStyle.Ink, UiFactory.Center, position, new Vector2(26f, 20f), 2f, 1.5f));
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                // Squares with an even sum are left out and show the white card, so only the 6 odd
                // ones of the 12 are created. The top row gets columns 1 and 3, the next row
                // columns 0 and 2.
                if ((x + y) % 2 == 0)
                    continue;
                // Column centres run -9, -3, 3, 9 and row centres 6, 0, -6 from the top down. The
                // 24 by 18 pattern leaves a rim of 1 inside the 26 by 20 card.
                UiFactory.NoHit(UiFactory.Image("Square", flag.Transform, ScreenStyle.Ink, UiFactory.Center,
                    new Vector2(-9f + x * 6f, 6f - y * 6f), new Vector2(6f, 6f)));
            }
        }
    }

    private static void BuildSpeed(GamePlayView view, Transform parent)
    {
        // Mirrors the rank card: same size and height, with the x offset negated for the right
        // edge.
        Image panel = UiFactory.NoHit(UiFactory.Card("Speed", parent, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, TopRight,
            new Vector2(-105f, -82f), new Vector2(170f, 124f), ScreenStyle.PanelRadius));
        Label speed = UiFactory.OutlinedLabel("TextSpeed", panel.Transform, "0", 62f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, 16f), new Vector2(166f, 72f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        UiFactory.OutlinedLabel("Unit", panel.Transform, "KM/H", 19f, FontWeight.Black, ScreenStyle.SoftText,
            UiFactory.Center, new Vector2(0f, -28f), new Vector2(150f, 24f), 2f, ScreenStyle.Ink);
        Image track = UiFactory.NoHit(UiFactory.Image("SpeedTrack", panel.Transform, ScreenStyle.Track, UiFactory.Center,
            new Vector2(0f, -48f), new Vector2(136f, 14f), 7f));
        // At 132 by 10 inside a track of 136 by 14, the bar keeps a rim of 2 all round. Teal is
        // also the colour the view gives an empty bar.
        Image bar = UiFactory.NoHit(UiFactory.Image("SpeedBar", track.Transform, ScreenStyle.Teal, UiFactory.Center, Vector2.Zero,
            new Vector2(132f, 10f), 5f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        view.rectTransformSpeed = panel.RectTransform;
        view.textSpeed = speed;
        view.img_barspeed = bar;
    }

    private static void BuildPauseButton(Transform parent)
    {
        // The pause view is looked up at the click, not at build time, so it may be registered
        // later; with none registered the click does nothing. The button's right edge lies at
        // -202, 12 clear of the speed card's left edge at -190.
        Button pause = UiFactory.Button("PauseButton", parent, ScreenStyle.PanelFill, TopRight, new Vector2(-232f, -50f), new Vector2(60f, 60f),
            30f, static () => PauseView.RegisteredInstance?.Pause());
        // Relies on the button's own object carrying an Image; without one the next line would
        // throw.
        Image image = pause.SceneObject.GetComponent<Image>()!;
        image.OutlineColor = ScreenStyle.PanelEdge;
        image.OutlineWidth = 2f;
        // The bars are 8 wide and centred at -7 and 7, which leaves a gap of 6 between them.
        UiFactory.NoHit(UiFactory.Image("BarLeft", pause.Transform, Color.White, UiFactory.Center, new Vector2(-7f, 0f), new Vector2(8f, 24f), 3f));
        UiFactory.NoHit(UiFactory.Image("BarRight", pause.Transform, Color.White, UiFactory.Center, new Vector2(7f, 0f), new Vector2(8f, 24f), 3f));
    }

    private static void BuildHitPopup(GamePlayView view, Transform parent)
    {
        Label hit = UiFactory.OutlinedLabel("TxtHitCombo", parent, "x1 Hit", 58f, FontWeight.Black, ScreenStyle.Gold,
            UiFactory.Center, new Vector2(0f, 170f), new Vector2(520f, 80f), 4f, ScreenStyle.Ink);

        RectTransform bonus = UiFactory.Panel("BonusOnHit", parent);
        bonus.Place(UiFactory.Center, new Vector2(0f, 112f), new Vector2(220f, 52f));
        // Gives the coin and amount an alpha of their own, so they can fade as a pair, apart from
        // the hit label, which is not inside this panel.
        var group = bonus.SceneObject.AddComponent<CanvasGroup>();
        ScreenIcons.Coin(bonus.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 40f);
        Label cash = UiFactory.OutlinedLabel("TxtBonusOnHit", bonus.Transform, "+5", 42f, FontWeight.Black, Color.White,
            new Vector2(0f, 0.5f), new Vector2(126f, 0f), new Vector2(150f, 52f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        // The label's left edge is at 126 - 75 = 51, just past the coin's edge at 48. Aligning
        // left keeps the amount beside the coin, and longer numbers grow to the right.
        cash.Alignment = TextAlignment.MiddleLeft;
        view.txtHitCombo = hit;
        view.bonusOnHitGroup = group;
        view.txtBonusOnHit = cash;
    }
}
