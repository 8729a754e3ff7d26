/*
 * Drives a text field through focus, typing, limits and the end of an edit, using queued input on
 * the headless host. NameField builds the field, Click focuses it, and Type and Tap queue input
 * and run one frame so the field can handle it. Text typed without focus is dropped, so a test has
 * to click the field before typing. Results are read from the field, its events and the draw list.
 */
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// Builds a 300 x 60 box at (100, 100) with text and hint labels inset by 10, then runs a frame
    /// so that it is ready for input. The clicks at (200, 130) in the tests land inside this box.
    /// </summary>
    private static (UiScene Scene, InputField Field, Label Placeholder) NameField()
    {
        var scene = new UiScene();
        Image box = scene.Image("Name", 100f, 100f, 300f, 60f);
        InputField field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = scene.Box("Text", 10f, 0f, 280f, 60f, box.Transform).SceneObject.AddComponent<Label>();
        Label placeholder = scene.Box("Hint", 10f, 0f, 280f, 60f, box.Transform).SceneObject.AddComponent<Label>();
        placeholder.Text = "Your name";
        field.Placeholder = placeholder;
        scene.Host.RunFrame();
        return (scene, field, placeholder);
    }

    /// <summary>
    /// Queues the whole string before running a single frame, so the field receives all the
    /// characters together.
    /// </summary>
    private static void Type(UiScene scene, string text)
    {
        foreach (char c in text)
            scene.Runtime.Input.AddTypedChar(c);
        scene.Host.RunFrame();
    }

    private static void Tap(UiScene scene, Key key)
    {
        scene.Runtime.Input.AddKeyTap(key);
        scene.Host.RunFrame();
    }

    [Fact]
    public void AClickFocusesTypingAppendsBackspaceRemovesAndEnterEndsTheEdit()
    {
        (UiScene scene, InputField field, _) = NameField();
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        Type(scene, "ignored");
        Assert.False(field.IsFocused);

        scene.Click(200f, 130f);
        Assert.True(field.IsFocused);
        Type(scene, "Ro<b>");
        Tap(scene, Key.Backspace);
        Assert.Equal("Ro<b", field.Text);
        Assert.Equal("Ro<b", field.TextComponent!.PlainText);

        Tap(scene, Key.Enter);
        Assert.False(field.IsFocused);
        Type(scene, "x");

        Assert.Equal("Ro<b", field.Text);
        // Five characters arriving in one frame raise one change, "Ro<b>", and the backspace
        // raises the second. The text typed before focus and after Enter adds nothing.
        Assert.Equal(["Ro<b>", "Ro<b"], changes);
        Assert.Equal(["Ro<b"], ends);
    }

    [Fact]
    public void TheLimitContentTypeAndEscapeRuleWhatIsKept()
    {
        (UiScene scene, InputField field, _) = NameField();
        field.CharacterLimit = 4;
        field.ContentType = InputContentType.IntegerNumber;
        field.Text = "7";
        scene.Click(200f, 130f);

        // The minus is refused because it would follow the 7, and the letter because it is no
        // digit. 1, 2 and 3 then fill the limit of four, so 4 and 5 are dropped.
        Type(scene, "-12a345");
        Assert.Equal("7123", field.Text);

        // Escape ends the edit and puts back the text the field held when it gained focus.
        Tap(scene, Key.Escape);
        Assert.False(field.IsFocused);
        Assert.Equal("7", field.Text);
    }

    [Fact]
    public void PressingElsewhereEndsTheEditAndThePlaceholderShowsOnlyWhileEmpty()
    {
        (UiScene scene, InputField field, Label placeholder) = NameField();
        Assert.Contains(scene.Texts(), t => t.Text == "Your name");

        scene.Click(200f, 130f);
        Type(scene, "Kai");
        Assert.DoesNotContain(scene.Texts(), t => t.Text == "Your name");
        UiDrawCommand[] commands = scene.Draw().Commands.ToArray();
        UiDrawCommand typed = Assert.Single(commands, c => c.Text == "Kai");
        // The caret has no kind of its own in the draw list, so it is picked out as the one
        // rectangle at most 3 pixels wide. It must stand at the right edge of the typed text.
        UiDrawCommand caret = Assert.Single(commands, c => c.Kind == UiDrawKind.Rect && c.Bounds.Width <= 3f);
        Assert.Equal(typed.Bounds.XMax, caret.Bounds.X, 2);

        int ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        // (900, 600) is empty space, so losing focus needs no other widget to take the press.
        scene.Click(900f, 600f);
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);

        field.Text = string.Empty;
        Assert.Contains(scene.Texts(), t => t.Text == placeholder.Text);
    }
}
