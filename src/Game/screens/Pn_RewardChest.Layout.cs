using System.Numerics;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

public sealed partial class Pn_RewardChest
{
    public RectTransform? card;
    public RectTransform? grid;

    /// <summary>Three chests a row in a wide window, two in a tall one; laid out again at each opening.</summary>
    private void Layout()
    {
        if (card is null || grid is null)
            return;
        Vector2 canvas = ScreenKit.CanvasSize(card);
        bool tall = canvas.Y > canvas.X;
        int columns = tall ? 2 : 3;
        int rows = (chests.Length + columns - 1) / columns;
        Vector2 slot = Pn_RewardChestBuilder.Slot;
        float width = columns * slot.X + 2f * ScreenStyle.Margin + (columns - 1) * ScreenStyle.Gap;
        float height = 150f + rows * slot.Y + (rows - 1) * ScreenStyle.Gap + 96f;
        // Clear of the ad banner strip at the bottom, as the menu's controls are.
        float room = canvas.Y - 2f * ScreenStyle.Margin - ScreenKit.BottomLift;
        float scale = MathF.Min(1f, MathF.Min((canvas.X - 2f * ScreenStyle.Margin) / width, room / height));
        card.SizeDelta = new Vector2(width, height);
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        card.AnchoredPosition = new Vector2(0f, ScreenKit.BottomLift * 0.5f);
        // Under the title and the best row, above the decline button.
        float top = height * 0.5f - 150f;
        for (int i = 0; i < chests.Length; i++)
        {
            int column = i % columns, row = i / columns;
            float x = (column - (columns - 1) * 0.5f) * (slot.X + ScreenStyle.Gap);
            float y = top - slot.Y * 0.5f - row * (slot.Y + ScreenStyle.Gap);
            if (chests[i].SceneObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(x, y);
        }
    }
}
