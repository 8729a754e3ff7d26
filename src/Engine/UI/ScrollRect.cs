/*
 * Moves a content rectangle inside a clipping viewport in response to drags, wheel turns, coasting
 * and normalized-position calls. BeginDrag records where pointer and content started, Drag places
 * the content from those two points, and after EndDrag the motion belongs to LateUpdate, which
 * coasts, springs back and, during a drag, measures speed. GetBounds puts view and content into
 * one space, CalculateOffset turns that into a correction, and SetContentPosition writes the
 * result and raises the event. Drag does nothing unless BeginDrag ran first with a content set.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which clips it) when the
/// pointer drags or the wheel turns, with inertia and an elastic pull past the edges. Runs in real time.
/// </summary>
public sealed class ScrollRect : UiBehaviour
{
    private RectTransform? _viewport;
    private RectTransform? _content;
    private bool _dragging;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private Vector2 _previousPosition;
    private Vector2 _velocity;

    public RectTransform? Content
    {
        get => _content;
        set
        {
            // The position is taken over along with the content, or a drag in progress would read
            // the jump from the old content to the new one as speed.
            _content = value;
            if (value is not null)
                _previousPosition = value.AnchoredPosition;
        }
    }

    /// <summary>The visible window; defaults to this object's rectangle. Gets a <see cref="RectMask"/> if it has none.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set
        {
            _viewport = value;
            // A mask that Awake put on this object's own rectangle, or one on an earlier viewport,
            // stays in place.
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>0 shows the left end of the content, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            // Each axis reads the bounds afresh and can raise OnValueChanged itself, so handlers
            // may run twice, the first time with the new X and the old Y.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void Awake()
    {
        base.Awake();
        EnsureMask();
    }

    private void EnsureMask()
    {
        RectTransform viewport = Viewport;
        if (viewport.GetComponent<RectMask>() is null)
            viewport.SceneObject.AddComponent<RectMask>();
    }

    internal void BeginDrag(Vector2 canvasPoint)
    {
        if (_content is null)
            return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // Both start points stay fixed for the whole drag, so Drag rebuilds the position from
        // scratch and the rubber resistance doesn't build up from one move to the next.
        _dragStartPointer = ToContentParent(canvasPoint);
        _dragStartContent = _content.AnchoredPosition;
    }

    internal void Drag(Vector2 canvasPoint)
    {
        if (_content is null || !_dragging)
            return;
        Vector2 delta = ToContentParent(canvasPoint) - _dragStartPointer;
        Vector2 position = _dragStartContent + Mask(delta);
        // CalculateOffset wants a move relative to where the content is now, not to the drag
        // start. Adding its result puts the content on its limit.
        Vector2 offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // The offset points back inside, so subtracting a damped part of it leaves the content
            // a little past the edge. In a 200-unit view, a pull 100 past the edge shows as about
            // 43.
            Vector2 view = Viewport.Rect.Size;
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, view.Y);
        }

        SetContentPosition(position);
    }

    internal void EndDrag() => _dragging = false;

    /// <summary>A wheel turn: positive is away from the player, which scrolls toward the top.</summary>
    internal void Scroll(float wheel)
    {
        if (_content is null || wheel == 0f)
            return;
        // The wheel goes to the vertical axis when both are on. Y grows upwards, so a negative
        // delta lowers the content and brings its top into view.
        Vector2 delta = Vertical ? new Vector2(0f, -wheel) : new Vector2(-wheel, 0f);
        Vector2 position = _content.AnchoredPosition + Mask(delta) * ScrollSensitivity;
        // Elastic content stops at the edge here just as clamped content does; the wheel gives no
        // rubber pull.
        if (MovementType != ScrollMovement.Unrestricted)
            position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (_content is null)
            return;
        // Without a runtime the step counts as zero. Leaving then also protects the division by dt
        // below.
        float dt = Runtime?.Time.UnscaledDeltaTime ?? 0f;
        if (dt <= 0f)
            return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 position = _content.AnchoredPosition;
            position.X = Coast(position.X, offset.X, ref _velocity.X, Horizontal, dt);
            position.Y = Coast(position.Y, offset.Y, ref _velocity.Y, Vertical, dt);
            // Coasting may have run over the edge in this step. Elastic content is left there, and
            // the next step springs it back.
            if (MovementType == ScrollMovement.Clamped)
                position += CalculateOffset(position - _content.AnchoredPosition);
            SetContentPosition(position);
        }

        if (_dragging && Inertia)
        {
            // The measured speed is blended in, so one uneven frame doesn't decide the throw: at a
            // dt of 0.02 it counts for a fifth. The factor is capped at 1 for steps of 0.1 seconds
            // and longer.
            Vector2 measured = (_content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, dt * 10f));
        }

        // Must come after the measurement above, which needs the position from the previous frame.
        _previousPosition = _content.AnchoredPosition;
    }

    private float Coast(float position, float offset, ref float velocity, bool enabled, float dt)
    {
        if (!enabled)
        {
            velocity = 0f;
            return position;
        }

        // Past an edge the spring replaces coasting but starts from the current speed, so a throw
        // flows into the pull back.
        if (MovementType == ScrollMovement.Elastic && offset != 0f)
        {
            float result = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f)
                velocity = 0f;
            return result;
        }

        if (Inertia)
        {
            // The power makes the decay independent of frame length: at 0.135, two half-second
            // steps keep about 0.367 each, which together is the same 0.135 as one full second.
            velocity *= MathF.Pow(DecelerationRate, dt);
            // Decay alone only creeps towards zero, so the tail is cut and LateUpdate can stop
            // moving the content.
            if (MathF.Abs(velocity) < 1f)
                velocity = 0f;
            return position + velocity * dt;
        }

        velocity = 0f;
        return position;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private Vector2 ToContentParent(Vector2 canvasPoint)
    {
        // The parent stands still while the content moves, so pointer distances measured in its
        // space aren't disturbed by the scrolling itself.
        RectTransform space = _content?.ParentRect ?? Viewport;
        space.EnsureLayout();
        return Vector2.Transform(canvasPoint, space.CanvasToLocal);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (_content is null || position == _content.AnchoredPosition)
            return;
        _content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>View and content bounds in viewport space; content smaller than the view counts as view-sized.</summary>
    private void GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        RectTransform viewport = Viewport;
        viewport.EnsureLayout();
        Rect view = viewport.LocalRect;
        viewMin = view.Min;
        viewMax = view.Max;
        contentMin = contentMax = Vector2.Zero;
        if (_content is null)
            return;
        _content.EnsureLayout();
        Rect c = _content.LocalRect;
        Matrix3x2 toView = _content.LocalToCanvas * viewport.CanvasToLocal;
        Vector2 a = Vector2.Transform(c.Min, toView);
        Vector2 b = Vector2.Transform(c.Max, toView);
        // A negative scale swaps the corners, so they are sorted again.
        contentMin = Vector2.Min(a, b);
        contentMax = Vector2.Max(a, b);

        Vector2 viewSize = viewMax - viewMin;
        Vector2 size = contentMax - contentMin;
        Vector2 center = (contentMin + contentMax) * 0.5f;
        Vector2 pivot = _content.Pivot;
        // Small content is widened to the view size around its pivot, which keeps the pivot's side
        // where it was. With view 200, content 100 and pivot 1, the center moves by -50 and the
        // maximum edge stays put, so the content comes to rest against that side.
        if (viewSize.X > size.X)
        {
            center.X -= (viewSize.X - size.X) * (pivot.X - 0.5f);
            size.X = viewSize.X;
        }

        if (viewSize.Y > size.Y)
        {
            center.Y -= (viewSize.Y - size.Y) * (pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }

        contentMin = center - size * 0.5f;
        contentMax = center + size * 0.5f;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || _content is null)
            return Vector2.Zero;
        GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 min, out Vector2 max);
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            // Negative when the content's left edge lies inside the view: view 0 to 200 and
            // content moved to 30 to 530 give -30.
            float minOffset = viewMin.X - (min.X + delta.X);
            float maxOffset = viewMax.X - (max.X + delta.X);
            // GetBounds makes the content at least view-sized, so its two edges can't both lie
            // inside the view and one correction is enough. The tolerance keeps rounding errors
            // from waking the spring.
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }

        if (Vertical)
        {
            float minOffset = viewMin.Y - (min.Y + delta.Y);
            float maxOffset = viewMax.Y - (max.Y + delta.Y);
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (_content is null)
            return 0f;
        GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 min, out Vector2 max);
        float view = axis == 0 ? viewMax.X - viewMin.X : viewMax.Y - viewMin.Y;
        float content = axis == 0 ? max.X - min.X : max.Y - min.Y;
        float vMin = axis == 0 ? viewMin.X : viewMin.Y;
        float cMin = axis == 0 ? min.X : min.Y;
        // With nothing hidden the division below would be by zero or nearly so, and the answer is
        // one end or the other.
        if (content - view <= 0.001f)
            return vMin > cMin + 0.001f ? 1f : 0f;
        // The share of the hidden length before the view's minimum edge: view 0 to 200 and content
        // -150 to 350 give 150 / 300 = 0.5. It leaves the range 0 to 1 while the content is
        // stretched past an edge.
        return (vMin - cMin) / (content - view);
    }

    private void SetNormalized(float value, int axis)
    {
        // A NaN would get into the anchored position and stay, since later moves build on it.
        if (_content is null || float.IsNaN(value))
            return;
        if (MovementType != ScrollMovement.Unrestricted)
            value = Mathx.Clamp01(value);
        GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 min, out Vector2 max);
        float hidden = axis == 0 ? (max.X - min.X) - (viewMax.X - viewMin.X) : (max.Y - min.Y) - (viewMax.Y - viewMin.Y);
        // Inverse of GetNormalized: with 300 hidden and the view starting at 0, a value of 1 puts
        // the content's minimum at -300, so the maximum edges meet.
        float contentMin = (axis == 0 ? viewMin.X : viewMin.Y) - value * hidden;
        Vector2 position = _content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += contentMin - min.X;
            // Otherwise coasting would carry the content away from the position just set.
            _velocity.X = 0f;
        }
        else
        {
            position.Y += contentMin - min.Y;
            _velocity.Y = 0f;
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Grows with the pull but stays below viewSize however far the pointer goes, and keeps the
    /// sign of the pull.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
            return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// One step of a critically damped spring, which carries its speed from call to call in
    /// velocity. The fraction in exp approximates the exponential decay.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an Elasticity of zero from causing a division by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // The comparisons bind before the ==, so this holds when output has passed the target in
        // the direction of travel. Going from 0 to 10, an output of 10.5 is set back to 10 and the
        // motion ends.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    protected internal override void OnInstantiated(Component original) => OnValueChanged = ((ScrollRect)original).OnValueChanged.Clone();
}
