/*
 * Keeps an on/off state, driven by buttons or by code, and shows whichever optional panel matches
 * it. Clicks go through Set, which ignores an unchanged value, and otherwise applies the new one
 * and then raises OnValueChanged.
 */
namespace Game.UIFramework;

/// <summary>A switch of two buttons, or of one that is given as both. It starts off.</summary>
public sealed class ToggleButton : SceneObjectView
{
    private readonly MultiRegisterEvent<bool> onValueChanged = new();

    public required Button OnButton { get; init; }
    public required Button OffButton { get; init; }
    public SceneObject? OnPanel { get; init; }
    public SceneObject? OffPanel { get; init; }

    public IEvent<bool> OnValueChanged => onValueChanged;
    public bool IsOn { get; private set; }

    public void Set(bool isOn)
    {
        if (isOn == IsOn)
            return;

        SetValueWithoutNotify(isOn);
        onValueChanged.Invoke(isOn);
    }

    public void SetValueWithoutNotify(bool isOn)
    {
        IsOn = isOn;
        OnPanel?.SetActive(isOn);
        OffPanel?.SetActive(!isOn);
    }

    public void SetValueOn() => Set(true);

    public void SetValueOff() => Set(false);

    public void ToggleValue() => Set(!IsOn);

    [Construct]
    private void Construct()
    {
        // Brings the panels in line with IsOn, however they were left in the scene, without
        // telling listeners.
        SetValueWithoutNotify(IsOn);
        // Two handlers on one shared button would both run on a click, on and then off, instead of
        // flipping the state.
        if (OnButton == OffButton)
            UntilDisposed.On(OnButton, ToggleValue);
        else
            UntilDisposed.On(OnButton, SetValueOn).On(OffButton, SetValueOff);
    }
}
