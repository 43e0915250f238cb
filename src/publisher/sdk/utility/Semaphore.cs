/*
 * Counts holders, announcing only the steps from 0 to 1 and from 1 to 0, so each Raise needs its
 * own Release.
 */
namespace Ombrel;

/// <summary>A counting lock for one thread: locked while anybody still holds it.</summary>
public sealed class Semaphore
{
    public int Value { get; private set; }
    public bool IsLocked => Value != 0;
    public bool IsUnlocked => Value == 0;

    public event Action? Locked;
    public event Action? Unlocked;

    public void Raise()
    {
        if (Value++ == 0)
            Locked?.Invoke();
    }

    public void Release()
    {
        if (Value == 0)
        {
            Exceptions.Throw(new InvalidOperationException("Semaphore exception: Value is 0 when trying to release"));
            // Reached when Exceptions only logs; it keeps Value from dropping below 0.
            return;
        }

        if (--Value == 0)
            Unlocked?.Invoke();
    }
}
