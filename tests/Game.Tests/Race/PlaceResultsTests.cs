/*
 * Checks the order of the results that CarPlaceInforManager returns, using racers whose ranks are
 * set by hand instead of driven. Each marker is named by a letter for its array index, so the
 * joined names show the order as one string.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Race;

public sealed class PlaceResultsTests
{
    /// <summary>
    /// Equal places keep array order. In 4, 0, 1, 1 the two firsts lead as CD, A follows with 4,
    /// and B with place 0 comes last.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, "ABCD")]
    [InlineData(new[] { 3, 1, 2, 4 }, "BCAD")]
    [InlineData(new[] { 1, 2, 2, 4 }, "ABCD")]
    [InlineData(new[] { 2, 2, 2, 2 }, "ABCD")]
    [InlineData(new[] { 4, 0, 1, 1 }, "CDAB")]
    public void The_results_list_each_racer_once_by_its_last_place_with_no_row_left_from_an_earlier_race(int[] places, string expected)
    {
        using var rt = new Runtime(seed: 1);
        var host = new HeadlessHost(rt, 1f / 50f);
        var obj = new SceneObject("places");
        // Kept inactive until both arrays are filled, so the manager wakes with its racers and
        // markers in place.
        obj.SetActive(false);
        var manager = obj.AddComponent<CarPlaceInforManager>();
        int n = places.Length;
        manager.carActors = new CarActor[n];
        manager.carPlaces = new CarPlaceInfor[n];
        for (int i = 0; i < n; i++)
        {
            manager.carActors[i] = new SceneObject("racer " + i).AddComponent<AICarController>();
            manager.carActors[i].rank = places[i];
            manager.carPlaces[i] = new SceneObject("marker " + i).AddComponent<CarPlaceInfor>();
            manager.carPlaces[i].textName = ((char)('A' + i)).ToString();
        }

        obj.SetActive(true);
        // A row that is not refilled in the frames below would put this word into the joined
        // names.
        foreach (var row in manager.dataRace)
            row.Name = "stale";
        host.RunFrame();
        host.RunSeconds(0.05f);

        Assert.Equal(expected, string.Concat(manager.GetData().Select(d => d.Name)));
    }
}
