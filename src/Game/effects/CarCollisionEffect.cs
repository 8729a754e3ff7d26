/*
 * Turns a racer's physics contacts into sparks, smoke, sound, vibration and a bump streak.
 * OnCollisionEnter fires the one-off effects and records slide points, OnCollisionStay draws
 * sparks from each recorded point to its new place, and FixedUpdate drops points that were not
 * refreshed. These three share slideCollisionPoints, where the retain flag marks a contact as
 * still touching. Bumping another racer, which shoves it and extends the streak, happens only for
 * a player who is racing.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Effects;

/// <summary>
/// Makes a racer's contacts felt: sparks, smoke and a knock on a hard hit, a trail of sparks along whatever it
/// scrapes, and for the player the side bump of other racers with its streak.
/// </summary>
/// <remarks>Contacts and steps allocate nothing: the slide points live in a list made once with room for them all.</remarks>
public sealed partial class CarCollisionEffect : Component, ICollisionHandler
{
    /// <summary>
    /// Compared with a squared length, which saves the square root: 20 is about 4.5 units per
    /// second, and 40 below about 6.3.
    /// </summary>
    public const float SparkSpeedSquared = 20f;
    public const float SoundSpeedSquared = 40f;
    public const float SoundCameraDistance = 20f;
    public const int SparkCount = 15;
    public const int SmokeCount = 3;
    public const float StreakSeconds = 2f;
    public const float ShoveDistance = 1f;
    public const int VibrationMs = 8;
    public const float SlideMatchDistance = 0.05f;
    /// <summary>
    /// Also the list's starting capacity, so it never has to grow; contacts beyond this number are
    /// not tracked.
    /// </summary>
    public const int MaxSlidePoints = 24;

    public ParticleEmitter? contactSparkVFX;
    public ParticleEmitter? contactSmokeVFX;
    public SparkSlidingParticle? slidingSparkVFX;
    public MultiClipSFX? collisionSFX;
    public readonly List<SlideContactPoint> slideCollisionPoints = new(MaxSlidePoints);
    public Transform? cameraTransform;
    public Rigidbody? rigidbody;
    public bool isPlayer;
    public int countHit;
    /// <summary>
    /// Time of the last bump, not an interval. Negative infinity makes the first bump always start
    /// a new streak.
    /// </summary>
    public float deltaTimeHit = float.NegativeInfinity;
    public IContactRacer? carActor;
    public Transform? thisTrans;

    /// <summary>Side contact: beside the racer's middle, in its own frame.</summary>
    public static bool IsSideContact(Vector3 local) => local.Z > -0.65f && local.Z < 0.65f && (local.X < -0.6f || local.X > 0.6f);

    /// <summary>The knock's volume for a camera <paramref name="distance"/> away; 0 beyond the hearing distance.</summary>
    public static float SoundVolume(float distance) => Mathx.Clamp01((distance - SoundCameraDistance) / -15f) * 0.5f;

    protected override void Start()
    {
        // The collision handlers fill this too, so a contact arriving before Start still works.
        thisTrans = Transform;
        rigidbody ??= GetComponent<Rigidbody>();
        carActor ??= GetComponent<IContactRacer>();
        // The racer's own answer replaces the field; without a racer the value set beforehand
        // stays.
        isPlayer = carActor?.IsPlayer() ?? isPlayer;
    }

    public void OnCollisionEnter(Collision collision)
    {
        Transform self = thisTrans ??= Transform;
        Vector3 relative = collision.RelativeVelocity;
        float s = relative.LengthSquared();
        bool otherIsCar = collision.Collider.CompareTag(StaticConfig.Car_Tag);
        ReadOnlySpan<ContactPoint> contacts = collision.Contacts;
        // One knock per collision, at the first contact, however many contacts there are.
        if (s > SparkSpeedSquared && contacts.Length > 0)
            Knock(contacts[0].Point, s);

        for (int i = 0; i < contacts.Length; i++)
        {
            Vector3 point = contacts[i].Point;
            Vector3 local = self.InverseTransformPoint(point);
            // Against another car only flank contacts scrape: local (0.7, 0, 0.2) counts, (0.7, 0,
            // 0.9) does not. Anything else scrapes at every contact.
            if (otherIsCar && !IsSideContact(local))
                continue;
            AddSlidePoint(point, local);
            if (slidingSparkVFX is { } slide)
            {
                // A new contact has no earlier position, so the trail starts one physics step's
                // travel behind it: 0.6 units at 30 units per second and a 0.02 s step.
                slide.SetPosition(point - Velocity() * StepSeconds());
                slide.EmitDistance(point);
            }
        }

        if (!isPlayer || carActor is not { IsRacing: true } me)
            return;
        if (!otherIsCar)
        {
            me.Vibrate(VibrationMs);
            return;
        }

        if (contacts.Length > 0)
            Bump(collision, self.InverseTransformPoint(contacts[0].Point), me);
    }

    public void OnCollisionStay(Collision collision)
    {
        Transform self = thisTrans ??= Transform;
        bool otherIsCar = collision.Collider.CompareTag(StaticConfig.Car_Tag);
        ReadOnlySpan<ContactPoint> contacts = collision.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            Vector3 point = contacts[i].Point;
            Vector3 local = self.InverseTransformPoint(point);
            if (otherIsCar && !IsSideContact(local))
                continue;
            // Matched in the racer's own frame, because the world position moves with the car
            // while the touching spot on the body hardly does.
            int found = FindSlidePoint(local);
            if (found < 0)
            {
                // An unmatched contact only gets recorded here; its sparks begin with the next
                // stay that matches it.
                AddSlidePoint(point, local);
                continue;
            }

            SlideContactPoint slidePoint = slideCollisionPoints[found];
            if (slidingSparkVFX is { } slide)
            {
                slide.SetPosition(slidePoint.worldPosition);
                slide.EmitDistance(point);
            }

            // Storing the new place makes the next segment start where this one ended, and lets
            // the match follow a slow drift along the body.
            slideCollisionPoints[found] = new SlideContactPoint { worldPosition = point, localPosition = local, retain = true };
        }
    }

    protected override void FixedUpdate()
    {
        List<SlideContactPoint> points = slideCollisionPoints;
        // Runs backwards so that RemoveAt does not shift an unvisited point past the index.
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if (!points[i].retain)
                points.RemoveAt(i);
        }

        // Survivors must be refreshed by a stay before the next step, or that step removes them.
        for (int i = 0; i < points.Count; i++)
        {
            SlideContactPoint p = points[i];
            p.retain = false;
            points[i] = p;
        }
    }

    /// <summary>Sparks and smoke at <paramref name="point"/>, and the knock when the hit is hard and the camera near.</summary>
    private void Knock(Vector3 point, float speedSquared)
    {
        if (contactSparkVFX is { } sparks)
        {
            sparks.Transform.Position = point;
            sparks.Emit(SparkCount);
        }

        contactSmokeVFX?.Emit(SmokeCount);
        if (speedSquared <= SoundSpeedSquared || Camera() is not { } camera)
            return;
        float d = Vector3.Distance(camera.Position, point);
        if (d >= SoundCameraDistance)
            return;
        float v = SoundVolume(d);
        // Volume falls from 0.5 at 5 units to 0.1 at 17, so the knock is in effect silent from 17
        // units, before the 20-unit cut-off.
        if (v > 0.1f)
            collisionSFX?.PlayRandom(v);
    }

    private void Bump(Collision collision, Vector3 localFirst, IContactRacer me)
    {
        if (collision.Rigidbody is { } otherBody && otherBody.GetComponent<IContactRacer>() is { } other)
        {
            Transform t = otherBody.Transform;
            // The push follows the other racer's own right axis, its sign taken from the side of
            // this racer that was touched.
            other.Shove((localFirst.X < 0f ? -t.Right : t.Right) * ShoveDistance);
        }

        float now = Runtime?.Time.Time ?? 0f;
        // Each bump renews the window: bumps at 10, 11.5 and 13 s count 1, 2, 3, and one at 15.5 s
        // starts again at 1.
        if (now - deltaTimeHit > StreakSeconds)
            countHit = 0;
        deltaTimeHit = now;
        countHit++;
        me.Vibrate(VibrationMs);
        me.ShowHitCombo(countHit);
    }

    private void AddSlidePoint(Vector3 world, Vector3 local)
    {
        if (slideCollisionPoints.Count < MaxSlidePoints)
            slideCollisionPoints.Add(new SlideContactPoint { worldPosition = world, localPosition = local, retain = true });
    }

    private int FindSlidePoint(Vector3 local)
    {
        for (int i = 0; i < slideCollisionPoints.Count; i++)
        {
            if (Vector3.DistanceSquared(slideCollisionPoints[i].localPosition, local) <= SlideMatchDistance * SlideMatchDistance)
                return i;
        }

        return -1;
    }

    private Vector3 Velocity() => rigidbody?.Velocity ?? Vector3.Zero;

    private float StepSeconds() => Runtime?.Time.FixedDeltaTime ?? 0.02f;

    private Transform? Camera()
    {
        // A cached camera that has been destroyed fails this pattern, so the current main camera
        // is looked up; if there is none, null is stored and the next call tries again.
        if (cameraTransform is { SceneObject.IsDestroyed: false } t)
            return t;
        return cameraTransform = Engine.Rendering.Camera.Main?.Transform;
    }
}
