/*
 * Turns the platform's float colours into raylib's byte colours, or into vectors left unclamped.
 */
using System.Numerics;
using Raylib_cs;
using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Desktop.Rendering;

internal static class Colours
{
    public static Color ToRl(Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Colour c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamped after scaling: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
