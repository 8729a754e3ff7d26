namespace Kerbline.Engine.Core;

/// <summary>The 32 layer names of the project, shared by physics masks, cameras and renderers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int AllMask = ~0;

    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
    }

    /// <summary>Names layer <paramref name="index"/>; the game does this once at start.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(index), index, "Layers run from 0 to 31.");
        lock (Gate)
        {
            int existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != index)
                throw new InvalidOperationException($"Layer '{name}' is already layer {existing}.");
            Names[index] = name;
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int index) => index is >= 0 and < 32 ? Names[index] ?? string.Empty : string.Empty;

    /// <summary>A bit mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0)
                mask |= 1 << i;
        }

        return mask;
    }
}
