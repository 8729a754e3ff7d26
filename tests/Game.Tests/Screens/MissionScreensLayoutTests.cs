/*
 * Brings up the missions panel, the lucky spin or the mission-complete popup in a fresh world and
 * checks its layout and its arrow navigation. Open first fills the session with the longest
 * mission texts, then shows the named screen and hands back its content, its focus and a text
 * count. One test feeds these to the layout check at three window sizes, the other walks the focus
 * from button to button. UserData.current and the screen instances are static, so the class shares
 * a collection with other such tests and does not run in parallel with them.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class MissionScreensLayoutTests
{
    public static readonly TheoryData<string, int, int> Cases = new()
    {
        { "missions", 1280, 720 }, { "missions", 960, 540 }, { "missions", 720, 1280 },
        { "spin", 1280, 720 }, { "spin", 960, 540 }, { "spin", 720, 1280 },
        { "popup", 1280, 720 }, { "popup", 960, 540 }, { "popup", 720, 1280 },
    };

    /// <summary>The longest texts the catalogue can show: one mission to claim, one claimed, one under way.</summary>
    private static void LongestMissions()
    {
        List<MissionDetail> catalogue = MissionFile.BuiltIn();
        // Length is measured on the raw description, before any placeholder such as {0} is filled
        // in.
        MissionDetail[] longest = catalogue.OrderByDescending(m => m.description.Length).Take(3).ToArray();
        var today = new List<MissionDetail>();
        for (int i = 0; i < 3; i++)
        {
            MissionDetail m = longest[i].CopyAt(LevelMission.Hard);
            m.currentLevel.rewardType = MissionReward.Ticket;
            m.currentLevel.rewardQuantity = 22;
            // Index 0 is full and unclaimed, index 1 full and claimed, index 2 stands at 1, so the
            // three rows show three different states.
            m.currentQuantity = i == 2 ? 1 : m.currentLevel.missionQuantity;
            m.complete = i < 2;
            m.rewarded = i == 1;
            today.Add(m);
        }

        UserData.current.lstMission = today;
    }

    private static (SceneObject Content, ScreenFocus Focus, int Texts) Open(ScreensWorld w, string screen)
    {
        LongestMissions();
        switch (screen)
        {
            case "missions":
                Assert.True(StartScreens.Open(screen));
                w.Host.RunSeconds(0.5f);
                MissionsView missions = MissionsView.Instance;
                return (missions.content!, missions.SceneObject.GetComponent<ScreenFocus>()!, 16);
            case "spin":
                w.Data.spin_ticket = 12;
                Assert.True(StartScreens.Open(screen));
                w.Host.RunSeconds(0.5f);
                LuckySpinView spin = LuckySpinView.Instance;
                // The result text is written by hand because no spin is played here; without it
                // the layout check would not meet a won item's wording.
                spin.txtResult!.Text = LuckySpinView.WonPrefix + LuckySpinView.ItemWord(Type_RW.color);
                return (spin.content!, spin.SceneObject.GetComponent<ScreenFocus>()!, 8);
            default:
                // The popup has no open call of its own here: the check finds the complete,
                // unclaimed mission that LongestMissions put first.
                MissionManager.Of(w.Runtime).CheckToShowMissionComplete();
                w.Host.RunSeconds(0.6f);
                MissionCompletePopup popup = MissionCompletePopup.Instance;
                return (popup.content!, popup.SceneObject.GetComponent<ScreenFocus>()!, 5);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_texts_of_a_panel_overlap_and_all_stay_inside_the_window(string screen, int width, int height)
    {
        using var w = new ScreensWorld(width: width, height: height);
        (SceneObject content, _, int texts) = Open(w, screen);
        ScreenLayoutCheck.TextsApartAndInside(content, width, height, texts);
    }

    [Theory]
    [InlineData("missions")]
    [InlineData("spin")]
    [InlineData("popup")]
    public void The_arrows_reach_every_button_of_a_panel(string screen)
    {
        using var w = new ScreensWorld();
        (SceneObject content, ScreenFocus focus, _) = Open(w, screen);
        Button[] usable = focus.Buttons.Where(b => b.Interactable && b.SceneObject.ActiveInHierarchy).ToArray();
        Assert.True(usable.Length >= 2);
        Assert.All(usable, b => Assert.True(b.SceneObject.Transform.IsChildOf(content.Transform)));

        var reached = new HashSet<Button>();
        var queue = new Queue<Button>(new[] { usable[0] });
        Vector2[] ways = { new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f) };
        while (queue.Count > 0)
        {
            Button from = queue.Dequeue();
            // A button can be queued by several neighbours before its turn, so repeats are dropped
            // here, which also ends the walk.
            if (!reached.Add(from))
                continue;
            foreach (Vector2 way in ways)
            {
                // Move shifts the focus, so it is set back to the same button before each of the
                // four directions is tried.
                focus.Focus(from);
                focus.Move(way);
                if (focus.Focused is { } next && !reached.Contains(next))
                    queue.Enqueue(next);
            }
        }

        Assert.Equal(usable.Length, reached.Count);
    }
}
