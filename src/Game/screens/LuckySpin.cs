using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;

namespace Kerbline.Game.Screens;

/// <summary>
/// The strip of the lucky spin: two containers holding the same row of tiles scroll left, each wrapping behind the
/// other, for <see cref="numRound"/> rounds, then both glide on whole units until tile <see cref="targetIndex"/> sits
/// in the middle of the window onto the strip.
/// </summary>
/// <remarks>Runs on real time, so it turns whatever the game's time scale.</remarks>
public sealed class LuckySpin : Component
{
    public const float SnapSeconds = 1.5f;

    /// <summary>Exactly two containers; the tiles of the first define the row.</summary>
    public RectTransform[] listItemContain = Array.Empty<RectTransform>();

    /// <summary>The window the strip is seen through; its width is the "screen" the target tile centres on.</summary>
    public RectTransform? viewport;

    public int itemsSpacing = 16;
    public float speed = 2400f;
    public int numRound = 3;
    public int targetIndex;

    public bool isSpin;
    public bool isSnapping;
    public int round;
    public float offset;
    public float sizeXItem;
    public List<RectTransform> items = new();

    public Action? OnSpinComplete;

    private readonly List<Label[]> _tileTexts = new();
    private bool _wrapFirst;
    private bool _wrapSecond;
    private bool _ready;
    private bool _leftWrapped;
    private ValueTween<Vector2>? _leftMove;
    private RectTransform? _snapLeft;
    private RectTransform? _snapRight;
    private RectTransform? _snapLead;
    private float _snapTarget;
    private float _snapSpeed;
    private Action? _finished;
    private Action? _watchRight;

    /// <summary>Spinning or gliding to the target: a press of the spin button is ignored.</summary>
    public bool IsBusy => isSpin || isSnapping;

    /// <summary>The width of the window onto the strip, in whole units.</summary>
    public int ScreenWidth => (int)(viewport?.SizeDelta.X ?? 0f);

    protected override void Start()
    {
        if (!_ready)
            Setup();
    }

    /// <summary>Lays the two containers side by side and measures the row.</summary>
    public void Setup()
    {
        if (listItemContain.Length < 2)
            return;
        RectTransform first = listItemContain[0];
        offset = first.SizeDelta.X + itemsSpacing;
        first.AnchoredPosition = Vector2.Zero;
        listItemContain[1].AnchoredPosition = new Vector2(offset, 0f);
        items.Clear();
        for (int i = 0; i < first.Transform.ChildCount; i++)
        {
            if (first.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } tile)
                items.Add(tile);
        }

        sizeXItem = items.Count > 0 ? items[0].SizeDelta.X : 0f;
        _tileTexts.Clear();
        foreach (RectTransform container in listItemContain)
        {
            for (int i = 0; i < container.Transform.ChildCount; i++)
                _tileTexts.Add(container.Transform.GetChild(i).SceneObject.GetComponentsInChildren<Label>(true));
        }

