using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

public static partial class GameStartViewBuilder
{
    public static readonly Vector2 EntrySize = new(224f, 62f);

    /// <summary>Below the title and the counters of the top row.</summary>
    private const float ColumnTop = -104f;

    /// <summary>How far a tall window moves the level banner down, under the second row of counters.</summary>
    private const float TallShift = 104f;

    private const float EntryGap = 10f;

    private static readonly Color DailyColor = Color.Hex("#E0368C");
    private static readonly Color PassColor = Color.Hex("#7A3CE0");
    private static readonly Color CashColor = Color.Hex("#1FA35A");
    private static readonly Color BonusColor = Color.Hex("#D9781A");
    private static readonly Color MissionColor = Color.Hex("#1E7FD0");
    private static readonly Color SpinColor = Color.Hex("#C23A2E");

    /// <summary>
    /// The menu's entries: garage, racer, time trial, settings and more games in a column at the left; the daily bonus, battle
    /// pass, free cash, timed coin bonus, missions and spin in a column at the right. Returns both columns, top first.
    /// </summary>
    private static (List<RectTransform> Left, List<RectTransform> Right) BuildEntries(GameStartView view, Transform entries)
    {
        BuildGarageButtons(view, entries);
        view.btnTimeTrial = MenuButton(entries, "BtnTimeTrial", "TIME TRIAL", ScreenStyle.Go, 0f, view.BTN_TimeTrial);
        view.btnSettings = BuildSettingsButton(entries);
        view.btnMoreGames = MenuButton(entries, "BtnMoreGames", "MORE GAMES", ScreenStyle.Teal, 0f, view.BTN_MoreGame);
        view.btnMoreGames.SceneObject.SetActive(false);
        view.noticeGarage = Notice(view.btnGarage!.Transform);

        view.btnDailyBonus = Entry(entries, "BtnDailyBonus", "DAILY BONUS", DailyColor, view.BTN_DailyBonus, out Label daily);
        daily.Text = "Claim every day";
        view.noticeDailyBonus = Notice(view.btnDailyBonus.Transform);

        view.btnBattlePass = Entry(entries, "BtnBattlePass", "BATTLE PASS", PassColor, view.BTN_Battlepass, out Label passText);
        passText.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-44f, -14f), new Vector2(72f, 20f));
        passText.Alignment = TextAlignment.MiddleRight;
        Image track = UiFactory.NoHit(UiFactory.Image("Track", view.btnBattlePass.Transform, ScreenStyle.Track, new Vector2(0f, 0.5f),
            new Vector2(80f, -14f), new Vector2(120f, 12f), 6f));
        Image fill = UiFactory.NoHit(UiFactory.Image("Fill", track.Transform, ScreenStyle.Gold, UiFactory.Center, Vector2.Zero, new Vector2(120f, 12f), 6f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        view.battlePassFill = fill;
        view.battlePassText = passText;
        view.battlePassIcon = UiFactory.NoHit(UiFactory.Circle("Icon", view.btnBattlePass.Transform, ScreenStyle.Locked, new Vector2(0f, 0.5f),
            new Vector2(20f, 0f), 26f));
        view.battlePassIcon.OutlineColor = Color.White;
        view.battlePassIcon.OutlineWidth = 3f;

        view.btnFreeCash = Entry(entries, "BtnFreeCash", "FREE CASH", CashColor, view.BTN_FreeCash, out Label freeCash);
        freeCash.Color = ScreenStyle.Gold;
        view.txt_freecash = freeCash;

        view.btnRewardBonus = Entry(entries, "BtnRewardBonus", "COIN BONUS", BonusColor, view.BTN_RewardBonus, out Label time);
        time.RectTransform.Place(UiFactory.Center, new Vector2(14f, -14f), new Vector2(150f, 22f));
        view.txt_timebonus = time;
        view.timerIcon = TimerIcon(view.btnRewardBonus.Transform, new Vector2(-70f, -14f));

        view.btnMissions = Entry(entries, "BtnMissions", "MISSIONS", MissionColor, view.BTN_Missions, out Label missions);
        missions.Text = "Today's goals";
        view.noticeMissions = Notice(view.btnMissions.Transform);
        view.btnSpin = Entry(entries, "BtnSpin", "LUCKY SPIN", SpinColor, view.BTN_Spin, out Label spin);
        spin.Text = "Spin to win";
        view.noticeSpin = Notice(view.btnSpin.Transform);

        var left = new List<RectTransform> { Rect(view.btnGarage), Rect(view.btnRacer!), Rect(view.btnTimeTrial), Rect(view.btnSettings), Rect(view.btnMoreGames) };
        var right = new List<RectTransform>
        {
            Rect(view.btnDailyBonus), Rect(view.btnBattlePass), Rect(view.btnFreeCash), Rect(view.btnRewardBonus), Rect(view.btnMissions),
            Rect(view.btnSpin),
        };
        return (left, right);
    }

    /// <summary>
    /// Places the columns, the level banner and the bottom lines for the canvas: a wide window has the stock beside the
    /// cash and the columns from the top; a tall one has the stock in a second row and everything below it moved down.
    /// </summary>
    private static void Arrange(Vector2 canvas, List<RectTransform> left, List<RectTransform> right, RectTransform[] banner,
        RectTransform stock, Label[] bottomLines)
    {
        bool tall = canvas.Y > canvas.X;
        float shift = tall ? TallShift : 0f;
        stock.Place(TopRight, tall ? new Vector2(-ScreenStyle.Margin - 140f, -110f) : new Vector2(-400f, -46f), new Vector2(280f, 56f));
        foreach (RectTransform part in banner)
            part.AnchoredPosition = new Vector2(0f, BannerY(part) - shift);

        float top = ColumnTop - (tall ? 2f * TallShift + 110f : 0f);
        Stack(left, new Vector2(0f, 1f), ScreenStyle.Margin + MenuButtonSize.X * 0.5f, top, MenuButtonSize.Y + 12f);
        Stack(right, TopRight, -ScreenStyle.Margin - EntrySize.X * 0.5f, top, EntrySize.Y + EntryGap);

        // The bottom lines stay inside a narrow window, less a little for the cue's pulse.
        foreach (Label line in bottomLines)
        {
            RectTransform rect = line.RectTransform;
            float width = MathF.Min(LineWidth(line), (canvas.X - 2f * ScreenStyle.Margin) / 1.08f);
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }

    private static float BannerY(RectTransform part) => part.SceneObject.Name switch
    {
        "NextRace" => -104f,
        "LevelBanner" => -166f,
        _ => -246f,
    };

    private static float LineWidth(Label line) => line.SceneObject.Name switch
    {
        "TapToRace" => 700f,
        "Hint" => 640f,
        _ => 760f,
    };

    // Only the shown buttons take a place, so a hidden one leaves no gap.
    private static void Stack(List<RectTransform> column, Vector2 anchor, float x, float top, float step)
    {
        float y = top;
        foreach (RectTransform rect in column)
        {
            if (!rect.SceneObject.ActiveSelf)
                continue;
            rect.Place(anchor, new Vector2(x, y - rect.SizeDelta.Y * 0.5f), rect.SizeDelta);
            y -= step;
        }
    }

    /// <summary>A right-column entry: its name on top and a line of state under it.</summary>
    private static Button Entry(Transform parent, string name, string caption, Color color, Action onClick, out Label line)
    {
        Button button = UiFactory.Button(name, parent, color, TopRight, Vector2.Zero, EntrySize, ScreenStyle.ButtonRadius, onClick);
        Image image = (Image)button.TargetGraphic!;
        image.OutlineColor = ScreenStyle.Ink;
        image.OutlineWidth = 3f;
        Label title = UiFactory.OutlinedLabel("Caption", button.Transform, caption, 23f, FontWeight.Black, Color.White,
            UiFactory.Center, new Vector2(10f, 12f), new Vector2(180f, 28f), 2f, ScreenStyle.Ink);
        title.Alignment = TextAlignment.MiddleCenter;
        line = UiFactory.OutlinedLabel("Line", button.Transform, "", ScreenStyle.SmallSize, FontWeight.Bold, Color.White.WithAlpha(0.92f),
            UiFactory.Center, new Vector2(10f, -14f), new Vector2(180f, 22f), 1.5f, ScreenStyle.Ink);
        line.Alignment = TextAlignment.MiddleCenter;
        return button;
    }

    /// <summary>A red dot at a button's top right corner: something waits there.</summary>
    private static SceneObject Notice(Transform button)
    {
        Image dot = UiFactory.NoHit(UiFactory.Circle("Notice", button, ScreenStyle.Danger, new Vector2(1f, 1f), new Vector2(-4f, -4f), 22f));
        dot.OutlineColor = Color.White;
        dot.OutlineWidth = 3f;
        UiFactory.NoHit(UiFactory.Circle("Core", dot.Transform, Color.White, UiFactory.Center, Vector2.Zero, 6f));
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>A small stopwatch: a ring, a crown and one hand.</summary>
    private static SceneObject TimerIcon(Transform parent, Vector2 position)
    {
        Image face = UiFactory.NoHit(UiFactory.Circle("Timer", parent, Color.White, UiFactory.Center, position, 18f));
        face.OutlineColor = ScreenStyle.Ink;
        face.OutlineWidth = 2.5f;
        UiFactory.NoHit(UiFactory.Image("Crown", face.Transform, ScreenStyle.Ink, new Vector2(0.5f, 1f), new Vector2(0f, 2f), new Vector2(6f, 4f), 1f));
        UiFactory.NoHit(UiFactory.Image("Hand", face.Transform, ScreenStyle.Ink, UiFactory.Center, new Vector2(0f, 2f), new Vector2(2f, 6f), 1f));
        return face.SceneObject;
    }

    private static RectTransform Rect(Component widget) => widget.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>Every button of the menu and its offers, for the focus ring; Esc on the menu stays the quit question's.</summary>
    private static ScreenFocus BuildFocus(GameStartView view, SceneObject root, SceneObject content, List<RectTransform> left,
        List<RectTransform> right)
    {
        ScreenFocus focus = root.AddComponent<ScreenFocus>();
        focus.content = content;
        foreach (RectTransform rect in left)
            focus.Add(rect.SceneObject.GetComponent<Button>()!);
        foreach (RectTransform rect in right)
            focus.Add(rect.SceneObject.GetComponent<Button>()!);
        foreach (Button offerButton in content.GetComponentsInChildren<Button>())
            focus.Add(offerButton);
        view.focus = focus;
        return focus;
    }
}
