namespace Game.Services;

/// <summary>What the layers listen to. The left button is the first finger; a desktop has no second one.</summary>
internal sealed class InputActions
{
    public InputAction PrimaryPointer { get; } = InputAction.ForButton();
    public InputAction PrimaryPointerPosition { get; } = InputAction.ForPointerPosition();
    public InputAction SecondaryPointer { get; } = InputAction.Unbound();
    public InputAction SecondaryPointerPosition { get; } = InputAction.Unbound();
    public InputAction ToggleConsole { get; } = InputAction.ForKey(Key.D, modifier: Key.Control);

    private InputAction[] All =>
        [PrimaryPointer, PrimaryPointerPosition, SecondaryPointer, SecondaryPointerPosition, ToggleConsole];

    public void Enable() => Array.ForEach(All, action => action.Enable());

    public void Disable() => Array.ForEach(All, action => action.Disable());
}
