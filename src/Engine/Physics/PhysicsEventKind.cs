/*
 * Selects which of three callbacks a queued contact or trigger event runs.
 */
namespace Kerbline.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    Enter,
    Stay,
    Exit,
}
