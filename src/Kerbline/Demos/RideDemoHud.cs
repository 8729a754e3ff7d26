/*
 * Builds a small panel on its own canvas and refreshes its two labels from the racer's movement on
 * each update. Build creates the labels and attaches the component to the canvas's object, so the
 * readout lives with the canvas. The labels keep their first texts, zero speed and zero progress,
 * until Show supplies the course, because Update returns early without one. Label texts come from
 * tables filled once per type, so updating formats no strings.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;

namespace Kerbline.Demos;

/// <summary>The ride demo's readout: shown speed and how much of the course is behind the racer.</summary>
public sealed class RideDemoHud : Component
{
    private const int SpeedTextCount = 1000;

    private static readonly string[] SpeedTexts = BuildTexts(SpeedTextCount, "{0} km/h");
    /// <summary>
    /// 101 entries, because both 0 and 100 are shown.
    /// </summary>
    private static readonly string[] ProgressTexts = BuildTexts(101, "{0} %");

    public SoloRacer? racer;
    public Label? speedLabel;
    public Label? progressLabel;

    private RideCourse? _course;

    public static RideDemoHud Build(SoloRacer racer)
    {
        Canvas canvas = UiFactory.Canvas("Ride HUD", sortOrder: 10);
        Transform root = canvas.Transform;
        var topLeft = new Vector2(0f, 1f);
        Image panel = UiFactory.Image("Panel", root, Color.Hex("#101828").WithAlpha(0.7f), topLeft, new Vector2(150f, -62f), new Vector2(260f, 96f), 14f);
        Label speed = UiFactory.Label("Speed", panel.Transform, SpeedTexts[0], 36f, FontWeight.Black, Color.Hex("#FF8A1F"),
            topLeft, new Vector2(130f, -30f), new Vector2(230f, 44f));
        speed.Alignment = TextAlignment.MiddleLeft;
        Label progress = UiFactory.Label("Progress", panel.Transform, ProgressTexts[0], 24f, FontWeight.Bold, Color.White,
            topLeft, new Vector2(130f, -70f), new Vector2(230f, 30f));
        progress.Alignment = TextAlignment.MiddleLeft;

        HelpCard.Build(root, "Hold the left button to ride, move sideways to steer. Arrows work too.  Esc quits", 1, 680f);

        var hud = canvas.SceneObject.AddComponent<RideDemoHud>();
        hud.racer = racer;
        hud.speedLabel = speed;
        hud.progressLabel = progress;
        return hud;
    }

    public void Show(RideCourse course) => _course = course;

    protected override void Update()
    {
        if (racer is null || speedLabel is null || progressLabel is null || _course is null)
            return;
        int shown = VehicleUpgradeUtility.ToShownSpeed(racer.Movement.surfaceSpeed);
        // The number is the table index, so it is held to 0..999: 1200 would read "999 km/h".
        speedLabel.Text = SpeedTexts[Math.Clamp(shown, 0, SpeedTextCount - 1)];
        float length = _course.FinishProgress - _course.StartProgress;
        // With start 20, finish 220 and progress 95 the share is 75 / 200 = 0.375; a course
        // without length gives 0 instead of a division by zero.
        float share = length > 0f ? (racer.Movement.progress - _course.StartProgress) / length : 0f;
        // The cast drops the fraction, so 0.375 reads "37 %" and 100 appears only at the finish;
        // the clamp covers positions before the start or past the finish.
        progressLabel.Text = ProgressTexts[Math.Clamp((int)(share * 100f), 0, 100)];
    }

    private static string[] BuildTexts(int count, string format)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
            texts[i] = string.Format(format, i);
        return texts;
    }
}
