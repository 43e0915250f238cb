namespace Game.UIFramework;

/// <summary>The console's panel, as its presenter drives it. The template "DebugConsole" carries one.</summary>
public interface IDebugConsoleView
{
    IEvent OnClose { get; }
    IEvent OnClearCache { get; }
    IEvent<bool> OnNameHintsChanged { get; }
    IEvent<string> OnFilterChanged { get; }

    void SetNameHints(bool areShown);

    /// <summary>Slides the panel in, or out below the screen.</summary>
    void SetShown(bool isShown);

    IDebugVariableRow AddVariableRow(string name, DebugInput input);
    IDebugActionRow AddActionRow(string name, IReadOnlyList<DebugInput> arguments);
}

/// <summary>One input control: a text field, a number field or slider, a toggle, or a list to pick from.</summary>
/// <param name="Name">Readable, as "Amount Of Gold".</param>
public sealed record DebugInput(
    string Name,
    Type Type,
    object? Value,
    float? MinValue = null,
    float? MaxValue = null,
    bool IsEditable = true
);

public interface IDebugRow
{
    void SetVisible(bool isVisible);

    /// <summary>Its place in its list, and whether it takes the second background colour.</summary>
    void Place(int position, bool hasSecondColour);

    void Remove();
}

public interface IDebugVariableRow : IDebugRow
{
    IEvent<object?> OnEdited { get; }

    /// <summary>Shows a value that was set elsewhere.</summary>
    void ShowValue(object? value);
}

public interface IDebugActionRow : IDebugRow
{
    /// <summary>The argument's index and its new value.</summary>
    IEvent<int, object?> OnArgumentEdited { get; }
    IEvent OnInvoke { get; }
    IEvent<bool> OnPinChanged { get; }

    void SetPinned(bool isPinned);
    void SetNameHints(bool areShown);

    /// <summary>Reads the options of a list whose choices change anew.</summary>
    void RefreshOptions(int argument);
}
