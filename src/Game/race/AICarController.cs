/*
 * Drives a computer racer by choosing a lane and a speed cap in each fixed step. FixedUpdate calls
 * Decide while the car is on the ground and may be controlled; Decide moves the state on, adjusts
 * speed and hands the lane to the movement through StepLane, and then the physics runs. Initialize
 * must come before ResetState, because the casual speed rolls scale the cap it stores. Sideways
 * pushes between neighbours are collected in avoidOtherVehicleDistance during one step and used up
 * by ApplyPush in a later one. While an obstacle is being avoided, pushes, the speed wave and
 * rubber-banding all pause.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Hazards;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// A computer racer: holds its lane, changes lanes now and then, dodges the next obstacle into a safe lane, keeps
/// clear of its neighbours, rides a slow speed wave and is rubber-banded against the player. It only writes the
/// lane; road-following movement steers.
/// </summary>
public sealed partial class AICarController : CarActor
{
    public enum State
    {
        MoveStraight = 0,
        RandomTurn = 1,
        AvoidObstacle = 2,
    }

    public const float NeighbourDistance = 3f;

    /// <summary>
    /// How far behind the player, in progress, a racer must fall before RubberBand teleports it
    /// forward.
    /// </summary>
    public float rushPlayerThreshold = 10000f;
    public int teleportPointDistance = 5;
    public State state = State.MoveStraight;
    public float randomTurnDelayTime;
    public float randomTurnTime;
    /// <summary>
    /// Seconds spent in the current speed wave; it runs only once maxSpeedChangeDelay has dropped
    /// below 0.
    /// </summary>
    public float maxSpeedChangeTime;
    public float maxSpeedChangeDuration;
    public float maxSpeedChangeDelay;
    /// <summary>
    /// The base cap stored by SetMaxSpeed. Casual rolls scale this and not the live cap, so
    /// repeated rolls do not build on each other.
    /// </summary>
    public float maxSpeedInitlialized;
    public float maxSpeedBegin;
    public float maxSpeedTarget;
    /// <summary>
    /// The pending sideways push, where the sign gives the direction and 0 means none.
    /// </summary>
    public float avoidOtherVehicleDistance;
    public float fixedDeltaTime;
    public float lateralOffsetNormalizedTarget;
    public float lateralOffsetNormalizedCurrent;
    /// <summary>
    /// Lane change per fixed step, not per second, so a different step length changes how fast cars
    /// swerve.
    /// </summary>
    public float lateralOffsetSpeed;
    public ObstacleController? currentObstacle;
    /// <summary>
    /// Makes the obstacle seem nearer by 0 to 15, so racers react at different moments.
    /// </summary>
    public float aheadDistance;
    public bool hasObstacle;

    /// <summary>On the pro difficulty: the player's cap this racer rolls around; 0 on casual.</summary>
    private float _proCap;

    /// <summary>
    /// Falls back step by step, so rolls still work when the car has no runtime of its own.
    /// </summary>
    private Random Rng => Runtime?.Random ?? Runtime.Current?.Random ?? Random.Shared;

    private float Uniform(float a, float b) => a + (b - a) * (float)Rng.NextDouble();

    /// <summary>The upper end of the speed roll at <paramref name="level"/> among <paramref name="mapCount"/> maps.</summary>
    public static float SpeedRollHigh(int level, int mapCount)
    {
        if (level < 3)
            return 0.5f;
        if (level == 3)
            return 0.65f;
        // Levels past the last map wrap around, and a map count of 0 avoids a division by zero.
        // Level 25 of 16 maps gives m = 9 and a result of 9 / 135 + 0.6, about 0.667.
        int m = mapCount > 0 ? level % mapCount : 0;
        if (m >= 9)
            return m / 135f + 0.6f;
        // On the first pass through the maps the top is 0.7; later passes, and an empty map list,
        // give 1.
        return level < mapCount ? 0.7f : 1f;
    }

    /// <summary>The speed factor of a racer <paramref name="ahead"/> of the player: full up to 300, never below 0.15.</summary>
    public static float AheadFactor(float ahead) => MathF.Max(Mathx.Clamp((450f - ahead) / 150f, 0f, 1f), 0.15f);

    /// <summary>One step of the factor of a racer behind the player, back toward 1.</summary>
    public static float RecoverFactor(float factor)
    {
        // Steps of 0.01 leave a float residue; within rounding of 0.01 counts as there.
        float d = 1f - factor;
        // Snapping to 1 stops the factor from stepping back and forth around it. From 1.5 it takes
        // about 50 steps to settle.
        return MathF.Abs(d) <= 0.01f + 1e-5f ? 1f : factor + MathF.Sign(d) * 0.01f;
    }

    /// <summary>The pro roll of a racer's cap as a share of the player's cap, and the top of its speed wave.</summary>
    public const float ProRollLow = 0.92f, ProRollHigh = 1.03f, ProWaveHigh = 1.09f;

    /// <summary>
    /// Sets both the live cap and the base for later rolls. The cut of 20 % below level 3 is
    /// applied here, so pass the unscaled cap.
    /// </summary>
    public void SetMaxSpeed(float v)
    {
        if (UserData.current.level < 3)
            v *= 0.8f;
        if (vehicleMovement is not null)
            vehicleMovement.maxSpeed = v;
        maxSpeedInitlialized = v;
    }

    public override void Initialize()
    {
        base.Initialize();
        fixedDeltaTime = Runtime?.Time.FixedDeltaTime ?? 0.02f;
        SetMaxSpeed(vehicleMovement?.maxSpeed ?? 0f);
    }

    public override void StartRace()
    {
        base.StartRace();
        GetObstacle();
    }

    /// <summary>
    /// The car may be at another place on the road after a respawn, so the next obstacle is looked
    /// up again.
    /// </summary>
    protected override void OnRespawn()
    {
        base.OnRespawn();
        GetObstacle();
    }

    /// <summary>
    /// Rolls a new cap and clears the driving state. The order matters: _proCap selects the roll,
    /// and the wave reset reads the rolled cap as its starting speed.
    /// </summary>
    public override void ResetState()
    {
        base.ResetState();
        int maps = GamePlayController.RegisteredInstance?.levelCollection?.assetMaps.Count ?? 0;
        _proCap = RaceRules.IsPro ? PlayerCap() : 0f;
        // Pro without a usable player cap also takes the casual branch. On pro a player cap of 100
        // gives 92 to 103.
        if (_proCap > 0f)
        {
            if (vehicleMovement is not null)
                vehicleMovement.maxSpeed = _proCap * Uniform(ProRollLow, ProRollHigh);
        }
        else
        {
            float hi = SpeedRollHigh(UserData.current.level, maps);
            // With a base of 100 and a level below 3, the roll gives 25 to 50.
            if (vehicleMovement is not null)
                vehicleMovement.maxSpeed = maxSpeedInitlialized * Uniform(0.25f, hi);
        }

        SetMoveForwardState();
        ResetChangeMaxSpeedState();
        lateralOffsetSpeed = 0f;
        // With the target at the current lane and no lane speed, StepLane holds the car where it
        // is.
        lateralOffsetNormalizedTarget = lateralOffsetNormalizedCurrent;
    }

    public void GetObstacle()
    {
        ObstacleController? found = null;
        // The lookup starts from this car's progress. Without an obstacle system found stays null
        // and hasObstacle is false.
        hasObstacle = ObstacleSystem.current is { } system && system.GetObstacle(out found, vehicleMovement?.progress ?? 0f);
        currentObstacle = found;
        if (hasObstacle)
            aheadDistance = Uniform(0f, 15f);
    }

    public void SetMoveForwardState()
    {
        state = State.MoveStraight;
        randomTurnDelayTime = Uniform(2f, 6f);
    }

    public void ResetChangeMaxSpeedState()
    {
        maxSpeedChangeTime = 0f;
        maxSpeedChangeDuration = Uniform(3f, 10f);
        maxSpeedChangeDelay = Uniform(2f, 6f);
        // The wave starts from the live cap, so a new one joins on without a jump in speed.
        maxSpeedBegin = vehicleMovement?.maxSpeed ?? 0f;
        maxSpeedTarget = _proCap > 0f ? _proCap * Uniform(ProRollLow, ProWaveHigh) : maxSpeedInitlialized * Uniform(0.9f, 1.2f);
    }

    // Read when the grid is set, before any nitro can raise it.
    private float PlayerCap() =>
        carActorManager?.GetPlayerActor()?.vehicleMovement is { maxSpeed: > 0f } player ? player.maxSpeed : vehicleMovement?.maxSpeed ?? 0f;

    protected override void FixedUpdate()
    {
        if (vehicleMovement is not { } movement || wheelVehicle is not { } wheels)
            return;
        // A dead or finished car only falls; it neither steers nor drives.
        if (!isAlive || isEndGame)
        {
            movement.ApplyGravity();
            return;
        }

        WatchProgress(fixedDeltaTime, driving: true);
        // WatchProgress can end the car's life, so this is tested again before any driving.
        if (!isAlive)
            return;
        // In the air no decision is made, so the lane and the timers wait until the wheels touch
        // the ground.
        if (canControl && wheels.IsGrounded())
            Decide(movement, wheels);
        wheels.UpdatePhysics();
        if (canControl)
            movement.UpdatePhysics();
        else
            movement.ApplyGravity();
    }

    private void Decide(VehicleMovement movement, WheelVehicle wheels)
    {
        wheels.isThrottle = true;
        wheels.isBoosting = true;
        float own = movement.progress;

        // Runs before the switch, so a change to AvoidObstacle is already handled in this step.
        if (hasObstacle && state != State.AvoidObstacle && currentObstacle is { } next)
            EnterObstacle(movement, next, own);

        switch (state)
        {
            case State.AvoidObstacle:
                ExitObstacle(own);
                break;
            case State.RandomTurn:
                if (randomTurnTime > 0f)
                    randomTurnTime -= fixedDeltaTime;
                else
                    SetMoveForwardState();
                break;
            default:
                randomTurnDelayTime -= fixedDeltaTime;
                if (randomTurnDelayTime < 0f)
                    BeginRandomTurn(movement);
                break;
        }

        // This delay keeps counting during avoidance, though the wave itself does not move then.
        maxSpeedChangeDelay -= fixedDeltaTime;
        if (state != State.AvoidObstacle)
        {
            // Uses the push left by an earlier step before PushNeighbours below collects a new
            // one.
            ApplyPush();
            RideSpeedWave(movement);
            RubberBand(movement, own);
            PushNeighbours(movement);
        }

        StepLane(movement);
    }

    private void EnterObstacle(VehicleMovement movement, ObstacleController obstacle, float own)
    {
        // With the obstacle at 500, the car at 440 and aheadDistance 10, a is 50.
        float a = obstacle.progress - own - aheadDistance;
        if (a > 0f && a < obstacle.enterDistance)
        {
            state = State.AvoidObstacle;
            // Estimated seconds to the obstacle. The added 0.1 prevents a division by zero at
            // standstill, and the floor of 0.1 s limits the lane speed below. With a = 50 and a
            // speed of 24.9, t is 2.
            float t = MathF.Max(a / (movement.surfaceSpeed + 0.1f), 0.1f);
            AvoidObstacleData data = obstacle.GetAvoidData(t);
            float cur = MeasuredLane(movement);
            // Starts from the measured lane, because the car may not be where the last command
            // wanted it.
            lateralOffsetNormalizedCurrent = cur;
            FloatRange r = data.GetClosestLateralOffsetNormalizedSafeRange(cur);
            if (cur >= r.min && cur <= r.max)
            {
                lateralOffsetNormalizedTarget = cur;
                lateralOffsetSpeed = 0f;
            }
            else
            {
                lateralOffsetNormalizedTarget = r.GetRandom(Rng);
                // Crosses the distance in 20 × t steps. For 0.8 of lane and t = 2 that is 0.02 per
                // step and 40 steps, or 0.8 s at a step of 0.02 s, so the car is in its lane
                // before it arrives.
                lateralOffsetSpeed = MathF.Abs(lateralOffsetNormalizedTarget - cur) * 0.05f / t;
            }
        }
        else if (a < 0f && a < -obstacle.exitDistance)
        {
            // The obstacle is already behind without having been dodged. Taking this state lets
            // ExitObstacle look up the next one.
            state = State.AvoidObstacle;
        }
    }

    private void ExitObstacle(float own)
    {
        if (currentObstacle is not { } obstacle)
        {
            SetMoveForwardState();
            return;
        }

        float d = own - obstacle.progress;
        // The obstacle is kept until the car is past it by more than exitDistance; the second test
        // holds even if that distance is negative.
        if (d <= obstacle.exitDistance || d <= 0f)
            return;
        GetObstacle();
        if (!hasObstacle || currentObstacle is not { } next)
        {
            SetMoveForwardState();
            return;
        }

        float ahead = next.progress - own;
        if (!(ahead > 0f && ahead < next.enterDistance))
            SetMoveForwardState();
    }

    private void BeginRandomTurn(VehicleMovement movement)
    {
        state = State.RandomTurn;
        // Stays within 0.75 of the middle, so a random turn does not aim for the very edge.
        lateralOffsetNormalizedTarget = Uniform(-0.75f, 0.75f);
        lateralOffsetNormalizedCurrent = MeasuredLane(movement);
        // About three turns in ten are quick and short, the rest slower and longer. The time only
        // limits the state; StepLane goes on towards the target after it ends.
        if (Uniform(0f, 1f) < 0.3f)
        {
            lateralOffsetSpeed = Uniform(0.01f, 0.025f);
            randomTurnTime = Uniform(0.75f, 1.25f) + lateralOffsetSpeed * 25f;
        }
        else
        {
            lateralOffsetSpeed = Uniform(0.01f, 0.015f);
            randomTurnTime = Uniform(1.5f, 3f) + lateralOffsetSpeed * 50f;
        }
    }

    private void ApplyPush()
    {
        if (avoidOtherVehicleDistance == 0f)
            return;
        float c = lateralOffsetNormalizedCurrent;
        // A push of -1 with a roll of 0.2 moves the target by sin(-1) × 0.2, about -0.17. The
        // clamp keeps it on the road's -1 to 1 range.
        lateralOffsetNormalizedTarget = Mathx.Clamp(c + MathF.Sin(avoidOtherVehicleDistance) * Uniform(0f, 0.25f), -1f, 1f);
        // Covers 16 to 24 % of the shift per step, so the car gets there in about five to seven
        // steps.
        lateralOffsetSpeed = Uniform(0.8f, 1.2f) * MathF.Abs(lateralOffsetNormalizedTarget - c) * 0.2f;
        avoidOtherVehicleDistance = 0f;
    }

    private void RideSpeedWave(VehicleMovement movement)
    {
        if (maxSpeedChangeDelay >= 0f)
            return;
        maxSpeedChangeTime += fixedDeltaTime;
        // A duration of 0 gives 2, which ends the wave at once instead of dividing by zero.
        float f = maxSpeedChangeDuration > 0f ? maxSpeedChangeTime / maxSpeedChangeDuration : 2f;
        if (f > 1f)
        {
            ResetChangeMaxSpeedState();
            return;
        }

        // k climbs to 0.5 at half time and falls back to 0, so the cap goes only halfway to the
        // target. From 100 towards 120 it reaches 105 at a quarter, peaks at 110 and returns to
        // 100.
        float k = f < 0.5f ? f : 1f - f;
        movement.maxSpeed = k * maxSpeedTarget + (1f - k) * maxSpeedBegin;
    }

    private void RubberBand(VehicleMovement movement, float own)
    {
        CarActor? player = carActorManager?.GetPlayerActor();
        if (player?.vehicleMovement is not { } pm)
            return;
        float a = own - pm.progress;
        // On pro nobody waits for the player.
        if (a > 0f && _proCap <= 0f)
        {
            // A lead of 300 gives 1, 375 gives 0.5, and from 450 on the floor of 0.15 applies.
            movement.maxSpeedFactor = AheadFactor(a);
            return;
        }

        movement.maxSpeedFactor = RecoverFactor(movement.maxSpeedFactor);
        if (a < -rushPlayerThreshold && !player.isRaceCompleted)
        {
            // The upper bound of Next is excluded, so with the default of 5 the racer lands 9 to
            // 12 road points behind the player.
            int n = Rng.Next(teleportPointDistance + 4, teleportPointDistance + 8);
            // The maximum ensures that a teleport moves the racer at least one point forward from
            // its own place.
            movement.Teleport(Math.Max(pm.currentPointIndex - n, movement.currentPointIndex + 1));
            if (wheelVehicle?.body?.engineSound is IEngineSound sound)
                sound.SetTeleportDirty();
            // The boost after a teleport wears off through RecoverFactor by 0.01 per step.
            movement.maxSpeedFactor = 1.5f;
        }
    }

    /// <summary>Each pair of racers close on the road is looked at once per step, by the one with the lower id.</summary>
    internal void PushNeighbours(VehicleMovement movement)
    {
        List<CarActor>? racers = carActorManager?.carActors;
        if (racers is null || Body is not { } own)
            return;
        movement.GetCurrentPointTransform(out Vector3 origin, out Quaternion frame);
        // Both cars are turned into the frame of this racer's road point, so X can be read as
        // sideways whichever way the road bends.
        Quaternion inverse = Quaternion.Inverse(frame);
        Vector3 mine = Vector3.Transform(own.Position - origin, inverse);
        for (int i = racers.Count - 1; i >= 0; i--)
        {
            CarActor other = racers[i];
            // Stops at the first id that is not higher, which relies on the list being sorted by
            // rising id. An unsorted list would leave out pairs.
            if (other.id <= id)
                break;
            if (other.Body is not { } body)
                continue;
            Vector3 theirs = Vector3.Transform(body.Position - origin, inverse);
            float dx = mine.X - theirs.X, dz = mine.Z - theirs.Z;
            // The limits form a square around the car, not a circle, and height is ignored.
            if (MathF.Abs(dx) >= NeighbourDistance || MathF.Abs(dz) >= NeighbourDistance)
                continue;
            float p = avoidOtherVehicleDistance;
            // A push is added only if none in that direction is pending: with p = -2 and dx = -1
            // nothing changes. Cars exactly in line (dx = 0) are not pushed.
            if ((dx < 0f && p >= 0f) || (dx > 0f && p <= 0f))
                avoidOtherVehicleDistance = p + dx;
            // Only computer racers take a push in return, with the opposite sign so that the two
            // move apart.
            if (other is AICarController ai)
            {
                float q = ai.avoidOtherVehicleDistance;
                if ((dx < 0f && q >= 0f) || (dx > 0f && q <= 0f))
                    ai.avoidOtherVehicleDistance = q - dx;
            }
        }
    }

    private void StepLane(VehicleMovement movement)
    {
        float c = lateralOffsetNormalizedCurrent, s = lateralOffsetSpeed, g = lateralOffsetNormalizedTarget;
        if (s != 0f || c != g)
        {
            // Moves by s until the rest is no more than s, then lands exactly on the target
            // without overshooting. From 0.2 towards 0.5 with s = 0.02 the next lane is 0.22; from
            // 0.49 it is 0.5.
            if (MathF.Abs(g - c) > s)
                c += s * (g - c >= 0f ? 1f : -1f);
            else
                c = g;
        }

        lateralOffsetNormalizedCurrent = c;
        // Sent even when the lane did not change, so the movement follows this racer's lane after
        // each decision.
        movement.SetTargetLateralOffsetNormalized(c);
    }

    private static float MeasuredLane(VehicleMovement movement) => movement.GetCurrentLateralOffsetNormalized();
}
