/*
 * Builds a fixed grid of labels for a map's best runs once, then only refills it for each board
 * shown. The constructor lays out the panel, the header, a highlight bar and four cells per row,
 * and a notice for an empty board. Show writes the entries in the order given and switches the
 * bars and the notice, so it has to run before the panel means anything.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The ten rows of a map's board (place, time, date, vehicle), one of them marked; shared by the trial's menu and results.</summary>
public sealed class TimeTrialBoardRows
{
    public const float RowHeight = 30f;
    public const float Width = 500f;
    /// <summary>
    /// One header row plus the entry rows, with 4 units spare above and below: ten rows give 11 *
    /// 30 + 8 = 338.
    /// </summary>
    public const float Height = (TimeTrialBoard.Size + 1) * RowHeight + 8f;

    /// <summary>
    /// Widths of place, time, date and vehicle. They add up to 480, which after the 10 units at the
    /// left leaves 10 at the right of Width, so widening one column means narrowing another.
    /// </summary>
    private static readonly float[] Columns = { 44f, 118f, 178f, 140f };
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private readonly Image[] _marks = new Image[TimeTrialBoard.Size];
    private readonly Label[,] _cells = new Label[TimeTrialBoard.Size, 4];
    private readonly Label _empty;

    public TimeTrialBoardRows(Transform parent, Vector2 anchor, Vector2 position)
    {
        Panel = UiFactory.NoHit(UiFactory.Card("Board", parent, ScreenStyle.PanelFill, ScreenStyle.PanelEdge, anchor, position,
            new Vector2(Width, Height), ScreenStyle.PanelRadius));
        string[] heads = { "#", "TIME", "DATE", "VEHICLE" };
        float x = 10f;
        for (int c = 0; c < 4; c++)
        {
            Label head = UiFactory.Label("Head" + c, Panel.Transform, heads[c], ScreenStyle.SmallSize, FontWeight.Black, ScreenStyle.Gold, TopLeft,
                new Vector2(x + Columns[c] * 0.5f, -4f - RowHeight * 0.5f), new Vector2(Columns[c] - 4f, RowHeight - 4f));
            head.Alignment = TextAlignment.MiddleLeft;
            x += Columns[c];
        }

        for (int r = 0; r < TimeTrialBoard.Size; r++)
        {
            // Centres are measured down from the panel's top: the header sits at -19 and row 0 at
            // -4 - 30 * 1.5 = -49, directly under it.
            float y = -4f - RowHeight * (r + 1.5f);
            _marks[r] = UiFactory.NoHit(UiFactory.Image("Mark" + r, Panel.Transform, ScreenStyle.Accent.WithAlpha(0.35f), new Vector2(0.5f, 1f),
                new Vector2(0f, y), new Vector2(Width - 12f, RowHeight - 2f), 6f));
            x = 10f;
            for (int c = 0; c < 4; c++)
            {
                Label cell = UiFactory.Label($"Row{r}Col{c}", Panel.Transform, "", ScreenStyle.SmallSize, FontWeight.Bold, Color.White, TopLeft,
                    new Vector2(x + Columns[c] * 0.5f, y), new Vector2(Columns[c] - 4f, RowHeight - 4f));
                cell.Alignment = TextAlignment.MiddleLeft;
                cell.Wrap = false;
                // Long vehicle names shrink to their column.
                cell.BestFit = true;
                cell.BestFitMinSize = 11f;
                cell.BestFitMaxSize = ScreenStyle.SmallSize;
                _cells[r, c] = cell;
                x += Columns[c];
            }
        }

        _empty = UiFactory.Label("Empty", Panel.Transform, "No runs yet: set the first time.", ScreenStyle.BodySize, FontWeight.Bold, ScreenStyle.SoftText,
            UiFactory.Center, Vector2.Zero, new Vector2(Width - 40f, 40f));
    }

    public Image Panel { get; }

    /// <summary>The catalogue's name of a body, or its id for one the catalogue no longer has.</summary>
    public static string BodyName(string id)
    {
        // The match is exact, case included; a hit gives the body's model in capitals, a miss the
        // id unchanged.
        foreach (VehicleBodyData body in GarageCatalogues.Vehicles.vehicleBodyDatas)
        {
            if (body.name == id)
                return body.model.ToUpperInvariant();
        }

        return id;
    }

    /// <summary>Shows <paramref name="entries"/>, row <paramref name="marked"/> (from 0; -1: none) highlighted.</summary>
    public void Show(IReadOnlyList<TimeTrialEntry> entries, int marked)
    {
        // Runs over the rows, not the entries: rows past the end of the list are blanked because
        // their labels may still hold the previous board, and entries beyond the last row are
        // ignored.
        for (int r = 0; r < TimeTrialBoard.Size; r++)
        {
            bool has = r < entries.Count;
            // With 3 entries, marked 2 lights the third row; marked 5 lights none, as that row has
            // no entry.
            _marks[r].SceneObject.SetActive(has && r == marked);
            TimeTrialEntry? e = has ? entries[r] : null;
            _cells[r, 0].Text = e is null ? "" : (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _cells[r, 1].Text = e is null ? "" : TrialTimes.Clock(e.Seconds);
            _cells[r, 2].Text = e?.Date ?? "";
            _cells[r, 3].Text = e is null ? "" : BodyName(e.Body) + " " + e.Upgrades;
        }

        _empty.SceneObject.SetActive(entries.Count == 0);
    }
}
