using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Effects;
using Kerbline.Game.Hazards;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// The killing part of a hazard: a racer touching its solid collider dies with an explosion. Its trigger volume
/// lets an armed shield take the hit instead; the shield is armed again half a second after the player leaves.
/// </summary>
/// <remarks>Sits on the object (or rigid body object) that carries both the solid collider and the trigger volume.</remarks>
public sealed class DestroyCarOnCollision : Component, ICollisionHandler, ITriggerHandler
{
    public const float ReloadDelay = 0.5f;
    public const int HitVibrationMs = 35;
    public const int BlockVibrationMs = 5;

    public PlayerCarController? player;

    private Action? _loadData;
    private Routine? _reload;

    protected override void Start() => player = PlayerCarController.Instance;

    public void LoadData() => Player?.Load_Shield();

    public void OnCollisionEnter(Collision collision)
    {
        if (RacerOf(collision.Collider) is not { isAlive: true } car)
            return;
        if (ReferenceEquals(car, Player))
        {
            Vibration.Vibrate(HitVibrationMs);
            MissionManager.Current.NoteObstacleHit();
        }
        car.Die(true);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (RacerOf(other) is not { } car || !ReferenceEquals(car, Player))
            return;
        PlayerCarController p = (PlayerCarController)car;
        if (!p.check_shield)
            return;
        Vibration.Vibrate(BlockVibrationMs);
        (p.gameMng ?? GameManager.Instance).data.AddShield(-1);
        MissionManager.Current.Report(MissionType.UseShield);
        MissionManager.Current.NoteObstacleHit();
        AudioManager.Instance.PlayEffect(SFXId.SoundShieldBlock);
        p.check_shield = false;
        p.Start_Time();
    }

    public void OnTriggerExit(Collider other)
    {
        if (RacerOf(other) is not { } car || !ReferenceEquals(car, Player))
            return;

        // The body's colliders leave one by one; the reload counts from the last of them.
        StopRoutine(_reload);
        _reload = Invoke(_loadData ??= LoadData, ReloadDelay);
    }

    private PlayerCarController? Player => player is { IsDestroyed: false } p ? p : player = PlayerCarController.Instance;

    /// <summary>The racer behind a collider tagged as a racer's, or null.</summary>
    internal static CarActor? RacerOf(Collider other)
    {
        if (!other.CompareTag(StaticConfig.Car_Tag))
            return null;
        return other.AttachedRigidbody?.GetComponent<CarActor>();
    }
}
