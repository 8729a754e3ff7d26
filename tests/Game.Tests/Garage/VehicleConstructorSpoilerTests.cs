/*
 * Checks which spoiler object a vehicle body shows for the selected index. The saved index is 1
 * before the component exists, and one frame lets it read that index and create its copy of the
 * wing. After that the test sets the index itself and calls Init_Player directly.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Garage;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Garage;

[Collection(ProcessWideCollection.Name)]
public class VehicleConstructorSpoilerTests
{
    [Fact]
    public void The_fitted_spoiler_is_shown_on_its_object_and_hidden_again_for_none()
    {
        using var world = new TestWorld(new DateTime(2024, 5, 1, 12, 0, 0));
        GameManager gm = world.StartGameManager();
        gm.data.id_spoilerCur = 1;
        SceneObject wing = SceneObject.CreateTemplate("wing");
        wing.Transform.Position = new Vector3(0f, 1.2f, -0.9f);
        wing.Transform.Rotation = VectorMath.Euler(0f, 30f, 0f);
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(4f, 0f, 0f);
        Spoiler_Player spoilers = body.AddComponent<Spoiler_Player>();
        spoilers.spoilerData = new[] { new SpoilerData { none = true }, new SpoilerData { spoiler = wing } };

        world.Host.RunFrame();

        Assert.Same(spoilers, Spoiler_Player.Instance);
        Assert.Equal(1, spoilers.id_intcur);
        SceneObject shown = spoilers.spoilerCur!;
        Assert.Same(body.Transform, shown.Transform.Parent);
        // The copy keeps the template's world position although its parent stands at x = 4, while
        // the template's 30 degree turn is dropped.
        Assert.Equal(wing.Transform.Position, shown.Transform.Position);
        Assert.Equal(Quaternion.Identity, shown.Transform.Rotation);

        spoilers.id_intcur = 0;
        spoilers.Init_Player();
        Assert.False(shown.ActiveSelf);

        // Index 7 lies beyond the two entries; the call must neither throw nor replace the current
        // spoiler.
        spoilers.id_intcur = 7;
        spoilers.Init_Player();
        Assert.Same(shown, spoilers.spoilerCur);
    }
}
