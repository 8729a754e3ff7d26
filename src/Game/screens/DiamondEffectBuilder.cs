using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the coin flight on a canvas of its own, above the reward panels and below the pause panel.</summary>
public static class DiamondEffectBuilder
{
    public const int CanvasSortOrder = 850;

    public static DiamondEffect Build()
    {
        Canvas canvas = UiFactory.Canvas("CoinFlight", CanvasSortOrder);
        RectTransform layer = UiFactory.Panel("Coins", canvas.Transform);
        layer.SceneObject.SetActive(false);
        var effect = layer.SceneObject.AddComponent<DiamondEffect>();
        effect.layer = layer;
        layer.SceneObject.SetActive(true);
        return effect;
    }
}
