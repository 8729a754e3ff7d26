/*
 * Opens the reward chest and the gift, before and after they are opened, at three window sizes,
 * and checks through ScreenLayoutCheck that the shown texts neither overlap nor leave the window.
 * Each state has its own minimum text count, so a run that never reached that state is likely to
 * fail.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class RewardScreensLayoutTests
{
    public static readonly TheoryData<string, int, int> Cases = new()
    {
        { "chest", 1280, 720 }, { "chest", 960, 540 }, { "chest", 720, 1280 },
        { "chest opened", 1280, 720 }, { "chest opened", 960, 540 }, { "chest opened", 720, 1280 },
        { "gift", 1280, 720 }, { "gift", 960, 540 }, { "gift", 720, 1280 },
        { "gift opened", 1280, 720 }, { "gift opened", 960, 540 }, { "gift opened", 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_texts_of_a_reward_panel_overlap_and_all_stay_inside_the_window(string screen, int width, int height)
    {
        using var w = new ScreensWorld(width: width, height: height);
        SceneObject content;
        int texts;
        if (screen.StartsWith("chest", StringComparison.Ordinal))
        {
            Assert.True(StartScreens.Open("chest"));
            w.Host.RunSeconds(1f);
            Pn_RewardChest chest = Pn_RewardChest.Instance;
            texts = 8;
            // The tap goes to a chest other than the best one, index 1 if the best is 0 and
            // otherwise 0, so a cash amount is revealed. It is the first chest and therefore free,
            // which is why no ads are started.
            if (screen == "chest opened")
            {
                // The reward display has risen and gone again; the chest's amount and the decline button show.
                chest.Tap_chest(chest.count_best == 0 ? 1 : 0);
                w.Host.RunSeconds(5f);
                Assert.True(chest.IsDeclineShown);
                texts = 9;
            }

            content = chest.content!;
        }
        else
        {
            // From 0 the gift shows its progress; from 0.8 it fills and reveals the wheel put on
            // the gift list below, which takes the longer 4.5 s run.
            w.Data.gift = screen == "gift" ? 0f : 0.8f;
            w.Manager.List_RwGift.Add("w_1");
            Assert.True(StartScreens.Open("gift"));
            w.Host.RunSeconds(screen == "gift" ? 0.6f : 4.5f);
            // Title and percentage with the speed-up and its badge; or title, wheel name, claim, badge and decline.
            texts = screen == "gift" ? 4 : 5;
            content = GiftItem.Instance.content!;
        }

        ScreenLayoutCheck.TextsApartAndInside(content, width, height, texts);
    }
}
