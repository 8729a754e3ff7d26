/*
 * Builds the reward chest panel in code and wires it to one Pn_RewardChest component. Build makes
 * the screen root and content and adds the view early, because the helpers and button callbacks
 * need that instance. BestRow, CashPill, Chest and RewardDisplay then create their parts, and the
 * references end up on the view or on a Pn_RewardChestSlot. Taps go to view.Tap_chest and
 * view.Nothank, while each slot animates its lid, glow and amount from the starting poses set
 * here. ScreenKit.Ready comes last, once the tree and the references are complete.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>Builds the reward chest panel: a card over a dim blocker with six drawn chests, the reward display and the decline button.</summary>
public static class Pn_RewardChestBuilder
{
    public const string Title = "REWARD CHEST";
    public const string Decline = "NO, THANKS";
    public const string BestCaption = "BEST REWARD";
    /// <summary>
    /// Size of one chest cell. The body, lid, amount and button are placed by fixed offsets from
    /// the cell's centre, so changing this does not scale them.
    /// </summary>
    public static readonly Vector2 Slot = new(200f, 200f);

    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);
    private static readonly Color Wood = Color.Hex("#8E4B1E");
    private static readonly Color WoodLight = Color.Hex("#B0632A");
    private static readonly Color WoodEdge = Color.Hex("#4A2208");
    private static readonly Color Brass = Color.Hex("#F2B632");

    /// <summary>The player's cash at the window's top right, where every screen keeps it and the chests' coins fly to.</summary>
    private static Label CashPill(Transform window)
    {
        Image pill = UiFactory.NoHit(UiFactory.Card("CashPill", window, ScreenStyle.PanelFill, ScreenStyle.Gold, new Vector2(1f, 1f),
            new Vector2(-134f, -46f), new Vector2(220f, 56f), 28f, 2.5f));
        ScreenIcons.Coin(pill.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 42f);
        Label cash = UiFactory.OutlinedLabel("TxtCash", pill.Transform, "0", 32f, FontWeight.Black, Color.White,
            new Vector2(1f, 0.5f), new Vector2(-86f, 0f), new Vector2(150f, 44f), 2.5f, ScreenStyle.Ink);
        cash.Alignment = TextAlignment.MiddleRight;
        return cash;
    }

    /// <summary>
    /// Each call builds a new root and reads the amounts file again, so how many panels exist is up
    /// to the caller.
    /// </summary>
    public static Pn_RewardChest Build(Transform parent)
    {
        RectTransform root = ScreenKit.Root("Pn_RewardChest", parent, out RectTransform content);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        UiFactory.FullImage("Blocker", content.Transform, ScreenStyle.Backdrop);
        Image card = UiFactory.Card("Main", content.Transform, ScreenStyle.PanelFill.WithAlpha(0.97f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, new Vector2(760f, 660f), 30f, 3f);
        // The view sits on the root and not on the content, so switching the content off leaves
        // the view's own object active.
        var view = root.SceneObject.AddComponent<Pn_RewardChest>();
        view.content = content.SceneObject;
        view.canvasGroup = group;
        view.card = card.RectTransform;
        // Load gives a fresh array, even for the built-in list, so the view may reorder or change
        // it without touching BuiltIn.
        view.cash_bonus = Pn_RewardChestContent.Load();
        // Copied once at build time; a later change to the start options does not reach the view
        // through this line.
        view.botDriven = Shell.GameState.Current.StartOptions.AutoPlay;

        UiFactory.OutlinedLabel("Title", card.Transform, Title, ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            TopCenter, new Vector2(0f, -44f), new Vector2(520f, 56f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        BestRow(card.Transform, view);
        // Parented to the content rather than the card, so its top right anchor is measured from
        // the content's corner.
        view.textCash = CashPill(content.Transform);

        RectTransform grid = UiFactory.Panel("Chests", card.Transform);
        view.grid = grid;
        // ChestCount is also the fewest amounts Load accepts, so there is at least one amount for
        // each chest built here.
        var chests = new Pn_RewardChestSlot[Pn_RewardChest.ChestCount];
        var focus = root.SceneObject.AddComponent<ScreenFocus>();
        focus.content = content.SceneObject;
        for (int i = 0; i < chests.Length; i++)
        {
            chests[i] = Chest(grid.Transform, i, view);
            // Focus entries are added in chest order, with the decline button after them. Chest
            // has already set btnOpen, which is why the null check can be waived.
            focus.Add(chests[i].btnOpen!);
        }

        view.chests = chests;
        // The outline lines below cast the button's target graphic to Image, so they depend on
        // UiFactory.Button using an Image there.
        view.btn_nothank = UiFactory.Button("Btn_Nothank", card.Transform, ScreenStyle.TabIdle, BottomCenter, new Vector2(0f, 44f),
            new Vector2(260f, 56f), ScreenStyle.ButtonRadius, view.Nothank);
        ((Image)view.btn_nothank.TargetGraphic!).OutlineColor = ScreenStyle.PanelEdge;
        ((Image)view.btn_nothank.TargetGraphic!).OutlineWidth = 2f;
        UiFactory.Caption("Caption", view.btn_nothank.Transform, Decline, ScreenStyle.BodySize, FontWeight.Black, Color.White);
        focus.Add(view.btn_nothank);
        view.focus = focus;
        // Back counts as declining only while the decline button is shown; before that it does
        // nothing, so the panel can't be left early this way.
        focus.onBack = () =>
        {
            if (view.IsDeclineShown)
                view.Nothank();
        };

        // Created after the chests and the decline button, which makes it a later child of the
        // same card.
        RewardDisplay(card.Transform, view);
        view.bestParticles = UiFactory.ParticleEmitter("BestSparkles", card.Transform, UiFactory.Center, Vector2.Zero, new Vector2(520f, 360f),
            UiParticleShape.Confetti, ScreenStyle.Gold, ScreenStyle.Accent, ScreenStyle.Teal, Color.White);
        view.bestParticles.MaxParticles = 120;
        // The burst of 80 fits under the cap of 120 set above; raising it past the cap means
        // raising both.
        view.bestParticles.StartBurst = 80;
        view.bestParticles.Gravity = -600f;
        view.bestParticles.StartSpeed = new FloatRange(250f, 520f);
        view.bestParticles.Spread = 70f;

        ScreenKit.Ready(root, content);
        return view;
    }

    private static void BestRow(Transform card, Pn_RewardChest view)
    {
        RectTransform row = UiFactory.Panel("Best", card);
        row.Place(TopCenter, new Vector2(0f, -100f), new Vector2(360f, 48f));
        Image frame = UiFactory.NoHit(UiFactory.Card("Frame", row.Transform, ScreenStyle.ItemFill, ScreenStyle.Gold, new Vector2(0f, 0.5f),
            new Vector2(32f, 0f), new Vector2(64f, 48f), 10f, 2f));
        // The picture leaves 3 units of frame on each side: (64 - 58) / 2 and (48 - 42) / 2. The
        // coin below shares its centre, and the view gets references to both.
        view.best_rw = UiFactory.NoHit(UiFactory.Image("Best_rw", frame.Transform, Color.White, UiFactory.Center, Vector2.Zero,
            new Vector2(58f, 42f), 8f));
        view.bestCoin = ScreenIcons.Coin(frame.Transform, UiFactory.Center, Vector2.Zero, 36f).SceneObject;
        // The position is the label's centre: half its width, 140, is added to the wanted left
        // edge, 76. That leaves 12 units after the frame, which ends at 64, and the right edge at
        // 356 stays inside the 360 row.
        Label caption = UiFactory.Label("Caption", row.Transform, BestCaption, ScreenStyle.BodySize, FontWeight.Black, ScreenStyle.Gold,
            new Vector2(0f, 0.5f), new Vector2(76f + 140f, 0f), new Vector2(280f, 36f));
        caption.Alignment = TextAlignment.MiddleLeft;
    }

    /// <summary>
    /// Builds one closed chest and fills its slot component. The slot skips parts that are null, so
    /// a reference left unset here would show as a missing effect and not as an error.
    /// </summary>
    private static Pn_RewardChestSlot Chest(Transform grid, int index, Pn_RewardChest view)
    {
        RectTransform slot = UiFactory.Panel("Chest" + index, grid);
        // Each chest starts at the grid's centre, on top of the others; this class does not spread
        // them out.
        slot.Place(UiFactory.Center, Vector2.Zero, Slot);
        var chest = slot.SceneObject.AddComponent<Pn_RewardChestSlot>();
        // Glow and shine start at zero alpha because the slot's SetGlow raises them when the lid
        // opens.
        chest.glow = UiFactory.NoHit(UiFactory.Circle("Glow", slot.Transform, ScreenStyle.Gold.WithAlpha(0f), UiFactory.Center,
            new Vector2(0f, 30f), 170f));

        Image body = UiFactory.NoHit(UiFactory.Card("Body", slot.Transform, Wood, WoodEdge, UiFactory.Center, new Vector2(0f, 12f),
            new Vector2(136f, 78f), 10f, 3f));
        chest.shine = UiFactory.NoHit(UiFactory.Image("Shine", body.Transform, Color.White.WithAlpha(0f), TopCenter, new Vector2(0f, -6f),
            new Vector2(118f, 14f), 6f));
        Plank(body.Transform, -14f);
        Band(body.Transform, -42f, 78f);
        Band(body.Transform, 42f, 78f);
        Image latch = UiFactory.NoHit(UiFactory.Card("Latch", body.Transform, Brass, WoodEdge, TopCenter, new Vector2(0f, -14f),
            new Vector2(24f, 26f), 5f, 2f));
        UiFactory.NoHit(UiFactory.Circle("Keyhole", latch.Transform, WoodEdge, UiFactory.Center, new Vector2(0f, -2f), 8f));

        RectTransform lid = UiFactory.Panel("Lid", slot.Transform);
        // The pivot is the hinge: near the left end and on the bottom edge. The slot tilts and
        // flattens the lid around it, so the bottom edge stays put when the height shrinks.
        lid.Pivot = new Vector2(0.15f, 0f);
        // The x offset undoes the pivot: 0.5 - 0.15 = 0.35 of the width, so the lid is centred
        // over the body. In y, the body's centre 12 plus half its height 39 gives its top at 51,
        // less 4 of overlap, so 47. The slot stores this position as the lid's rest on its first
        // ResetClosed.
        lid.Place(UiFactory.Center, new Vector2(-0.35f * 142f, 12f + 39f - 4f), new Vector2(142f, 44f));
        UiFactory.NoHit(UiFactory.Card("Top", lid.Transform, WoodLight, WoodEdge, UiFactory.Center, Vector2.Zero, new Vector2(142f, 44f), 16f, 3f));
        // Same x offsets as the body's bands, so the brass lines up while the lid is closed.
        Band(lid.Transform, -42f, 44f);
        Band(lid.Transform, 42f, 44f);
        chest.lid = lid;

        // Sits at the height of the closed lid, so the slot hides it in ResetClosed. OpenLid shows
        // it only if the text isn't empty, and Amount reads the number back from this text, so it
        // must stay a plain integer.
        chest.txt_cash = UiFactory.OutlinedLabel("Txt_cash", slot.Transform, "", ScreenStyle.HeadingSize, FontWeight.Black, ScreenStyle.Gold,
            UiFactory.Center, new Vector2(0f, 76f), new Vector2(150f, 36f), 2.5f, ScreenStyle.Ink);
        chest.txt_cash.Alignment = TextAlignment.MiddleCenter;

        // Each call has its own copy, so each button's callback keeps the index of its own chest.
        int i = index;
        Button open = UiFactory.Button("BtnOpen", slot.Transform, ScreenStyle.Go, UiFactory.Center, new Vector2(0f, -62f),
            new Vector2(150f, 48f), ScreenStyle.ButtonRadius, () => view.Tap_chest(i));
        chest.btnOpen = open;
        chest.btnOpenImage = (Image)open.TargetGraphic!;
        chest.btnOpenCaption = UiFactory.Caption("Caption", open.Transform, "OPEN", ScreenStyle.BodySize, FontWeight.Black, Color.White);
        chest.adIcon = ScreenIcons.AdBadge(open.Transform, new Vector2(-40f, 0f));
        // Matches the free look; the slot's ShowAdIcon switches the badge, the button colour and
        // the caption's left inset together.
        chest.adIcon.SetActive(false);
        return chest;
    }

    private static void Plank(Transform body, float y) =>
        UiFactory.NoHit(UiFactory.Image("Plank", body, WoodEdge.WithAlpha(0.45f), UiFactory.Center, new Vector2(0f, y), new Vector2(128f, 3f)));

    /// <summary>
    /// The height passed in is that of the part behind it; taking off 4 leaves 2 units free at each
    /// end, so 78 gives a band of 74.
    /// </summary>
    private static void Band(Transform parent, float x, float height) =>
        UiFactory.NoHit(UiFactory.Image("Band", parent, Brass, UiFactory.Center, new Vector2(x, 0f), new Vector2(14f, height - 4f), 3f));

    private static void RewardDisplay(Transform card, Pn_RewardChest view)
    {
        RectTransform display = UiFactory.Panel("ObjReward", card);
        display.Place(UiFactory.Center, Vector2.Zero, new Vector2(320f, 170f));
        UiFactory.NoHit(UiFactory.Card("Back", display.Transform, ScreenStyle.Navy.WithAlpha(0.95f), ScreenStyle.Gold, UiFactory.Center,
            Vector2.Zero, new Vector2(320f, 170f), 24f, 3f));
        view.rewardParticles = UiFactory.ParticleEmitter("RewardSparkles", display.Transform, UiFactory.Center, Vector2.Zero,
            new Vector2(300f, 150f), UiParticleShape.Sparkle, Color.White, ScreenStyle.Gold, Color.Hex("#FFF3B0"));
        view.rewardParticles.MaxParticles = 40;
        view.rewardParticles.StartBurst = 24;
        view.rewardParticles.Duration = 0.6f;
        view.imgReward = UiFactory.NoHit(UiFactory.Image("ImgReward", display.Transform, Color.White, UiFactory.Center, new Vector2(0f, 18f),
            new Vector2(120f, 90f), 10f));
        view.coinReward = ScreenIcons.Coin(display.Transform, UiFactory.Center, new Vector2(0f, 24f), 76f).SceneObject;
        view.txtValue = UiFactory.OutlinedLabel("TxtValue", display.Transform, "", ScreenStyle.TitleSize, FontWeight.Black, Color.White,
            BottomCenter, new Vector2(0f, 30f), new Vector2(280f, 48f), ScreenStyle.TextOutline, ScreenStyle.Ink);
        view.txtValue.Alignment = TextAlignment.MiddleCenter;
        view.objReward = display;
        // The display stays active but has no size, so it is invisible until its scale is raised.
        display.Transform.LocalScale = Vector3.Zero;
    }
}
