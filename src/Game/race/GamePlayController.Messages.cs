using System.Globalization;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    /// <summary>The popups of the screens; none until the scene connects them.</summary>
    public IRaceMessages messages = NoRaceMessages.Instance;

    public void ShowPopupMessage(string message) => messages.ShowPopupMessage(message);

    public void ShowRateView(string placement, Action? onClose) => messages.ShowRateView(placement, onClose);

    /// <summary>
    /// Whether the level start asks for a rating: not rated, not asked today, and the third session of the first
    /// day or any session from the second day on.
    /// </summary>
    public static bool WantsRating(bool rated, bool askedToday, int dayActive, int session) =>
        !rated && !askedToday && ((dayActive == 1 && session > 2) || (dayActive >= 2 && session >= 0));

    /// <summary>"d{day}_s{session}", where the prompt was shown.</summary>
    public static string RatingPlacement(int dayActive, int session) =>
        string.Format(CultureInfo.InvariantCulture, "d{0}_s{1}", dayActive, session);

    internal void AskForRatingAtStart()
    {
        UserData user = UserData.current;
        int session = user.session;
        if (WantsRating(user.rated, GamePrefs.Store.HasKey(StaticConfig.Rate_Today), user.dayActive, session))
            ShowRateView(RatingPlacement(user.dayActive, session), null);
    }
}
