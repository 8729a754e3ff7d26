namespace Kerbline.Game.Race;

/// <summary>How much of a place marker is drawn.</summary>
public static class PlaceMarkerRules
{
    /// <summary>A label is drawn in full up to this share of its farthest distance, then fades to nothing there.</summary>
    public const float FadeFrom = 0.45f;

    /// <summary>Opacity of a marker whose labels would lie on a nearer marker's.</summary>
    public const float StackedOpacity = 0.3f;

    /// <summary>Opacities at or below this are not drawn.</summary>
    public const float Invisible = 0.02f;

    public static float DistanceFade(float distance, float maxDistance)
    {
        if (!(distance < maxDistance))
            return 0f;
        float from = maxDistance * FadeFrom;
        return distance <= from ? 1f : 1f - (distance - from) / (maxDistance - from);
    }

    /// <summary>
    /// The marker's opacity before the distance fade: none for the player's own, under a full-window screen or over
    /// a HUD panel; dimmed when a nearer marker is where its labels would be.
    /// </summary>
    public static float Opacity(bool wanted, bool own, bool screenCovered, bool overHud, bool behindNearer)
    {
        if (!wanted || own || screenCovered || overHud)
            return 0f;
        return behindNearer ? StackedOpacity : 1f;
    }
}
