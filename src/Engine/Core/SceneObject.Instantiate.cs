/*
 * Copies object trees and destroys objects and components. Instantiate works in passes over one
 * map from source to copy: CloneTree builds the tree outside any scene and fills the map,
 * RemapFields redirects references, OnInstantiated runs, and the finished tree then joins a parent
 * or a scene. Destroy queues the work on the Runtime, which drains its queues near the end of
 * RunFrame through DestroyNow and DestroyComponentNow; without a runtime the work is done at once.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Kerbline.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies <paramref name="original"/> and its whole subtree under <paramref name="parent"/> (or as a root
    /// of the current runtime's active scene). References between objects, transforms and components inside
    /// the copied tree point at the copies; everything else (meshes, materials, data) is shared. The copy
    /// wakes only after it is complete.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        // Keys compare by identity, so a type that overrides Equals cannot make two source objects
        // share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CloneTree(original, map);
        // Remapping waits until the whole tree is cloned, because a field may point at an object
        // that CloneTree reaches later.
        foreach (KeyValuePair<object, object> pair in map)
        {
            if (pair.Value is Component c)
                RemapFields(c, map);
        }

        // A separate pass, so each hook runs when the fields of all copied components have been
        // remapped.
        foreach (KeyValuePair<object, object> pair in map)
        {
            if (pair.Value is Component c)
                c.OnInstantiated((Component)pair.Key);
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            Scene? scene = Runtime.Current?.Scenes.CreationScene ?? original._scene;
            if (scene is not null)
            {
                copy.SetSceneRecursive(scene);
                scene.AddRoot(copy);
                copy.RefreshLiveTree(stopRoutines: false);
            }
        }

        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // The pose is set after Instantiate returns, so for an active root copy in a running scene
        // Awake and OnEnable have already run at the source's local pose, while Start still waits
        // in the runtime's queue.
        SceneObject copy = Instantiate(original, parent, false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the object that holds <paramref name="component"/> and returns the matching copy of the component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        SceneObject source = component.SceneObject;
        int index = source._components.IndexOf(component);
        SceneObject copy = Instantiate(source, parent);
        return (T)copy._components[index];
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        // The null scene keeps the copy from waking early, and writing the fields directly skips
        // the callbacks that Layer and SetActive would run.
        var copy = new SceneObject(source.Name, null)
        {
            Tag = source.Tag,
            _layer = source._layer,
            _activeSelf = source._activeSelf,
        };
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        for (int i = 0; i < source._components.Count; i++)
        {
            Component sc = source._components[i];
            if (sc.Destroyed)
                continue;
            Component cc = sc.CloneUnattached();
            cc.Attach(copy);
            copy._components.Add(cc);
            map[sc] = cc;
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            SceneObject child = CloneTree(source.Transform.GetChild(i).SceneObject, map);
            child.Transform.ChildParentUnchecked(copy.Transform);
        }

        return copy;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        FieldInfo[] fields = c.TypeInfo.CloneFields;
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo f = fields[i];
            object? value = f.GetValue(c);
            if (value is null)
                continue;
            object? mapped = RemapValue(value, map);
            // Arrays and lists come back as new instances and are written back; a boxed value or a
            // shared reference comes back unchanged and needs no write.
            if (!ReferenceEquals(mapped, value))
                f.SetValue(c, mapped);
        }
    }

    /// <summary>
    /// Looks one level deep: with A inside the copied tree and M outside it, an array [A, M]
    /// becomes a new array [copy of A, M]. The container is new even when no element maps, so
    /// source and copy do not share it; containers nested inside elements stay shared.
    /// </summary>
    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out object? direct))
            return direct;
        if (value is Array array)
        {
            Array copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                object? e = copy.GetValue(i);
                if (e is not null && map.TryGetValue(e, out object? m))
                    copy.SetValue(m, i);
            }

            return copy;
        }

        if (value is IList list && ComponentTypeInfo.IsList(value.GetType()))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            for (int i = 0; i < list.Count; i++)
            {
                object? e = list[i];
                copy.Add(e is not null && map.TryGetValue(e, out object? m) ? m : e);
            }

            return copy;
        }

        return value;
    }

    /// <summary>Destroys the object and its subtree at the end of the current frame (at once for a template).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.PendingDestroy)
            return;
        Runtime? runtime = obj.Runtime;
        if (runtime is null)
        {
            obj.DestroyNow();
            return;
        }

        // The flag keeps the object from being queued twice; it stays live until the queue is
        // drained.
        obj.PendingDestroy = true;
        runtime.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float seconds)
    {
        // The delay follows scaled game time. PendingDestroy stays false meanwhile, so an earlier
        // Destroy still works, and the timed one then finds IsDestroyed set and does nothing. Zero
        // or negative delays take the ordinary path.
        if (obj?.Runtime is { } runtime && seconds > 0f)
            runtime.QueueDestroy(obj, seconds);
        else
            Destroy(obj);
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed)
            return;
        Runtime? runtime = component.Runtime;
        if (runtime is null)
        {
            component.Destroyed = true;
            component.SceneObject.RemoveComponent(component);
            return;
        }

        runtime.QueueDestroy(component);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        Runtime? runtime = Runtime;
        // Children go first so a parent's OnDestroy still sees a consistent (empty) subtree.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).SceneObject.DestroyNow();

        if (runtime is not null)
        {
            // Components stay in the list, since removing them here would shift the indexes under
            // this loop. Their OnDisable and OnDestroy run while the object's IsDestroyed is still
            // false.
            for (int i = 0; i < _components.Count; i++)
                runtime.DestroyComponentNow(_components[i], removeFromObject: false);
        }

        Live = false;
        MarkDestroyed();
        if (Transform.Parent is null)
            _scene?.RemoveRoot(this);
        else
            Transform.DetachFromParentUnchecked();
    }
}
