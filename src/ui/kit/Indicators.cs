namespace Game.UI;

public sealed class ProgressBar : SceneComponent
{
    private readonly Image preview;

    public ProgressBar(Image fill, Image preview, Label label)
    {
        (Fill, this.preview, Label) = (fill, preview, label);
        Value = Preview = 0;
    }

    public Image Fill { get; }
    public Label Label { get; }

    /// <summary>From 0 to 1.</summary>
    public float Value
    {
        get => Fill.FillAmount;
        set => Fill.FillAmount = value;
    }

    /// <summary>Where the value would get to, hatched in gold behind it.</summary>
    public float Preview
    {
        get => preview.FillAmount;
        set => preview.FillAmount = value;
    }

    /// <summary>Fills it and writes "3 / 10". Where nothing is needed, it is full.</summary>
    public void Show(long current, long total)
    {
        Value = total > 0 ? (float)current / total : 1;
        Label.Text = $"{current:N0} / {total:N0}";
    }
}

/// <summary>Shows a note for as long as a list has no active item.</summary>
public sealed class EmptyListWatcher : Behaviour
{
    public required SceneObject Items { get; init; }
    public required SceneObject Note { get; init; }

    protected override void OnLateUpdate()
    {
        var isEmpty = true;
        for (var i = 0; isEmpty && i < Items.Children.Count; i++)
            isEmpty = !Items.Children[i].ActiveSelf;
        Note.SetActive(isEmpty);
    }
}

/// <summary>
/// Keeps a row of cards that does not fill its strip in the middle of it, and one that is longer at its start, where
/// scrolling begins.
/// </summary>
public sealed class ShortStripCentring : Behaviour
{
    private bool? wasShort;

    public required ScrollView View { get; init; }

    protected override void OnLateUpdate()
    {
        var content = View.Content;
        var isShort = content.Width * content.LocalScale.X < View.Viewport.Width;
        if (isShort == wasShort)
            return;

        wasShort = isShort;
        content.Pivot = content.Pivot with { X = isShort ? 0.5f : 0 };
        View.HorizontalPosition = 0;
    }
}
