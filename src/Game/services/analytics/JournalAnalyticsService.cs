/*
 * Passes analytics calls straight to one AnalyticsJournal and keeps no other state, so the
 * journal's CheckWritable result decides whether TrackerController becomes ready.
 */
namespace Kerbline.Game.Services.Analytics;

/// <summary>The analytics service of this game: every event and user property becomes a line of the journal.</summary>
public sealed class JournalAnalyticsService : IAnalyticsService
{
    private readonly AnalyticsJournal _journal;

    public JournalAnalyticsService(AnalyticsJournal journal) => _journal = journal;

    public void SetUserId(string userId) => _journal.UserId = userId;

    public string? CheckDependencies() => _journal.CheckWritable();

    public void LogEvent(string name) => _journal.Append(AnalyticsJournal.KindEvent, name);

    public void LogEvent(string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues) =>
        _journal.Append(AnalyticsJournal.KindEvent, name, parameterNames, parameterValues);

    /// <summary>
    /// The value travels as a single parameter named "value": unlock_level set to "5" appends the
    /// name unlock_level with value=5.
    /// </summary>
    public void SetUserProperty(string name, string value) =>
        _journal.Append(AnalyticsJournal.KindUserProperty, name, ["value"], [value]);
}
