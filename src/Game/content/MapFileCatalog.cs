using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Content;

namespace Kerbline.Game.Content;

/// <summary>
/// The shipped maps: every content/maps/*.json file, in file-name order, registered with the asset loader
/// under "maps/&lt;file name without extension&gt;". A map is read and built when it is first loaded; a broken one
/// fails its own load (its problems and "Load asset fail" in the log) and leaves the others alone.
/// </summary>
public static class MapFileCatalog
{
    public const string KeyPrefix = "maps/";

    /// <summary>Where the shipped map files are copied beside the game.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "maps");

    /// <summary>The map files in <paramref name="directory"/>, in play order.</summary>
    public static string[] FindMapFiles(string directory)
    {
        if (!Directory.Exists(directory))
        {
            Log.Error($"The map folder '{directory}' does not exist; there are no maps.");
            return Array.Empty<string>();
        }

        string[] files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Registers every map of <paramref name="directory"/> with <paramref name="loader"/> and returns their references
    /// in play order; without <paramref name="options"/> the maps are built for the race, hazards and all.
    /// </summary>
    public static List<AssetReference> Register(AssetLoader loader, string directory, MapBuilderOptions? options = null)
    {
        var references = new List<AssetReference>();
        string[] files = FindMapFiles(directory);
        for (int i = 0; i < files.Length; i++)
        {
            string path = files[i];
            string key = KeyPrefix + Path.GetFileNameWithoutExtension(path);
            loader.Register(key, () => Load(path, options));
            references.Add(new AssetReference(key));
        }

        return references;
    }

    /// <summary>Builds the template of one map file (for the race unless <paramref name="options"/> say otherwise); null (with every problem logged) when it is broken.</summary>
    public static SceneObject? Load(string path, MapBuilderOptions? options = null)
    {
        var problems = new List<string>();
        SceneObject? template = MapBuilder.Build(path, problems, options ?? MapBuilderOptions.Race);
        for (int i = 0; i < problems.Count; i++)
            Log.Error(problems[i]);
        return template;
    }
}
