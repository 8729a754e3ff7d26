/*
 * Remembers two positions for a panel and tweens between them, returning each tween so that the
 * caller can configure it further.
 */
using System.Numerics;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>A panel's resting position and the off-screen position it slides to and from.</summary>
public sealed class RectTransformSnapPoint
{
    public RectTransform rectTransform;
    public Vector2 initializedPosition;
    public Vector2 targetPosition;

    public RectTransformSnapPoint(RectTransform rt, float deltaX, float deltaY, bool moveTo)
    {
        rectTransform = rt;
        // Captured once, so the panel must be at its resting place when this object is
        // constructed.
        initializedPosition = rt.AnchoredPosition;
        var delta = new Vector2(deltaX, deltaY);
        // From rest at (0, 100) with a delta of (0, -500), moveTo gives (0, -500); otherwise the
        // target is (0, -400).
        targetPosition = moveTo ? delta : initializedPosition + delta;
    }

    public ValueTween<Vector2> MoveToTargetPosition(float duration, bool resetAtStart)
    {
        // Without the reset, the slide starts from wherever the panel is now, even partway through
        // another slide.
        if (resetAtStart)
            rectTransform.AnchoredPosition = initializedPosition;
        return Slide(targetPosition, duration);
    }

    public ValueTween<Vector2> MoveToInitializedPosition(float duration, bool resetAtStart)
    {
        if (resetAtStart)
            rectTransform.AnchoredPosition = targetPosition;
        return Slide(initializedPosition, duration);
    }

    public void ResetToInitializedPosition() => rectTransform.AnchoredPosition = initializedPosition;

    private ValueTween<Vector2> Slide(Vector2 to, float duration)
    {
        RectTransform rt = rectTransform;
        // Stops earlier tweens on this rectangle, since two running at once would both write its
        // position.
        Tween.KillAll(rt);
        return Tween.To(rt, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration);
    }
}
