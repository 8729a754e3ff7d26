/*
 * Builds the garage world and checks that the vehicle, colour, wheel and racer cards hold render
 * textures of their own, that the icon studio draws them all in about one frame each, and that it
 * ends without models and with its camera off.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class ItemIconStudioTests
{
    [Fact]
    public void Every_item_card_gets_a_picture_of_its_own_drawn_one_model_a_frame_and_the_studio_empties()
    {
        using var w = new GarageWorld();
        ItemIconStudio studio = w.Runtime.Scenes.FindFirst<ItemIconStudio>(includeInactive: true)!;
        Image[] icons = w.Garage.vehicleButtons.Concat(w.Garage.colorButtons).Concat(w.Garage.wheelButtons)
            .Select(b => b.iconImage!)
            .Concat(w.Racer.btnsSelectRacer.Concat(w.Racer.btnsColorRacer).Select(b => b.imgIcon!))
            .ToArray();
        Assert.All(icons, i => Assert.IsType<RenderTexture>(i.Texture));
        // Two cards sharing a texture would show the same picture and make the distinct count
        // smaller than the number of icons.
        Assert.Equal(icons.Length, icons.Select(i => i.Texture).Distinct().Count());
        int total = studio.Requested;
        Assert.Equal(icons.Length, total);

        // Allows one frame for each requested picture and two to spare; a slower studio would
        // still have some pending.
        w.Host.RunFrames(total + 2);
        Assert.Equal((0, total), (studio.Pending, studio.Drawn));
        Assert.Equal(0, studio.ModelsInStudio);
        Camera camera = studio.SceneObject.GetComponentInChildren<Camera>(includeInactive: true)!;
        Assert.False(camera.Enabled);
    }
}
