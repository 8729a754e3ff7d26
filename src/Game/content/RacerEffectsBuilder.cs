/*
 * Builds particle emitters, a sound source and a shield mesh as children of a racer's root, and
 * hands them over by setting fields on the racer's components. AddContactEffects serves any racer
 * and returns its effect component; AddPlayerVisuals writes straight into the player controller.
 * The private helpers create an emitter with base settings, which some callers then override.
 * Nitro and shield objects are left inactive, and the contact and wind emitters do not play on
 * awake, so other code has to start them.
 */
using System.Numerics;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Effects;
using Kerbline.Game.Effects.Sounds;
using Kerbline.Game.Race;

namespace Kerbline.Game.Content;

/// <summary>
/// The effects a racer carries: contact sparks, smoke, scrape trails and knocks on every racer; wind, the nitro
/// flames with speed lines and the shield bubble on the player.
/// </summary>
/// <remarks>
/// Every emitter has a seed of its own: they fire on contacts and speeds, and drawing on the game's random there
/// would make a race depend on what the effects did.
/// </remarks>
public static class RacerEffectsBuilder
{
    /// <summary>Exhaust flames made for the player; no body has more exhausts.</summary>
    public const int NitroFlameCount = 2;

    /// <summary>Surface speed above which the wind streaks show (about 175 on the speedometer).</summary>
    public const float WindSpeed = 60f;

    private static readonly Color SparkColour = new(1f, 0.82f, 0.35f);
    private static readonly Color SmokeColour = new(0.55f, 0.55f, 0.57f, 0.7f);
    private static readonly Color ShieldColour = new(0.35f, 0.8f, 1f, 0.28f);

    /// <summary>
    /// Sets up three emitters and the knock sound, and links them all to the returned component;
    /// the caller must store it on the racer.
    /// </summary>
    public static CarCollisionEffect AddContactEffects(SceneObject root)
    {
        var effect = root.AddComponent<CarCollisionEffect>();
        SceneObject sparks = SceneObject.CreateChild("Contact Sparks", root.Transform);
        effect.contactSparkVFX = Sparks(sparks, 0x51A4C);
        // A child of the sparks object, so moving that object to a contact point takes the smoke
        // with it.
        SceneObject smoke = SceneObject.CreateChild("Contact Smoke", sparks.Transform);
        effect.contactSmokeVFX = Smoke(smoke);
        SceneObject slide = SceneObject.CreateChild("Sliding Sparks", root.Transform);
        var sliding = slide.AddComponent<SparkSlidingParticle>();
        sliding.ps = Sparks(slide, 0x2B0D7);
        // Scraping reuses the burst settings with slower, shorter-lived specks: speeds of 0.5 to
        // 2.5 instead of 3 to 8.
        sliding.ps.StartSpeed = new FloatRange(0.5f, 2.5f);
        sliding.ps.Lifetime = new FloatRange(0.15f, 0.35f);
        sliding.ps.ConeAngle = 35f;
        effect.slidingSparkVFX = sliding;

        SceneObject sound = SceneObject.CreateChild("Collision Sound", root.Transform);
        var source = sound.AddComponent<AudioSource>();
        // Fully positional, so knocks between distant racers fade with distance from the listener.
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 40f;
        var knocks = sound.AddComponent<MultiClipSFX>();
        knocks.audioSource = source;
        knocks.clips = SoundLibrary.Impacts;
        effect.collisionSFX = knocks;
        return effect;
    }

