/*
 * Turns a sound shape into finished 16-bit samples by computing the waveform rather than reading a
 * file. Synthesize picks one generator, which fills a float buffer at whatever level comes
 * naturally, and Finish then fades, scales and converts it. Bell and Brass mix notes into a buffer
 * that already exists, so a generator can layer several of them. No state is kept between calls,
 * and the noise generators use fixed seeds, so a shape comes out the same within a given runtime.
 */
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>
/// Makes sounds from their shapes: 16-bit mono at 44.1 kHz. Which clip has which shape is the
/// game's to say (<see cref="AudioClip.Shape"/>). Every sound is normalised below full scale and
/// faded in and out, so nothing clips or pops.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;
    public const float Peak = 0.8f;

    /// <summary>
    /// A shape without an arm of its own gets the blip rather than an exception, so a newly added
    /// shape still makes a sound.
    /// </summary>
    public static short[] Synthesize(SoundShape shape)
    {
        float[] s = shape switch
        {
            SoundShape.Tick => Tick(),
            SoundShape.Whoosh => Whoosh(),
            SoundShape.Rise => Rise(),
            SoundShape.Footfalls => Footfalls(),
            SoundShape.Thrust => Thrust(),
            SoundShape.Chime => Chime(),
            SoundShape.Aw => Aw(),
            SoundShape.Fanfare => Fanfare(),
            _ => Blip(),
        };
        return Finish(s);
    }

    /// <summary>
    /// The length is cut to whole samples, so 0.045 s gives 1984. The array starts at zero, which
    /// the generators that mix with += depend on.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Phase is counted in cycles, not radians, so callers can pass frequency times seconds
    /// directly.
    /// </summary>
    private static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    // A soft bell: a few decaying partials.
    private static void Bell(float[] buf, float start, float freq, float length, float amp)
    {
        // Notes are added to what the buffer holds, and a note running past the end is cut there
        // instead of throwing.
        int from = (int)(start * SampleRate), n = (int)(length * SampleRate);
        for (int i = 0; i < n && from + i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            // The decay scales with the length: at the end of the note it has reached e^-5, about
            // 0.7% of its start. The 200-sample ramp, about 4.5 ms, keeps the onset from clicking.
            float env = (float)Math.Exp(-t * 5.0 / length) * Math.Min(1f, i / 200f);
            buf[from + i] += amp * env * (Sine(freq * t) + 0.35f * Sine(2 * freq * t) + 0.12f * Sine(3 * freq * t));
        }
    }

    // A brassy note: odd harmonics with a slow attack.
    private static void Brass(float[] buf, float start, float freq, float length, float amp)
    {
        int from = (int)(start * SampleRate), n = (int)(length * SampleRate);
        for (int i = 0; i < n && from + i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            float attack = Math.Min(1f, (float)(t / 0.03));
            // The release covers the last 80 ms. In a 0.13 s note the attack is over at 0.03 s and
            // the fall begins at 0.05 s.
            float release = Math.Min(1f, (float)((length - t) / 0.08));
            // The last factor is a 5.5 Hz tremolo that moves the level between 0.7 and 1.
            float env = attack * Math.Max(0, release) * (0.85f + 0.15f * Sine(5.5 * t));
            float v = Sine(freq * t) + 0.5f * Sine(2 * freq * t) + 0.3f * Sine(3 * freq * t) + 0.15f * Sine(4 * freq * t);
            buf[from + i] += amp * env * v;
        }
    }

    private static float[] Tick()
    {
        var b = Buffer(0.045f);
        var rng = new Random(1);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            float env = (float)Math.Exp(-t * 140);
            // The noise is damped by both exponentials, in effect e^(-740t), so it only colours
            // the first few milliseconds and leaves the 1800 Hz tone.
            b[i] = env * (0.8f * Sine(1800 * t) + 0.25f * (float)(rng.NextDouble() * 2 - 1) * (float)Math.Exp(-t * 600));
        }
        return b;
    }

    private static float[] Whoosh()
    {
        // Band-passed noise whose centre rises and falls: a whoosh.
        var b = Buffer(0.42f);
        var rng = new Random(2);
        float low = 0, band = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float x = i / (float)b.Length;
            // The centre runs from 300 Hz up to 1700 Hz halfway through and back to 300 Hz.
            float centre = 300 + 1400 * MathF.Sin(MathF.PI * x);
            float f = 2 * MathF.Sin(MathF.PI * centre / SampleRate);
            float input = (float)(rng.NextDouble() * 2 - 1);
            // A state-variable filter, whose low and band values carry over from sample to sample.
            // The order matters: low uses the previous band, high uses the new low, and band uses
            // the new high. The 0.6 is the damping; a smaller value would ring more.
            low += f * band;
            float high = input - low - 0.6f * band;
            band += f * high;
            b[i] = band * MathF.Pow(MathF.Sin(MathF.PI * x), 2);
        }
        return b;
    }

    private static float[] Rise()
    {
        var b = Buffer(0.24f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float x = i / (float)b.Length;
            double freq = 320 + 620 * x * x;
            // Phase is summed step by step because the frequency changes; multiplying the current
            // frequency by the time would bend the pitch further than the formula above says.
            phase += freq / SampleRate;
            float env = MathF.Sin(MathF.PI * MathF.Min(1, x * 4)) * (1 - x);
            if (x < 0.125f) env = MathF.Sin(MathF.PI * x * 4);
            b[i] = env * (Sine(phase) + 0.3f * Sine(2 * phase));
        }
        return b;
    }

    private static float[] Footfalls()
    {
        // Four quick footfalls: a low thump with a little grit.
        var b = Buffer(0.5f);
        var rng = new Random(4);
        for (int step = 0; step < 4; step++)
        {
            // Steps start every 0.12 s and last 0.09 s, so they never overlap and the last ends at
            // 0.45 s, inside the buffer.
            int from = (int)(step * 0.12f * SampleRate);
            float amp = step % 2 == 0 ? 1f : 0.8f;
            for (int i = 0; i < (int)(0.09f * SampleRate) && from + i < b.Length; i++)
            {
                double t = i / (double)SampleRate;
                float env = (float)Math.Exp(-t * 45) * Math.Min(1f, i / 60f);
                // The pitch is the slope of this phase, 110 - 600t, so each thump drops from 110
                // Hz to about 56 Hz.
                b[from + i] += amp * env * (Sine((110 - 300 * t) * t) + 0.2f * (float)(rng.NextDouble() * 2 - 1));
            }
        }
        return b;
    }

    private static float[] Thrust()
    {
        var b = Buffer(0.3f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            double freq = 90 + 500 * t;
            phase += freq / SampleRate;
            float env = (float)Math.Exp(-t * 12) * Math.Min(1f, i / 80f);
            b[i] = env * (Sine(phase) + 0.4f * Sine(3 * phase));
        }
        Bell(b, 0.05f, 660, 0.2f, 0.25f);
        return b;
    }

    private static float[] Chime()
    {
        var b = Buffer(0.75f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        // Notes start 0.09 s apart and overlap; the last rings longer and ends at 0.72 s, just
        // inside the buffer.
        for (int k = 0; k < notes.Length; k++) Bell(b, k * 0.09f, notes[k], k == notes.Length - 1 ? 0.45f : 0.3f, 0.45f);
        return b;
    }

    private static float[] Aw()
    {
        var b = Buffer(0.75f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            // Two falling steps, the second one sagging: the classic "aw".
            double freq = t < 0.28 ? 392 : 311 - 60 * (t - 0.28);
            phase += freq / SampleRate;
            double local = t < 0.28 ? t : t - 0.28;
            // The two lengths add up to the 0.75 s buffer, and each step fades to zero at its own
            // end, which hides the jump in pitch.
            double len = t < 0.28 ? 0.28 : 0.47;
            float env = (float)Math.Min(1, local / 0.02) * (float)Math.Max(0, 1 - local / len);
            // Triangle wave: soft but clearly a "wrong" tone.
            double p = phase - Math.Floor(phase);
            float tri = (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
            b[i] = env * tri * (1 + 0.1f * Sine(6 * t));
        }
        return b;
    }

    private static float[] Fanfare()
    {
        var b = Buffer(1.35f);
        // G4 G4 G4 C5 ... then a held C major chord.
        Brass(b, 0.00f, 392.00f, 0.13f, 0.5f);
        Brass(b, 0.15f, 392.00f, 0.13f, 0.5f);
        Brass(b, 0.30f, 392.00f, 0.13f, 0.5f);
        Brass(b, 0.45f, 523.25f, 0.9f, 0.45f);
        Brass(b, 0.45f, 659.25f, 0.9f, 0.3f);
        Brass(b, 0.45f, 783.99f, 0.9f, 0.25f);
        return b;
    }

    private static float[] Blip()
    {
        var b = Buffer(0.08f);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            b[i] = (float)Math.Exp(-t * 30) * Sine(660 * t);
        }
        return b;
    }

    private static short[] Finish(float[] s)
    {
        // The quarter limit keeps the two fades from overlapping in a very short buffer, and an
        // empty one skips the loop.
        int fade = Math.Min(s.Length / 4, SampleRate / 200); // 5 ms
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }
        // The peak is measured after the fades, so the loudest sample lands on Peak: 0.8 * 32767
        // rounds to 26214. An all-zero buffer gets gain 0 instead of a division by zero.
        float max = 0;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        float gain = max > 0 ? Peak / max : 0;
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Round(s[i] * gain * short.MaxValue);
        return pcm;
    }
}
