/*
 * Renders the score offline into one finished stereo clip. Build sizes four interleaved buses to
 * the loop's length, has the four render methods fill one each in parallel, then calls Mixdown to
 * sum them and Master to saturate and scale the sum. The render methods share no mutable state:
 * each keeps its own scratch buffer and caches, and only reads the score. Note positions and the
 * ducking in Mixdown go through At, so the parts agree on the frame where a beat falls.
 */
using System.Runtime.CompilerServices;
using Kerbline.Engine.Audio;
using static Kerbline.Game.Effects.Sounds.SynthKit;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>
/// Renders <see cref="MusicScore"/> into a stereo loop. Every note is written into buses that wrap at the loop's
/// end, so tails of the last bar ring on into the first and the loop has no seam; the lead's echo is worked out
/// round the loop as well.
/// </summary>
internal static class MusicTrack
{
    public const float PeakLevel = 0.8f;

    /// <summary>Share of its written length a lead note is held, so notes breathe between each other.</summary>
    private const float LeadGate = 0.92f;

    public static AudioClip Build(string name = "Race Theme")
    {
        float beat = MusicScore.SecondsPerBeat;
        // 64 beats of 0.46875 s give a 30 s loop. A bus holds two floats per frame, left then
        // right, and its length is the point at which AddStereo wraps.
        int frames = Frames(MusicScore.TotalBeats * beat);
        var drums = new float[frames * 2];
        var bass = new float[frames * 2];
        var pumped = new float[frames * 2];
        var lead = new float[frames * 2];

        // The four parts are independent until the mixdown, so they render side by side.
        Parallel.Invoke(
            () => RenderDrums(drums, beat),
            () => RenderBass(bass, beat),
            () => RenderHarmony(pumped, beat),
            () => RenderLead(lead, beat));

        var mix = new float[frames * 2];
        // Parallel.Invoke returns only when the four parts are done, so the buses are complete by
        // now.
        Mixdown(mix, drums, bass, pumped, lead, beat);
        Master(mix);
        return AudioClip.Create(name, mix, 2, Rate);
    }

    /// <summary>Sums the parts; the harmony breathes with the kick and the bass a little, the dip ramped in so it never steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mixdown(float[] mix, float[] drums, float[] bass, float[] pumped, float[] lead, float beat)
    {
        int frames = mix.Length / 2;
        int beatIndex = 0;
        int nextBeat = 0;
        int sinceBeat = 0;
        // The struct carries the present level, so starting a new dip means replacing it with a
        // fresh one.
        ExpDecay dipEnv = Decaying(0.09f);
        const int ramp = Rate / 100;
        for (int f = 0; f < frames; f++)
        {
            // Frame 0 opens the first beat; after the last one nextBeat equals the loop length,
            // which f never reaches. The dip follows the beat grid and not the kicks, so it also
            // falls on the last beat of a fill bar, where RenderDrums leaves the kick out.
            if (f == nextBeat)
            {
                sinceBeat = 0;
                dipEnv = Decaying(0.09f);
                nextBeat = At(++beatIndex, beat);
            }

            // The 10 ms ramp keeps the gain from halving within one frame, which would click. The
            // dip tops out at the ramp's end at exp(-0.01/0.09), about 0.89, so duck bottoms near
            // 0.55 and bassDuck near 0.82; by the next beat it has decayed below 0.01.
            float dip = dipEnv.Next() * (sinceBeat < ramp ? (float)sinceBeat / ramp : 1f);
            sinceBeat++;
            float duck = 1f - 0.5f * dip;
            float bassDuck = 1f - 0.2f * dip;
            int l = 2 * f, r = l + 1;
            mix[l] = drums[l] + bass[l] * bassDuck + pumped[l] * duck + lead[l];
            mix[r] = drums[r] + bass[r] * bassDuck + pumped[r] * duck + lead[r];
        }
    }

