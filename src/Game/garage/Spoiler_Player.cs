using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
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

    /// <summary>The spoiler list; unset, there are no spoilers to fit.</summary>
    /// <remarks>Stands in for the session manager's list of spoilers, which it does not carry yet.</remarks>
    public IReadOnlyList<SpoilerData>? spoilerData;

    public static Spoiler_Player? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        id_intcur = GameManager.Instance.data.id_spoilerCur;
        Init_Player();
    }

    public void Init_Player()
    {
        IReadOnlyList<SpoilerData> spoilers = spoilerData ?? NoSpoilers;
        if (spoilers.Count == 0)
            return;
        if (id_intcur != 0)
        {
            if ((uint)id_intcur >= (uint)spoilers.Count || spoilers[id_intcur]?.spoiler is not { IsDestroyed: false } template)
            {
                Log.Warning($"{Name}: there is no spoiler {id_intcur} to fit; none is shown.");
                return;
            }

            spoilerCur = SceneObject.Instantiate(template, template.Transform.Position, System.Numerics.Quaternion.Identity, Transform);
            return;
        }

        if (spoilerCur is { IsDestroyed: false } shown)
            shown.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
