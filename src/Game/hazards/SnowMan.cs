using Kerbline.Engine.Animation;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Hazards;

/// <summary>A figure whose animation starts after a delay, so a row of them does not move in step.</summary>
public sealed class SnowMan : Component
{
    public AnimationPlayer? animation;
    public float time_delay;

    private Action? _delay;

    protected override void Start() => Invoke(_delay ??= Delay_time, time_delay);

    public void Delay_time()
    {
        if (animation is null)
            return;
        animation.PlayAutomatically = true;
        animation.Play();
    }
}
