namespace Game.UI;

/// <summary>
/// A ring that shows a value and, on top of it, what is gained, as the experience after a battle. It may leave a gap at
/// the bottom: <see cref="MaxFill"/> is the share of the circle that it covers.
/// </summary>
public sealed class RadialFillBarView : SceneObjectView, IRadialFillBarView
{
    public required Image BackgroundImage { get; init; }
    public required Image CurrentValueImage { get; init; }
    public required Image NewValueImage { get; init; }
    public float MaxFill { get; init; } = 1;

    /// <summary>Degrees by which the whole ring is turned.</summary>
    public float Offset { get; init; }

    public float MaxValue { get; private set; }
    public float CurrentValue { get; private set; }
    public float NewValue { get; private set; }

    /// <summary>Only stores it; the next value set is drawn against it.</summary>
    public void SetMaxValue(float maxValue) => MaxValue = maxValue;

    public void SetCurrentValue(float currentValue)
    {
        CurrentValue = currentValue;
        CurrentValueImage.FillAmount = ShareOf(currentValue) * MaxFill;
    }

    /// <summary>Set after the current value: the gain starts where that ends.</summary>
    public void SetNewValue(float newValue)
    {
        NewValue = newValue;
        NewValueImage.FillAmount = ShareOf(newValue - CurrentValue) * MaxFill;
        TurnTo(NewValueImage, Offset - (ShareOf(CurrentValue) * 360 * MaxFill + (1 - MaxFill) * 180));
    }

    [Construct]
    private void Construct()
    {
        BackgroundImage.FillAmount = MaxFill;
        CurrentValueImage.FillAmount = Math.Min(CurrentValueImage.FillAmount, MaxFill);
        NewValueImage.FillAmount = Math.Min(NewValueImage.FillAmount, MaxFill);

        // Centres the gap of a ring that is not closed.
        var angle = Offset - (1 - MaxFill) * 180;
        foreach (var image in new[] { BackgroundImage, CurrentValueImage, NewValueImage })
            TurnTo(image, angle);
    }

    private float ShareOf(float value) => MaxValue == 0 ? 0 : Math.Clamp(value / MaxValue, 0, 1);

    private static void TurnTo(Image image, float degrees) => image.Transform.EulerAngles = new Vector3(0, 0, degrees);
}
