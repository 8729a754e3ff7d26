using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Tests.Screens;

/// <summary>Asserts that the shown texts of a screen stay inside the window and that no two of them overlap.</summary>
internal static class ScreenLayoutCheck
{
    /// <param name="include">Which shown texts count (those a scroll view shows, say); all of them when null.</param>
    public static void TextsApartAndInside(SceneObject content, int width, int height, int atLeast, Func<Label, bool>? include = null)
    {
        var boxes = content.GetComponentsInChildren<Label>()
            .Where(l => l.SceneObject.ActiveInHierarchy && l.PlainText.Length > 0 && (include?.Invoke(l) ?? true))
            .Select(l => (Name: Path(l.Transform), Box: l.SceneObject.GetComponent<RectTransform>()!.GetScreenRect()))
            .ToList();
        Assert.True(boxes.Count >= atLeast, $"only {boxes.Count} texts shown");
        foreach (var (name, box) in boxes)
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f, $"{name} {box} leaves the {width}x{height} window");
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Rect a = boxes[i].Box, b = boxes[j].Box;
                float overlapX = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                float overlapY = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{boxes[i].Name} {a} overlaps {boxes[j].Name} {b}");
            }
        }
    }

    private static string Path(Transform t) => t.Parent is { } p && p.SceneObject.Name != "Content" ? Path(p) + "/" + t.SceneObject.Name : t.SceneObject.Name;
}
