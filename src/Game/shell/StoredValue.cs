using System.Globalization;

namespace Kerbline.Game.Shell;

/// <summary>The checks the player records make on their stored values after a load, each repair named for the log.</summary>
public static class StoredValue
{
    private const int QuotedLength = 80;

    /// <summary><paramref name="value"/> when it is at least <paramref name="min"/>; otherwise <paramref name="min"/>, with the repair named.</summary>
    public static int AtLeast(string member, int value, int min, List<string> repairs)
    {
        if (value >= min)
            return value;
        string text = min.ToString(CultureInfo.InvariantCulture);
        repairs.Add(member + " (" + value.ToString(CultureInfo.InvariantCulture) + " is below " + text + "; set to " + text + ")");
        return min;
    }

    /// <summary>A stored text for a log line: quoted, and cut short, since the kept copy holds all of it.</summary>
    public static string Quote(string text) =>
        "\"" + (text.Length <= QuotedLength ? text : string.Concat(text.AsSpan(0, QuotedLength), "…")) + "\"";
}
