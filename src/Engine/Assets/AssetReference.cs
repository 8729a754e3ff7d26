namespace Kerbline.Engine.Assets;

/// <summary>Names an asset by the key the game registered its builder under (<see cref="AssetLoader.Register"/>).</summary>
public readonly record struct AssetReference(string Key)
{
    public bool IsEmpty => string.IsNullOrEmpty(Key);

    public override string ToString() => Key ?? string.Empty;
}
