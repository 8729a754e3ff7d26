namespace Kerbline.Game.Shell;

/// <summary>Int sums that stop at the ends of the range instead of wrapping round.</summary>
/// <remarks>Cash, stock and levels only grow by play; a wrapped sum would turn a long run's progress into a loss.</remarks>
public static class SaturatingInt
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static int Subtract(int value, int amount) => (int)Math.Clamp((long)value - amount, int.MinValue, int.MaxValue);
}
