namespace Kerbline.Engine.Physics;

/// <summary>
/// Trigger callbacks for a component on a collider's object or on its rigid body's object, once per collider
/// pair, after the physics step. <paramref name="other"/> is the collider on the far side of the pair.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
