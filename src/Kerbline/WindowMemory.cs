using System.Globalization;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Storage;

namespace Kerbline;

/// <summary>The window's size, place and full-screen state from one start to the next, kept in the preferences store.</summary>
public static class WindowMemory
{
    public const string StoreKey = "window_placement";

    private const int MinWidth = 320, MinHeight = 240, MaxSide = 16384, MaxOffset = 65536;

    /// <summary>The stored placement; none when nothing is stored, and none (with a warning) when what is stored is not one.</summary>
    public static WindowPlacement? Read(PreferencesStore store)
    {
        string text = store.GetString(StoreKey, "");
        if (text.Length == 0)
            return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Int(root, "width") is int w and >= MinWidth and <= MaxSide
                && Int(root, "height") is int h and >= MinHeight and <= MaxSide
                && Int(root, "x") is int x and > -MaxOffset and < MaxOffset
                && Int(root, "y") is int y and > -MaxOffset and < MaxOffset
                && root.TryGetProperty("fullScreen", out JsonElement full) && full.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return new WindowPlacement(w, h, x, y, full.ValueKind == JsonValueKind.True);
        }
        catch (JsonException)
        {
        }

        Log.Warning("The stored window placement is not one; the window opens at its default size and place.");
        return null;
    }

    public static void Write(PreferencesStore store, WindowPlacement placement) =>
        store.SetString(StoreKey, string.Create(CultureInfo.InvariantCulture,
            $"{{\"width\":{placement.Width},\"height\":{placement.Height},\"x\":{placement.X},\"y\":{placement.Y},\"fullScreen\":{(placement.FullScreen ? "true" : "false")}}}"));

    /// <summary>The window to open: the command line's size wins; else the stored placement; else 1280×720 where the desktop puts it.</summary>
    public static WindowOptions Options(WindowOptions baseOptions, (int Width, int Height)? asked, WindowPlacement? stored)
    {
        if (asked is { } size)
            return baseOptions with { Width = size.Width, Height = size.Height };
        if (stored is { } p)
            return baseOptions with { Width = p.Width, Height = p.Height, Position = (p.X, p.Y), FullScreen = p.FullScreen };
        return baseOptions;
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;
}