    /// <summary>
    /// Rounds each position from the start of the loop instead of adding up rounded steps, so
    /// errors never accumulate over the bars.
    /// </summary>
    private static int At(float beats, float secondsPerBeat) => (int)MathF.Round(beats * secondsPerBeat * Rate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderDrums(float[] bus, float beat)
    {
        var scratch = new float[Frames(2f)];
        // The instrument writes into scratch and returns the frames it used; a range on an array
        // copies, so scratch can be reused for the next sound.
        float[] kick = scratch[..MusicInstruments.Kick(scratch)];
        // A few takes of each noisy hit, used in turn, keep them alive without rendering every hit.
        var snares = new float[4][];
        var hats = new float[4][];
        var openHats = new float[2][];
        for (int i = 0; i < snares.Length; i++)
            snares[i] = scratch[..MusicInstruments.Snare(scratch, 1 + i)];
        for (int i = 0; i < hats.Length; i++)
            hats[i] = scratch[..MusicInstruments.HiHat(scratch, false, 11 + i)];
        for (int i = 0; i < openHats.Length; i++)
            openHats[i] = scratch[..MusicInstruments.HiHat(scratch, true, 21 + i)];
        float[] crash = scratch[..MusicInstruments.Crash(scratch, 31)];

        // Snares and closed hats advance the same counter, so adding or removing a hit shifts
        // which take the later ones get.
        int take = 0;
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            float b0 = bar * MusicScore.BeatsPerBar;
            // Bars 7 and 15 close the two halves; their fills lead into the chorus and back to the
            // top of the loop.
            bool fill = bar == MusicScore.Bars - 1 || bar == 7;
            for (int k = 0; k < 4; k++)
            {
                if (fill && k == 3)
                    continue;
                AddStereo(bus, kick, At(b0 + k, beat), 0.8f, 0f, true);
            }

            for (int k = 1; k < 4; k += 2)
                AddStereo(bus, snares[take++ % snares.Length], At(b0 + k, beat), 0.5f, 0.05f, true);

            if (fill)
            {
                // Four sixteenths across the last beat, rising in gain from 0.22 to 0.46 while the
                // pan moves from 0.05 to -0.25. The first lands on top of the regular snare of
                // that beat.
                for (int s = 0; s < 4; s++)
                    AddStereo(bus, snares[take++ % snares.Length], At(b0 + 3f + s * 0.25f, beat), 0.22f + 0.08f * s, 0.05f - 0.1f * s, true);
            }

            bool chorus = bar >= 8;
            for (int e = 0; e < 16; e++)
            {
                // Sixteenths 2, 6, 10 and 14 lie halfway between beats and sound in every bar; the
                // odd ones are quiet fillers for the chorus only.
                bool offBeat = e % 4 == 2;
                bool ghost = e % 2 == 1;
                if (!offBeat && !(ghost && chorus))
                    continue;
                // The open hat replaces the last off-beat of every second bar. Halving the bar
                // number alternates the two takes: bar 1 uses 0, bar 3 uses 1, bar 5 uses 0.
                bool open = offBeat && e == 14 && bar % 2 == 1;
                float[] hat = open ? openHats[bar / 2 % openHats.Length] : hats[take++ % hats.Length];
                AddStereo(bus, hat, At(b0 + e * 0.25f, beat), offBeat ? 0.26f : 0.1f, 0.3f, true);
            }

            if (bar == 0 || bar == 8)
                AddStereo(bus, crash, At(b0, beat), 0.2f, -0.25f, true);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderBass(float[] bus, float beat)
    {
        var scratch = new float[Frames(1f)];
        var notes = new Dictionary<int, float[]>();
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            int root = MusicScore.Chords[bar].Root;
            for (int e = 0; e < 8; e++)
            {
                // Root on the eighths with an octave jump before beats 2 and 4: the drive of the track.
                int note = e is 3 or 7 ? root + 12 : root;
                // The pitch alone is enough as a key because every bass note has the same length;
                // if lengths ever vary, they must join the key, as in RenderLead.
                if (!notes.TryGetValue(note, out float[]? sound))
                    notes[note] = sound = scratch[..MusicInstruments.Bass(scratch, Hz(note), beat * 0.5f * 0.78f)];
                AddStereo(bus, sound, At(bar * 4 + e * 0.5f, beat), e % 2 == 0 ? 0.5f : 0.42f, 0f, true);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderHarmony(float[] bus, float beat)
    {
        var scratch = new float[Frames(MusicScore.BeatsPerBar * beat + 1f)];
        float[] pans = [-0.55f, 0f, 0.55f];
        var pads = new Dictionary<int, float[]>();
        var plucks = new Dictionary<int, float[]>();
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            int[] pad = MusicScore.Chords[bar].Pad;
            for (int v = 0; v < pad.Length; v++)
            {
                // Chords share notes, so each pad pitch is rendered once, 0.05 s short of a full
                // bar. The last argument depends on the pitch too, so the cached sound fits every
                // reuse.
                if (!pads.TryGetValue(pad[v], out float[]? sound))
                    pads[pad[v]] = sound = scratch[..MusicInstruments.Pad(scratch, Hz(pad[v]), MusicScore.BeatsPerBar * beat - 0.05f, pad[v])];
                AddStereo(bus, sound, At(bar * 4, beat), 0.14f, pans[v], true);
            }

            bool sixteenths = bar >= 4;
            // The first four bars step by two and play only the even entries of the pattern, as
            // eighths; from bar 4 on all sixteen sound.
            for (int s = 0; s < 16; s += sixteenths ? 1 : 2)
            {
                int tone = MusicScore.ArpPattern[s];
                // Tones 0 to 2 are the pad notes an octave up, and 3 is the lowest of them one
                // octave higher still: for A minor 69, 72, 76 and 81.
                int note = tone < 3 ? pad[tone] + 12 : pad[0] + 24;
                if (!plucks.TryGetValue(note, out float[]? sound))
                    plucks[note] = sound = scratch[..MusicInstruments.Arp(scratch, Hz(note), beat * 0.25f * 0.8f)];
                float accent = s % 4 == 0 ? 1f : 0.7f;
                AddStereo(bus, sound, At(bar * 4 + s * 0.25f, beat), 0.13f * accent, -0.4f, true);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderLead(float[] bus, float beat)
    {
        int frames = bus.Length / 2;
        var dry = new float[frames];
        var scratch = new float[Frames(3f)];
        var notes = new Dictionary<(int, float), float[]>();
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            foreach ((float start, float length, int note) in MusicScore.ParseBar(MusicScore.Melody[bar]))
            {
                if (note < 0)
                    continue;
                // Lead notes differ in length, so the key holds both pitch and beats.
                if (!notes.TryGetValue((note, length), out float[]? sound))
                    notes[(note, length)] = sound = scratch[..MusicInstruments.Lead(scratch, Hz(note), length * beat * LeadGate)];
                int at = At(bar * 4 + start, beat);
                for (int i = 0; i < sound.Length; i++)
                {
                    int f = at + i;
                    // One subtraction is enough to wrap, since a note is at most 3 s long and the
                    // loop lasts 30 s.
                    dry[f >= frames ? f - frames : f] += sound[i];
                }
            }
        }

        // Ping-pong echo a dotted eighth apart, settled by going round the loop a few times.
        int delay = At(0.75f, beat);
        var left = new float[frames];
        var right = new float[frames];
        // In the first pass the opening frames read echoes from the loop's end that are still
        // zero; later passes find them written there and carry the tail over the seam.
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < frames; i++)
            {
                int j = i - delay;
                if (j < 0)
                    j += frames;
                // Each side feeds on the other one delay earlier, so a note returns left at 0.32,
                // right at 0.128, then left at about 0.051. A feedback of 0.4 per hop makes the
                // echoes die out.
                left[i] = 0.32f * dry[j] + 0.4f * right[j];
                right[i] = 0.4f * left[j];
            }
        }

        for (int i = 0; i < frames; i++)
        {
            // Assigns instead of adding, so this bus must belong to the lead alone.
            bus[2 * i] = 0.42f * dry[i] + 0.35f * left[i];
            bus[2 * i + 1] = 0.42f * dry[i] + 0.35f * right[i];
        }
    }

    /// <summary>A rational fit of tanh, close enough for saturation and much cheaper.</summary>
    private static float SoftClip(float x)
    {
        // At 3 the curve reaches exactly 1 with zero slope; beyond that the fraction would climb
        // again, so the clamp is what makes it level off.
        x = Math.Clamp(x, -3f, 3f);
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Gentle saturation to tame drum peaks, then the whole loop to <see cref="PeakLevel"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Master(float[] mix)
    {
        float peak = Peak(mix);
        // A silent mix is left as it is, since both scalings divide by the peak.
        if (peak < 1e-6f)
            return;
        // The loudest sample enters the curve at 1.4 and leaves near 0.91, while one at 0.1 passes
        // almost unchanged, so mainly the peaks are squeezed.
        float k = 1.4f / peak;
        for (int i = 0; i < mix.Length; i++)
            mix[i] = SoftClip(mix[i] * k);
        // The curve has moved the peak, so it has to be measured again.
        ClipSynth.Gain(mix, PeakLevel / Peak(mix));
    }
}