    /// <summary>The player's wind streaks, nitro flames with speed lines, and shield bubble.</summary>
    public static void AddPlayerVisuals(PlayerCarController player)
    {
        Transform root = player.Transform;
        SceneObject wind = SceneObject.CreateChild("Wind", root);
        // Forward is positive Z, so the streaks are born nine metres ahead of the racer.
        wind.Transform.LocalPosition = new Vector3(0f, 1.2f, 9f);
        var windEffect = wind.AddComponent<WindEffect>();
        windEffect.particleSystem = Streaks(wind, 0x3E11D, 2.2f, 60f, new Color(1f, 1f, 1f, 0.45f));
        // The player's vehicleMovement must be set before this method is called, as
        // RacerBuilder.Create does; it is read once here.
        windEffect.vehicleMovement = player.vehicleMovement;
        windEffect.speedThreshold = WindSpeed;

        SceneObject nitro = SceneObject.CreateChild("Nitro", root);
        player.Obj_nitro = nitro;
        SceneObject lines = SceneObject.CreateChild("Speed Lines", nitro.Transform);
        lines.Transform.LocalPosition = new Vector3(0f, 1.1f, 12f);
        ParticleEmitter lineFx = Streaks(lines, 0x7C3A5, 3.6f, 320f, new Color(1f, 0.9f, 0.65f, 0.8f));
        lineFx.StartSize = new FloatRange(0.07f, 0.13f);
        // At 320 specks a second living up to 0.4 seconds, as many as 128 are alive at once, more
        // than the 80 that Streaks allows. The wind needs only 24.
        lineFx.MaxParticles = 160;
        // Unlike the wind, the lines have no component to start them; they depend on their nitro
        // parent being made active.
        lineFx.PlayOnAwake = true;
        for (int i = 0; i < NitroFlameCount; i++)
        {
            SceneObject flame = SceneObject.CreateChild($"Nitro Flame {i}", nitro.Transform);
            // Turned to face backwards, so the jet leaves the rear of the vehicle.
            flame.Transform.LocalRotation = VectorMath.LookRotation(VectorMath.Back);
            // The index shifts the seed so that the flames do not flicker identically.
            Flame(flame, 0x6F1A0 + i);
            // Each flame has its own switch below the nitro object's: both must be active for it
            // to show, so lighting nitro alone gives speed lines without flames.
            flame.SetActive(false);
            player.lstNitroObj.Add(flame);
        }

        nitro.SetActive(false);

        SceneObject shield = SceneObject.CreateChild("Shield", root);
        var filter = shield.AddComponent<MeshFilter>();
        filter.Mesh = MeshBuilder.Sphere(1f, 14, 20);
        var renderer = shield.AddComponent<MeshRenderer>();
        // The material is created for this bubble, so changing its colour or rim values touches
        // nothing else.
        var bubble = new Material(ShaderKind.RimLit, "Shield Bubble") { Blend = MaterialBlend.Alpha, Color = ShieldColour };
        bubble.SetColor("_RimColor", new Color(0.55f, 0.9f, 1f, 0.9f));
        bubble.SetFloat("_ColorRimMin", 0.35f);
        bubble.SetFloat("_ColorRimMax", 1f);
        bubble.SetFloat("_RimPower", 1.5f);
        renderer.SharedMaterial = bubble;
        shield.SetActive(false);
        player.shield = shield;
    }

    /// <summary>
    /// With no rate and no play on awake, it emits nothing by itself; the code that reports a
    /// contact has to trigger it. World space leaves the sparks where they were struck while the
    /// racer drives on.
    /// </summary>
    private static ParticleEmitter Sparks(SceneObject obj, int seed)
    {
        var fx = obj.AddComponent<ParticleEmitter>();
        fx.Seed = seed;
        fx.PlayOnAwake = false;
        fx.RateOverTime = 0f;
        fx.MaxParticles = 90;
        fx.Shape = EmitterShape.Sphere;
        fx.Radius = 0.15f;
        fx.Lifetime = new FloatRange(0.25f, 0.55f);
        fx.StartSpeed = new FloatRange(3f, 8f);
        fx.StartSize = new FloatRange(0.05f, 0.12f);
        fx.EndSizeFactor = 0.3f;
        fx.StartColor = SparkColour;
        fx.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        fx.GravityModifier = 1.2f;
        fx.SimulationSpace = SimulationSpace.World;
        fx.Material = Glow("Sparks");
        return fx;
    }

