/*
 * Ties a rider figure to a vehicle and runs it each frame. SetupPlayer binds it to a racer's body,
 * while SetIK seats it on given limb targets without needing a racer. Update then copies the
 * racer's state into the animator's parameters, and LateUpdate calls Animate, which builds the
 * pose from them and pins the limbs on top. Pinning happens only once either entry point has set
 * its flag.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// The rider figure on a vehicle: its poses follow the racer (grounded or airborne, sweeping, leaning, speed),
/// its hands and feet are pinned to the vehicle's limb targets, and its suit and helmet take the racer's colour
/// and skin. The garage and racer screens show it seated, idle or cheering.
/// </summary>
public sealed partial class PlayerOnBike : Component
{
    public RiderAnimator? animator;
    public Transform? bodyPlayer;
    public List<Material> lstMatHelmet = new();
    public List<Material> lstMatBodyPlayer = new();
    public List<MeshRenderer> lstHelmetMesh = new();
    public List<MeshRenderer> lstBodyPlayerMesh = new();

    /// <summary>The racer that carries the figure.</summary>
    public IRiderVehicle? mainVehicle;

    public Vector3 playerPosition;
    public Vector3 bodyPlayerPosition;
    public bool IsLOD1;
    public bool inited;
    public VehicleBody? body;
    public bool ikActive = true;
    public IKPointsClass? IKPoints;
    public bool initIK;

    /// <summary>
    /// Puts the fit off to the next Animate, so it measures the targets where they stand then, not
    /// where they stood when SetupPlayer or SetIK ran.
    /// </summary>
    private bool _fitPending;

    /// <summary>
    /// Place the figure in its seat before calling: its current local position is stored here and
    /// is what ResetPlayer returns it to.
    /// </summary>
    public void SetupPlayer(VehicleBody body, Color colorRacer)
    {
        if (body is null || body.IsDestroyed)
        {
            Log.Warning($"{Name}: a rider needs a vehicle body to sit on; set-up skipped.");
            return;
        }

        this.body = body;
        initIK = false;
        playerPosition = Transform.LocalPosition;
        bodyPlayerPosition = bodyPlayer?.LocalPosition ?? Vector3.Zero;
        mainVehicle = body.GetComponentInParent<IRiderVehicle>(includeInactive: true);
        IKPoints = body.ikPointsData;
        SetRacerColor(colorRacer);
        inited = true;
        _fitPending = true;
    }

    public void ResetPlayer()
    {
        if (!inited)
            return;
        // Looked up again because Update drops a destroyed racer.
        mainVehicle = body is { IsDestroyed: false } b ? b.GetComponentInParent<IRiderVehicle>(includeInactive: true) : null;
        Transform.LocalPosition = playerPosition;
        if (bodyPlayer is not null)
            bodyPlayer.LocalPosition = bodyPlayerPosition;
    }

    public void SetMaleIdle() => Pose(RiderAnimator.IdleMaleTrigger);

    public void SetFemaleIdle() => Pose(RiderAnimator.IdleFemaleTrigger);

    public void SetAnimCheering() => Pose(RiderAnimator.HappyTrigger);

    /// <summary>Seats the figure on a shown vehicle with its limbs on <paramref name="points"/>.</summary>
    public void SetIK(IKPointsClass? points)
    {
        initIK = true;
        IKPoints = points;
        animator?.SetTrigger(RiderAnimator.SitTrigger);
        _fitPending = true;
    }

    private void Pose(string trigger)
    {
        // Frees the limbs only if SetupPlayer never ran; with inited set they stay pinned through
        // the new pose.
        initIK = false;
        animator?.SetTrigger(trigger);
    }

    protected override void Update()
    {
        if (animator is null || Runtime is { Screen.IsDrawn: false })
            return;
        if (body is not null)
        {
            if (body.IsDestroyed)
                body = null;
            else
                animator.SetBool(RiderAnimator.WheelieParameter, body.isWheelie);
        }

        // The field is an interface, so destruction can only be checked through the component
        // behind it.
        if (mainVehicle is Component { IsDestroyed: true })
            mainVehicle = null;
        if (mainVehicle is null)
            return;

        bool startingWheelie = body is not null && body.isStartingWheelie;
        // A starting wheelie counts as airborne even with the wheels down.
        animator.SetBool(RiderAnimator.GroundedParameter, mainVehicle.WheelsGrounded && !startingWheelie);
        if (IsLOD1)
        {
            // A fixed speed above the threshold of 1 in PinLimbs keeps the left foot pinned; sweep
            // and lean hold their last values.
            animator.SetFloat(RiderAnimator.SpeedParameter, 20f);
            return;
        }

        animator.SetBool(RiderAnimator.SwipeParameter, mainVehicle.IsSwipe);
        animator.SetFloat(RiderAnimator.RightParameter, mainVehicle.BodyLean);
        animator.SetFloat(RiderAnimator.SpeedParameter, mainVehicle.SurfaceSpeed);
    }

    protected override void LateUpdate()
    {
        if (Runtime is { Screen.IsDrawn: true } runtime)
            Animate(runtime.Time.DeltaTime);
    }

    /// <summary>One animation update: the pose, then the limb pinning.</summary>
    public void Animate(float deltaTime)
    {
        if (animator is null || !animator.Enabled || animator.IsDestroyed)
            return;
        bool pinned = inited || initIK;
        animator.seated = pinned;
        if (_fitPending)
        {
            // Cleared first, so a fit that finds no targets is not retried.
            _fitPending = false;
            // Must precede Evaluate, which reads the lean, pedal and ground height set here.
            FitToTargets();
        }

        animator.Evaluate(deltaTime);
        // Evaluate writes the joints, so pinning any earlier would be overwritten.
        if (pinned)
            PinLimbs();
    }
}
