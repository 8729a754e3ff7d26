using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Hazards;

/// <summary>Reuses copies of templates: a copy switched off goes back to the pool and is handed out again.</summary>
/// <remarks>
/// A copy counts as free when it was switched off itself, not when only a parent is off: a spoiler on a hidden
/// vehicle is still in use.
/// </remarks>
public sealed class zedePoolManager : Component
{
    public readonly Dictionary<SceneObject, List<SceneObject>> pool = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pool of the running scene, found or made on first use.</summary>
    public static zedePoolManager instance
    {
        get
        {
            if (PerRuntime<zedePoolManager>.Get() is { } p)
                return p;
            zedePoolManager made = Runtime.Current?.Scenes.FindFirst<zedePoolManager>() ?? new SceneObject("zedePoolManager").AddComponent<zedePoolManager>();
            PerRuntime<zedePoolManager>.Set(made);
            return made;
        }
    }

    protected override void OnDestroy() => PerRuntime<zedePoolManager>.Clear(this);

    /// <summary>A free copy of <paramref name="template"/> under <paramref name="parent"/>, switched on; a new one when none is free.</summary>
    public SceneObject InitObject(SceneObject template, Transform? parent = null)
    {
        if (!pool.TryGetValue(template, out List<SceneObject>? list))
            pool[template] = list = new List<SceneObject>();
        for (int i = 0; i < list.Count; i++)
        {
            SceneObject copy = list[i];
            if (copy.IsDestroyed)
            {
                list.RemoveAt(i--);
                continue;
            }

            if (copy.ActiveSelf)
                continue;
            if (parent is not null)
                copy.Transform.SetParent(parent, worldPositionStays: false);
            Transform t = template.Transform;
            copy.Transform.SetLocalPositionAndRotation(t.LocalPosition, t.LocalRotation);
            copy.Transform.LocalScale = t.LocalScale;
            copy.SetActive(true);
            return copy;
        }

        SceneObject made = SceneObject.Instantiate(template, parent);
        made.SetActive(true);
        list.Add(made);
        return made;
    }

    /// <summary>Switches <paramref name="obj"/> off after <paramref name="time"/> seconds (at once for 0), returning it to the pool.</summary>
    public void DestroyObject(SceneObject? obj, float time = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        if (time <= 0f)
            obj.SetActive(false);
        else
            StartRoutine(SwitchOffLater(obj, time));
    }

    private static IEnumerator SwitchOffLater(SceneObject obj, float time)
    {
        yield return new WaitSeconds(time);
        if (!obj.IsDestroyed)
            obj.SetActive(false);
    }
}
