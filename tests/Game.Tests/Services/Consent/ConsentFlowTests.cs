/*
 * Checks when the consent flow in GDPRScript starts ads and when it stores the flag that lets
 * later starts skip the question. A test puts a consent service and a counting ad starter into
 * GDPRScript's static members, adds the component to a scene object and runs frames so that the
 * flow proceeds. ScriptedConsent answers at once with preset results, while LocalConsentService
 * lets a test supply the player's answers itself. The store in TestWorld carries the flag across a
 * simulated restart.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Consent;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Consent;

[Collection(ProcessWideCollection.Name)]
public sealed class ConsentFlowTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));
    private Ads _ads = new();
    private ScriptedConsent _consent = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void With_the_flag_present_ads_start_at_once_without_asking()
    {
        _world.Store.SetInt(GDPRScript.LoadCmpKey, 1);

        GDPRScript script = StartFlow();

        Assert.Equal((0, 1), (_consent.Updates, _ads.Started));
        Assert.Equal((false, true), (script.loadCmp, script.IsLoadDone));
    }

    /// <summary>
    /// An error does not hold ads back, but it leaves the flag unwritten, so the question is still
    /// open at the next start. Only a refusal keeps ads off, and only the run without errors that
    /// allows ads writes the flag.
    /// </summary>
    [Theory]
    [InlineData("allowed", null, true, null, 1, true)]
    [InlineData("refused", null, false, null, 0, false)]
    [InlineData("update failed", "offline", true, null, 1, false)]
    [InlineData("form failed", null, true, "form did not load", 1, false)]
    public void A_first_start_starts_ads_and_writes_the_flag_only_when_consent_allows_ads(
        string flow, string? updateError, bool allows, string? formError, int adsStarted, bool flagWritten)
    {
        _consent = new ScriptedConsent { UpdateError = updateError, Allows = allows, FormError = formError };

        GDPRScript script = StartFlow();

        Assert.True(script.loadCmp && script.IsLoadDone, flow);
        // A failed update must skip the form, hence one update and no form in the "offline" case.
        Assert.Equal((1, updateError is null ? 1 : 0), (_consent.Updates, _consent.Forms));
        Assert.Equal(adsStarted, _ads.Started);
        Assert.Equal(flagWritten, _world.Store.HasKey(GDPRScript.LoadCmpKey));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_next_start_skips_the_flow_only_after_consent_was_given(bool allowedFirst, int updatesNextStart)
    {
        _consent = new ScriptedConsent { Allows = allowedFirst };
        StartFlow();

        _world.Restart();
        // New fakes start their counters at zero, so the final numbers belong to the second start
        // alone.
        _consent = new ScriptedConsent { Allows = true };
        _ads = new Ads();
        StartFlow();

        Assert.Equal((updatesNextStart, 1), (_consent.Updates, _ads.Started));
    }

    [Fact]
    public void Ads_start_once_even_when_the_player_answers_twice()
    {
        var answers = new List<Action<bool>>();
        // Passing answers.Add keeps the reply callback instead of calling it, so the test decides
        // when the player answers and how often.
        GDPRScript.Consent = new LocalConsentService(answers.Add);
        GDPRScript.Ads = _ads;
        new SceneObject("GDPRScript").AddComponent<GDPRScript>();
        _world.Host.RunFrame();

        // Single also checks that the question was asked just once; the same callback is then
        // called twice.
        answers.Single()(true);
        answers.Single()(true);

        Assert.Equal(1, _ads.Started);
        Assert.True(_world.Store.HasKey(GDPRScript.LoadCmpKey));
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 0, false)]
    public void Consent_refused_at_start_can_be_given_later_and_starts_ads_in_the_same_run(bool allowsLater, int adsStarted, bool flagWritten)
    {
        // The first answer goes to the flow at start and the second to AskAgain. A third question
        // would throw on the empty queue.
        var answers = new Queue<bool>(new[] { false, allowsLater });
        GDPRScript.Consent = new LocalConsentService(reply => reply(answers.Dequeue()));
        GDPRScript.Ads = _ads;
        GDPRScript script = new SceneObject("GDPRScript").AddComponent<GDPRScript>();
        _world.Host.RunFrame();
        Assert.True(script.CanAskAgain);

        // Starting from null tells a callback that never ran apart from one that reported false.
        bool? allowed = null;
        script.AskAgain(a => allowed = a);

        Assert.Equal(allowsLater, allowed);
        Assert.Equal(adsStarted, _ads.Started);
        Assert.Equal(flagWritten, _world.Store.HasKey(GDPRScript.LoadCmpKey));
        Assert.Equal(!allowsLater, script.CanAskAgain);
    }

    /// <summary>
    /// The static services must be set before the component is added. The count is checked before
    /// any frame runs, which shows that adding the component does not start ads by itself.
    /// </summary>
    private GDPRScript StartFlow()
    {
        GDPRScript.Consent = _consent;
        GDPRScript.Ads = _ads;
        GDPRScript script = new SceneObject("GDPRScript").AddComponent<GDPRScript>();
        Assert.Equal(0, _ads.Started);
        _world.Host.RunFrames(2);
        return script;
    }

    private sealed class Ads : IAdsStarter
    {
        public int Started { get; private set; }

        public void InitAd() => Started++;
    }

    /// <summary>
    /// Calls its callbacks before the request methods return, so the flow needs no waiting, and
    /// counts the calls so that tests can see which steps ran.
    /// </summary>
    private sealed class ScriptedConsent : IConsentService
    {
        public string? UpdateError { get; init; }

        public string? FormError { get; init; }

        public bool Allows { get; init; } = true;

        public int Updates { get; private set; }

        public int Forms { get; private set; }

        public bool CanRequestAds { get; private set; }

        public void RequestInfoUpdate(Action<string?> onDone)
        {
            Updates++;
            onDone(UpdateError);
        }

        public void LoadAndShowFormIfRequired(Action<string?> onDismissed)
        {
            Forms++;
            // Set before the callback so that a caller reading it there sees the answer, and set
            // even when FormError is given. If the form is never shown it stays false, whatever
            // Allows says.
            CanRequestAds = Allows;
            onDismissed(FormError);
        }
    }
}