        _ready = true;
        CullTiles();
    }

    /// <summary>The spin button: starts a spin unless one runs; false when ignored.</summary>
    public bool Spin()
    {
        if (IsBusy || listItemContain.Length < 2)
            return false;
        if (!_ready)
            Setup();
        isSpin = true;
        round = 0;
        AudioManager.RegisteredInstance?.PlayUI(SFXId.SoundSpin);
        return true;
    }

    protected override void Update()
    {
        if (isSpin && Runtime is { } runtime)
            Step(runtime.Time.UnscaledDeltaTime);
        else if (isSnapping)
            CullTiles();
    }

    /// <summary>One frame of the scroll, <paramref name="seconds"/> long.</summary>
    public void Step(float seconds)
    {
        if (!isSpin)
            return;
        if (round >= numRound)
        {
            isSpin = false;
            Snap();
            return;
        }

        RectTransform first = listItemContain[0], second = listItemContain[1];
        var move = new Vector2(speed * seconds, 0f);
        first.AnchoredPosition -= move;
        second.AnchoredPosition -= move;
        if (first.AnchoredPosition.X < 0f && !_wrapFirst)
        {
            _wrapFirst = true;
            second.AnchoredPosition = new Vector2(first.AnchoredPosition.X + offset, 0f);
            _wrapSecond = false;
        }
        else if (second.AnchoredPosition.X < 0f && !_wrapSecond)
        {
            _wrapSecond = true;
            first.AnchoredPosition = new Vector2(second.AnchoredPosition.X + offset, 0f);
            _wrapFirst = false;
            round++;
        }

        CullTiles();
    }

    /// <summary>The x at which the left container centres tile <see cref="targetIndex"/> in the window.</summary>
    public float TargetX() => ScreenWidth / 2 - sizeXItem / 2f - (sizeXItem + itemsSpacing) * targetIndex;

    private void Snap()
    {
        isSnapping = true;
        RectTransform a = listItemContain[0], b = listItemContain[1];
        (RectTransform left, RectTransform right) = a.AnchoredPosition.X <= b.AnchoredPosition.X ? (a, b) : (b, a);
        float t = TargetX();
        _snapLeft = left;
        _snapRight = right;
        _snapTarget = t;
        _leftWrapped = false;
        if (targetIndex >= items.Count / 2)
        {
            _snapLead = left;
            Move(left, t, SnapSeconds).OnComplete(_finished ??= Finished);
            Move(right, t + offset, SnapSeconds);
            return;
        }

        _snapSpeed = (right.AnchoredPosition.X - t) / SnapSeconds;
        _snapLead = right;
        Move(right, t, SnapSeconds).OnComplete(_finished ??= Finished);
        _leftMove = Move(left, t - offset, SnapSeconds).OnUpdate(_watchRight ??= WatchRight);
    }

    // The right container has passed the window's left edge: the left one goes round behind it and glides in at the same speed.
    private void WatchRight()
    {
        if (_leftWrapped || _snapLeft is not { } left || _snapRight is not { } right || right.AnchoredPosition.X >= 0f)
            return;
        _leftWrapped = true;
        _leftMove?.Kill();
        left.AnchoredPosition = new Vector2(right.AnchoredPosition.X + offset, 0f);
        float end = _snapTarget + offset;
        float seconds = _snapSpeed != 0f ? MathF.Abs(left.AnchoredPosition.X - end) / MathF.Abs(_snapSpeed) : 0f;
        Move(left, end, seconds);
    }

    private static ValueTween<Vector2> Move(RectTransform container, float x, float seconds) =>
        Tween.To(container, () => container.AnchoredPosition, v => container.AnchoredPosition = v, new Vector2(x, 0f), seconds)
            .SetSnapping().SetRealTime();

    private void Finished()
    {
        // Both glides end in the same frame, and the one that ends first must not leave the other a few units short.
        if (_snapLead is { } lead && _snapLeft is { } left && _snapRight is { } right)
        {
            if (lead == left)
                right.AnchoredPosition = new Vector2(left.AnchoredPosition.X + offset, 0f);
            else
                left.AnchoredPosition = new Vector2(right.AnchoredPosition.X + (_leftWrapped ? offset : -offset), 0f);
        }

        foreach (RectTransform c in listItemContain)
            Tween.KillAll(c);
        isSnapping = false;
        _leftMove = null;
        CullTiles();
        OnSpinComplete?.Invoke();
    }

    /// <summary>
    /// Only the tiles over the window are shown, and a tile's text only while the whole tile is: the mask clips the
    /// pictures at the edges, and no text stands out past them.
    /// </summary>
    private void CullTiles()
    {
        float width = ScreenWidth;
        int n = 0;
        foreach (RectTransform container in listItemContain)
        {
            float x0 = container.AnchoredPosition.X;
            for (int i = 0; i < container.Transform.ChildCount; i++, n++)
            {
                SceneObject tile = container.Transform.GetChild(i).SceneObject;
                float x = x0 + i * (sizeXItem + itemsSpacing);
                bool seen = x + sizeXItem > 0f && x < width;
                if (tile.ActiveSelf != seen)
                    tile.SetActive(seen);
                bool whole = x >= 0f && x + sizeXItem <= width;
                if (n >= _tileTexts.Count)
                    continue;
                foreach (Label text in _tileTexts[n])
                {
                    if (text.SceneObject.ActiveSelf != whole)
                        text.SceneObject.SetActive(whole);
                }
            }
        }
    }
}
