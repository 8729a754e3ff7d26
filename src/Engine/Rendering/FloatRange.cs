namespace Kerbline.Engine.Rendering;

/// <summary>A value picked between <see cref="Min"/> and <see cref="Max"/> each time one is needed.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Lerp(float t) => Min + (Max - Min) * t;
}
