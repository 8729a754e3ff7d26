/*
 * Opens one of four garage screens at a given window size, lets it run for three seconds, then
 * gathers the screen rectangle of each active, non-empty label under the screen's content. The
 * rectangles are checked first against the window edges and then pair by pair against each other,
 * both with half a unit of tolerance. The case table names the screen, the switch opens it, and a
 * name without its own branch opens the garage.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class GarageScreensLayoutTests
{
    public static readonly TheoryData<string, int, int> Cases = new()
    {
        { "garage", 1280, 720 }, { "garage", 960, 540 }, { "garage", 720, 1280 },
        { "upgrade", 1280, 720 }, { "upgrade", 960, 540 }, { "upgrade", 720, 1280 },
        { "after-race", 1280, 720 }, { "after-race", 720, 1280 },
        { "racer", 1280, 720 }, { "racer", 960, 540 }, { "racer", 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_text_boxes_of_a_screen_overlap_and_all_stay_inside_the_window(string screen, int width, int height)
    {
        using var w = new GarageWorld(width, height);
        SceneObject content;
        switch (screen)
        {
            case "after-race":
                w.Upgrade.OpenAfterRace(() => { });
                content = w.Upgrade.content!;
                break;
            case "upgrade":
                w.Upgrade.Open(true);
                content = w.Upgrade.content!;
                break;
            case "racer":
                w.Racer.ShowRacerView();
                content = w.Racer.content!;
                break;
            default:
                w.Garage.Open(false, true);
                content = w.Garage.content!;
                break;
        }

        w.Host.RunSeconds(3f);
        var boxes = content.GetComponentsInChildren<Label>()
            .Where(l => l.SceneObject.ActiveInHierarchy && l.PlainText.Length > 0)
            .Select(l => (Name: Path(l.Transform), Box: l.SceneObject.GetComponent<RectTransform>()!.GetScreenRect()))
            .ToList();
        // With no labels found the loops below would check nothing and pass, so a screen that
        // failed to fill is caught here.
        Assert.True(boxes.Count > 10, $"only {boxes.Count} texts shown");
        foreach (var (name, box) in boxes)
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f, $"{name} {box} leaves the {width}x{height} window");
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Rect a = boxes[i].Box, b = boxes[j].Box;
                // The shared length on an axis is the nearer far edge minus the farther near edge:
                // spans 0 to 100 and 90 to 150 share 10, and spans apart give a negative number.
                // Boxes collide only when both axes share more than 0.5.
                float overlapX = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                float overlapY = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{boxes[i].Name} {a} overlaps {boxes[j].Name} {b}");
            }
        }
    }

    /// <summary>
    /// Walks up the parents to name the label in a failure message, stopping below an object called
    /// "Content" or at the root.
    /// </summary>
    private static string Path(Transform t) => t.Parent is { } p && p.SceneObject.Name != "Content" ? Path(p) + "/" + t.SceneObject.Name : t.SceneObject.Name;
}
