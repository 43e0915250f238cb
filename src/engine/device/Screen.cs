namespace Game.Engine;

/// <summary>The window's drawing area, in pixels. The host, or a test, sets it between frames.</summary>
public static class Screen
{
    private static State Current => GameEngine.Current.Get<State>();

    public static int Width => Current.Width;
    public static int Height => Current.Height;
    public static Vector2 Size => new(Width, Height);

    /// <summary>What no notch or system bar covers: all of a desktop window.</summary>
    public static Rect SafeArea => new(Vector2.Zero, Size);

    /// <summary>Never zero.</summary>
    public static float Dpi
    {
        get => Current.Dpi;
        set => Current.Dpi = value > 0 ? value : Current.Dpi;
    }

    public static void Resize(int width, int height) =>
        (Current.Width, Current.Height) = (Math.Max(width, 1), Math.Max(height, 1));

    private sealed class State
    {
        public int Width { get; set; } = 1280;
        public int Height { get; set; } = 720;
        public float Dpi { get; set; } = 96;
    }
}
