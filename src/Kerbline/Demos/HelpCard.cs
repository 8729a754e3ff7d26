using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Screens;

namespace Kerbline.Demos;

/// <summary>
/// A demo's controls on a dark card at the bottom left: shown at the start, faded out after a few seconds so it
/// no longer covers the road. The card keeps the text readable over snow and sky alike.
/// </summary>
public sealed class HelpCard : Component
{
    public const float HoldSeconds = 6f;
    public const float FadeSeconds = 1.2f;

    public CanvasGroup? group;

    private float _shownFor;

    public static HelpCard Build(Transform root, string text, int lines, float width)
    {
        float height = 22f + lines * 26f;
        Image panel = UiFactory.NoHit(UiFactory.Image("Help", root, Color.Hex("#101828").WithAlpha(0.78f), Vector2.Zero,
            new Vector2(20f + width * 0.5f, 20f + height * 0.5f), new Vector2(width, height), 12f));
        Label label = UiFactory.NoHit(UiFactory.Label("Text", panel.Transform, text, 19f, FontWeight.Bold, Color.White,
            UiFactory.Center, Vector2.Zero, new Vector2(width - 30f, height - 16f)));
        label.Alignment = TextAlignment.MiddleLeft;
        var card = panel.SceneObject.AddComponent<HelpCard>();
        card.group = panel.SceneObject.AddComponent<CanvasGroup>();
        card.group.BlocksRaycasts = false;
        return card;
    }

    /// <summary>Opacity <paramref name="seconds"/> after the card appeared: full, then a linear fade to nothing.</summary>
    public static float AlphaAt(float seconds) => 1f - Mathx.Clamp01((seconds - HoldSeconds) / FadeSeconds);

    protected override void Update()
    {
        // A long first frame (the map loading) must not use up the time the card is read in.
        _shownFor += MathF.Min(Runtime!.Time.UnscaledDeltaTime, 0.1f);
        float alpha = AlphaAt(_shownFor);
        if (group is not null)
            group.Alpha = alpha;
        if (alpha <= 0f)
            SceneObject.SetActive(false);
    }
}
