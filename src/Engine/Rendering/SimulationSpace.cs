namespace Kerbline.Engine.Rendering;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves (trails, smoke).</summary>
    World,
}
