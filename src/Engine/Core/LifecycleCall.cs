/*
 * Selects which lifecycle method Component.Invoke runs inside its exception guard.
 */
namespace Kerbline.Engine.Core;

internal enum LifecycleCall
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
    OnLayerChanged,
}
