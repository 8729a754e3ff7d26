using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The coin flight: coins pop in around a start point and fly to the cash counter on show, which pulses and rises as
/// each one lands. The cash itself is already on the record (see <see cref="CoinFlight.Pay"/>); a coin only carries
/// the part of it the counters do not show yet, so a kill mid-flight loses nothing.
/// </summary>
/// <remarks>
/// Coins move on real time, by hand rather than by tweens, so an undrawn game runs the same timing without any coin
/// objects and several flights can overlap.
/// </remarks>
public sealed class DiamondEffect : SingletonComponent<DiamondEffect>
{
    /// <summary>Amounts up to this fly as <see cref="SmallCoinCount"/> coins, larger ones as one coin per image.</summary>
    public const int SmallAmount = 100;
    public const int SmallCoinCount = 5;

    /// <summary>The coin images; their count is the number of coins of a large flight.</summary>
    public const int CoinImages = 12;

    public const float CoinSize = 54f;
    public const float PulseScale = 1.25f;
    public const float PulseSeconds = 0.12f;

    public float timeScale = 0.25f;
    public float timeMove = 0.55f;
    public Ease easeScale = Ease.OutBack;
    public Ease easeMove = Ease.InQuad;
    public Vector2 xRan = new(-110f, 110f);
    public Vector2 yRan = new(-80f, 80f);
    public float timeDelay = 0.07f;

    /// <summary>Where the coins are drawn; set by the builder.</summary>
    public RectTransform? layer;

    private readonly List<Coin> _coins = new();
    private readonly Stack<RectTransform> _spare = new();
    private Random? _scatter;
    private double _nextLaunch;

    /// <summary>Cash paid but not landed yet; the counters show the cash less this.</summary>
    public int InAir { get; private set; }

    /// <summary>Coins not landed yet, of every flight.</summary>
    public int CoinsInAir => _coins.Count;

    /// <summary>Raised as each coin lands, with its share.</summary>
    public event Action<int>? CoinLanded;

    /// <summary>The number of coins and the share of each; the last coin also carries the remainder.</summary>
    public static (int Coins, int Share, int Last) Split(int amount, int coinImages = CoinImages)
    {
        int n = amount <= SmallAmount ? SmallCoinCount : Math.Max(1, coinImages);
        int share = amount / n;
        return (n, share, amount - share * (n - 1));
    }

    /// <summary>Flies <paramref name="amount"/> (already credited) from <paramref name="from"/>, window pixels; the centre when null.</summary>
    public void Fly(int amount, Vector2? from = null)
    {
        if (amount <= 0)
            return;
        Runtime runtime = Runtime!;
        _scatter ??= new Random(unchecked(runtime.Seed * 17 + 0xC01));
        Vector2 start = from ?? new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * 0.5f);
        (int n, int share, int last) = Split(amount);
        double now = runtime.Time.UnscaledTimeAsDouble;
        // A flight started while another one launches queues behind it, so the counter keeps rising one coin at a time.
        double launch = Math.Max(now, _nextLaunch);
        for (int i = 0; i < n; i++)
        {
            var offset = new Vector2(Between(xRan), Between(yRan));
            _coins.Add(new Coin
            {
                Share = i == n - 1 ? last : share,
                Launch = launch + i * timeDelay,
                Start = start,
                Offset = offset,
            });
        }

