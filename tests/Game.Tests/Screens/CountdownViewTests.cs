/*
 * Opens the countdown view, steps the host frame by frame and notes when each label first reaches
 * full alpha, then checks the order, the spacing and that the view closes itself.
 */
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class CountdownViewTests
{
    [Fact]
    public void The_labels_light_up_three_two_one_go_a_second_apart_and_the_view_closes()
    {
        using var world = new ScreensWorld();
        CountdownView countdown = world.Countdown;
        Label[] order = { countdown.text_3!, countdown.text_2!, countdown.text_1!, countdown.text_Go! };
        var lit = new List<string>();
        var litAt = new List<int>();

        countdown.Open();
        Assert.All(order, l => Assert.Equal(0f, l.Alpha));
        // The sixty-frame cap ends the loop if the view stays open.
        for (int frame = 0; frame < 60 && countdown.IsOpen; frame++)
        {
            world.Host.RunFrame();
            foreach (Label label in order)
            {
                if (label.Alpha == 1f && !lit.Contains(label.Text))
                {
                    lit.Add(label.Text);
                    litAt.Add(frame);
                }
            }
        }

        Assert.Equal(new[] { "3", "2", "1", "GO!" }, lit);
        // Gaps are counted in frames, so ten frames stand for the second, with one frame of slack
        // either way.
        for (int i = 1; i < litAt.Count; i++)
            Assert.InRange(litAt[i] - litAt[i - 1], 9, 11);
        Assert.False(countdown.IsOpen);
    }
}
