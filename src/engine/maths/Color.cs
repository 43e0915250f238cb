/*
 * Colours are four floats that go through Vector4 for arithmetic and through bytes for hex text.
 * Arithmetic does not clamp channels, so a product or a shade may exceed 1 until ToBytes or ToHex
 * cuts it to the range. No method converts to linear light; blending works on the sRGB values as
 * they are.
 */
using System.Globalization;

namespace Game.Engine;

/// <summary>An sRGB colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    /// <summary>
    /// The default skips the constructor's alpha of 1, so alpha is 0 here too, unlike in Black.
    /// </summary>
    public static Color Clear => default;
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    /// <summary>
    /// Multiplies alpha as well: two colours with alpha 0.5 give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => FromVector(new Vector4(r, g, b, a) / 255);

    public static Color FromVector(Vector4 rgba) => new(rgba.X, rgba.Y, rgba.Z, rgba.W);

    /// <summary>From a literal such as <c>0xE8B04A</c>.</summary>
    public static Color Rgb(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <inheritdoc cref="TryParseHex"/>
    public static Color Hex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"\"{hex}\" is not a colour.");

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA, with or without a leading #.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // Stays like this on every failure, since the result is written only after all digits have
        // been read.
        color = default;
        var digits = hex is ['#', .. var rest] ? rest : hex;
        if (digits.Length is not (3 or 4 or 6 or 8))
            return false;

        var width = digits.Length > 4 ? 2 : 1;
        // Alpha starts at 255, so the forms without alpha digits come out opaque.
        Span<byte> channels = [0, 0, 0, 255];
        for (var i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out var value))
                return false;
            // Multiplying by 0x11 repeats a single digit: 8 becomes 0x88 and F becomes 0xFF, so
            // #8CF reads the same as #88CCFF.
            channels[i] = (byte)(width == 1 ? value * 0x11 : value);
        }
        color = FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>Stays between the two colours.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Maths.Clamp01(t)));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Brighter or darker by a factor, with the same alpha.</summary>
    public Color Shaded(float factor) => new(R * factor, G * factor, B * factor, A);

    public Vector4 ToVector() => new(R, G, B, A);

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>RRGGBB or RRGGBBAA, without a #.</summary>
    public string ToHex(bool withAlpha = false) =>
        Convert.ToHexString([ToByte(R), ToByte(G), ToByte(B), ToByte(A)], 0, withAlpha ? 4 : 3);

    /// <summary>
    /// The cast cuts off the fraction, so adding a half rounds to the nearest: 0.5 gives 127.5 +
    /// 0.5 = 128, while 1 gives 255.5 and still fits as 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);
}
