namespace Kerbline.Game.Hazards;

/// <summary>A lane interval in normalised lateral offset: −1 is the left edge of the section, +1 the right edge.</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float Mid => (min + max) * 0.5f;

    public readonly float GetRandom(Random random) => min + (max - min) * (float)random.NextDouble();
}
