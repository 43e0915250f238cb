namespace Game.UI;

/// <summary>Fades a screen in while its panel grows, or slides, into place.</summary>
public sealed class PanelScreenAnimator : AlphaScreenAnimator
{
    private const float StartScale = 0.92f;

    private Vector2? rest;

    public required UiRect Panel { get; init; }

    /// <summary>Where the panel comes from, counted from its place. Without it, the panel grows.</summary>
    public Vector2? Slide { get; init; }

    protected override void Apply(float shown)
    {
        base.Apply(shown);
        if (Slide is { } slide)
        {
            rest ??= Panel.AnchoredPosition;
            Panel.AnchoredPosition = rest.Value + slide * (1 - Ease.OutCubic.Evaluate(shown));
            return;
        }

        var scale = float.Lerp(StartScale, 1, Ease.OutBack.Evaluate(shown));
        Panel.LocalScale = new Vector3(scale, scale, 1);
    }
}
