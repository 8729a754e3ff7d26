namespace Kerbline.Engine.Physics;

/// <summary>Overlap state of two colliders of which at least one is a trigger.</summary>
internal sealed class TriggerPair : ColliderPair
{
}
