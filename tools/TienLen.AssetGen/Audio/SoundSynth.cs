/*
 * Computes the game's sounds as arrays of float samples, with no recorded input. All yields each
 * sound under a key, and AssetGenerator writes it to a .wav file named after that key. The effects
 * allocate a buffer by duration, fill it from sine waves or filtered noise shaped by envelopes,
 * and end in Finish, which sets the loudness. The music comes from MusicLoop and does its own
 * levelling.
 */
namespace TienLen.AssetGen.Audio;

/// <summary>
/// Synthesised sounds: short, soft effects and a calm music loop. Everything is seeded, so a rerun writes the same
/// files.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Used both to compute the samples and as the rate given to WavFile, so pitch and duration
    /// stay right only while the two agree.
    /// </summary>
    public const int SampleRate = 22050;

    public static IEnumerable<(string Key, float[] Samples)> All()
    {
        yield return ("CLICK", Click());
        yield return ("SELLECT", Select());
        yield return ("DEAL", Deal());
        yield return ("PASS", Pass());
        yield return ("TURN", Turn());
        // Does not go through Finish, because a fade to zero at the end would be heard as a dip at
        // the loop point.
        yield return ("BG", MusicLoop.Render(SampleRate));
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    static float[] Click()
    {
        float[] b = Buffer(0.06f);
        var random = new Random(11);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Exp(-t * 90f);
            // Two sines give the click its pitch and a little noise roughens it; the shared
            // envelope has decayed to under 1% by the end.
            b[i] = env * (0.7f * MathF.Sin(2 * MathF.PI * 1750 * t) + 0.3f * MathF.Sin(2 * MathF.PI * 3100 * t))
                   + env * 0.15f * (float)(random.NextDouble() * 2 - 1);
        }
        return Finish(b, 0.35f);
    }

    static float[] Select()
    {
        float[] b = Buffer(0.09f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The value drops from 1400 at the start towards 900, giving a quick downward chirp.
            float f = 900f + 500f * MathF.Exp(-t * 60f);
            b[i] = MathF.Exp(-t * 45f) * MathF.Sin(2 * MathF.PI * f * t);
        }
        return Finish(b, 0.3f);
    }

    // A card sliding: band-limited noise with a quick swell.
    static float[] Deal()
    {
        float[] b = Buffer(0.13f);
        var random = new Random(23);
        float low = 0, high = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            // The first filter takes off the harsh highs; the second follows it more slowly, and
            // subtracting it below removes the lows.
            low += 0.35f * (noise - low);
            high += 0.08f * (low - high);
            float env = MathF.Min(1f, t / 0.015f) * MathF.Exp(-t * 28f);
            b[i] = (low - high) * env;
        }
        return Finish(b, 0.32f);
    }

    static float[] Pass()
    {
        float[] b = Buffer(0.34f);
        // The second, lower tone starts at 0.13 s while the first lasts until 0.16 s, so they
        // overlap briefly and the samples add up.
        AddTone(b, 0.00f, 0.16f, 392.0f, 0.9f);
        AddTone(b, 0.13f, 0.20f, 293.7f, 0.9f);
        return Finish(b, 0.3f);
    }

    static float[] Turn()
    {
        float[] b = Buffer(0.75f);
        AddBell(b, 0.00f, 659.3f, 0.8f);
        AddBell(b, 0.12f, 880.0f, 0.7f);
        return Finish(b, 0.3f);
    }

    /// <summary>
    /// Mixes into the buffer rather than overwriting it. The 10 ms rise and 50 ms fall avoid
    /// clicks, and samples past the buffer's end are dropped.
    /// </summary>
    static void AddTone(float[] b, float start, float length, float freq, float gain)
    {
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (length - t) / 0.05f);
            b[s0 + i] += gain * env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.25f * MathF.Sin(4 * MathF.PI * freq * t));
        }
    }

    /// <summary>
    /// Rings until the buffer ends, leaving the final fade to Finish. The upper partials are not
    /// whole multiples of the base pitch and die away faster, which gives the metallic strike.
    /// </summary>
    static void AddBell(float[] b, float start, float freq, float gain)
    {
        int s0 = (int)(start * SampleRate);
        for (int i = 0; s0 + i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.004f);
            b[s0 + i] += gain * env * (MathF.Exp(-t * 6f) * MathF.Sin(2 * MathF.PI * freq * t)
                                       + 0.35f * MathF.Exp(-t * 11f) * MathF.Sin(2 * MathF.PI * freq * 2.76f * t)
                                       + 0.15f * MathF.Exp(-t * 18f) * MathF.Sin(2 * MathF.PI * freq * 5.4f * t));
        }
    }

    /// <summary>Scales to the given peak and fades the last 5 ms so no clip ends on a step.</summary>
    static float[] Finish(float[] b, float peak)
    {
        // The tiny floor keeps a silent buffer from dividing by zero.
        float max = 1e-6f;
        foreach (float s in b) max = MathF.Max(max, MathF.Abs(s));
        int fade = Math.Min(b.Length, (int)(0.005f * SampleRate));
        for (int i = 0; i < b.Length; i++)
        {
            b[i] *= peak / max;
            // Zero for the last sample, which therefore becomes exactly 0; at 22050 Hz the ramp
            // covers 110 samples.
            int fromEnd = b.Length - 1 - i;
            if (fromEnd < fade) b[i] *= fromEnd / (float)fade;
        }
        return b;
    }
}
