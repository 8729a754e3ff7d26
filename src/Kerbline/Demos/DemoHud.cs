/*
 * Builds the physics demo's overlay and keeps its speed readout current. Build creates the canvas,
 * panel, reset button, help card and car camera picture once, then attaches a DemoHud holding the
 * car and the two elements that change. From then on Update reads the car's speed and writes the
 * label and the bar.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Screens;

namespace Kerbline.Demos;

/// <summary>The physics demo's interface: speed readout and bar, a reset button, help, and the car camera picture.</summary>
public sealed class DemoHud : Component
{
    /// <summary>
    /// Made once, so Update picks a ready string and formats none per frame.
    /// </summary>
    private static readonly string[] SpeedTexts = Enumerable.Range(0, 400).Select(k => $"{k} km/h").ToArray();

    public DemoCar? car;
    public Label? speedLabel;
    public Image? speedBar;

    public static DemoHud Build(DemoCar car, RenderTexture picture)
    {
        Canvas canvas = UiFactory.Canvas("Demo HUD", sortOrder: 10);
        Transform root = canvas.Transform;
        var panelBg = Color.Hex("#101828").WithAlpha(0.72f);
        var accent = Color.Hex("#FF8A1F");
        var topLeft = new Vector2(0f, 1f);

        Image panel = UiFactory.Image("Panel", root, panelBg, topLeft, new Vector2(200f, -100f), new Vector2(360f, 168f), 16f);
        Label title = UiFactory.Label("Title", panel.Transform, "PHYSICS DEMO", 26f, FontWeight.Black, Color.White,
            topLeft, new Vector2(180f, -28f), new Vector2(320f, 34f));
        title.Alignment = TextAlignment.MiddleLeft;
        Label speed = UiFactory.Label("Speed", panel.Transform, SpeedTexts[0], 40f, FontWeight.Black, accent,
            topLeft, new Vector2(180f, -72f), new Vector2(320f, 48f));
        speed.Alignment = TextAlignment.MiddleLeft;
        Image track = UiFactory.Image("Speed Track", panel.Transform, Color.Hex("#2A3550"), topLeft, new Vector2(180f, -108f), new Vector2(320f, 14f), 7f);
        Image bar = UiFactory.Image("Speed Bar", track.Transform, accent, UiFactory.Center, Vector2.Zero, new Vector2(320f, 14f), 7f);
        // Filled mode lets Update show speed through FillAmount alone, leaving the bar's size
        // equal to its track's.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        Image buttonImage = UiFactory.Image("Reset", panel.Transform, Color.Hex("#2EC4C9"), topLeft, new Vector2(80f, -142f), new Vector2(120f, 34f), 17f);
        var button = buttonImage.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(car.ResetCar);
        UiFactory.Label("Label", buttonImage.Transform, "RESET", 20f, FontWeight.Black, Color.Hex("#0E1633"),
            UiFactory.Center, Vector2.Zero, new Vector2(120f, 34f));

        // The 2 must match the number of text lines, as it sets the card's height: 22 + 2 * 26 =
        // 74.
        HelpCard.Build(root, "Hold the left button to drive, move sideways to steer. Arrows work too.\nR resets  \u2022  F11 full screen  \u2022  F12 screenshot  \u2022  Esc quits", 2, 800f);

        var bottomRight = new Vector2(1f, 0f);
        Image frame = UiFactory.Image("Car Cam Frame", root, Color.Hex("#101828").WithAlpha(0.85f), bottomRight,
            new Vector2(-214f, 144f), new Vector2(404f, 248f), 12f);
        // Leaves 10 at each side; the shift of 8 down makes 24 above, for the caption, and 8
        // below.
        Image view = UiFactory.Image("Car Cam", frame.Transform, Color.White, UiFactory.Center, new Vector2(0f, -8f), new Vector2(384f, 216f));
        view.Texture = picture;
        view.RaycastTarget = false;
        Label camLabel = UiFactory.Label("Car Cam Label", frame.Transform, "CAR CAM", 16f, FontWeight.Black, accent,
            new Vector2(0f, 1f), new Vector2(60f, -12f), new Vector2(120f, 20f));
        camLabel.Alignment = TextAlignment.MiddleLeft;

        var hud = canvas.SceneObject.AddComponent<DemoHud>();
        hud.car = car;
        hud.speedLabel = speed;
        hud.speedBar = bar;
        return hud;
    }

    protected override void Update()
    {
        // The fields are filled only after the component is added, so an update without them does
        // nothing.
        if (car is null || speedLabel is null || speedBar is null)
            return;
        // Converts metres per second and drops the sign, so reversing at 12.5 also reads 45 km/h.
        float kmh = MathF.Abs(car.Speed) * 3.6f;
        // Fractions are cut off, and speeds past the table stay at 399.
        speedLabel.Text = SpeedTexts[Math.Clamp((int)kmh, 0, SpeedTexts.Length - 1)];
        // The bar is full at MaxSpeed and stays full above it.
        speedBar.FillAmount = Mathx.Clamp01(kmh / (DemoCar.MaxSpeed * 3.6f));
    }
}
