namespace Kerbline.Engine.Core;

/// <summary>
/// A runtime-wide service that takes part in the loop (physics, interface input, particles, audio).
/// Every method is optional; see <see cref="Runtime.RunFrame"/> for where each runs.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Where this system runs among the others in every phase, lowest first (see <see cref="SystemOrder"/>).</summary>
    int Order => SystemOrder.Default;

    /// <summary>After input is read, before any physics step of the frame.</summary>
    void BeginFrame()
    {
    }

    /// <summary>After the components' physics-step calls of one step (the physics world steps here).</summary>
    void FixedStep(float dt)
    {
    }

    /// <summary>After the late callbacks: per-frame simulation that follows the final poses.</summary>
    void EndFrame(float dt, float unscaledDt)
    {
    }
}
