namespace Game.Engine;

/// <summary>The keys that mean something besides the text they type. Left and right modifiers count as one.</summary>
public enum Key
{
    Escape,
    Enter,
    Tab,
    Space,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Shift,
    Control,
    Alt,
    A,
    C,
    D,
    V,
    X,
}

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
