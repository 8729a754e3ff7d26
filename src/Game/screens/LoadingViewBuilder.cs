/*
 * Assembles the loading overlay in code and returns the LoadingView that runs it. The canvas
 * object holds the view and the fade group, while the visible parts sit under a child panel that
 * the view switches on and off. Parts are created back to front, from the blocker and streaks to
 * the title, bar and labels. The view gets its references last, once the parts exist.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>Builds the loading overlay: night-blue card, speed streaks, the title, a progress bar.</summary>
public static class LoadingViewBuilder
{
    public static readonly Color Background = Color.Hex("#0E1633");
    public static readonly Color Accent = Color.Hex("#FF8A1F");
    public static readonly Color Teal = Color.Hex("#2EC4C9");

    public static LoadingView Build()
    {
        Canvas canvas = UiFactory.Canvas("LoadingView", sortOrder: 1000);
        Transform root = canvas.Transform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();

        RectTransform overlay = UiFactory.Panel("Overlay", root);
        Image blocker = UiFactory.FullImage("Blocker", overlay.Transform, Background);

        RectTransform streaks = UiFactory.Panel("Streaks", overlay.Transform);
        var streakMover = streaks.SceneObject.AddComponent<LoadingStreaks>();
        for (int i = 0; i < 7; i++)
        {
            // Colours alternate by parity while opacity cycles through 0.10, 0.14 and 0.18, so
            // neighbours differ in both.
            Color c = (i % 2 == 0 ? Accent : Teal).WithAlpha(0.10f + 0.04f * (i % 3));
            // Positions step from (-700, -260) to (680, 250); widths cycle through 520, 610 and
            // 700, and heights alternate between 14 and 20.
            Image s = UiFactory.Image($"Streak{i}", streaks.Transform, c, UiFactory.Center,
                new Vector2(-700f + i * 230f, -260f + i * 85f), new Vector2(520f + 90f * (i % 3), 14f + 6f * (i % 2)), 8f);
            s.RaycastTarget = false;
            s.Transform.LocalRotation = VectorMath.Euler(0f, 0f, 12f);
            streakMover.streaks.Add(s.RectTransform);
        }

        // Created before the title so that it lies behind it; (6, 64) against (0, 70) shows it 6
        // units right and 6 down.
        Label shadow = UiFactory.Label("TitleShadow", overlay.Transform, "KERBLINE", 132f, FontWeight.Black, Accent,
            UiFactory.Center, new Vector2(6f, 64f), new Vector2(1100f, 170f));
        shadow.Wrap = false;
        Label title = UiFactory.Label("Title", overlay.Transform, "KERBLINE", 132f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(0f, 70f), new Vector2(1100f, 170f));
        title.Wrap = false;
        Label tagline = UiFactory.Label("Tagline", overlay.Transform, "ARCADE MOTO RACING", 30f, FontWeight.Bold, Teal,
            UiFactory.Center, new Vector2(0f, -22f), new Vector2(900f, 44f));
        tagline.Wrap = false;

        Image track = UiFactory.Image("ProgressTrack", overlay.Transform, Color.Hex("#243056"), UiFactory.Center,
            new Vector2(0f, -120f), new Vector2(560f, 22f), 11f);
        track.RaycastTarget = false;
        // A child of the track with the same size, so a fill amount of 1 covers the track exactly.
        Image fill = UiFactory.Image("ProgressFill", track.Transform, Accent, UiFactory.Center, Vector2.Zero, new Vector2(560f, 22f), 11f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Must start empty: LoadingView.Update keeps the larger of the current amount and its
        // target, so it can't lower the bar.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        Label loading = UiFactory.Label("Loading", overlay.Transform, "LOADING", 24f, FontWeight.Bold, Color.Hex("#C9D3F2"),
            UiFactory.Center, new Vector2(0f, -164f), new Vector2(400f, 36f));
        loading.Wrap = false;
        Label tip = UiFactory.Label("Tip", overlay.Transform, "Hold to ride  \u2022  drag sideways to steer", 22f, FontWeight.Medium,
            Color.Hex("#7F8BB3"), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1000f, 34f));
        tip.Wrap = false;

        // The view sits on the canvas object, not on the overlay, so that hiding the overlay
        // doesn't deactivate the view too.
        var view = canvas.SceneObject.AddComponent<LoadingView>();
        view.dontDestroyOnLoad = true;
        view.canvasGroup = group;
        view.blocker = blocker;
        view.overlay = overlay.SceneObject;
        view.progressFill = fill;
        view.loadingLabel = loading;
        return view;
    }
}
