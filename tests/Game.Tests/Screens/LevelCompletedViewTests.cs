/*
 * Opens the result screen after a race and follows it from the ranking rows and the result sound
 * through the payout to the closing fade. The nested Results class builds a world with short clips
 * of known length, a table of racers and a balance of 1000, then sets the rank and the reward that
 * the screen needs before Open. Time drives the rest: the reward is paid when the one-second
 * result sound ends, and closing is counted from there or from the player's choice. The tests
 * therefore step the host to just before and just after each expected moment.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Game.Effects;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Effects;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class LevelCompletedViewTests
{
    private static readonly AudioClip WinClip = AudioScope.Constant("win", 1f);
    private static readonly AudioClip LoseClip = AudioScope.Constant("lose", 1f);
    private static readonly AudioClip CashClip = AudioScope.Constant("cash", 0.5f);

    /// <summary>The race screens with known result sounds and a by-place table of <paramref name="racers"/> names.</summary>
    private sealed class Results : IDisposable
    {
        /// <summary>
        /// Callers choose the number of racers and the player's place, counted from 1. An empty
        /// player name and an unknown country code are allowed and are used to test the fallbacks.
        /// </summary>
        public Results(int racers, int rank, string playerName = "", string country = "de")
        {
            World = new ScreensWorld(level: 4);
            var audio = new SceneObject(nameof(AudioManager));
            // The object stays inactive until its clip table is filled, so the manager starts with
            // its sounds in place. The check after activation confirms that it is the instance the
            // screen will use.
            audio.SetActive(false);
            AudioManager manager = audio.AddComponent<AudioManager>();
            manager.audioClipTable = new AudioDataPool
            {
                soundData =
                [
                    new AudioDataPool.SoundInfo { key = SFXId.Win, clip = WinClip },
                    new AudioDataPool.SoundInfo { key = SFXId.Lose, clip = LoseClip },
                    new AudioDataPool.SoundInfo { key = SFXId.ClaimCash, clip = CashClip },
                ],
            };
            audio.SetActive(true);
            Assert.Same(manager, AudioManager.Instance);

            var places = new SceneObject(nameof(CarPlaceInforManager)).AddComponent<CarPlaceInforManager>();
            places.dataRace = new Data_AI[racers];
            // The table also holds a name at the player's own place, so a test can tell whether
            // the player's row replaced it. The flags alternate between "fr" and "jp", which
            // differ from the player's.
            for (int i = 0; i < racers; i++)
                places.dataRace[i] = new Data_AI { Name = "Racer" + (i + 1), flag = World.Manager.sprFlag.GetSprite(i % 2 == 0 ? "fr" : "jp") };

            World.Data.name = playerName;
            World.Data.countryCodePlayer = country;
            UserData.current.cash = 1000;
            View = LevelCompletedView.Instance;
            View.OnClose += () => Closes++;
            View.rank = rank;
            // First place earns 200, second 120, and fourth to sixth 50 in the cases below.
            View.rewardCashAmount = GamePlayController.GetRewardByRank(rank);
        }

        public ScreensWorld World { get; }

        public LevelCompletedView View { get; }

        public int Closes { get; private set; }

        /// <summary>
        /// Counts the voices playing exactly this clip, so 1 means that the sound was started and
        /// was not doubled.
        /// </summary>
        public int Playing(AudioClip clip)
        {
            int n = 0;
            foreach (VoiceState v in AudioSystem.Of(World.Runtime).Voices)
            {
                if (v.Clip == clip && v.IsPlaying)
                    n++;
            }

            return n;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The rows cover an empty name, which is shown as "YOU", a given name, and the country "zz",
    /// which has no flag.
    /// </summary>
    [Theory]
    [InlineData(2, 6, "", "YOU", "de", 120)]
    [InlineData(5, 8, "Mika", "Mika", "de", 50)]
    [InlineData(1, 8, "Ola", "Ola", "zz", 200)]
    public void The_rows_list_every_place_and_the_players_row_shows_the_player(int rank, int racers, string playerName, string shown,
        string country, int cash)
    {
        using var results = new Results(racers, rank, playerName, country);
        LevelCompletedView view = results.View;

        view.Open();

        Assert.True(view.isShowing);
        Assert.Equal(cash, view.rewardCashAmount);
        for (int j = 0; j < view.ListRank.Length; j++)
        {
            Rank_EndGame row = view.ListRank[j];
            // Rows past the number of racers must be hidden: with 6 racers the row at index 6 and
            // those after it are off, and their contents are not checked.
            Assert.Equal(j < racers, row.SceneObject.ActiveSelf);
            if (j >= racers)
                continue;
            // Ranks count from 1 and rows from 0, so rank 2 is the row at index 1. That row alone
            // is marked, enlarged to 1.2 and given the player's name instead of "Racer2".
            bool mine = j == rank - 1;
            Assert.Equal(mine, row.IsMyRank);
            Assert.Equal(mine, row.objMyRank!.ActiveSelf);
            Assert.Equal(mine ? shown : "Racer" + (j + 1), row.txt_name!.Text);
            Assert.Equal((j + 1).ToString(), row.txtNumberRank!.Text);
            Assert.Equal(mine ? 1.2f : 1f, row.img_bg!.Transform.LocalScale.X, 3);
        }

        // A country without a flag shows the "us" flag.
        string expectedFlag = country == "zz" ? "us" : country;
        Assert.Same(results.World.Manager.sprFlag.GetSprite(expectedFlag), view.ListRank[rank - 1].img_flag!.Sprite);
        Assert.Equal("+" + cash, view.ListRank[rank - 1].txtCash!.Text);
        // Opening pays nothing yet, so the counter still shows the starting 1000.
        Assert.Equal("1000", view.textCash!.Text);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void The_cup_sound_and_effects_follow_the_place_and_the_reward_comes_when_the_result_sound_ends(int rank, bool podium)
    {
        using var results = new Results(8, rank);
        LevelCompletedView view = results.View;

        view.Open();

        // Only the cup of the player's own place may be on, and for rank 4 or 5 none. The pattern
        // also accepts an empty slot in the array, which counts as off.
        for (int i = 0; i < view.lstSpriteRank.Length; i++)
            Assert.Equal(podium && i == rank - 1, view.lstSpriteRank[i] is { ActiveSelf: true });
        Assert.Equal(!podium, view.textPlace!.SceneObject.ActiveSelf);
        Assert.Equal(podium, view.objHighRank!.ActiveSelf);
        Assert.Equal(0f, view.transformCup!.Transform.LocalScale.X);
        // After one frame the one-second result sound is still playing, so exactly one of the two
        // clips is heard and the balance has not moved.
        results.World.Host.RunFrame();
        Assert.Equal((podium ? 1 : 0, podium ? 0 : 1), (results.Playing(WinClip), results.Playing(LoseClip)));
        Assert.Equal(1000, UserData.current.cash);

        // This is just past the end of the one-second result clip. The reward has been paid and
        // the half-second cash clip it started is still playing.
        results.World.Host.RunSeconds(1.1f);
        Assert.Equal(1000 + GamePlayController.GetRewardByRank(rank), UserData.current.cash);
        Assert.True(view.IsRewardPaid);
        Assert.Equal(1, results.Playing(CashClip));
        Assert.Equal(podium, view.particleSystemCongrat!.IsPlaying);
        Assert.Equal(podium, view.particleSystemCup!.IsPlaying);
        Assert.Equal(1f, view.transformCup.Transform.LocalScale.X, 3);
        Assert.Equal(GamePlayController.GetRewardByRank(rank).ToString(), view.textReward!.Text.TrimStart('+'));
        // The counter rises as the coins land.
        results.World.Host.RunSeconds(2f);
        Assert.Equal(UserData.current.cash.ToString(), view.textCash!.Text);
    }

    [Fact]
    public void Second_place_slides_the_ribbon_in_pays_120_and_closes_itself_3_2_seconds_after_the_win_sound_then_fades_for_half_a_second()
    {
        using var results = new Results(6, 2);
        LevelCompletedView view = results.View;
        int opened = 0;
        view.OnOpen = () => opened++;

        view.Open();
        // The ribbon starts three quarters of the 1280 wide screen to the right, at 960, and must
        // reach 0 within the first second.
        Assert.Equal(0.75f * 1280f, view.rectTransformRibon!.AnchoredPosition.X, 1);
        results.World.Host.RunSeconds(1f);
        Assert.Equal((1120, 1), (UserData.current.cash, opened));
        Assert.Equal(0f, view.rectTransformRibon.AnchoredPosition.X, 1);

        // The sound ends at 1 second and closing is due 3.2 seconds later, at 4.2. This step stops
        // at 4.1 with no close yet, and the next one, at 4.3, finds exactly one.
        results.World.Host.RunSeconds(3.1f);
        Assert.Equal(0, results.Closes);
        results.World.Host.RunSeconds(0.2f);
        Assert.Equal(1, results.Closes);
        // OnClose is raised when the fade begins, not when the screen is gone. The fade lasts half
        // a second, so the screen is hidden only after the next step.
        Assert.True(view.isShowing, "shown while it fades");
        Assert.False(view.particleSystemCongrat!.IsPlaying);
        Assert.Equal(0, view.particleSystemCup!.ParticleCount);

        results.World.Host.RunSeconds(0.6f);
        Assert.False(view.isShowing);
        Assert.Equal((1, 1120), (results.Closes, UserData.current.cash));
    }

    [Fact]
    public void The_double_by_ad_doubles_the_reward_and_closes_a_second_later_even_before_the_sound_ends()
    {
        using var results = new Results(8, 2);
        results.World.StartAds();
        LevelCompletedView view = results.View;
        view.Open();
        results.World.Host.RunFrame();
        Assert.True(view.btn_x2Claim!.SceneObject.ActiveInHierarchy);
        Assert.False(view.btnNo_thank!.SceneObject.ActiveSelf);

        results.World.Click(view.btn_x2Claim);
        // The tap alone pays nothing; the money depends on the video being watched.
        Assert.Equal(1000, UserData.current.cash);
        results.World.WatchRewardedAd();

        Assert.False(view.btn_x2Claim.SceneObject.ActiveSelf);
        // The balance has gained 120 once by now and gains it a second time within the next 1.2
        // seconds, so the doubled reward is 1000 + 2 × 120 = 1240.
        Assert.Equal(1120, UserData.current.cash);
        results.World.Host.RunSeconds(1.2f);
        Assert.Equal(1, results.Closes);
        Assert.Equal(1240, UserData.current.cash);
        // Runs past the moment when the screen would have closed by itself, to show that the timed
        // close does not raise OnClose a second time.
        results.World.Host.RunSeconds(4f);
        Assert.False(view.isShowing);
        Assert.Equal(1, results.Closes);
    }

    [Fact]
    public void No_thanks_shows_only_when_asked_adds_nothing_and_closes_a_second_later()
    {
        using var results = new Results(8, 4);
        LevelCompletedView view = results.View;
        view.Open();
        // The result sound has ended, so the 50 for fourth place is already paid. Declining must
        // leave the balance at 1050.
        results.World.Host.RunSeconds(1.1f);
        view.ShowBTN();
        Assert.True(view.btnNo_thank!.SceneObject.ActiveSelf);

        view.No_thank();

        Assert.False(view.btnNo_thank.SceneObject.ActiveSelf);
        Assert.False(view.btn_x2Claim!.SceneObject.ActiveSelf);
        Assert.Equal(1050, UserData.current.cash);
        // The close is due one second after declining: nothing at 0.9 seconds, one close at 1.1.
        results.World.Host.RunSeconds(0.9f);
        Assert.Equal(0, results.Closes);
        results.World.Host.RunSeconds(0.2f);
        Assert.Equal(1, results.Closes);
    }

    [Fact]
    public void The_screen_is_reused_race_after_race()
    {
        using var results = new Results(8, 1);
        LevelCompletedView view = results.View;
        view.Open();
        results.World.Host.RunSeconds(5f);
        Assert.False(view.isShowing);

        // The second race uses the same view object, so whatever the first race left on it would
        // show up in the checks below.
        view.rank = 6;
        view.rewardCashAmount = GamePlayController.GetRewardByRank(6);
        view.Open();
        results.World.Host.RunSeconds(1.1f);

        Assert.True(view.isShowing);
        // The first close faded the screen out, so opening again has to restore its opacity. It
        // must also move the row mark from first to sixth place and bring the ad button back.
        Assert.Equal(1f, view.canvasGroup!.Alpha);
        Assert.True(view.ListRank[5].IsMyRank);
        Assert.False(view.ListRank[0].IsMyRank);
        // Both races are paid: 1000 + 200 + 50.
        Assert.Equal(1250, UserData.current.cash);
        Assert.True(view.btn_x2Claim!.SceneObject.ActiveSelf);
    }
}
