using System.Runtime.CompilerServices;
using static Kerbline.Game.Effects.Sounds.SfxVoices;
using static Kerbline.Game.Effects.Sounds.SynthKit;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>Menu and shop sounds: short, bright and never harsh, since they play on every tap.</summary>
internal static partial class EffectSounds
{
    public static float[] Button()
    {
        var b = new float[Frames(0.07f)];
        Glide(b, 0f, 1900f, 1150f, 0.05f, 0.8f, 0.014f);
        Glide(b, 0f, 950f, 700f, 0.06f, 0.35f, 0.02f);
        return Finish(b, 0.6f);
    }

    public static float[] Selected()
    {
        var b = new float[Frames(0.2f)];
        Chip(b, 0f, Hz(76), 0.07f, 0.6f, 0.5f);
        Chip(b, 0.065f, Hz(81), 0.12f, 0.6f, 0.5f);
        return Finish(b, 0.55f);
    }

    public static float[] SelectVehicle()
    {
        var b = new float[Frames(0.55f)];
        NoiseHit(b, 0f, 0.3f, 0.25f, 1500f, 5000f, 0.08f, 17);
        Glide(b, 0f, 300f, 900f, 0.18f, 0.35f);
        Bell(b, 0.12f, Hz(79), 0.45f, 0.12f);
        Bell(b, 0.12f, Hz(83), 0.3f, 0.12f);
        Bell(b, 0.2f, Hz(86), 0.4f, 0.14f);
        return Finish(b, 0.7f);
    }

    /// <summary>A paint or wheel change: a spray hiss under a two-note chime.</summary>
    public static float[] CustomVehicle()
    {
        var b = new float[Frames(0.6f)];
        NoiseHit(b, 0f, 0.28f, 0.3f, 3000f, 9000f, 0.09f, 23);
        Bell(b, 0.05f, Hz(79), 0.5f, 0.13f);
        Bell(b, 0.15f, Hz(86), 0.45f, 0.16f);
        return Finish(b, 0.7f);
    }

    /// <summary>Cash register: a drawer thunk and a bright double ding.</summary>
    public static float[] SpendMoney()
    {
        var b = new float[Frames(0.75f)];
        NoiseHit(b, 0f, 0.06f, 0.6f, 200f, 2500f, 0.015f, 31);
        Glide(b, 0f, 180f, 90f, 0.08f, 0.5f, 0.03f);
        Bell(b, 0.07f, Hz(88), 0.55f, 0.1f);
        Bell(b, 0.16f, Hz(91), 0.6f, 0.16f);
        return Finish(b, 0.75f);
    }

    /// <summary>A run of coins: the classic two-step ding, each a touch higher.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ClaimCash()
    {
        var b = new float[Frames(0.9f)];
        for (int i = 0; i < 6; i++)
        {
            float t = i * 0.085f;
            int lift = i % 3;
            Chip(b, t, Hz(83 + lift), 0.05f, 0.35f, 0.5f);
            Chip(b, t + 0.045f, Hz(88 + lift), 0.14f, 0.35f, 0.5f);
        }

        return Finish(b, 0.7f);
    }

    /// <summary>A sparkling rising arpeggio of bells over a soft chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ClaimReward()
    {
        var b = new float[Frames(1.3f)];
        int[] notes = [72, 76, 79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
            Bell(b, i * 0.07f, Hz(notes[i]), 0.45f, 0.22f);
        Chip(b, 0.4f, Hz(72), 0.8f, 0.15f, 0.5f);
        Chip(b, 0.4f, Hz(76), 0.8f, 0.12f, 0.5f);
        Chip(b, 0.4f, Hz(79), 0.8f, 0.12f, 0.5f);
        NoiseHit(b, 0.35f, 0.6f, 0.08f, 6000f, 0f, 0.2f, 37);
        return Finish(b, 0.75f);
    }

    /// <summary>A power-up run: fast rising chip notes over an upward sweep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Upgrade()
    {
        var b = new float[Frames(0.75f)];
        int[] notes = [60, 64, 67, 72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            Chip(b, i * 0.05f, Hz(notes[i]), i == notes.Length - 1 ? 0.4f : 0.07f, 0.45f);
        Glide(b, 0f, 200f, 1200f, 0.35f, 0.25f);
        return Finish(b, 0.75f);
    }

    /// <summary>The lucky spin: wooden ticks at full speed that slow to a stop and a chime when it lands.</summary>
    public static float[] SoundSpin()
    {
        var b = new float[Frames(3.9f)];
        float t = 0f;
        float gap = 0.06f;
        int i = 0;
        while (t < 3.2f)
        {
            Glide(b, t, 2300f, 1700f, 0.025f, 0.5f, 0.006f);
            NoiseHit(b, t, 0.012f, 0.2f, 2000f, 8000f, 0.003f, 41 + i);
            t += gap;
            if (t > 1.7f)
                gap *= 1.09f;
            i++;
        }

        Bell(b, t, Hz(84), 0.5f, 0.18f);
        Bell(b, t, Hz(88), 0.35f, 0.18f);
        return Finish(b, 0.65f);
    }
}
