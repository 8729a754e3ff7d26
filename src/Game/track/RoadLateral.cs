namespace Kerbline.Game.Track;

/// <summary>How wide and how curved the road of one section is.</summary>
public sealed class RoadLateral
{
    /// <summary>Largest lateral offset from the centre line a racer may steer to, either side.</summary>
    public float maxOffset;

    /// <summary>Authored with the level; no race logic reads it.</summary>
    public float upOffset;

    /// <summary>Above 1: the cross-section is an arc of this radius around the centre line; otherwise flat.</summary>
    public float radius;

    /// <summary>Extra depth below the surface, added to the radius, before a racer counts as fallen off.</summary>
    public float falloutBias;

    public RoadLateral Clone() => (RoadLateral)MemberwiseClone();
}
