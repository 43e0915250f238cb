namespace Game.UI;

/// <summary>
/// Gives texts that stand side by side, as the titles of a row of cards, one size: where one of them must shrink to
/// fit its box, the others shrink as far, so that no title reads smaller than its neighbours'.
/// </summary>
/// <remarks>
/// When a text changes, or one comes or goes, all of them start again from their full size, and a frame later take
/// the smallest size that any of them was fitted to.
/// </remarks>
public sealed class EvenTextSize : Behaviour
{
    private string[] texts = [];
    private bool[] shown = [];

    public required IReadOnlyList<Label> Labels { get; init; }

    private float fittedFrom;

    /// <summary>The size that they have where each one fits at it; a new one has them all start again from it.</summary>
    public required float Size { get; set; }

    protected override void OnCreated() => (texts, shown) = (new string[Labels.Count], new bool[Labels.Count]);

    protected override void OnLateUpdate()
    {
        if (Changed() | fittedFrom != Size)
        {
            fittedFrom = Size;
            SetAll(Size);
            return;
        }

        var least = Size;
        for (var i = 0; i < Labels.Count; i++)
        {
            if (shown[i] && Labels[i].CharacterCount > 0)
                least = Math.Min(least, Labels[i].ShownFontSize);
        }

        // Whole sizes: a text fitted to one fits at it again, so that the sizes settle.
        SetAll(MathF.Floor(least));
    }

    private bool Changed()
    {
        var changed = false;
        for (var i = 0; i < Labels.Count; i++)
        {
            var (label, active) = (Labels[i], Labels[i].SceneObject.IsActive);
            if (ReferenceEquals(label.Text, texts[i]) && active == shown[i])
                continue;

            (texts[i], shown[i], changed) = (label.Text, active, true);
        }

        return changed;
    }

    private void SetAll(float size)
    {
        for (var i = 0; i < Labels.Count; i++)
            Labels[i].FontSize = size;
    }
}
