/*
 * Fills one cell of the daily-bonus row and switches it between its three states. InitItem draws
 * the reward and leaves the state flags alone, while SetToday, SetReceived and SetIsNextDay each
 * write both flags, the background and the done badge, so a later call fully replaces an earlier
 * one. Parts that aren't assigned are skipped.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>One day of the daily-bonus row: its reward, and whether it is today, claimed or still to come.</summary>
public sealed class ItemDailyBonus : Component
{
    public const string BIKE = "BIKE";
    public const float TickSeconds = 0.3f;

    public Image? imgBackground;
    public SceneObject? objDone;
    public RectTransform? tick;
    public RectTransform? imgReward;
    public Label? txtAmount;
    public Label? txtDay;

    /// <summary>The picture of a day with several rewards, one per cycle.</summary>
    public SceneObject?[] imgMulti = new SceneObject?[3];

    public SceneObject? objSpecial;
    public bool useColor = true;
    public Color colorNormal = ScreenStyle.ItemFill;
    public Color colorToday = ScreenStyle.ItemSelected;

    public bool IsToday { get; private set; }

    public bool IsReceived { get; private set; }

    public bool IsMulti { get; private set; }

    public void InitItem(TurnDataDailyBonus day, int cycle)
    {
        objSpecial?.SetActive(day.isSpecial);
        IsMulti = day.dataGift.Count > 1;
        // Cycles count from 1 and are held to three pictures: 0 and 1 give index 0, 2 gives 1, and
        // 7 gives 2.
        int shown = Math.Clamp(cycle, 1, 3) - 1;
        // Done before the cases split, so refilling a cell neither stacks pictures nor leaves an
        // old one behind a multi-reward day.
        if (imgReward is { } holder)
            ItemDailyBonusIcons.Clear(holder.Transform);
        if (IsMulti)
        {
            for (int i = 0; i < imgMulti.Length; i++)
                imgMulti[i]?.SetActive(i == shown);
            txtAmount?.SceneObject.SetActive(false);
            return;
        }

        foreach (SceneObject? multi in imgMulti)
            multi?.SetActive(false);
        if (day.dataGift.Count == 0)
        {
            txtAmount?.SceneObject.SetActive(false);
            return;
        }

        ItemData gift = day.dataGift[0];
        // The holder's height serves as the icon size, so the icon scales with the cell.
        if (imgReward is { } picture)
            ItemDailyBonusIcons.Daily(picture.Transform, gift.rw, gift.id_rw, picture.SizeDelta.Y);
        if (txtAmount is not { } amount)
            return;
        // A positive value wins for every kind, even a car; a car without one reads BIKE, and
        // other rewards without one show no text.
        if (gift.value > 0)
        {
            amount.Text = gift.value.ToString(CultureInfo.InvariantCulture);
            amount.SceneObject.SetActive(true);
        }
        else if (gift.rw == RW_Dailybonus.car)
        {
            amount.Text = BIKE;
            amount.SceneObject.SetActive(true);
        }
        else
        {
            amount.SceneObject.SetActive(false);
        }
    }

    public void SetToday()
    {
        IsToday = true;
        IsReceived = false;
        Background(today: true);
        objDone?.SetActive(false);
    }

    public void SetReceived()
    {
        IsToday = false;
        IsReceived = true;
        Background(today: false);
        objDone?.SetActive(true);
        if (tick is { } t)
        {
            // A tween still running from an earlier call would fight over the scale; after the
            // kill, the tick grows again from zero.
            Tween.KillAll(t.Transform);
            t.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(t.Transform, 1f, TickSeconds).SetRealTime();
        }
    }

    public void SetIsNextDay()
    {
        IsToday = false;
        IsReceived = false;
        Background(today: false);
        objDone?.SetActive(false);
    }

    private void Background(bool today)
    {
        // With useColor off the cell keeps its own look, and only the flags and badge tell the
        // states apart.
        if (imgBackground is not { } back || !useColor)
            return;
        back.Color = today ? colorToday : colorNormal;
        back.OutlineColor = today ? ScreenStyle.Gold : ScreenStyle.PanelEdge;
        back.OutlineWidth = today ? 3f : 2f;
    }
}
