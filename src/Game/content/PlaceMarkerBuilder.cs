/*
 * Builds one root object holding the manager and the layout, with a child marker per racer. The
 * arrays in both components are filled in step, so index i means the same racer in carActors,
 * carPlaces and views.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Race;

namespace Kerbline.Game.Content;

/// <summary>The place markers over the racers, one per racer, in the racers' order.</summary>
public static class PlaceMarkerBuilder
{
    public static CarPlaceInforManager Build(List<CarActor> racers)
    {
        var root = new SceneObject(nameof(CarPlaceInforManager));
        var manager = root.AddComponent<CarPlaceInforManager>();
        manager.carActors = racers.ToArray();
        manager.carPlaces = new CarPlaceInfor[racers.Count];
        var layout = root.AddComponent<PlaceMarkerLayout>();
        layout.views = new PlaceMarkerView[racers.Count];
        for (int i = 0; i < racers.Count; i++)
        {
            SceneObject marker = SceneObject.CreateChild($"Place marker {i}", root.Transform);
            CarPlaceInfor place = marker.AddComponent<CarPlaceInfor>();
            // The first racer is taken to be the player, which is the order
            // RacerBuilder.CreateField produces.
            PlaceMarkerView view = PlaceMarkerView.Build(marker, player: i == 0);
            place.view = view;
            layout.views[i] = view;
            manager.carPlaces[i] = place;
        }

        return manager;
    }
}
