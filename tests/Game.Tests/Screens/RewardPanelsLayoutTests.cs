/*
 * Opens the daily bonus or the battle pass at three window sizes, on a first start and on a later
 * day, and hands its texts to ScreenLayoutCheck, which fails on overlaps and on texts outside the
 * window. The minimum counts passed along stop a panel that shows too little from passing.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class RewardPanelsLayoutTests
{
    public static readonly TheoryData<string, bool, int, int> Cases = new()
    {
        { "dailybonus", true, 1280, 720 }, { "dailybonus", true, 960, 540 }, { "dailybonus", true, 720, 1280 },
        { "dailybonus", false, 1280, 720 }, { "dailybonus", false, 720, 1280 },
        { "battlepass", true, 1280, 720 }, { "battlepass", true, 960, 540 }, { "battlepass", true, 720, 1280 },
        { "battlepass", false, 1280, 720 }, { "battlepass", false, 720, 1280 },
    };

    /// <param name="fresh">A first start; otherwise a later day: the bonus waits for midnight, the ladder is half claimed.</param>
    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_texts_of_a_reward_panel_overlap_and_all_stay_inside_the_window(string screen, bool fresh, int width, int height)
    {
        // The bonus is left due for every case; the later-day branch then overrides it by hand.
        using var w = new ScreensWorld(level: 12, width: width, height: height, dailyBonusDue: true);
        if (!fresh)
        {
            // The world's clock stands at noon on 15 June 2025, so this end time is the coming
            // midnight and the panel has a wait to show. Six of the ladder's steps are then marked
            // claimed on both the free and the VIP side.
            w.Data.lv_dailyTaskNew = 3;
            w.Data.ready_dailybonus = false;
            w.Data.timeEndDailyBonus = "06/16/2025 00:00:00";
            w.Data.batlePass.level_batlepass = 12;
            for (int i = 0; i < 6; i++)
                w.Data.batlePass.unlock_itemfree[i] = w.Data.batlePass.unlock_itemvip[i] = true;
        }

        Assert.True(StartScreens.Open(screen));
        w.Host.RunSeconds(1f);

        if (screen == "dailybonus")
        {
            ScreenLayoutCheck.TextsApartAndInside(PanelDailyBonus.Instance.content!, width, height, fresh ? 17 : 19);
            return;
        }

        PN_BattlePass pass = PN_BattlePass.Instance;
        RectTransform ladder = pass.scroll!.Content!;
        Engine.Core.Rect view = pass.scroll.Viewport.GetScreenRect();
        // Rows scrolled out of the ladder's window are clipped, so only the ones it shows count.
        bool Seen(Label l) => !l.Transform.IsChildOf(ladder.Transform) || Inside(l.SceneObject.GetComponent<RectTransform>()!.GetScreenRect(), view);
        // Texts outside the ladder count regardless of the filter; ladder texts count when they
        // lie wholly within the viewport, so a row cut by its edge is left out.
        ScreenLayoutCheck.TextsApartAndInside(pass.content!, width, height, 12, Seen);
    }

    /// <summary>
    /// Half a pixel of slack keeps rounding from excluding a text that sits exactly on the edge.
    /// </summary>
    private static bool Inside(Engine.Core.Rect box, Engine.Core.Rect view) =>
        box.X >= view.X - 0.5f && box.Y >= view.Y - 0.5f && box.XMax <= view.XMax + 0.5f && box.YMax <= view.YMax + 0.5f;
}
