using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Maps;

/// <summary>Reads map files into <see cref="MapFile"/> records. Problems are named by file and field, never thrown.</summary>
public static class MapFileReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    /// <summary>The largest map file read; the shipped ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads <paramref name="path"/>; null (with the reasons added to <paramref name="problems"/>) when it cannot be read or parsed.</summary>
    public static MapFile? Read(string path, List<string> problems)
    {
        string fileName = Path.GetFileName(path);
        DataFileContent file = DataFile.Read(path, MaxFileBytes);
        if (!file.IsRead)
        {
            problems.Add($"{fileName}: the file {file.Problem}");
            return null;
        }

        ReadOnlySpan<byte> bytes = file.Bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            bytes = bytes[3..];
        string json;
        try
        {
            json = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problems.Add($"{fileName}: (file): the file is not UTF-8 text (it holds a byte that is no UTF-8)");
            return null;
        }

        return Parse(json, fileName, problems);
    }

    /// <summary>Parses map JSON; <paramref name="fileName"/> prefixes every problem.</summary>
    public static MapFile? Parse(string json, string fileName, List<string> problems)
    {
        try
        {
            MapFile? map = JsonSerializer.Deserialize<MapFile>(json, Options);
            if (map is null)
            {
                problems.Add($"{fileName}: the file holds no map (null)");
                return null;
            }

            FillNulls(map);
            return map;
        }
        catch (JsonException e)
        {
            problems.Add($"{fileName}: {FieldOf(e.Path)}: {Describe(e)} (line {(e.LineNumber ?? 0) + 1})");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Lone surrogates, numbers out of range and the like: a bad file, never a stopped game.
            problems.Add($"{fileName}: the JSON cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>An explicit null for a list or a block means the same as leaving it out.</summary>
    private static void FillNulls(MapFile map)
    {
        map.Name ??= string.Empty;
        map.Sections ??= new List<MapFileSection>();
        map.Checkpoints ??= new List<int>();
        map.Obstacles ??= new List<MapFileObstacle>();
        map.Decor ??= new MapFileDecor();
        map.Decor.Rules ??= new List<MapFileDecorRule>();
        map.Decor.Placements ??= new List<MapFileDecorPlacement>();
        map.Lighting ??= new MapFileLighting();
        map.Sky ??= new MapFileSky();
        map.Palettes ??= new Dictionary<string, MapFilePalette>();
        for (int i = 0; i < map.Obstacles.Count; i++)
        {
            if (map.Obstacles[i] is { } o)
                o.Safe ??= new List<float[]>();
        }
    }

    /// <summary>"$.sections[2].points" as "sections[2].points"; the whole file as "(file)".</summary>
    internal static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
            return "(file)";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    private static string Describe(JsonException e)
    {
        // The serializer appends its own "Path: … | LineNumber: …" and names .NET types; keep the first sentence.
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            int open = message.IndexOf('\'');
            int close = open >= 0 ? message.IndexOf('\'', open + 1) : -1;
            return close > open ? $"unknown field '{message[(open + 1)..close]}'" : "unknown field";
        }

        if (message.StartsWith("The JSON value could not be converted to", StringComparison.Ordinal))
            return "the value has the wrong type or is out of range";
        return message.TrimEnd('.');
    }
}
