using System.Numerics;

namespace Game.Engine.TestSupport;

/// <summary>A player's hands. Each call steps frames until the engine has seen all of it.</summary>
public static class TestInput
{
    public static void MoveTo(this TestEngine engine, Vector2 point)
    {
        RawInput.MovePointer(point);
        engine.Flush();
    }

    public static void PressAt(this TestEngine engine, Vector2 point)
    {
        RawInput.MovePointer(point);
        RawInput.SetButton(PointerButton.Left, true);
        engine.Flush();
    }

    public static void Release(this TestEngine engine)
    {
        RawInput.SetButton(PointerButton.Left, false);
        engine.Flush();
    }

    public static void Click(this TestEngine engine, Vector2 point)
    {
        engine.PressAt(point);
        engine.Release();
    }

    /// <summary>Clicks the middle of what shows of a UI object, and throws if it is hidden or covered there.</summary>
    public static void Click(this TestEngine engine, SceneObject target)
    {
        var visible = Canvas.VisibleBounds(target);
        if (visible.IsEmpty)
            throw new InvalidOperationException($"{target} is not to be seen.");
        if (Input.HitAt(visible.Center).SceneObject is var hit && hit?.IsWithin(target) != true)
            throw new InvalidOperationException($"A click on {target} would reach {hit?.Path ?? "nothing"}.");

        engine.Click(visible.Center);
    }

    /// <summary>Leaves the button down at the end.</summary>
    public static void Drag(this TestEngine engine, Vector2 from, Vector2 to, int frames = 10)
    {
        engine.PressAt(from);
        for (var frame = 1; frame <= frames; frame++)
            engine.MoveTo(Vector2.Lerp(from, to, (float)frame / frames));
    }

    /// <param name="notches">Positive is away from the player.</param>
    public static void TurnWheel(this TestEngine engine, float notches)
    {
        RawInput.TurnWheel(new Vector2(0, notches));
        engine.Flush();
    }

    /// <summary>Presses the keys in order and lets them go again, as in <c>Press(Key.Control, Key.V)</c>.</summary>
    public static void Press(this TestEngine engine, params ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
            RawInput.SetKey(key, true);
        foreach (var key in keys)
            RawInput.SetKey(key, false);
        engine.Flush();
    }

    public static void Type(this TestEngine engine, string text)
    {
        RawInput.Type(text);
        engine.Flush();
    }

    private static void Flush(this TestEngine engine) => engine.RunUntil(() => !RawInput.IsPending);
}
