/*
 * Converts the engine's float colours to the byte and vector forms used in drawing.
 */
using Rl = Raylib_cs;

namespace Chopline.Desktop.Rendering;

internal static class ColorConvert
{
    /// <summary>
    /// Clamping keeps the cast within a byte, and adding 0.5 rounds to nearest: 0.5 gives 128.
    /// </summary>
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Rl.Color ToRaylib(this Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static System.Numerics.Vector3 Rgb(this Engine.Color c) => new(c.R, c.G, c.B);
}
