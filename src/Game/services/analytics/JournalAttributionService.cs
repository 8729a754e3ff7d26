/*
 * Turns attribution calls into appends on the journal, with one kind for tracked events and
 * another for ad revenue, whose records carry no event name and so share a fixed one.
 */
using System.Globalization;

namespace Kerbline.Game.Services.Analytics;

/// <summary>The attribution service of this game: a journal line per event, by our own name; the token is never written.</summary>
public sealed class JournalAttributionService : IAttributionService
{
    public const string AdRevenueName = "ad_revenue";

    private static readonly string[] RevenueNames = ["revenue", "currency"];
    /// <summary>
    /// Matched by position with the values listed in TrackAdRevenue; reorder or extend both
    /// together, or values land under the wrong names.
    /// </summary>
    private static readonly string[] RecordNames = ["source", "revenue", "currency", "network", "ad_unit", "placement"];

    private readonly AnalyticsJournal _journal;

    public JournalAttributionService(AnalyticsJournal journal) => _journal = journal;

    public void TrackEvent(string token, string eventName) => _journal.Append(AnalyticsJournal.KindAttribution, eventName);

    public void TrackEvent(string token, string eventName, double revenue, string currency) =>
        _journal.Append(AnalyticsJournal.KindAttribution, eventName, RevenueNames, [Text(revenue), currency]);

    public void TrackAdRevenue(AdRevenueRecord record) =>
        _journal.Append(AnalyticsJournal.KindAttributionAdRevenue, AdRevenueName, RecordNames,
            [record.Source, Text(record.Revenue), record.Currency, record.NetworkName, record.AdUnit, record.Placement]);

    /// <summary>
    /// Round-trip format in the invariant culture, so 0.01 is written "0.01" even where the locale
    /// uses a decimal comma.
    /// </summary>
    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
