namespace Kerbline.Engine.UI;

/// <summary>
/// The process-wide text measurer. It starts as the headless approximation; the windowed backend installs
/// one that knows the real fonts, and every label lays itself out again.
/// </summary>
public static class TextMetrics
{
    private static ITextMeasurer _measurer = new ApproximateTextMeasurer();
    private static int _version;

    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? new ApproximateTextMeasurer();
            Interlocked.Increment(ref _version);
        }
    }

    /// <summary>Changes whenever <see cref="Measurer"/> is replaced.</summary>
    public static int Version => Volatile.Read(ref _version);
}
