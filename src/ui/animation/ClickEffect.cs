namespace Game.UI;

/// <summary>Shows a short effect in its rectangle wherever the player presses.</summary>
public sealed class ClickEffectController : Behaviour
{
    private readonly InputAction clickAction = InputAction.ForButton();
    private readonly List<ClickEffectView> cache = new(10);

    public required Func<ClickEffectView> ClickEffectTemplate { get; init; }

    protected override void OnEnabled()
    {
        clickAction.Performed += Clicked;
        clickAction.Enable();
    }

    protected override void OnDisabled()
    {
        clickAction.Performed -= Clicked;
        clickAction.Disable();
    }

    private void Clicked(InputAction action)
    {
        var effect = cache.Find(static view => !view.IsActive);
        if (effect is null)
        {
            cache.Add(effect = ClickEffectTemplate());
            effect.SceneObject.SetParent(SceneObject);
        }

        effect.Show(SceneObject.Rect.ScreenToLocal(Input.PointerPosition) - SceneObject.Rect.LocalBounds.Center);
    }
}

public sealed class ClickEffectView : Behaviour
{
    private float timer;

    public required Image Image { get; init; }
    public required Gradient ColorCurve { get; init; }
    public Curve ScaleCurve { get; init; } = Easing.EaseInOutCurve;
    public float ShowTime { get; init; } = 1;
    public bool IsActive => SceneObject.ActiveSelf;

    public void Show(Vector2 position)
    {
        SetActive(true);
        timer = ShowTime;
        SceneObject.Rect.AnchoredPosition = position;
        Apply();
    }

    protected override void OnUpdate()
    {
        timer -= Time.Delta;
        if (timer < 0)
            SetActive(false);
        Apply();
    }

    private void Apply()
    {
        var progress = Maths.Clamp01(1 - timer / ShowTime);
        Image.Color = ColorCurve.Evaluate(progress);
        Transform.LocalScale = Vector3.One * ScaleCurve.Evaluate(progress);
    }
}
