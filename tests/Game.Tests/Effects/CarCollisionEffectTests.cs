/*
 * Checks how contact effects answer to walls and to other racers, using real bodies and colliders
 * stepped 0.02 s at a time. Racer assembles a body, a tagged box, a FakeRacer and the contact
 * effects, and the tests set velocities and step the host until something touches. FakeRacer
 * stands behind the IContactRacer interface and records the shoves, vibrations and combo counts
 * that the effects ask for. The last two theories call static helpers and need no scene contact.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Physics;
using Kerbline.Game.Content;
using Kerbline.Game.Effects;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Effects;

/// <summary>Racers with their contact effects driven into a wall and into each other on the headless host.</summary>
public sealed class CarCollisionEffectTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row gets its
    /// own runtime and host.
    /// </summary>
    public CarCollisionEffectTests() => _host = new HeadlessHost(_runtime, 0.02f);

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(30f, true)]
    [InlineData(50f, true)]
    [InlineData(10f, false)]
    public void A_hard_knock_throws_sparks_and_smoke_and_a_soft_one_does_not(float speedSquared, bool sparks)
    {
        // The box front starts at z 1 and the wall face is at z 2.5. Even the slow row, at about
        // 3.2 units a second, covers that 1.5 gap in some 24 of the 60 frames, so a missing spark
        // cannot come from a missed wall.
        Rig racer = Racer("Player", new Vector3(0f, 0f, 0f), isPlayer: true);
        Wall(new Vector3(0f, 0f, 3f));
        racer.Body.Velocity = new Vector3(0f, 0f, MathF.Sqrt(speedSquared));

        // Particles may die before the loop ends, so the highest count seen is kept, not the last
        // one.
        int mostSparks = 0, mostSmoke = 0;
        for (int i = 0; i < 60; i++)
        {
            _host.RunFrame();
            mostSparks = Math.Max(mostSparks, racer.Effect.contactSparkVFX!.ParticleCount);
            mostSmoke = Math.Max(mostSmoke, racer.Effect.contactSmokeVFX!.ParticleCount);
        }

        Assert.Equal(sparks ? CarCollisionEffect.SparkCount : 0, mostSparks);
        Assert.Equal(sparks ? CarCollisionEffect.SmokeCount : 0, mostSmoke);
        Assert.True(racer.Fake.Vibrations > 0, "a player hitting a wall feels it");
        Assert.Equal(0, racer.Fake.HitCombo);
    }

    [Fact]
    public void A_scrape_keeps_its_slide_points_while_touching_and_drops_them_after()
    {
        Rig racer = Racer("Racer", Vector3.Zero, isPlayer: false);
        // The wall face is at x 0.7 and the racer's side at 0.3, so 1.5 units a second closes the
        // gap in about 14 frames. The wall reaches z 20, beyond the roughly 19 units that 80
        // frames at speed 12 can cover, so the racer does not run off its end.
        Wall(new Vector3(1.2f, 0f, 0f), new Vector3(1f, 2f, 40f));
        racer.Body.Velocity = new Vector3(1.5f, 0f, 12f);

        Assert.True(RunUntil(() => racer.Effect.slideCollisionPoints.Count > 0, 60), "the scrape makes slide points");
        Assert.True(RunUntil(() => racer.Effect.slidingSparkVFX!.ps!.ParticleCount > 0, 20), "sparks trail along the wall");

        // Drives straight away from the wall so that contact ends and the points have to be
        // cleared.
        racer.Body.Velocity = new Vector3(-6f, 0f, 0f);
        Assert.True(RunUntil(() => racer.Effect.slideCollisionPoints.Count == 0, 60), "leaving the wall clears them");
        Assert.Equal(0, racer.Fake.Vibrations);
    }

    [Fact]
    public void The_players_side_bumps_shove_the_other_racer_aside_and_count_a_streak_that_lapses_after_two_seconds()
    {
        Rig player = Racer("Player", Vector3.Zero, isPlayer: true);
        Rig other = Racer("Other", new Vector3(1.4f, 0f, 0f), isPlayer: false);

        Bump(player, other);
        Assert.Equal(1, player.Fake.HitCombo);
        Assert.True(other.Fake.Shoved.X > 0.99f, $"the racer on the right goes right, not {other.Fake.Shoved}");

        Bump(player, other);
        Assert.Equal(2, player.Fake.HitCombo);

        // 110 frames of 0.02 s make 2.2 s, just past the two-second streak, so the next bump
        // counts as 1 again.
        _host.RunFrames(110);
        Bump(player, other);
        Assert.Equal(1, player.Fake.HitCombo);
    }

    /// <summary>
    /// The rows fit (20 - distance) / 30 held at zero: 10 gives 0.333, 19 gives 0.033, and 25 would
    /// be negative and gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.333f)]
    [InlineData(19f, 0.033f)]
    [InlineData(25f, 0f)]
    public void The_knock_is_louder_the_nearer_the_camera(float distance, float volume) =>
        Assert.Equal(volume, CarCollisionEffect.SoundVolume(distance), 3);

    /// <summary>
    /// The rows bracket the limits: sideways, 0.5 is too near the middle and 0.7 is enough, on
    /// either side; lengthwise, 0.6 still counts and 0.7 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.7f, 0f, true)]
    [InlineData(-0.7f, 0.6f, true)]
    [InlineData(0.7f, 0.7f, false)]
    [InlineData(0.5f, 0f, false)]
    public void A_side_contact_is_beside_the_middle(float x, float z, bool side) =>
        Assert.Equal(side, CarCollisionEffect.IsSideContact(new Vector3(x, 0.3f, z)));

    private void Bump(Rig player, Rig other)
    {
        other.Fake.Shoved = Vector3.Zero;
        Place(player, Vector3.Zero);
        Place(other, new Vector3(1.4f, 0f, 0f));
        // One frame is stepped with the racers apart, so the touch that follows is a new contact
        // and not the end of the last one.
        _host.RunFrame();
        player.Body.Velocity = new Vector3(4f, 0f, 0f);
        other.Body.Velocity = Vector3.Zero;
        // Bumps only grows, while HitCombo can drop back to 1, so Bumps is what shows that a new
        // touch happened. The 0.8 gap at speed 4 takes about 10 frames, well inside the limit of
        // 40.
        int start = player.Fake.Bumps;
        Assert.True(RunUntil(() => player.Fake.Bumps > start, 40), "the racers touched");
        player.Body.Velocity = Vector3.Zero;
        other.Body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Sets transform and body to the same place, so neither carries the old position into the next
    /// step, and clears leftover speed.
    /// </summary>
    private static void Place(Rig rig, Vector3 at)
    {
        rig.Root.Transform.Position = at;
        rig.Body.Position = at;
        rig.Body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so a condition that
    /// already holds costs no frame and one met by the final frame still counts.
    /// </summary>
    private bool RunUntil(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            _host.RunFrame();
        }

        return condition();
    }

    private static void Wall(Vector3 at, Vector3? size = null)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size ?? new Vector3(6f, 3f, 1f);
    }

    private static Rig Racer(string name, Vector3 at, bool isPlayer)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody>();
        // Without gravity or rotation, the velocity a test sets alone decides the path until
        // something touches.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        SceneObject box = SceneObject.CreateChild("Collider_Road", root.Transform);
        box.Tag = StaticConfig.Car_Tag;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 2f);
        // The fake goes on the root before the contact effects are built, so a racer is already
        // there for them.
        var fake = root.AddComponent<FakeRacer>();
        fake.isPlayer = isPlayer;
        CarCollisionEffect effect = RacerEffectsBuilder.AddContactEffects(root);
        return new Rig(root, body, fake, effect);
    }

    private sealed record Rig(SceneObject Root, Rigidbody Body, FakeRacer Fake, CarCollisionEffect Effect);

    private sealed class FakeRacer : Component, IContactRacer
    {
        public bool isPlayer;

        public int Vibrations;
        public int HitCombo;
        public int Bumps;
        public Vector3 Shoved;

        public bool IsRacing => true;

        public bool IsPlayer() => isPlayer;

        public void Shove(Vector3 offset)
        {
            // Adds up instead of overwriting, so a shove spread over several calls reads as one
            // total; Bump zeroes it beforehand.
            Shoved += offset;
            Transform.Position += offset;
        }

        public void Vibrate(int milliseconds) => Vibrations++;

        public void ShowHitCombo(int count)
        {
            HitCombo = count;
            Bumps++;
        }
    }
}
