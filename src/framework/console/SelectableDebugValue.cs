namespace QuarnCore;

/// <summary>An argument of a console action that is picked from a list.</summary>
public interface ISelectableDebugValue
{
    int SelectedIndex { get; set; }
    IReadOnlyList<string> Values { get; }
    string SelectedValue { get; }

    /// <summary>Whether the list is fetched anew at every read.</summary>
    bool IsDynamic { get; }
}

public abstract class SelectableDebugValue : ISelectableDebugValue
{
    private string[]? values;

    public int SelectedIndex { get; set; }
    public IReadOnlyList<string> Values => IsDynamic ? GetAvailableValues() : values ??= GetAvailableValues();
    public string SelectedValue => Values[SelectedIndex];
    public virtual bool IsDynamic => false;

    protected abstract string[] GetAvailableValues();

    // The console injects every list, and the injector reports a target without any construct method.
    [Construct]
    private void Construct() { }
}
