/*
 * Collects an undo action for each listener it registers and runs them on Dispose. The On
 * overloads differ only in the kind of source: each adds the listener, then hands the matching
 * removal to Finally, which returns this instance so that calls can be chained.
 */
namespace Game.UIFramework;

/// <summary>Listeners that are taken back together, the last first. It can be filled again afterwards.</summary>
public sealed class Subscriptions : IDisposable
{
    private readonly Stack<Action> removals = [];

    public Subscriptions On(IEvent source, Action listener)
    {
        source.Register(listener);
        // Pushed only once Register has returned, so a registration that throws leaves nothing to
        // undo.
        return Finally(() => source.TryUnregister(listener));
    }

    public Subscriptions On<T>(IEvent<T> source, Action<T> listener)
    {
        source.Register(listener);
        return Finally(() => source.TryUnregister(listener));
    }

    public Subscriptions On<T0, T1>(IEvent<T0, T1> source, Action<T0, T1> listener)
    {
        source.Register(listener);
        return Finally(() => source.TryUnregister(listener));
    }

    public Subscriptions On<T0, T1, T2>(IEvent<T0, T1, T2> source, Action<T0, T1, T2> listener)
    {
        source.Register(listener);
        return Finally(() => source.TryUnregister(listener));
    }

    public Subscriptions On(Button button, Action onClick)
    {
        button.Clicked += onClick;
        // The closure holds the same delegate that was added, which lets -= find it.
        return Finally(() => button.Clicked -= onClick);
    }

    public Subscriptions On(Toggle toggle, Action<bool> onChange)
    {
        toggle.Changed += onChange;
        return Finally(() => toggle.Changed -= onChange);
    }

    public Subscriptions On(Slider slider, Action<float> onChange)
    {
        slider.Changed += onChange;
        return Finally(() => slider.Changed -= onChange);
    }

    public Subscriptions On(Dropdown dropdown, Action<int> onChange)
    {
        dropdown.Changed += onChange;
        return Finally(() => dropdown.Changed -= onChange);
    }

    public Subscriptions On(TextField textField, Action<string> onChange)
    {
        textField.Changed += onChange;
        return Finally(() => textField.Changed -= onChange);
    }

    /// <summary>For any other kind of listener, or anything else to undo.</summary>
    public Subscriptions Finally(Action undo)
    {
        removals.Push(undo);
        return this;
    }

    public void Dispose()
    {
        // Each action is popped before it runs, so one that throws is not run again. The rest then
        // stay for another Dispose, and an action pushed during the loop is run as well.
        while (removals.TryPop(out var remove))
            remove();
    }
}
