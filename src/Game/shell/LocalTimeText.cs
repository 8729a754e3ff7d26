using System.Globalization;

namespace Kerbline.Game.Shell;

/// <summary>
/// The stored form of local date-times: always the invariant culture, so a change of the machine's culture
/// never makes a stored time unreadable.
/// </summary>
public static class LocalTimeText
{
    public const string GeneralPattern = "MM/dd/yyyy HH:mm:ss";
    public const string LongTimePattern = "HH:mm:ss";

    // Reading is a little looser than writing: single-digit month, day and hour are accepted too.
    private static readonly string[] DateTimeForms = { "M/d/yyyy H:mm:ss", "M/d/yyyy" };
    private static readonly string[] TimeForms = { "H:mm:ss" };

    public static string Format(DateTime time) => time.ToString(GeneralPattern, CultureInfo.InvariantCulture);

    public static string FormatLongTime(DateTime time) => time.ToString(LongTimePattern, CultureInfo.InvariantCulture);

    /// <summary>The text of <see cref="LocalClock.Now"/>.</summary>
    public static string Now() => Format(LocalClock.Now());

    /// <summary>
    /// Reads a general date-time text, or a long time alone (taken as that time of today by <see cref="LocalClock"/>).
    /// </summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces;
        CultureInfo inv = CultureInfo.InvariantCulture;
        if (DateTime.TryParseExact(text, DateTimeForms, inv, styles, out time))
            return true;
        if (DateTime.TryParseExact(text, TimeForms, inv, styles | DateTimeStyles.NoCurrentDateDefault, out DateTime clock))
        {
            time = LocalClock.Now().Date + clock.TimeOfDay;
            return true;
        }

        time = default;
        return false;
    }

    /// <summary>
    /// The stored <paramref name="text"/> when it is empty or reads as a date-time; otherwise <paramref name="fallback"/>,
    /// with the repair of <paramref name="member"/> and its old text added to <paramref name="repairs"/>.
    /// </summary>
    public static string Repaired(string member, string? text, string fallback, List<string> repairs)
    {
        if (string.IsNullOrEmpty(text) || TryParse(text, out _))
            return text ?? "";
        repairs.Add(member + " (" + StoredValue.Quote(text) + " is not a date-time; set to \"" + fallback + "\")");
        return fallback;
    }

    /// <summary>The time the text names; a text that does not parse counts as long past.</summary>
    public static DateTime ParseOrPast(string? text) => TryParse(text, out DateTime time) ? time : DateTime.MinValue;
}
