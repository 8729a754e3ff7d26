using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Race;

/// <summary>
/// Lays the place markers out each frame, nearest first: a marker over a HUD panel is not drawn, one over a nearer
/// marker is dimmed, and none is drawn while a full-window screen (results, pause, an ad, loading, the menu) is up.
/// </summary>
/// <remarks>Allocates nothing after its first frame: the buffers are sized to the markers once.</remarks>
public sealed class PlaceMarkerLayout : Component
{
    private const int MaxPanels = 12;

    public PlaceMarkerView[] views = Array.Empty<PlaceMarkerView>();

    private readonly Rect[] _panels = new Rect[MaxPanels];
    private int _panelCount;
    private Rect[] _placed = Array.Empty<Rect>();
    private int[] _order = Array.Empty<int>();
    private float[] _distance = Array.Empty<float>();

    /// <summary>The screens to keep clear of; none: nothing covers the markers and no panel is in the way.</summary>
    public IMarkerScreens? screens;

    protected override void LateUpdate()
    {
        int n = views.Length;
        if (_order.Length != n)
        {
            _order = new int[n];
            _distance = new float[n];
            _placed = new Rect[n];
        }

        bool covered = screens?.Covered ?? false;
        Camera? camera = Runtime is { } runtime ? RenderWorld.Of(runtime).LabelCamera : null;
        CollectPanels();
        Vector3 eye = camera?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            _distance[i] = camera is null ? 0f : Vector3.Distance(eye, views[i].Transform.Position);
        }

        SortNearestFirst(n);
        int placed = 0;
        for (int k = 0; k < n; k++)
        {
            PlaceMarkerView view = views[_order[k]];
            float d = camera is null ? float.NaN : _distance[_order[k]];
            if (PlaceMarkerRules.Opacity(view.IsWanted, view.isPlayer, covered, false, false) <= 0f)
            {
                view.Apply(0f, d);
                continue;
            }

            view.Apply(1f, d);
            bool overHud = false, behindNearer = false;
            Rect bounds = default;
            bool hasBounds = camera is not null && TryBounds(camera, view, out bounds);
            if (hasBounds)
            {
                overHud = OverlapsAny(bounds, _panels, _panelCount);
                behindNearer = OverlapsAny(bounds, _placed, placed);
            }

            float opacity = PlaceMarkerRules.Opacity(true, false, false, overHud, behindNearer);
            view.Apply(opacity, d);
            if (hasBounds && opacity > 0f)
                _placed[placed++] = bounds;
        }
    }

    private static bool TryBounds(Camera camera, PlaceMarkerView view, out Rect bounds)
    {
        bounds = default;
        bool any = false;
        if (view.rankLabel is { Visible: true } rank && WorldLabelProjection.TryPlace(camera, rank, out WorldLabelPlacement a))
        {
            bounds = a.Bounds;
            any = true;
        }

        if (view.nameLabel is { Visible: true } name && WorldLabelProjection.TryPlace(camera, name, out WorldLabelPlacement b))
        {
            bounds = any ? Rect.FromMinMax(Vector2.Min(bounds.Min, b.Bounds.Min), Vector2.Max(bounds.Max, b.Bounds.Max)) : b.Bounds;
            any = true;
        }

        return any;
    }

    private static bool OverlapsAny(Rect bounds, Rect[] rects, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (bounds.Overlaps(rects[i]))
                return true;
        }

        return false;
    }

    private void SortNearestFirst(int n)
    {
        for (int i = 1; i < n; i++)
        {
            int item = _order[i];
            int j = i - 1;
            while (j >= 0 && _distance[_order[j]] > _distance[item])
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = item;
        }
    }

    private void CollectPanels() => _panelCount = screens?.CollectPanels(_panels) ?? 0;
}
