using Kerbline.Engine.Rendering;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Shell;

/// <summary>The image of a mission; stored only as the engine's reference object, never read back.</summary>
public sealed class MissionIcon : IAssetReferenceField
{
    public MissionIcon(Sprite? sprite) => Sprite = sprite;

    public Sprite? Sprite { get; }

    public int InstanceId => Sprite?.Texture.Id ?? 0;
}
