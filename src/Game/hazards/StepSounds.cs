using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;

namespace Kerbline.Game.Hazards;

/// <summary>Plays its sound while the movement keys or stick are in use and stops it when they are let go.</summary>
public sealed class StepSounds : Component
{
    public AudioSource? source;

    protected override void Update()
    {
        if (Runtime is not { } runtime || (source ??= GetComponent<AudioSource>()) is not { } audio)
            return;
        InputState input = runtime.Input;
        float horizontal = Axis(input, Key.Right, Key.D, Key.Left, Key.A) + input.GamepadSteer;
        float vertical = Axis(input, Key.Up, Key.W, Key.Down, Key.S) + input.GamepadThrottle;
        if (horizontal == 0f && vertical == 0f)
            audio.Stop();
        else if (!audio.IsPlaying)
            audio.Play();
    }

    private static float Axis(InputState input, Key plus, Key plusAlt, Key minus, Key minusAlt) =>
        (input.IsKeyHeld(plus) || input.IsKeyHeld(plusAlt) ? 1f : 0f) - (input.IsKeyHeld(minus) || input.IsKeyHeld(minusAlt) ? 1f : 0f);
}
