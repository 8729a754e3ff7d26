using Kerbline.Engine.Animation;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Hazards;

/// <summary>The first racer through its volume sets off an effect (hiding an object) or, without one, an animation.</summary>
public sealed class TriggerLinkToAnim : Component, ITriggerHandler
{
    public ParticleEmitter? particle;
    public SceneObject? objHide;
    public AnimationPlayer? anim;
    public bool isPlayed;

    public void OnTriggerEnter(Collider other)
    {
        if (isPlayed || !other.CompareTag(StaticConfig.Car_Tag))
            return;
        isPlayed = true;
        if (particle is null)
        {
            anim?.Play();
            return;
        }

        particle.Play();
        objHide?.SetActive(false);
    }
}
