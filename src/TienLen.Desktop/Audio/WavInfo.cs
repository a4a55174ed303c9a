namespace TienLen.Desktop.Audio;

/// <summary>Reads the length of a PCM WAV file from its header, without decoding it.</summary>
public static class WavInfo
{
    /// <summary>Seconds of sound, or null when the bytes are not a PCM WAV file.</summary>
    public static float? Length(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8)) return null;
        int byteRate = 0, pos = 12;
        while (pos + 8 <= wav.Length)
        {
            ReadOnlySpan<byte> id = wav.Slice(pos, 4);
            int size = BitConverter.ToInt32(wav.Slice(pos + 4, 4));
            if (size < 0) return null;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && pos + 8 + 16 <= wav.Length)
                byteRate = BitConverter.ToInt32(wav.Slice(pos + 8 + 8, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate > 0 ? Math.Min(size, wav.Length - pos - 8) / (float)byteRate : null;
            pos += 8 + size + (size & 1);
        }
        return null;
    }
}
