namespace Kerbline.Engine.Physics;

/// <summary>
/// Contact callbacks for a component on a collider's object or on its rigid body's object. Implement only the
/// ones needed. They run on the game thread after the physics step, once per collider pair.
/// </summary>
/// <remarks>
/// The <see cref="Collision"/> passed in is reused: read it in the callback, do not keep it. An exit comes one step
/// after the last touch, so the one-step gaps Jitter leaves in fast-sliding contacts do not read as exits.
/// </remarks>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionStay(Collision collision)
    {
    }

    void OnCollisionExit(Collision collision)
    {
    }
}
