using System.Text.Json;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Screens;

/// <summary>
/// The review on the desktop: the in-game dialog, whose sent reviews are kept one JSON line each in
/// <c>reviews.jsonl</c> of the data folder. A review that cannot be kept counts as a failed launch.
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    public const string FileName = "reviews.jsonl";

    private readonly ReviewDialogView _dialog;
    private readonly string? _folder;
    private readonly Func<DateTime> _now;

    /// <param name="folder">The data folder; null keeps nothing (memory-only runs) and refuses the request.</param>
    public DesktopStoreReview(ReviewDialogView dialog, string? folder, Func<DateTime> now)
    {
        _dialog = dialog;
        _folder = folder;
        _now = now;
    }

    public string? FilePath => _folder is null ? null : Path.Combine(_folder, FileName);

    public void RequestReviewFlow(Action<object?> done) => done(_folder is null ? null : _dialog);

    public void LaunchReviewFlow(object flow, int stars, Action<bool> done)
    {
        if (flow is not ReviewDialogView dialog)
        {
            done(false);
            return;
        }

        dialog.Show(stars, (given, text) => done(text is null || Keep(given, text)));
    }

    private bool Keep(int stars, string text)
    {
        try
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["time"] = _now().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                ["stars"] = stars,
                ["text"] = text,
            });
            File.AppendAllText(FilePath!, line + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not keep the review in " + FilePath + ": " + e.Message);
            return false;
        }
    }
}
