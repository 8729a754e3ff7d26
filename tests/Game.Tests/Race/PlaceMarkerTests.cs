/*
 * Checks when the place markers above racers are shown, dimmed or faded. Two theories call
 * PlaceMarkerRules directly, while the layout test builds markers and a camera, runs a frame and
 * reads the opacity and label colours that result. The constructor sets the screen size before it
 * creates the host, and Dispose ends the runtime.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;

namespace Kerbline.Game.Tests.Race;

public sealed class PlaceMarkerTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;

    public PlaceMarkerTests()
    {
        _runtime.Screen.Width = 1280;
        _runtime.Screen.Height = 720;
        _host = new HeadlessHost(_runtime, 0.02f);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The first row alone gives full opacity, and each later row changes one input of it, so a
    /// failing row points at the rule that broke.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, 1f)]
    [InlineData(false, false, false, false, false, 0f)]
    [InlineData(true, true, false, false, false, 0f)]
    [InlineData(true, false, true, false, false, 0f)]
    [InlineData(true, false, false, true, false, 0f)]
    [InlineData(true, false, false, false, true, PlaceMarkerRules.StackedOpacity)]
    public void A_marker_is_drawn_unless_it_is_the_players_own_covered_or_over_the_hud_and_dimmed_behind_a_nearer_one(
        bool wanted, bool own, bool covered, bool overHud, bool behindNearer, float opacity) =>
        Assert.Equal(opacity, PlaceMarkerRules.Opacity(wanted, own, covered, overHud, behindNearer));

    /// <summary>
    /// With a range of 160 the label is still full at 72 and gone at 160. The midpoint 116 gives
    /// (160 - 116) / (160 - 72) = 0.5, and 400 shows that the result stops at 0 instead of turning
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(72f, 1f)]
    [InlineData(116f, 0.5f)]
    [InlineData(160f, 0f)]
    [InlineData(400f, 0f)]
    public void A_label_fades_out_over_the_far_half_of_its_distance(float distance, float alpha) =>
        Assert.Equal(alpha, PlaceMarkerRules.DistanceFade(distance, 160f), 3);

    [Fact]
    public void The_layout_hides_the_players_own_dims_a_stacked_marker_fades_a_far_one_and_hides_all_under_a_full_screen()
    {
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        PlaceMarkerView own = Marker(new Vector3(0f, -1f, 8f), player: true);
        PlaceMarkerView near = Marker(new Vector3(0f, 0f, 20f), player: false);
        // Two units beyond the near marker and almost in line with it, so this is the one that
        // must give way.
        PlaceMarkerView behind = Marker(new Vector3(0.1f, 0f, 22f), player: false);
        PlaceMarkerView far = Marker(new Vector3(-10f, 0f, 100f), player: false);
        var layout = new SceneObject("layout").AddComponent<PlaceMarkerLayout>();
        layout.screens = new MarkerScreens();
        // The views are not in order of distance, so the outcome cannot rest on their place in the
        // array.
        layout.views = new[] { far, behind, own, near };
        foreach (PlaceMarkerView view in layout.views)
            view.SetVisible(true);

        _host.RunFrame();
        Assert.False(own.rankLabel!.Visible || own.nameLabel!.Visible);
        Assert.Equal(1f, near.Opacity);
        Assert.Equal(1f, near.rankLabel!.Color.A);
        Assert.Equal(PlaceMarkerRules.StackedOpacity, behind.Opacity);
        Assert.True(behind.rankLabel!.Color.A < 0.5f);
        Assert.InRange(far.nameLabel!.Color.A, 0.05f, 0.6f);

        // Even the near marker, fully opaque one frame ago, must vanish now.
        LoadingViewBuilder.Build().Open();
        _host.RunFrame();
        foreach (PlaceMarkerView view in layout.views)
            Assert.False(view.rankLabel!.Visible || view.nameLabel!.Visible);
    }

    private static PlaceMarkerView Marker(Vector3 at, bool player)
    {
        var obj = new SceneObject("marker");
        obj.Transform.Position = at;
        PlaceMarkerView view = PlaceMarkerView.Build(obj, player);
        view.SetRank("2", 2);
        view.SetName("Mara Velasco", null);
        return view;
    }
}
