/*
 * Stands in for the platform's application with a focus state that a test controls. It begins
 * focused and always reports itself as not paused; LoseFocus clears IsFocused before it raises the
 * event, so a listener already reads the new state.
 */
namespace Game.BackendSupport;

public sealed class FakeApplication : IGameApplication
{
    private readonly MultiRegisterEvent onFocusLost = new();

    public IEvent<TimeSpan> OnFocusGained { get; } = new MultiRegisterEvent<TimeSpan>();
    public IEvent OnFocusLost => onFocusLost;
    public bool IsFocused { get; private set; } = true;
    public IEvent OnPause { get; } = new MultiRegisterEvent();
    public IEvent<TimeSpan> OnUnpause { get; } = new MultiRegisterEvent<TimeSpan>();
    public bool IsPaused => false;

    public void LoseFocus()
    {
        IsFocused = false;
        onFocusLost.Invoke();
    }
}
