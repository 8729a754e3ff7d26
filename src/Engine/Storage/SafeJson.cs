using System.Text.Json;

namespace Kerbline.Engine.Storage;

/// <summary>Reads texts out of parsed JSON without throwing on bytes that are no UTF-8 or escapes that are no UTF-16.</summary>
/// <remarks>
/// A parsed document only checks the structure; a string with a bad byte or a lone surrogate escape fails when it is
/// read. Every reader of outside JSON reads texts through here, so such a file is a bad file, never a crash.
/// </remarks>
public static class SafeJson
{
    /// <summary>The text of a JSON string; false when it is another kind of value or does not decode.</summary>
    public static bool TryGetString(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String)
            return false;
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>True when the element is a JSON string that does not decode.</summary>
    public static bool IsUndecodableString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String && !TryGetString(element, out _);

    /// <summary>The name of a member; false when it does not decode.</summary>
    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }
}
