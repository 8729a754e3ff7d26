using Kerbline.Engine.Assets;

namespace Kerbline.Game.Garage;

public sealed partial class VehicleConstructor
{
    /// <summary>
    /// Hands the loaded template of <paramref name="reference"/> to <paramref name="ready"/> through this constructor's
    /// loads, so the vehicle preview and the racers hold one template, not two.
    /// </summary>
    public void LoadShared(AssetReference reference, Action<AssetHandle> ready) => LoadTemplate(reference, ready);
}
