/*
 * Mixes about six seconds of music, the player's engine, a crash and nitro at full volume, then
 * measures the output. The scene is set up with a listener, volumes, the gameplay snapshot and a
 * running engine before mixing starts. Each loop pass mixes one block and steps the host, adding
 * to a count of clipped samples and to the signal energy.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Game.Effects.Sounds;
using Kerbline.Game.Effects;

namespace Kerbline.Game.Tests.Effects;

public sealed class RaceMixTests
{
    [Fact]
    public void Music_the_players_engine_and_a_crash_with_nitro_on_top_do_not_clip()
    {
        using var scope = new AudioScope(SoundLibrary.Pool);
        new SceneObject("Listener").AddComponent<AudioListener>();
        scope.Manager.SetMusicVolume(1f);
        scope.Manager.SetSoundVolume(1f);
        scope.Manager.GetSnapShot(GameMixer.GamePlay)!.TransitionTo(0f);
        scope.Manager.PlayMusic(BGMId.BGM);
        EngineSoundEffect engine = EngineSoundTemplate.Add(new SceneObject("Body").Transform, motorbike: true);
        engine.SetAsPlayer(true);
        engine.SetEnabled(true);
        engine.EngineRPM = 4500f;
        scope.Host.RunFrame();

        var buffer = new float[2048];
        int clipped = 0;
        double energy = 0;
        // A buffer of 2048 floats holds 1024 stereo frames, so six seconds come to 281 blocks
        // after rounding down.
        int blocks = 6 * 48000 / 1024;
        for (int k = 0; k < blocks; k++)
        {
            // Block 40 is about 0.85 s in, so the effects land on music and engine already
            // sounding.
            if (k == 40)
            {
                scope.Manager.PlayEffect(SFXId.Crash);
                scope.Manager.PlayEffect(SFXId.Nitro);
            }

            scope.System.Mix(buffer, 48000);
            scope.Host.RunFrame();
            foreach (float s in buffer)
            {
                clipped += MathF.Abs(s) >= 0.999f ? 1 : 0;
                energy += s * s;
            }
        }

        Assert.Equal(0, clipped);
        // The RMS range catches a mix that avoids clipping merely by being almost silent, and one
        // that is loud throughout.
        Assert.InRange(Math.Sqrt(energy / (blocks * buffer.Length)), 0.08, 0.4);
    }
}
