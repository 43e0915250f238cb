namespace Game.Engine;

/// <summary>
/// Where a host or a test reports what the player does, at any time between frames. Reports are queued in order, so a
/// press and a release that fall into one frame still make a click: the release waits for the next frame.
/// </summary>
public static class RawInput
{
    internal enum Kind
    {
        Move,
        Button,
        Wheel,
        Key,
        Character,
    }

    internal readonly record struct Report(Kind Kind, int Code = 0, bool IsDown = false, Vector2 Value = default);

    private static Queue<Report> Reports => InputSystem.Current.Reports;

    /// <summary>Whether some report has not been through a frame yet.</summary>
    public static bool IsPending => Reports.Count > 0;

    /// <param name="position">Screen pixels, origin bottom left, y up.</param>
    public static void MovePointer(Vector2 position) => Reports.Enqueue(new(Kind.Move, Value: position));

    /// <summary>Reporting the state that a button already has does nothing.</summary>
    public static void SetButton(PointerButton button, bool isDown) =>
        Reports.Enqueue(new(Kind.Button, (int)button, isDown));

    /// <param name="notches">Positive y is away from the player.</param>
    public static void TurnWheel(Vector2 notches) => Reports.Enqueue(new(Kind.Wheel, Value: notches));

    /// <summary>Reporting a held key as down again is the keyboard's auto-repeat, which only text fields heed.</summary>
    public static void SetKey(Key key, bool isDown) => Reports.Enqueue(new(Kind.Key, (int)key, isDown));

    public static void Type(int codePoint) => Reports.Enqueue(new(Kind.Character, codePoint));

    public static void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            Type(rune.Value);
    }
}
