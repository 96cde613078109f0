/*
 * Turns hex text into a three-byte colour and back, and scales its brightness with every channel
 * held between 0 and 255, fractions cut off.
 */
namespace Vostrel.Tools.LevelGen;

/// <summary>An 8-bit colour of a picture.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Hex(string hex)
    {
        hex = hex.TrimStart('#');
        return new Rgb(Convert.ToByte(hex[..2], 16), Convert.ToByte(hex[2..4], 16), Convert.ToByte(hex[4..6], 16));
    }

    public Rgb Scale(float f) => new((byte)Math.Clamp(R * f, 0, 255), (byte)Math.Clamp(G * f, 0, 255), (byte)Math.Clamp(B * f, 0, 255));

    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}";
}
