/*
 * Turns the raw arguments into a LaunchOptions value and answers the checks that follow from it.
 * Parse walks the arguments once, hands each value to a Try helper for its kind, and tests
 * combinations only after the loop. NeedsWindow, MissingDisplay and ResolveDataDir then tell a
 * caller whether a window is wanted, whether one can open and which folder to use. Problems come
 * back as message text beside a null or false result; nothing here prints or exits.
 */
using System.Globalization;
using Kerbline.Game.Shell;

namespace Kerbline;

/// <summary>Parses and checks the command line. Every problem is a message for the player and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>The game ran, but its final save failed: the latest progress is not on disk.</summary>
    public const int SaveFailedExitCode = 3;

    /// <summary>Careers side by side at most; each holds a whole game in memory.</summary>
    public const int MaxJobs = 256;

    /// <summary>Racers on the physics benchmark's grid at most.</summary>
    public const int MaxRacers = 32;

    /// <summary>
    /// Doubles as the list of accepted names and the text of the error message, in this order.
    /// </summary>
    public static readonly string[] Demos = { "physics", "ride" };

    /// <summary>
    /// A new benchmark that draws in the window must be listed in WindowedBenches too; otherwise
    /// NeedsWindow answers false for it and --headless is not refused.
    /// </summary>
    public static readonly string[] Benches = { "physics", "frame", "map", "race", "start" };

    /// <summary>
    /// Matched exactly and with case, so "High" is refused.
    /// </summary>
    public static readonly string[] GraphicsPresets = { "low", "medium", "high" };

    /// <summary>Benchmarks that measure the window's own frames; the others run without one.</summary>
    public static readonly string[] WindowedBenches = { "race", "start" };

    /// <summary>
    /// Written by hand, so a change to the switch in Parse, to the name lists above or to the
    /// default folder has to be repeated here.
    /// </summary>
    public const string Usage =
        """
        Usage: Kerbline [options]

          --headless          run without a window or sound (simulations, smoke runs)
          --frames N          run N frames, then quit with exit code 0
          --data-dir DIR      folder for preferences, logs and screenshots
                              (default: $XDG_DATA_HOME/kerbline, else ~/.local/share/kerbline)
          --screenshot FILE   save a PNG of the last frame before quitting (windowed only)
          --seed N            one seed for every random draw, so a run can be repeated
          --level N           start at level N (sets the player's level)
          --autoplay          a bot drives the player and taps through the menus
          --simulate N        N complete races headless as fast as possible with the bot
          --jobs J            with --simulate: J careers side by side, career j on seed + j
          --demo NAME         run an engine demo: physics, ride
          --bench NAME        run a benchmark and print its result line: physics, frame, map,
                              and in a window race, start
          --racers N          with --bench physics: N racers on the grid (default 8)
          --graphics PRESET   graphics preset low, medium or high (kept for later starts)
          --difficulty NAME   casual or pro for this run (settings.json keeps the default)
          --screen NAME       open a screen over the menu at start: garage, upgrade, racer,
                              settings, profile, nointernet, rate, freecash, bonus, menu
          --window WxH        the window's size in pixels, for example 720x1280
          --now DATETIME      start the game's clock there, for example 2027-01-04T23:59:30
                              (it runs on with real time; headless runs start 2027-01-04T10:00)
          --help              show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and sets <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option replaces this value with a changed copy, so when an option is given twice
        // the last one wins.
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits "--name=value" at the first equals sign, so "--data-dir=/a=b" gives "/a=b".
            // The sign must come after at least one character of name, and an argument without the
            // leading dashes is left whole.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Fetches the current option's value: the inline one if present, else the next
            // argument. Taking the next argument moves the loop's own index, so the loop does not
            // read it again as an option; call this at most once per option. Returns null when the
            // arguments have run out, which the Try helpers report as a missing value.
            string? Value()
            {
                if (inlineValue is not null)
                    return inlineValue;
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }

            // Switches would otherwise drop the value without a word, and "--headless=false" would
            // turn headless on.
            if (inlineValue is not null && arg is "--help" or "--headless" or "--autoplay")
            {
                error = $"{arg} takes no value; not '{args[i]}'.";
                return null;
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--frames":
                    if (!TryInt(arg, Value(), 1, int.MaxValue, out int frames, out error))
                        return null;
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    // The full int range is allowed, so "--seed -5" works: a next argument is
                    // taken as the value even when it starts with a dash.
                    if (!TryInt(arg, Value(), int.MinValue, int.MaxValue, out int seed, out error))
                        return null;
                    o = o with { Seed = seed };
                    break;
                case "--level":
                    if (!TryInt(arg, Value(), 1, 1_000_000, out int level, out error))
                        return null;
                    o = o with { Level = level };
                    break;
                case "--autoplay":
                    o = o with { AutoPlay = true };
                    break;
                case "--simulate":
                    if (!TryInt(arg, Value(), 1, 100_000, out int races, out error))
                        return null;
                    o = o with { Simulate = races };
                    break;
                case "--jobs":
                    if (!TryInt(arg, Value(), 1, MaxJobs, out int jobs, out error))
                        return null;
                    o = o with { Jobs = jobs };
                    break;
                case "--racers":
                    if (!TryInt(arg, Value(), 1, MaxRacers, out int racers, out error))
                        return null;
                    o = o with { Racers = racers };
                    break;
                case "--data-dir":
                    if (!TryText(arg, Value(), out string? dir, out error))
                        return null;
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryText(arg, Value(), out string? shot, out error))
                        return null;
                    o = o with { Screenshot = shot };
                    break;
                case "--demo":
                    if (!TryChoice(arg, Value(), Demos, out string? demo, out error))
                        return null;
                    o = o with { Demo = demo };
                    break;
                case "--bench":
                    if (!TryChoice(arg, Value(), Benches, out string? bench, out error))
                        return null;
                    o = o with { Bench = bench };
                    break;
                case "--difficulty":
                    if (!TryChoice(arg, Value(), RaceDifficultyNames.All.ToArray(), out string? difficulty, out error))
                        return null;
                    // The name has just passed TryChoice against the list of difficulty names, so
                    // the returned flag is not looked at.
                    RaceDifficultyNames.TryParse(difficulty, out RaceDifficulty chosen);
                    o = o with { Difficulty = chosen };
                    break;
                case "--graphics":
                    if (!TryChoice(arg, Value(), GraphicsPresets, out string? graphics, out error))
                        return null;
                    o = o with { Graphics = graphics };
                    break;
                case "--screen":
                    if (!TryChoice(arg, Value(), Kerbline.Game.Screens.StartScreens.Names, out string? screen, out error))
                        return null;
                    o = o with { Screen = screen };
                    break;
                case "--now":
                    if (!TryDateTime(arg, Value(), out DateTime now, out error))
                        return null;
                    o = o with { Now = now };
                    break;
                case "--window":
                    if (!TryWindow(arg, Value(), out (int, int) window, out error))
                        return null;
                    o = o with { Window = window };
                    break;
                default:
                    // No value has been fetched in this branch, so the index still points at the
                    // unknown argument and the message shows it as typed, inline value included.
                    error = $"Unknown option '{args[i]}'. Try --help.";
                    return null;
            }
        }

        // Combinations are checked once everything is read, so the order of options does not
        // matter: "--screenshot a.png --headless" and the reverse are both refused.
        if (o.Headless && o.Screenshot is not null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return null;
        }

        // "--jobs 1" passes without --simulate, since one job asks for nothing side by side.
        if (o.Jobs > 1 && o.Simulate is null)
        {
            error = "--jobs runs careers of --simulate side by side; give --simulate N too.";
            return null;
        }

        // Also refuses --racers when no benchmark was named at all, because the null name differs
        // from "physics".
        if (o.Racers is not null && o.Bench != "physics")
        {
            error = "--racers sets the grid of --bench physics; give --bench physics too.";
            return null;
        }

        // The benchmarks outside WindowedBenches accept --headless; for them it is merely
        // redundant, as NeedsWindow is false anyway.
        if (o.Headless && o.Bench is { } windowed && Array.IndexOf(WindowedBenches, windowed) >= 0)
        {
            error = $"--bench {windowed} measures the window; it cannot be combined with --headless.";
            return null;
        }

        return o;
    }

    /// <summary>Whether these options open a window (the game, a demo or a windowed benchmark).</summary>
    public static bool NeedsWindow(LaunchOptions o) =>
        !o.Help && !o.Headless && o.Simulate is null && (o.Bench is null || Array.IndexOf(WindowedBenches, o.Bench) >= 0);

    /// <summary>
    /// Why no window can open here, or null. On Linux a window needs an X or Wayland display; without one the
    /// graphics library would end the process with no word.
    /// </summary>
    public static string? MissingDisplay(bool isLinux, Func<string, string?> environment)
    {
        // Either variable is enough. On other systems the environment is not asked at all. The
        // lookup is passed in, so a caller can supply values other than the real environment's.
        if (!isLinux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "no display to open a window on (DISPLAY is not set); start with --headless, or under xvfb-run";
    }

    /// <summary>
    /// The data folder to use: the given one or the platform default. It must be a folder we can write;
    /// a file, or a place we cannot create or write, is refused.
    /// </summary>
    public static string? ResolveDataDir(string? requested, out string? error)
    {
        error = null;
        string dir = requested ?? DefaultDataDir();
        try
        {
            // Made absolute first, so the returned folder stays the same if the working directory
            // changes later, and messages about the folder show the full path.
            dir = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--data-dir '{requested}' is not a valid path: {e.Message}";
            return null;
        }

        // Tested before creating the folder, which would fail here too but with a less direct
        // message.
        if (File.Exists(dir))
        {
            error = $"The data folder '{dir}' is a file, not a folder.";
            return null;
        }

        try
        {
            // Creates missing parents as well and succeeds if the folder is already there, so it
            // proves nothing about write access; the probe file below does that. The folder stays
            // even if the probe then fails.
            Directory.CreateDirectory(dir);
            // The process id keeps two games started together on one folder from writing or
            // deleting each other's probe.
            string probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The data folder '{dir}' cannot be written: {e.Message}";
            return null;
        }

        return dir;
    }

    /// <summary>
    /// A relative or blank XDG_DATA_HOME is ignored and the folder under the user's home is used.
    /// With XDG_DATA_HOME=/data the result is /data/kerbline.
    /// </summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "kerbline");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "kerbline");
    }

    /// <summary>
    /// Parses a whole number within min and max, both included. The invariant culture makes the
    /// result independent of the system's language; a leading sign is accepted, but "1,000" and
    /// "1e3" are not. On failure value is 0 and the message tells a missing value from a bad one.
    /// </summary>
    private static bool TryInt(string name, string? text, int min, int max, out int value, out string? error)
    {
        error = null;
        // A number too large for int fails in TryParse and gets the same message as one outside
        // the range.
        if (text is null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            value = 0;
            error = text is null
                ? $"{name} needs a number."
                : $"{name} takes a whole number{(min > int.MinValue ? $" of at least {min}" : string.Empty)}, not '{text}'.";
            return false;
        }

        return true;
    }

    /// <summary>"WIDTHxHEIGHT", each from 320 to 8192.</summary>
    private static bool TryWindow(string name, string? text, out (int Width, int Height) size, out string? error)
    {
        size = default;
        string[] parts = (text ?? "").Split('x', 'X');
        // Needs exactly two parts, so "720" and "720x1280x2" fail. Width runs from 320 to 8192 and
        // height from 240 to 8192. The helper's own messages are discarded because one text below
        // covers every failure.
        if (parts.Length == 2 && TryInt(name, parts[0], 320, 8192, out int w, out _) && TryInt(name, parts[1], 240, 8192, out int h, out _))
        {
            size = (w, h);
            error = null;
            return true;
        }

        error = $"{name} needs WIDTHxHEIGHT in pixels (at least 320x240), for example 720x1280; not '{text}'.";
        return false;
    }

    /// <summary>
    /// Exact patterns keep out forms that depend on culture, such as "04/01/2027". The K patterns
    /// take a trailing Z or offset; a date alone means midnight.
    /// </summary>
    private static readonly string[] DateTimeFormats =
    {
        "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm",
        "yyyy-MM-dd", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
    };

    /// <summary>An ISO 8601 local date-time ("2027-01-04T10:00", seconds optional); one with an offset is turned into local time.</summary>
    public static bool TryDateTime(string name, string? text, out DateTime value, out string? error)
    {
        // Text without an offset is read as local time. With one, the moment is converted, so
        // "10:00Z" becomes 11:00 on a machine one hour ahead of UTC.
        if (text is not null && DateTime.TryParseExact(text.Trim(), DateTimeFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out value))
        {
            value = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : DateTime.SpecifyKind(value, DateTimeKind.Local);
            error = null;
            return true;
        }

        value = default;
        error = text is null
            ? $"{name} needs a date and time, for example 2027-01-04T10:00."
            : $"{name} takes an ISO date and time such as 2027-01-04T10:00 or 2027-01-04T10:00:30; not '{text}'.";
        return false;
    }

    /// <summary>
    /// Refuses text that starts with two dashes, so "--data-dir --headless" reports a missing value
    /// instead of using the next option as a folder name. The value is set even on failure; go by
    /// the returned flag.
    /// </summary>
    private static bool TryText(string name, string? text, out string? value, out string? error)
    {
        value = text;
        error = string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value." : null;
        return error is null;
    }

    /// <summary>
    /// Accepts only an exact, case-sensitive match. On failure value is null and the message lists
    /// the choices, adding the rejected text if there was any.
    /// </summary>
    private static bool TryChoice(string name, string? text, string[] choices, out string? value, out string? error)
    {
        value = null;
        error = null;
        if (text is not null && Array.IndexOf(choices, text) >= 0)
        {
            value = text;
            return true;
        }

        error = $"{name} takes one of: {string.Join(", ", choices)}{(text is null ? "." : $"; not '{text}'.")}";
        return false;
    }
}
