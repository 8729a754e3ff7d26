namespace Kerbline.Game.Services;

/// <summary>The attribution service of this game: a journal line per event, by our own name; the token is never written.</summary>
public sealed class JournalAttributionService : IAttributionService
{
    private readonly AnalyticsJournal _journal;

    public JournalAttributionService(AnalyticsJournal journal) => _journal = journal;

    public void TrackEvent(string token, string eventName) => _journal.Append(AnalyticsJournal.KindAttribution, eventName);
}
