/*
 * Checks that a panel animator moves, scales and fades a panel through keyed poses in real time,
 * and that an unknown state name leads to a warning instead of playback. States are added first
 * and then played by name, while the host's frames move them forward.
 */
using System.Numerics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class PanelAnimatorTests
{
    [Fact]
    public void AStatePlaysItsPosesInRealTimeHoldsTheLastAndReportsTheEndOnce()
    {
        var scene = new UiScene();
        RectTransform menu = scene.Box("Menu", 100f, 50f, 400f, 300f);
        PanelAnimator animator = menu.SceneObject.AddComponent<PanelAnimator>();
        // Pose offsets are added to the panel's resting position of (100, 50), and with smoothing
        // off the values change linearly between keys.
        animator.AddState("Pn_menuBack", new PanelClip(smooth: false)
            .Key(0f, Vector2.Zero)
            .Key(0.5f, new Vector2(-600f, 0f), 0.5f, 0f));
        var finished = new List<string>();
        animator.OnFinished = finished.Add;
        // With game time stopped, progress can come only from real time.
        scene.Runtime.Time.TimeScale = 0f;

        animator.Play("Pn_menuBack");
        Assert.True(animator.IsPlaying);
        scene.Host.RunSeconds(0.25f);
        // Halfway through, the offset is -300, so x is 100 - 300 = -200, and the opacity has gone
        // from 1 to 0.5.
        Assert.Equal(-200f, menu.AnchoredPosition.X, 0);
        Assert.Equal(0.5f, menu.GetComponent<CanvasGroup>()!.Alpha, 1);

        scene.Host.RunSeconds(0.5f);
        Assert.False(animator.IsPlaying);
        // After 0.75 s the half-second clip is over, and its last pose holds: 100 - 600 = -500.
        Assert.Equal(new Vector2(-500f, 50f), menu.AnchoredPosition);
        Assert.Equal(0.5f, menu.Transform.LocalScale.X);
        Assert.Equal(0f, menu.GetComponent<CanvasGroup>()!.Alpha);
        // Frames kept running after the end, so a single entry shows that the callback does not
        // repeat.
        Assert.Equal(["Pn_menuBack"], finished);
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndIgnored()
    {
        var scene = new UiScene();
        PanelAnimator animator = scene.Box("Menu", 0f, 0f, 10f, 10f).SceneObject.AddComponent<PanelAnimator>();
        using LogCapture log = Log.Capture();

        animator.Play("Pn_menuOpen");

        Assert.False(animator.IsPlaying);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Pn_menuOpen"));
    }
}
