using System.Runtime.CompilerServices;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// The one alpha policy for pictures: PNG stores straight alpha, the sprite batch blends premultiplied, so every
/// picture is premultiplied once, when it is loaded. Mixing the two darkens card edges.
/// </summary>
public static class Premultiply
{
    // Runs over every decoded byte once, at start-up: compiled optimised at once rather than first as quick code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void InPlace(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
