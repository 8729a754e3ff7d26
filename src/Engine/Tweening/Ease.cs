namespace Kerbline.Engine.Tweening;

/// <summary>The built-in easing shapes; <see cref="Easing"/> evaluates them.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InBack,
    OutBack,
    InOutBack,
    Flash,
}
