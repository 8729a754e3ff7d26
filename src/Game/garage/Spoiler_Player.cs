using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Hazards;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>Shows the spoiler the player has fitted on the object this component sits on.</summary>
public sealed class Spoiler_Player : Component
{
    private static readonly IReadOnlyList<SpoilerData> NoSpoilers = Array.Empty<SpoilerData>();

    /// <summary>Index of the fitted spoiler; 0 is none.</summary>
    public int id_intcur;

    /// <summary>The spoiler object shown now.</summary>
    public SceneObject? spoilerCur;

    /// <summary>The spoiler list; unset, the session manager's <see cref="GameManager.spoilerData"/>.</summary>
    public IReadOnlyList<SpoilerData>? spoilerData;

    /// <summary>The spoiler of the running game's player vehicle.</summary>
    public static Spoiler_Player? Instance => PerRuntime<Spoiler_Player>.Get();

    protected override void Awake() => PerRuntime<Spoiler_Player>.Set(this);

    protected override void Start()
    {
        id_intcur = GameManager.Instance.data.id_spoilerCur;
        Init_Player();
    }

    public void Init_Player()
    {
        // A list set on the component wins over the session manager's; with neither, the empty
        // list ends the method.
        IReadOnlyList<SpoilerData> spoilers = spoilerData ?? GameManager.RegisteredInstance?.spoilerData ?? NoSpoilers;
        if (spoilers.Count == 0)
            return;
        if (id_intcur != 0)
        {
            // The unsigned cast sends negative indexes to the same branch as those past the end.
            if ((uint)id_intcur >= (uint)spoilers.Count || spoilers[id_intcur]?.spoiler is not { IsDestroyed: false } template)
            {
                Log.Warning($"{Name}: there is no spoiler {id_intcur} to fit; none is shown.");
                return;
            }

            SceneObject shown = zedePoolManager.instance.InitObject(template, Transform);
            shown.Transform.SetPositionAndRotation(template.Transform.Position, System.Numerics.Quaternion.Identity);
            spoilerCur = shown;
            return;
        }

        // The object is deactivated, not destroyed, and spoilerCur still refers to it.
        if (spoilerCur is { IsDestroyed: false } fitted)
            fitted.SetActive(false);
    }

    protected override void OnDestroy() => PerRuntime<Spoiler_Player>.Clear(this);
}
