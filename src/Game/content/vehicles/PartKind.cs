namespace Kerbline.Game.Content.Vehicles;

/// <summary>Which shared look a part of a model is drawn with; parts of one kind merge into one mesh.</summary>
internal enum PartKind
{
    /// <summary>Takes the paint: near-white vertex colours under the body's paint material.</summary>
    Paint,

    /// <summary>Rubber, plastic, seats and frames in their vertex colours, satin.</summary>
    Detail,

    /// <summary>Polished metal in its vertex colours, glossy.</summary>
    Chrome,

    /// <summary>Dark tinted glass and visors.</summary>
    Glass,

    /// <summary>Head, tail and indicator lamps: unlit, so they read as lit at any time of day.</summary>
    Lamp,
}
