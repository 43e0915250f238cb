/*
 * Holds the layout of a banner's text as plain values.
 */
namespace Game.Logic.City;

public enum Alignment
{
    Inherit = 0,
    TopLeft = 1,
    TopCenter = 2,
    TopRight = 3,
    MiddleLeft = 4,
    MiddleCenter = 5,
    MiddleRight = 6,
    BottomLeft = 7,
    BottomCenter = 8,
    BottomRight = 9,
}

public struct Coord
{
    public int x;
    public int y;
}

/// <summary>Where and how a banner shows one of its texts.</summary>
public struct TextBlock
{
    public Coord position;
    public Coord size;
    public FixedPoint fontSize;
    public string? colorCode;
    public Alignment textAlignment;

    /// <summary>
    /// One nonzero coordinate is enough: (0, 5) is custom, while an explicit (0, 0) cannot be told
    /// from an unset position.
    /// </summary>
    public readonly bool HasCustomPosition => position.x != 0 || position.y != 0;
}
