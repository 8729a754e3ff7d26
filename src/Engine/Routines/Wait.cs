namespace Kerbline.Engine.Routines;

/// <summary>
/// What a routine yields to pause. Waits are descriptions, not timers: one instance can be kept in a field
/// and yielded again and again. Yielding <c>null</c> waits one frame.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new WaitNextFrame();

    public static readonly Wait PhysicsStep = new WaitPhysicsStep();

    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    private protected Wait()
    {
    }

    private sealed class WaitNextFrame : Wait
    {
    }

    private sealed class WaitPhysicsStep : Wait
    {
    }

    private sealed class WaitEndOfFrame : Wait
    {
    }
}
