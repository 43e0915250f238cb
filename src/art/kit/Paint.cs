namespace Game.Art;

/// <summary>What a face is covered with: a colour, and what the shader does to it.</summary>
public readonly record struct Paint(Color Color, VertexMarks Marks = default)
{
    public static implicit operator Paint(Color color) => new(color);

    /// <summary>Lighter above 1, darker below.</summary>
    public static Paint operator *(Paint paint, double shade) =>
        paint with
        {
            Color = paint.Color.Shaded((float)shade),
        };

    public static Paint Rgb(uint rgb) => new(Color.Rgb(rgb));

    public Paint Towards(Paint other, double share) =>
        this with
        {
            Color = Color.Lerp(Color, other.Color, (float)share),
        };

    public Paint Swaying(double weight) => this with { Marks = Marks | VertexMarks.Sway((float)weight) };

    public Paint Glowing() => this with { Marks = Marks | VertexMarks.Glow };
}

/// <summary>A place or a size that may be written as a bare tuple, which keeps models readable.</summary>
public readonly record struct Xyz(Vector3 Vector)
{
    public float X => Vector.X;
    public float Y => Vector.Y;
    public float Z => Vector.Z;

    public static implicit operator Xyz((double X, double Y, double Z) xyz) =>
        new(new Vector3((float)xyz.X, (float)xyz.Y, (float)xyz.Z));

    public static implicit operator Xyz(Vector3 vector) => new(vector);

    public static implicit operator Vector3(Xyz xyz) => xyz.Vector;

    public Xyz Plus(double x, double y, double z) => (X + x, Y + y, Z + z);
}
