/*
 * Takes the consent dialog through a running TestWorld: frames are run, buttons are found by name
 * and clicked at their centre, and the answer is read from a callback or from what the consent
 * service starts and stores. The services on GDPRScript are static, so the class runs in the
 * process-wide collection.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Consent;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class ConsentViewTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(ConsentView.AllowText, true)]
    [InlineData(ConsentView.RefuseText, false)]
    public void The_dialog_asks_once_blocks_the_game_below_and_hands_on_the_answer(string button, bool allowed)
    {
        var answers = new List<bool>();
        ConsentView.Ask(answers.Add);
        _world.Host.RunFrame();
        ConsentView view = ConsentView.Instance;
        Assert.True(view.IsOpen);

        // A point near the corner, away from the buttons, still has to count as interface, or
        // clicks beside the dialog would reach the game.
        _world.Host.PointerMove(new System.Numerics.Vector2(5f, 5f));
        _world.Host.RunFrame();
        Assert.True(_world.Runtime.Input.IsPointerOverInterface);

        Click(view, button);
        // The second click must add no second answer.
        Click(view, button);

        Assert.Equal(new[] { allowed }, answers);
        Assert.False(view.IsOpen);
    }

    [Fact]
    public void Through_the_local_consent_service_allowing_writes_the_flag()
    {
        var ads = new CountingAds();
        GDPRScript.Consent = new LocalConsentService(ConsentView.Ask);
        GDPRScript.Ads = ads;
        new SceneObject("GDPRScript").AddComponent<GDPRScript>();
        _world.Host.RunFrames(2);
        // Frames have passed without an answer, so ads must not have started yet.
        Assert.Equal(0, ads.Started);

        Click(ConsentView.Instance, ConsentView.AllowText);

        Assert.Equal(1, ads.Started);
        Assert.True(_world.Store.HasKey(GDPRScript.LoadCmpKey));
    }

    private void Click(ConsentView view, string button)
    {
        // Passing true includes inactive objects, so the button is still found for a second click
        // after the dialog has closed.
        Button target = view.SceneObject.GetComponentsInChildren<Button>(true).First(b => b.SceneObject.Name == button);
        _world.Host.Click(ScreensWorld.Center(target));
        _world.Host.RunFrame();
    }

    private sealed class CountingAds : IAdsStarter
    {
        public int Started { get; private set; }

        public void InitAd() => Started++;
    }
}
