namespace Kerbline.Engine.Assets;

/// <summary>One key's load, shared by every handle of that key: the built template and who still holds it.</summary>
internal sealed class AssetEntry
{
    public AssetEntry(string key, int readyFrame)
    {
        Key = key;
        ReadyFrame = readyFrame;
    }

    public string Key { get; }

    /// <summary>The frame whose start builds it.</summary>
    public int ReadyFrame { get; }

    public AssetStatus Status { get; set; } = AssetStatus.Loading;

    public object? Result { get; set; }

    public string? Error { get; set; }

    /// <summary>Handles still holding it plus instances made from it.</summary>
    public int References { get; set; }
}
