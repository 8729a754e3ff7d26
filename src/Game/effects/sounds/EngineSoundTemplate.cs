/*
 * Builds a child object under the given parent, carrying an engine sound effect and the four audio
 * sources it is wired to.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Game.Effects;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>Puts an engine sound with its four layer sources on a vehicle body template.</summary>
internal static class EngineSoundTemplate
{
    public static EngineSoundEffect Add(Transform parent, bool motorbike)
    {
        SceneObject obj = SceneObject.CreateChild("Engine Sound", parent);
        var effect = obj.AddComponent<EngineSoundEffect>();
        // The first use of either character synthesises its clips on the spot, which takes time;
        // later calls reuse that result.
        effect.soundData = motorbike ? EngineSounds.Motorbike : EngineSounds.Car;
        effect.idleAudioSource = obj.AddComponent<AudioSource>();
        effect.lowAudioSource = obj.AddComponent<AudioSource>();
        effect.mediumAudioSource = obj.AddComponent<AudioSource>();
        effect.highAudioSource = obj.AddComponent<AudioSource>();
        return effect;
    }
}
