/*
 * Tests how the player record handles racers and their colours, using a small catalogue of two of
 * each. A record is loaded through the scope, either empty or from stored JSON, and then changed
 * through its unlock and select methods. The record holds each choice twice, as an id and as the
 * catalogue entry it resolves to, and the tests check that the two agree. Owned ids are a separate
 * list that selection does not alter.
 */
using Kerbline.Engine.Storage;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Garage;

public sealed class RacerCatalogueTests : IDisposable
{
    /// <summary>
    /// Created per test case and disposed after it, so unlocks made in one test are not seen by the
    /// next.
    /// </summary>
    private readonly CatalogueScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_first_run_selects_owns_and_resolves_the_default_racer_and_colour()
    {
        RacerArchiveData r = _scope.Load().racerArchiveData;

        Assert.Equal(("r_0", "pr_0"), (r.currentRacer, r.currentColorRacer));
        Assert.Equal(new[] { "r_0" }, r.unlockedRacer);
        Assert.Equal(new[] { "pr_0" }, r.unlockedColorRacer);
        // Same compares references: the record must hold the catalogue's own entry, not a copy
        // with equal values.
        Assert.Same(_scope.Racers.GetRacerData("r_0"), r.racer);
        Assert.Same(_scope.Racers.GetRacerColorData("pr_0"), r.color);
    }

    /// <summary>
    /// The first row stores no owned lists, and the selected ids become the owned ones. In the
    /// second, "r_9" is unknown, so the selection becomes "r_0" while the owned list keeps "r_9"
    /// and does not gain "r_0".
    /// </summary>
    [Theory]
    [InlineData("\"currentRacer\":\"r_1\",\"currentColorRacer\":\"pr_1\"", "r_1", "pr_1", "r_1", "pr_1")]
    // An id the catalogue lacks, or one in another case, falls back to the default; stored owned lists stay.
    [InlineData("\"currentRacer\":\"r_9\",\"unlockedRacer\":[\"r_9\"],\"currentColorRacer\":\"PR_1\"", "r_0", "pr_0", "r_9", "pr_0")]
    [InlineData("\"currentRacer\":\"R_1\",\"unlockedRacer\":[\"r_1\",\"r_1\"]", "r_0", "pr_0", "r_1,r_1", "pr_0")]
    public void A_stored_racer_selection_is_resolved_against_the_catalogue(string members, string racer, string color, string owned, string ownedColors)
    {
        RacerArchiveData r = _scope.Load("{\"racerArchiveData\":{" + members + "}}").racerArchiveData;

        Assert.Equal((racer, color), (r.currentRacer, r.currentColorRacer));
        Assert.Equal((racer, color), (r.racer!.id, r.color!.name));
        // Joining the lists makes order and duplicates part of the comparison, as in "r_1,r_1".
        Assert.Equal((owned, ownedColors), (string.Join(",", r.unlockedRacer), string.Join(",", r.unlockedColorRacer)));
    }

    [Fact]
    public void Unlocking_twice_lists_the_id_twice_and_changes_nothing_else()
    {
        RacerArchiveData r = _scope.Load().racerArchiveData;
        RacerData second = _scope.Racers.racerDatas[1];
        ColorData outfit = _scope.Racers.colorRacerDatas[1];
        // Confirms the starting state, so the later True results can only come from the unlock
        // calls.
        Assert.False(r.RacerIsUnlock(second));
        Assert.False(r.ColorIsUnlock(outfit));

        // Unlocking accepts an entry or an id. Using both forms for the same item shows that they
        // append to the same list.
        r.UnlockRacer(second);
        r.UnlockRacer("r_1");
        r.UnlockColor(outfit);
        r.UnlockColor("pr_1");

        Assert.Equal(new[] { "r_0", "r_1", "r_1" }, r.unlockedRacer);
        Assert.Equal(new[] { "pr_0", "pr_1", "pr_1" }, r.unlockedColorRacer);
        Assert.True(r.RacerIsUnlock(second));
        Assert.True(r.ColorIsUnlock(outfit));
        // Unlocking does not select: the current ids and entries are still the defaults.
        Assert.Equal(("r_0", "pr_0", "r_0", "pr_0"), (r.currentRacer, r.currentColorRacer, r.racer!.id, r.color!.name));
    }

    [Fact]
    public void Selecting_keeps_the_id_and_the_entry_in_step_and_only_the_ids_are_stored()
    {
        RacerArchiveData r = _scope.Load().racerArchiveData;

        r.SetCurrentRacer(_scope.Racers.racerDatas[1]);
        Assert.Equal(("r_1", "r_1"), (r.currentRacer, r.racer!.id));
        r.SetCurrentColor(_scope.Racers.colorRacerDatas[1]);
        Assert.Equal(("pr_1", "pr_1"), (r.currentColorRacer, r.color!.name));
        // Sets both choices in one call. Only the entries are checked here; the stored text below
        // shows that the colour id followed, going from "pr_1" back to "pr_0".
        r.UpdateRacer(_scope.Racers.racerDatas[0], _scope.Racers.colorRacerDatas[0]);
        Assert.Equal(("r_0", "pr_0"), (r.racer.id, r.color.name));

        r.SetCurrentRacer(_scope.Racers.racerDatas[1]);
        // The resolved entries do not appear in the text, so they have to be looked up again on
        // load. "r_1" is current yet not in the owned list, because selecting does not unlock.
        Assert.Equal(
            "{\"unlockedRacer\":[\"r_0\"],\"unlockedColorRacer\":[\"pr_0\"],\"currentRacer\":\"r_1\",\"currentColorRacer\":\"pr_0\"}",
            RecordJson.ToJson(r));
    }

    [Theory]
    [InlineData("r_1", true)]
    [InlineData("R_1", false)]
    [InlineData("pr_1", false)]
    public void Racer_look_ups_compare_ids_exactly(string id, bool found)
    {
        Assert.Equal(found, _scope.Racers.GetRacerData(id) is not null);
        // Racers and colours are looked up separately: "pr_1" is no racer id and is found only
        // among the colours.
        Assert.Equal(id == "pr_1", _scope.Racers.GetRacerColorData(id) is not null);
    }
}
