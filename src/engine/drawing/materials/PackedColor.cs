using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>A colour in four bytes, as the graphics card reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct PackedColor(byte R, byte G, byte B, byte A)
{
    public static implicit operator PackedColor(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new PackedColor(r, g, b, a);
    }

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
