/*
 * Turns the safe area, given in window pixels, into anchors from 0 to 1 for each listed rectangle.
 * It applies them once at start, then again whenever the area differs from the last one used.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Keeps its rectangles' anchors on the window's safe area, checked every frame.</summary>
public sealed class ChangeSaveArea : Component
{
    public RectTransform[] SafeAreaRect = Array.Empty<RectTransform>();
    /// <summary>
    /// The area the anchors were last set from; Update compares against it.
    /// </summary>
    public Rect lastSafeArea;
    public Canvas? canvas;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Runtime is { } runtime && PerGame<SafeAreaState>.Of(runtime).SafeArea(runtime.Screen) != lastSafeArea)
            Apply();
    }

    private void Apply()
    {
        if (Runtime is not { } runtime)
            return;
        Rect safe = PerGame<SafeAreaState>.Of(runtime).SafeArea(runtime.Screen);
        lastSafeArea = safe;
        // At least 1, so a window of zero size does not divide by zero.
        float w = Math.Max(1f, runtime.Screen.Width), h = Math.Max(1f, runtime.Screen.Height);
        foreach (RectTransform rect in SafeAreaRect)
        {
            // In a 1000 by 2000 window, a safe area at (0, 100) sized 1000 by 1800 gives anchors
            // (0, 0.05) and (1, 0.95).
            rect.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
            rect.AnchorMax = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
        }
    }
}
