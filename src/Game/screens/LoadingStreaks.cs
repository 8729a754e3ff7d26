/*
 * Moves each listed rectangle left every frame in unscaled time, so the motion goes on while game
 * time is stopped.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Slides the loading card's speed streaks sideways, wrapping around, for a sense of motion.</summary>
public sealed class LoadingStreaks : Component
{
    public List<RectTransform> streaks = new();
    public float speed = 420f;
    public float wrapWidth = 1800f;

    protected override void Update()
    {
        float dx = speed * Runtime!.Time.UnscaledDeltaTime;
        for (int i = 0; i < streaks.Count; i++)
        {
            RectTransform s = streaks[i];
            Vector2 p = s.AnchoredPosition;
            // Index modulo 3 gives three speeds: 420, 483 and 546 units a second at the default
            // speed.
            p.X -= dx * (1f + 0.15f * (i % 3));
            // Adding the width, not setting a fixed start, keeps the overshoot: -910 becomes 890.
            if (p.X < -wrapWidth * 0.5f)
                p.X += wrapWidth;
            s.AnchoredPosition = p;
        }
    }
}