    /// <summary>
    /// Puffs swell to 2.6 times their starting size, from 0.35-0.6 to about 0.9-1.6, while slightly
    /// negative gravity lifts them and drag slows their spread.
    /// </summary>
    private static ParticleEmitter Smoke(SceneObject obj)
    {
        var fx = obj.AddComponent<ParticleEmitter>();
        fx.Seed = 0x5E0CE;
        fx.PlayOnAwake = false;
        fx.RateOverTime = 0f;
        fx.MaxParticles = 30;
        fx.Shape = EmitterShape.Sphere;
        fx.Radius = 0.3f;
        fx.Lifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSpeed = new FloatRange(0.4f, 1.4f);
        fx.StartSize = new FloatRange(0.35f, 0.6f);
        fx.EndSizeFactor = 2.6f;
        fx.StartColor = SmokeColour;
        // Only the alpha changes, so the smoke fades out without shifting in hue.
        fx.EndColor = SmokeColour.WithAlpha(0f);
        fx.GravityModifier = -0.05f;
        fx.Drag = 1.5f;
        fx.SimulationSpace = SimulationSpace.World;
        return fx;
    }

    /// <summary>Specks born ahead of the racer and left standing in the world, so they rush past it.</summary>
    private static ParticleEmitter Streaks(SceneObject obj, int seed, float radius, float rate, Color colour)
    {
        var fx = obj.AddComponent<ParticleEmitter>();
        fx.Seed = seed;
        fx.PlayOnAwake = false;
        fx.RateOverTime = rate;
        fx.MaxParticles = 80;
        fx.Shape = EmitterShape.Sphere;
        fx.Radius = radius;
        fx.Lifetime = new FloatRange(0.25f, 0.4f);
        fx.StartSpeed = new FloatRange(0f, 0.2f);
        fx.StartSize = new FloatRange(0.03f, 0.06f);
        fx.StartColor = colour;
        fx.EndColor = colour.WithAlpha(0f);
        fx.SimulationSpace = SimulationSpace.World;
        fx.Material = Glow("Streaks");
        return fx;
    }

    /// <summary>A short blue-to-orange jet out of an exhaust, carried with the vehicle.</summary>
    private static void Flame(SceneObject obj, int seed)
    {
        var fx = obj.AddComponent<ParticleEmitter>();
        fx.Seed = seed;
        fx.RateOverTime = 140f;
        // Enough for the rate: 140 a second living at most 0.34 seconds is about 48 particles.
        // Raise it if the rate or lifetime grows, or the jet will thin out.
        fx.MaxParticles = 60;
        fx.ConeAngle = 7f;
        fx.Radius = 0.05f;
        // Big enough to read from the chase camera a few metres behind.
        fx.Lifetime = new FloatRange(0.2f, 0.34f);
        // Speed times lifetime sets the jet's length, here roughly 0.9 to 2.2 metres.
        fx.StartSpeed = new FloatRange(4.5f, 6.5f);
        fx.StartSize = new FloatRange(0.46f, 0.64f);
        fx.EndSizeFactor = 0.3f;
        fx.StartColor = new Color(0.45f, 0.7f, 1f, 0.95f);
        fx.EndColor = new Color(1f, 0.42f, 0.08f, 0f);
        // Local space keeps the jet attached to the exhaust; in world space it would be left
        // behind at racing speed.
        fx.SimulationSpace = SimulationSpace.Local;
        fx.Material = new Material(ShaderKind.Particle, "Nitro Flame") { Blend = MaterialBlend.Alpha };
    }

    /// <summary>
    /// Additive blending makes overlapping specks brighten each other. A new material is made per
    /// call, so emitters do not share one.
    /// </summary>
    private static Material Glow(string name) => new(ShaderKind.Particle, name) { Blend = MaterialBlend.Additive };
}
