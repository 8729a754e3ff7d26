using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>
/// Runs the interface of one runtime. At the start of each frame it lays out every canvas, hit-tests the
/// pointer, and dispatches presses, clicks, drags, wheel turns and typing; <see cref="BuildDrawList"/>
/// lays out again (after the frame's updates and tweens) and produces the commands a backend draws.
/// It also keeps the current toast.
/// </summary>
/// <remarks>
/// Draw and hit order: canvases by <see cref="Canvas.SortOrder"/> (then registration order), each tree
/// depth-first with parents before children and siblings in order; the last drawn is hit first.
/// Nothing here allocates per frame once the interface is steady.
/// </remarks>
public sealed partial class UiSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private Canvas[] _sorted = new Canvas[4];
    private int _sortedCount;
    private UiNode[] _nodes = new UiNode[64];
    private int _nodeCount;
    private Vector2[] _canvasPoints = new Vector2[4];

    public UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        runtime.Input.PointerOverInterfaceTest = IsPointerOverInterface;
    }

    public Runtime Runtime { get; }

    public int Order => SystemOrder.Interface;

    /// <summary>Canvases currently enabled (nested ones included).</summary>
    public int CanvasCount => _canvases.Count;

    /// <summary>Interface objects seen by the last layout pass.</summary>
    public int NodeCount => _nodeCount;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void BeginFrame()
    {
        Refresh();
        float dt = Runtime.Time.UnscaledDeltaTime;
        ProcessPointer();
        ProcessKeyboard(dt);
        UpdateSelectables(dt);
    }

    public void EndFrame(float dt, float unscaledDt)
    {
        TickToast(unscaledDt);
        StepParticles(dt, unscaledDt);
    }

    /// <summary>Lays out every canvas now and records the objects for hit testing and drawing.</summary>
    public void Refresh()
    {
        SortCanvases();
        int previous = _nodeCount;
        _nodeCount = 0;
        for (int i = 0; i < _sortedCount; i++)
            Walk(_sorted[i].RectTransform, null, i, 1f, true, true, false, default, -1, -1);
        if (previous > _nodeCount)
            Array.Clear(_nodes, _nodeCount, previous - _nodeCount);
    }

    private void SortCanvases()
    {
        int previous = _sortedCount;
        _sortedCount = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.RectTransform.ParentRect is not null)
                continue;
            if (_sortedCount == _sorted.Length)
                Array.Resize(ref _sorted, _sorted.Length * 2);
            int at = _sortedCount++;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder)
            {
                _sorted[at] = _sorted[at - 1];
                at--;
            }

            _sorted[at] = canvas;
        }

        if (previous > _sortedCount)
            Array.Clear(_sorted, _sortedCount, previous - _sortedCount);
        if (_canvasPoints.Length < _sorted.Length)
            _canvasPoints = new Vector2[_sorted.Length];
    }

    private void Walk(RectTransform rt, RectTransform? parent, int canvasIndex, float alpha, bool interactable, bool blocks,
        bool hasClip, Rect clip, int clickTarget, int dragTarget)
    {
        SceneObject obj = rt.SceneObject;
        if (!obj.Live || obj.IsDestroyed || !rt.IsActiveAndEnabled)
            return;
        rt.RefreshFrom(parent);

        Graphic? graphic = null;
        Selectable? selectable = null;
        ScrollRect? scroll = null;
        CanvasGroup? group = null;
        bool mask = false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (!c.Live)
                continue;
            switch (c)
            {
                case Graphic g:
                    graphic ??= g;
                    break;
                case Selectable s:
                    selectable ??= s;
                    break;
                case ScrollRect sr:
                    scroll ??= sr;
                    break;
                case CanvasGroup cg:
                    group ??= cg;
                    break;
                case RectMask:
                    mask = true;
                    break;
            }
        }

        if (group is not null)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }

        if (_nodeCount == _nodes.Length)
            Array.Resize(ref _nodes, _nodes.Length * 2);
        int index = _nodeCount++;
        if (selectable is not null)
            clickTarget = index;
        if (scroll is not null)
            dragTarget = index;
        ref UiNode node = ref _nodes[index];
        node.Rect = rt;
        node.Graphic = graphic;
        node.Selectable = selectable;
        node.Scroll = scroll;
        node.CanvasIndex = canvasIndex;
        node.Alpha = alpha;
        node.Interactable = interactable;
        node.BlocksRaycasts = blocks;
        node.HasClip = hasClip;
        node.Clip = clip;
        node.ClickTarget = clickTarget;
        node.DragTarget = dragTarget;

        if (mask)
        {
            Rect own = rt.WorldRect;
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
        }

        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform? child = children[i].SceneObject.GetComponent<RectTransform>();
            if (child is not null)
                Walk(child, rt, canvasIndex, alpha, interactable, blocks, hasClip, clip, clickTarget, dragTarget);
        }
    }
}