        _nextLaunch = launch + n * timeDelay;
        InAir += amount;
        RefreshCounters();
    }

    /// <summary>Lands every coin at once (a test, or a screen that must show the final cash now).</summary>
    public void LandAll()
    {
        for (int i = _coins.Count - 1; i >= 0; i--)
            Land(i);
    }

    protected override void Update()
    {
        if (_coins.Count == 0)
            return;
        double now = Runtime!.Time.UnscaledTimeAsDouble;
        bool drawn = Runtime.Screen.IsDrawn && layer is not null;
        for (int i = 0; i < _coins.Count; i++)
        {
            Coin coin = _coins[i];
            double t = now - coin.Launch;
            if (t < 0d)
                continue;
            if (t >= timeScale + timeMove)
            {
                Land(i);
                i--;
                continue;
            }

            if (drawn)
                Draw(coin, (float)t);
        }
    }

    protected override void OnDestroy()
    {
        // Whatever is still in the air is on the record already; the counters just stop waiting for it.
        InAir = 0;
        _coins.Clear();
        base.OnDestroy();
    }

    private void Draw(Coin coin, float t)
    {
        if (coin.Image is null)
        {
            coin.Image = _spare.Count > 0 ? _spare.Pop() : MakeCoin();
            coin.Image.SceneObject.SetActive(true);
            coin.Target = TargetPoint();
        }

        Canvas? canvas = layer!.Canvas;
        Vector2 from = (canvas?.ScreenToCanvasPoint(coin.Start) ?? coin.Start) + coin.Offset;
        Vector2 to = canvas?.ScreenToCanvasPoint(coin.Target) ?? coin.Target;
        RectTransform image = coin.Image;
        if (t < timeScale)
        {
            image.AnchoredPosition = from;
            image.Transform.LocalScale = new Vector3(Easing.Evaluate(easeScale, t / timeScale));
            return;
        }

        float k = Easing.Evaluate(easeMove, (t - timeScale) / timeMove);
        image.AnchoredPosition = Vector2.Lerp(from, to, k);
        image.Transform.LocalScale = new Vector3(1f - 0.35f * k);
    }

    private void Land(int index)
    {
        Coin coin = _coins[index];
        _coins.RemoveAt(index);
        if (coin.Image is { } image)
        {
            image.SceneObject.SetActive(false);
            _spare.Push(image);
        }

        InAir = Math.Max(0, InAir - coin.Share);
        RefreshCounters();
        if (CashCounter() is { } counter)
            Pulse(counter);
        if (AudioManager.RegisteredInstance is { } audio)
            audio.PlayUI(SFXId.ClaimCash);
        CoinLanded?.Invoke(coin.Share);
    }

    private static void Pulse(Label counter)
    {
        Transform t = counter.Transform;
        Tween.KillAll(t);
        t.LocalScale = Vector3.One;
        Tween.Scale(t, PulseScale, PulseSeconds).SetEase(Ease.OutQuad).SetRealTime()
            .OnComplete(() => Tween.Scale(t, 1f, PulseSeconds).SetEase(Ease.InQuad).SetRealTime());
    }

    /// <summary>Every cash label shows <see cref="CoinFlight.ShownCash"/>, so they all rise together.</summary>
    public static void RefreshCounters()
    {
        string text = CoinFlight.ShownCash().ToString(CultureInfo.InvariantCulture);
        foreach (Label? label in Counters())
        {
            if (label is not null)
                label.Text = text;
        }
    }

    /// <summary>The cash label on show, the one in front first; null when none is.</summary>
    public static Label? CashCounter()
    {
        foreach (Label? label in Counters())
        {
            if (label is { SceneObject.ActiveInHierarchy: true })
                return label;
        }

        return null;
    }

    private static IEnumerable<Label?> Counters()
    {
        yield return Pn_RewardChest.RegisteredInstance?.textCash;
        yield return UpgradeView.RegisteredInstance?.textCash;
        yield return RacerView.RegisteredInstance?.cash;
        yield return GarageView.RegisteredInstance?.textCash;
        yield return LevelCompletedView.RegisteredInstance?.textCash;
        yield return GameStartView.RegisteredInstance?.txt_cash;
    }

    private Vector2 TargetPoint()
    {
        if (CashCounter() is { } counter && counter.SceneObject.GetComponent<RectTransform>() is { } rect)
            return rect.GetScreenRect().Center;
        return new Vector2(Runtime!.Screen.Width * 0.5f, Runtime.Screen.Height * 0.5f);
    }

    private RectTransform MakeCoin()
    {
        RectTransform coin = ScreenIcons.Coin(layer!.Transform, Vector2.Zero, Vector2.Zero, CoinSize);
        return coin;
    }

    private float Between(Vector2 range) => range.X + (float)_scatter!.NextDouble() * (range.Y - range.X);

    private sealed class Coin
    {
        public int Share;
        public double Launch;
        public Vector2 Start;
        public Vector2 Offset;
        public Vector2 Target;
        public RectTransform? Image;
    }
}
