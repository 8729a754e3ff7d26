using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Grows a bar or moves it down by the share of the window above the safe area, once, at creation.</summary>
public sealed class AvoidSafeArea : Component
{
    public RectTransform? rectTransformCanvas;
    public RectTransform? rectTransformTarget;
    public bool updateSize = true;
    public float sizeRatio = 1f;
    public bool updatePosition;
    public float positionRatio = 1f;

    /// <summary>The share of the window above the safe area: 0 for a window without a notch.</summary>
    public static float UnsafeRatio(Runtime runtime)
    {
        SafeAreaState state = PerGame<SafeAreaState>.Of(runtime);
        if (state.UnsafeRatio < 0f)
        {
            Rect safe = state.SafeArea(runtime.Screen);
            int height = runtime.Screen.Height;
            float ratio = height > 0 ? 1f - (safe.Height + safe.Y) / height : 0f;
            state.UnsafeRatio = float.IsFinite(ratio) ? Math.Clamp(ratio, 0f, 1f) : 0f;
        }

        return state.UnsafeRatio;
    }

    protected override void Start()
    {
        if (Runtime is not { } runtime || rectTransformTarget is not { } target)
            return;
        float ratio = UnsafeRatio(runtime);
        float h = ScreenKit.CanvasSize(rectTransformCanvas ?? target).Y;
        if (updateSize)
            target.SizeDelta += new System.Numerics.Vector2(0f, ratio * h * sizeRatio);
        if (updatePosition)
            target.AnchoredPosition -= new System.Numerics.Vector2(0f, ratio * h * positionRatio);
    }
}
