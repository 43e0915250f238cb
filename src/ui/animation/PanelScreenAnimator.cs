namespace Game.UI;

/// <summary>Fades a screen in while its panel grows into place.</summary>
public sealed class PanelScreenAnimator : AlphaScreenAnimator
{
    private const float StartScale = 0.92f;

    public required UiRect Panel { get; init; }

    protected override void Apply(float shown)
    {
        base.Apply(shown);
        var scale = float.Lerp(StartScale, 1, Ease.OutBack.Evaluate(shown));
        Panel.LocalScale = new Vector3(scale, scale, 1);
    }
}
