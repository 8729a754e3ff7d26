using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Race;

/// <summary>Draws a place marker as two labels over the racer: the place, and the name with the flag.</summary>
/// <remarks>
/// The race asks for it to show (<see cref="SetVisible"/>); <see cref="PlaceMarkerLayout"/> decides each frame how
/// much of it is drawn: never the player's own (the HUD shows that place), fading with distance, dimmed behind a
/// nearer marker, and not at all over a HUD panel or under a full-window screen.
/// </remarks>
public sealed class PlaceMarkerView : Component, IPlaceMarkerView
{
    private static readonly Color PlayerColour = new(0.976f, 0.831f, 0.157f);

    public WorldLabel? rankLabel;
    public WorldLabel? nameLabel;
    public bool isPlayer;

    private Color _rankColour = Color.White;
    private Color _nameColour = Color.White;

    /// <summary>The race wants the marker shown; what is drawn also depends on the layout.</summary>
    public bool IsWanted { get; private set; }

    /// <summary>The opacity the layout gave the marker last, before each label's own distance fade.</summary>
    public float Opacity { get; private set; }

    public void SetVisible(bool visible)
    {
        IsWanted = visible;
        Apply(visible && !isPlayer ? 1f : 0f, float.NaN);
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

    /// <summary>
    /// Draws the labels at <paramref name="opacity"/>, each faded further by its distance
    /// <paramref name="distance"/> from the camera (NaN: no distance fade).
    /// </summary>
    public void Apply(float opacity, float distance)
    {
        Opacity = opacity;
        Set(rankLabel, _rankColour, opacity, distance);
        Set(nameLabel, _nameColour, opacity, distance);
    }

    private static void Set(WorldLabel? label, Color colour, float opacity, float distance)
    {
        if (label is null)
            return;
        float a = opacity * (float.IsNaN(distance) ? 1f : PlaceMarkerRules.DistanceFade(distance, label.MaxDistance));
        label.Visible = a > PlaceMarkerRules.Invisible;
        label.Color = colour.WithAlpha(colour.A * a);
        label.IconColor = Color.White.WithAlpha(a);
    }

    /// <summary>The two labels under <paramref name="marker"/>, hidden until the race shows them.</summary>
    public static PlaceMarkerView Build(SceneObject marker, bool player)
    {
        var view = marker.AddComponent<PlaceMarkerView>();
        view.isPlayer = player;
        SceneObject rank = SceneObject.CreateChild("Place", marker.Transform);
        view.rankLabel = rank.AddComponent<WorldLabel>();
        view.rankLabel.WorldOffset = new Vector3(0f, 2.9f, 0f);
        view.rankLabel.Size = 0.75f;
        view.rankLabel.MaxPixelSize = 46f;
        view._rankColour = player ? PlayerColour : Color.White;
        view.rankLabel.Color = view._rankColour;
        view.rankLabel.MaxDistance = 160f;
        SceneObject name = SceneObject.CreateChild("Name", marker.Transform);
        view.nameLabel = name.AddComponent<WorldLabel>();
        view.nameLabel.WorldOffset = new Vector3(0f, 2.25f, 0f);
        view.nameLabel.Size = 0.42f;
        view.nameLabel.MaxPixelSize = 26f;
        view._nameColour = player ? PlayerColour : new Color(0.92f, 0.95f, 1f);
        view.nameLabel.Color = view._nameColour;
        view.nameLabel.MaxDistance = 120f;
        view.SetVisible(false);
        return view;
    }
}
