/*
 * Passes a marker's visibility, place and name on to two world labels that Build creates as
 * children of the marker. Build must run, or the labels be assigned, before the setters have an
 * effect, since each skips a label that is null.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Race;

/// <summary>Draws a place marker as two labels over the racer: the place, and the name with the flag.</summary>
public sealed class PlaceMarkerView : Component, IPlaceMarkerView
{
    private static readonly Color PlayerColour = new(0.976f, 0.831f, 0.157f);

    public WorldLabel? rankLabel;
    public WorldLabel? nameLabel;
    public bool isPlayer;

    public void SetVisible(bool visible)
    {
        if (rankLabel is not null)
            rankLabel.Visible = visible;
        if (nameLabel is not null)
            nameLabel.Visible = visible;
    }

    public void SetRank(string text, int place)
    {
        if (rankLabel is not null)
            rankLabel.Text = text;
    }

    public void SetName(string name, Sprite? flag)
    {
        if (nameLabel is null)
            return;
        nameLabel.Text = name;
        nameLabel.Icon = flag;
    }

    /// <summary>The two labels under <paramref name="marker"/>, hidden until the race shows them.</summary>
    public static PlaceMarkerView Build(SceneObject marker, bool player)
    {
        var view = marker.AddComponent<PlaceMarkerView>();
        view.isPlayer = player;
        SceneObject rank = SceneObject.CreateChild("Place", marker.Transform);
        view.rankLabel = rank.AddComponent<WorldLabel>();
        // The place sits 0.65 above the name (2.9 against 2.25) so that the two don't overlap, and
        // its MaxDistance is larger, 160 against 120.
        view.rankLabel.WorldOffset = new Vector3(0f, 2.9f, 0f);
        view.rankLabel.Size = 0.75f;
        view.rankLabel.MaxPixelSize = 46f;
        view.rankLabel.Color = player ? PlayerColour : Color.White;
        view.rankLabel.MaxDistance = 160f;
        SceneObject name = SceneObject.CreateChild("Name", marker.Transform);
        view.nameLabel = name.AddComponent<WorldLabel>();
        view.nameLabel.WorldOffset = new Vector3(0f, 2.25f, 0f);
        view.nameLabel.Size = 0.42f;
        view.nameLabel.MaxPixelSize = 26f;
        view.nameLabel.Color = player ? PlayerColour : new Color(0.92f, 0.95f, 1f);
        view.nameLabel.MaxDistance = 120f;
        // Comes after both labels are assigned, because SetVisible passes over null ones and they
        // would keep their own initial visibility.
        view.SetVisible(false);
        return view;
    }
}
