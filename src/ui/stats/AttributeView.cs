/*
 * Shows one attribute as a number and a comparison bar, and passes clicks on its button out
 * through OnClick. The owner sets the name, values and marker; a click does not move the marker by
 * itself.
 */
using System.Globalization;

namespace Game.UI;

/// <summary>One villager attribute: its name, its value, and a bar from where it started to where it is.</summary>
public sealed class AttributeView : SceneObjectView
{
    private readonly MultiRegisterEvent onClick = new();

    public required Label AttributeNameText { get; init; }
    public required Label CurrentValueText { get; init; }
    public required Button SelectionButton { get; init; }
    public required SceneObject SelectionMarker { get; init; }
    public required ComparisonBarView ComparisonBar { get; init; }

    public IEvent OnClick => onClick;

    public void ShowMarker(bool isShow) => SelectionMarker.SetActive(isShow);

    public void SetName(string name) => AttributeNameText.Text = name;

    public void SetAttributes(uint baseAttribute, uint attribute, uint maxAttribute)
    {
        CurrentValueText.Text = attribute.ToString(CultureInfo.InvariantCulture);
        // The range starts at 1, so an attribute of 1 fills no share. With a maximum of 11, a base
        // of 3 and a value of 6 give shares of 0.2 and 0.5.
        ComparisonBar.Visualize(1, maxAttribute, baseAttribute, attribute, withAnimation: true);
    }

    [Construct]
    private void Construct() => UntilDisposed.On(SelectionButton, onClick.Invoke);
}
