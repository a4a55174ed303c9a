namespace TienLen.AssetGen.Audio;

/// <summary>
/// The background music: 32 s of soft pad chords, a slow bass and a pentatonic plucked line. Every note is written
/// into a circular buffer (its tail wraps to the start), so the loop point is seamless: the file ends exactly where
/// it begins.
/// </summary>
public static class MusicLoop
{
    const float Bpm = 75f;
    const int Bars = 10; // 10 bars of 4 beats at 75 bpm = 32 s

    // I - vi - IV - V style progression in C, as MIDI notes; the last two bars turn back to the first.
    static readonly int[][] Chords =
    [
        [48, 55, 64, 67], [45, 52, 60, 64], [41, 53, 57, 64], [43, 50, 59, 62], [48, 55, 64, 71],
        [45, 52, 60, 67], [41, 48, 57, 60], [43, 55, 59, 62], [41, 53, 57, 64], [43, 50, 55, 62],
    ];
    static readonly int[] Pentatonic = [72, 74, 76, 79, 81, 84];

    public static float[] Render(int rate)
    {
        float beat = 60f / Bpm;
        int length = (int)Math.Round(Bars * 4 * beat * rate);
        var buf = new float[length];
        var random = new Random(2024);

        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * 4 * beat;
            int[] chord = Chords[bar];
            for (int n = 1; n < chord.Length; n++)
                AddPad(buf, rate, barStart, 4 * beat, Freq(chord[n]), 0.11f);
            AddPluck(buf, rate, barStart, Freq(chord[0] - 12), 0.32f, 2.2f, 3.5f);
            AddPluck(buf, rate, barStart + 2 * beat, Freq(chord[0] - 12), 0.22f, 2.2f, 3.5f);

            int step = random.Next(Pentatonic.Length);
            for (int e = 0; e < 8; e++)
            {
                if (random.NextDouble() < 0.35) continue;
                step = Math.Clamp(step + random.Next(-2, 3), 0, Pentatonic.Length - 1);
                AddPluck(buf, rate, barStart + e * beat / 2, Freq(Pentatonic[step]), 0.12f, 1.4f, 5f);
            }
        }

        LowPassPeriodic(buf, 0.22f);
        float max = 1e-6f;
        foreach (float s in buf) max = MathF.Max(max, MathF.Abs(s));
        for (int i = 0; i < buf.Length; i++) buf[i] *= 0.45f / max;
        return buf;
    }

    static float Freq(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static void AddPad(float[] buf, int rate, float start, float dur, float f, float gain)
    {
        int s0 = (int)(start * rate), n = (int)((dur + 1.5f) * rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float attack = MathF.Min(1f, t / 0.8f);
            float release = t < dur ? 1f : MathF.Max(0f, 1f - (t - dur) / 1.5f);
            float v = MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(2 * MathF.PI * f * 1.003f * t)
                      + 0.12f * MathF.Sin(2 * MathF.PI * 2 * f * t);
            buf[(s0 + i) % buf.Length] += gain * attack * release * v;
        }
    }

    static void AddPluck(float[] buf, int rate, float start, float f, float gain, float dur, float decay)
    {
        int s0 = (int)(start * rate), n = (int)(dur * rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float env = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t * decay) * MathF.Min(1f, (dur - t) / 0.1f);
            float v = MathF.Sin(2 * MathF.PI * f * t) + 0.4f * MathF.Exp(-t * 8f) * MathF.Sin(4 * MathF.PI * f * t);
            buf[(s0 + i) % buf.Length] += gain * env * v;
        }
    }

    // One-pole low-pass run over the loop twice, keeping the second pass: its state at the end feeds the start,
    // so filtering does not open a seam.
    static void LowPassPeriodic(float[] buf, float a)
    {
        float y = 0;
        for (int i = 0; i < buf.Length; i++) y += a * (buf[i] - y);
        for (int i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); buf[i] = y; }
    }
}
