/*
 * Covers the lucky spin from the moving strip to the prize. Two tile containers follow each other
 * and change places while the strip turns, and the first tests record their positions frame by
 * frame to see how the final glide brings the target tile to the centre. The next ones check how a
 * spin is paid for, by the day's free spin, a ticket or a video, and what a won item gives. The
 * last ones test the weighted draw and the slot file, where a file that cannot be used gives way
 * to the built-in slots.
 */
using System.Numerics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class LuckySpinTests
{
    /// <summary>
    /// Opens the view through the menu entry, as the menu does, and gives it half a second before
    /// returning it.
    /// </summary>
    private static LuckySpinView OpenSpin(ScreensWorld w)
    {
        MenuEntries.Of(w.Runtime).OpenSpin!();
        w.Host.RunSeconds(0.5f);
        return LuckySpinView.Instance;
    }

    /// <summary>Spins to <paramref name="target"/> and records, frame by frame from the start of the glide, where the containers stand.</summary>
    private static (RectTransform Left, RectTransform Right, List<(float A, float B)> Glide) SpinTo(ScreensWorld w, LuckySpin spin, int target)
    {
        spin.targetIndex = target;
        Assert.True(spin.Spin());
        RectTransform a = spin.listItemContain[0], b = spin.listItemContain[1];
        // The containers swap sides while the strip turns, so left and right are decided only at
        // the start of the glide. The returned names keep that meaning even if a container wraps
        // later.
        Assert.True(w.Host.RunUntil(() => spin.isSnapping, 10f), "the strip never began its glide");
        (RectTransform left, RectTransform right) = a.AnchoredPosition.X <= b.AnchoredPosition.X ? (a, b) : (b, a);
        var glide = new List<(float, float)>();
        // The condition also records the positions each time it is checked, so the list runs from
        // the start of the glide to the stop and includes the last frame.
        Assert.True(w.Host.RunUntil(() =>
        {
            glide.Add((a.AnchoredPosition.X, b.AnchoredPosition.X));
            return !spin.IsBusy;
        }, 5f), "the strip never stopped");
        return (left, right, glide);
    }

    /// <summary>
    /// Counts the frames in which a container moved by more than half the distance between the two.
    /// Gliding moves it a little at a time, so such a leap is a wrap to the other end. Both
    /// containers leaping in the same frame count as one.
    /// </summary>
    private static int Jumps(List<(float A, float B)> glide, float offset)
    {
        int jumps = 0;
        for (int i = 1; i < glide.Count; i++)
        {
            if (MathF.Abs(glide[i].A - glide[i - 1].A) > offset / 2f || MathF.Abs(glide[i].B - glide[i - 1].B) > offset / 2f)
                jumps++;
        }

        return jumps;
    }

    private static void AssertTargetCentred(LuckySpin spin, RectTransform left)
    {
        float x = left.AnchoredPosition.X;
        Assert.Equal(MathF.Round(x), x);
        // The target's centre is the container's x, plus one tile and gap for each tile before it,
        // plus half a tile. With a width of 1280, tiles of 200 and gaps of 20, for example, tile 4
        // would be centred at x = 640 - 100 - 880 = -340.
        Assert.Equal(spin.ScreenWidth / 2f, x + spin.targetIndex * (spin.sizeXItem + spin.itemsSpacing) + spin.sizeXItem / 2f);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_target_in_the_second_half_glides_without_a_wrap_and_ends_centred_on_whole_units(int target)
    {
        using var w = new ScreensWorld();
        LuckySpinView view = OpenSpin(w);
        LuckySpin spin = view.spin!;

        (RectTransform left, RectTransform right, List<(float A, float B)> glide) = SpinTo(w, spin, target);

        // The left container already holds the target in reach, so it glides straight there and
        // the other stays one offset behind it.
        Assert.Equal(0, Jumps(glide, spin.offset));
        Assert.Equal(spin.TargetX(), left.AnchoredPosition.X);
        Assert.Equal(spin.TargetX() + spin.offset, right.AnchoredPosition.X);
        AssertTargetCentred(spin, left);
        Assert.Equal(spin.numRound, spin.round);
        // The spin was started on the strip and not by the view's button, and the view still has
        // to record a prize when it stops.
        Assert.NotEqual("", view.LastPrize);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_target_in_the_first_half_wraps_the_left_container_once_behind_the_right_one(int target)
    {
        using var w = new ScreensWorld();
        LuckySpin spin = OpenSpin(w).spin!;

        (RectTransform left, RectTransform right, List<(float A, float B)> glide) = SpinTo(w, spin, target);

        // The container that was on the left moves from one offset before the other to one offset
        // behind it, a leap of two offsets that is counted as a single jump.
        Assert.Equal(1, Jumps(glide, spin.offset));
        // The one that was right now leads and centres the target; the one that was left follows it.
        Assert.Equal(spin.TargetX(), right.AnchoredPosition.X);
        Assert.Equal(spin.TargetX() + spin.offset, left.AnchoredPosition.X);
        AssertTargetCentred(spin, right);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_first_tile_that_centres_right_of_the_edge_glides_without_a_wrap_with_the_left_container_ahead(int target)
    {
        using var w = new ScreensWorld();
        LuckySpin spin = OpenSpin(w).spin!;

        (RectTransform left, RectTransform right, List<(float A, float B)> glide) = SpinTo(w, spin, target);

        Assert.Equal(0, Jumps(glide, spin.offset));
        Assert.Equal(spin.TargetX(), right.AnchoredPosition.X);
        // Centring tile 0 or 1 leaves room on the left of its container, so the other container
        // has to stay one offset ahead to fill it and must not wrap.
        Assert.Equal(spin.TargetX() - spin.offset, left.AnchoredPosition.X);
        AssertTargetCentred(spin, right);
    }

    [Fact]
    public void The_spin_button_is_ignored_while_the_strip_turns()
    {
        using var w = new ScreensWorld();
        // Marks today's free spin as taken, so the spin below is paid with one of the two tickets.
        w.Data.day_freespin = LocalTimeText.Format(w.Now.Date);
        w.Data.spin_ticket = 2;
        LuckySpinView view = OpenSpin(w);
        LuckySpin spin = view.spin!;

        view.btnSpin!.OnClick.Invoke();
        int target = spin.targetIndex;
        Assert.True(spin.isSpin);
        w.Host.RunSeconds(0.3f);
        // Tries the handler, the button, the strip itself and closing while the strip turns. None
        // may take a second ticket, change the target or close the view.
        view.OnClickSpin();
        w.Click(view.btnSpin);
        Assert.False(spin.Spin());
        view.Close();

        Assert.Equal(1, w.Data.spin_ticket);
        Assert.Equal(target, spin.targetIndex);
        Assert.True(view.IsOpen);
        Assert.True(w.Host.RunUntil(() => !spin.IsBusy, 6f));
        // Once the strip has stopped, the same call closes the view.
        view.Close();
        Assert.False(view.IsOpen);
    }

    /// <summary>
    /// A free spin is used before tickets even when there are three of them, and a video is asked
    /// for only when both are gone.
    /// </summary>
    [Theory]
    [InlineData(false, 0, LuckySpinView.SpinPay.Free)]
    [InlineData(false, 3, LuckySpinView.SpinPay.Free)]
    [InlineData(true, 1, LuckySpinView.SpinPay.Ticket)]
    [InlineData(true, 0, LuckySpinView.SpinPay.Ad)]
    public void The_day_s_free_spin_comes_first_then_a_ticket_then_a_video(bool freeTaken, int tickets, LuckySpinView.SpinPay pay)
    {
        using var world = new TestWorld(new DateTime(2025, 6, 15, 23, 0, 0));
        var data = new Data_User { spin_ticket = tickets, day_freespin = freeTaken ? "06/15/2025 00:00:00" : "06/14/2025 00:00:00" };
        Assert.Equal(pay, LuckySpinView.NextPay(data));
        // One second past midnight the stored date is no longer today's, so the free spin is back
        // in all four cases.
        world.Now = new DateTime(2025, 6, 16, 0, 0, 1);
        Assert.Equal(LuckySpinView.SpinPay.Free, LuckySpinView.NextPay(data));
    }

    [Fact]
    public void A_spin_takes_the_free_one_then_a_ticket_then_needs_a_watched_video_and_each_pays_its_slot()
    {
        using var w = new ScreensWorld();
        w.StartAds();
        w.Data.spin_ticket = 1;
        LuckySpinView view = OpenSpin(w);
        LuckySpin spin = view.spin!;
        // The menu notice is on while a spin can be had without a video and goes off once the free
        // spin and the ticket are used.
        Assert.True(MenuEntries.Of(w.Runtime).SpinNotice!());

        var prizes = new List<string>();
        // The first pass uses up the free spin and the second the only ticket, which the date and
        // the ticket count below confirm.
        for (int i = 0; i < 2; i++)
        {
            view.OnClickSpin();
            Assert.True(w.Host.RunUntil(() => !spin.IsBusy, 8f));
            prizes.Add(view.txtResult!.Text);
        }

        Assert.Equal(LocalTimeText.Format(w.Now.Date), w.Data.day_freespin);
        Assert.Equal(0, w.Data.spin_ticket);
        Assert.All(prizes, p => Assert.StartsWith(LuckySpinView.WonPrefix, p, StringComparison.Ordinal));
        Assert.False(MenuEntries.Of(w.Runtime).SpinNotice!());
        // Reads the stored text and not the object in memory, so the spent ticket is known to have
        // been saved.
        Assert.Contains("\"spin_ticket\":0", GamePrefs.Store.GetString(Data_User.StoreKey));

        view.OnClickSpin();
        w.Host.RunSeconds(0.5f);
        Assert.Equal(LuckySpinView.AdPlacement, AdsManager.rewardAdsPosition);
        // A video closed without its reward must not start the strip, yet the next attempt has to
        // be possible.
        w.Network!.Close(AdFormat.Rewarded);
        w.Host.RunSeconds(1f);
        Assert.False(spin.IsBusy);

        view.OnClickSpin();
        w.Host.RunSeconds(0.5f);
        w.WatchRewardedAd();
        Assert.True(spin.IsBusy);
    }

    [Fact]
    public void An_item_the_player_owns_pays_its_cash_and_a_new_one_joins_the_owned_list()
    {
        // The garage world is used because it loads the shipped catalogues, where "c_5" can be
        // found and "w_99" cannot.
        using var w = new GarageWorld();
        UserData.current.cash = 0;
        var owned = new LuckySpinData { rewardType = Type_RW.car, body = VehicleArchivedData.DefaultBody, quantity = 600 };
        var fresh = new LuckySpinData { rewardType = Type_RW.color, color = "c_5", quantity = 200 };
        var unknown = new LuckySpinData { rewardType = Type_RW.wheel, wheel = "w_99", quantity = 300 };
        var nitro = new LuckySpinData { rewardType = Type_RW.nitro, quantity = 2 };

        Assert.Equal("600 CASH", LuckySpinView.Pay(owned));
        Assert.Equal(LuckySpinView.ItemWord(Type_RW.color), LuckySpinView.Pay(fresh));
        Assert.Equal("300 CASH", LuckySpinView.Pay(unknown));
        // The colour was new the first time and was added to the owned list, so the same prize now
        // pays its cash instead.
        Assert.Equal("200 CASH", LuckySpinView.Pay(fresh));
        LuckySpinView.Pay(nitro);

        // The sum is 600 for the owned body, 300 for the unknown wheel and 200 for the repeated
        // colour. The nitro adds to its own counter and not to the cash.
        Assert.Equal(1100, UserData.current.cash);
        Assert.Contains("c_5", UserData.current.vehicleArchivedData.unlockedColor);
        Assert.DoesNotContain("w_99", UserData.current.vehicleArchivedData.unlockedWheel);
        Assert.Equal(2, GameManager.Instance.data.nitro);
    }

    /// <summary>
    /// Gives the same roll on each NextDouble call, so a test can choose where on the weight scale
    /// the draw lands.
    /// </summary>
    private sealed class FixedRandom : Random
    {
        private readonly double _value;

        public FixedRandom(double value) => _value = value;

        public override double NextDouble() => _value;
    }

    /// <summary>
    /// The weights 2, 0, 1 and 1 add up to 4. A roll of 0.499 is 1.996 on that scale and still in
    /// slot 0, while 0.5 is exactly 2, where slot 1 has no width, so slot 2 is drawn. The roll just
    /// under 1 tests the upper end.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.499, 0)]
    [InlineData(0.5, 2)]
    [InlineData(0.999999, 3)]
    public void The_draw_lands_on_each_slot_by_its_weight_and_never_on_one_of_weight_zero(double roll, int slot)
    {
        var slots = new List<LuckySpinData>
        {
            new() { percent = 2f }, new() { percent = 0f }, new() { percent = 1f }, new() { percent = 1f },
        };
        Assert.Equal(slot, LuckySpinFile.Draw(slots, new FixedRandom(roll)));
    }

    [Fact]
    public void Many_draws_reach_every_shipped_slot_about_as_often_as_its_weight()
    {
        List<LuckySpinData> slots = LuckySpinFile.BuiltIn();
        // The fixed seed makes the run repeatable.
        var random = new Random(5);
        int[] counts = new int[slots.Count];
        const int Draws = 20_000;
        for (int i = 0; i < Draws; i++)
            counts[LuckySpinFile.Draw(slots, random)]++;
        float total = slots.Sum(s => s.percent);
        // Each share may differ from its weight by two percentage points. With 20,000 draws the
        // standard deviation is at most about 0.35 points, so the margin is wide for chance but
        // narrow for a wrong weight.
        for (int i = 0; i < slots.Count; i++)
            Assert.InRange(counts[i] / (float)Draws, slots[i].percent / total - 0.02f, slots[i].percent / total + 0.02f);
    }

    [Fact]
    public void The_shipped_slots_read_cleanly_and_hold_the_built_in_ones()
    {
        using LogCapture log = Log.Capture();
        List<LuckySpinData> shipped = LuckySpinFile.Load();
        // A failed read also returns the built-in slots and would pass the comparison below, so
        // the absence of warnings is what shows that the shipped file was really used.
        Assert.Empty(log.Warnings);
        Assert.Equal(Describe(LuckySpinFile.BuiltIn()), Describe(shipped));
    }

    /// <summary>
    /// The entries are a missing file, a bare array, malformed JSON, an unknown reward type, and a
    /// car without a body next to a negative cash amount.
    /// </summary>
    public static readonly TheoryData<string?> BrokenFiles = new()
    {
        null,
        "[]",
        "{\"slots\": [}",
        "{\"slots\": [{\"rewardType\": \"gems\", \"quantity\": 5, \"percent\": 1}]}",
        "{\"slots\": [{\"rewardType\": \"car\", \"quantity\": 5, \"percent\": 1}, {\"rewardType\": \"cash\", \"quantity\": -5, \"percent\": 1}]}",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_slot_file_is_logged_and_the_built_in_slots_stand(string? text)
    {
        // A fresh folder name for each case keeps runs apart, and the finally block removes the
        // folder even when a check fails.
        string content = Path.Combine(Path.GetTempPath(), "kerbline-spin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, RewardTableReader.Folder));
        try
        {
            // A null entry writes nothing, so the folder exists but the file does not.
            if (text is not null)
                File.WriteAllText(Path.Combine(content, RewardTableReader.Folder, LuckySpinFile.File), text);
            using LogCapture log = Log.Capture();
            List<LuckySpinData> read = LuckySpinFile.Load(content);
            // The warning has to name the file and say that the built-in slots are used, so
            // someone editing the file can see why it had no effect.
            Assert.Contains(log.Warnings, m => m.Contains("rewards/" + LuckySpinFile.File, StringComparison.Ordinal) && m.Contains("built-in", StringComparison.Ordinal));
            Assert.Equal(Describe(LuckySpinFile.BuiltIn()), Describe(read));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// Turns each slot into a line of text so that two lists are compared by content and order,
    /// with differences readable in the failure message.
    /// </summary>
    private static string[] Describe(List<LuckySpinData> slots) =>
        slots.Select(s => $"{s.rewardType} {s.quantity} {s.percent} {s.ItemId}").ToArray();
}
