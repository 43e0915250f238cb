/*
 * Plays a short effect at the point of each press, from a pool that grows as needed. While
 * enabled, the controller listens to a button action; on a press it takes an inactive view from
 * its cache, or creates one, and calls Show. The view then runs on its own timer and deactivates
 * itself, which frees it for a later press.
 */
namespace Game.UI;

/// <summary>Shows a short effect in its rectangle wherever the player presses.</summary>
public sealed class ClickEffectController : Behaviour
{
    private readonly InputAction clickAction = InputAction.ForButton();
    /// <summary>
    /// Ten is only the starting capacity; the list grows when more effects overlap.
    /// </summary>
    private readonly List<ClickEffectView> cache = new(10);

    public required Func<ClickEffectView> ClickEffectTemplate { get; init; }

    /// <summary>Where the effects are shown; unless a layout gives one, the controller's own rectangle.</summary>
    public UiRect Parent
    {
        get => field ??= SceneObject.Rect;
        init;
    }

    /// <summary>Where the pointer is, read when a press is performed.</summary>
    public InputAction PointAction { get; init; } = InputAction.ForPointerPosition();

    protected override void OnEnabled()
    {
        PointAction.Enable();
        clickAction.Performed += Clicked;
        clickAction.Enable();
    }

    protected override void OnDisabled()
    {
        // Pairs with the subscription in OnEnabled; without it, each re-enabling would add one
        // more effect per press.
        clickAction.Performed -= Clicked;
        PointAction.Disable();
        clickAction.Disable();
    }

    private void Clicked(InputAction action)
    {
        var parent = Parent;
        var effect = cache.Find(static view => !view.IsActive);
        if (effect is null)
        {
            cache.Add(effect = ClickEffectTemplate());
            effect.SceneObject.SetParent(parent.SceneObject);
        }

        // Makes the position relative to the parent's centre: with bounds from (0, 0) to (200,
        // 100), a press at local (150, 50) gives (50, 0).
        effect.Show(parent.ScreenToLocal(PointAction.Value) - parent.LocalBounds.Center);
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
        // Sets the first look at once, so a reused view does not start with the end state of its
        // last run.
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
        // With a ShowTime of 1 and 0.25 left, progress is 0.75. The clamp holds it at 1 when the
        // last update takes the timer below zero.
        var progress = Maths.Clamp01(1 - timer / ShowTime);
        Image.Color = ColorCurve.Evaluate(progress);
        Transform.LocalScale = Vector3.One * ScaleCurve.Evaluate(progress);
    }
}
