namespace Game.UI;

/// <summary>Where a card of the deck editor sits: the overlay card that flies, a deck slot, or a card of the list.</summary>
public enum SelectionCategory
{
    Selection = 0,
    Deck = 1,
    Reserve = 2,
}

/// <summary>Hears the two buttons of the card places that it showed.</summary>
public interface ISlotOwner
{
    void OnSlotSelected(int index, SelectionCategory category);
    void OnTargetSelected(int index, SelectionCategory category);
}

/// <summary>
/// A card as one place of the deck editor, with the marks of a card in use, of a locked place and of a target, and a
/// shake while it is a target. It tells its owner which of its two buttons was tapped.
/// </summary>
public sealed class TacticCardSlotView : SceneObjectView
{
    private ISlotOwner? owner;
    private bool inUse;
    private bool isHided;
    private bool isTarget;
    private float shakeTimer;

    public required SceneObject UseMarker { get; init; }
    public required SceneObject LockMarker { get; init; }
    public required SceneObject TargetMarker { get; init; }
    public float ShakePeriod { get; init; } = 1;
    public float ShakeAngle { get; init; } = 10;
    public required Button SelectionButton { get; init; }
    public required Button TargetButton { get; init; }
    public required TacticCardView View { get; init; }

    /// <summary>What carries the card and its marks: the deck editor scales, turns and flies it.</summary>
    public required UiRect Place { get; init; }

    public TacticCardVisualization Visual { get; private set; }
    public int Index { get; private set; }
    public SelectionCategory Category { get; private set; }

    public bool InUse
    {
        get => inUse;
        set => SetInUse(value);
    }

    public bool IsHided
    {
        get => isHided;
        set => SetIsHided(value);
    }

    public void Show(
        int index,
        TacticCardVisualization visual,
        SelectionCategory category,
        bool inUse,
        bool hided,
        ISlotOwner? owner
    )
    {
        (Index, Visual, Category, this.inUse, isHided, this.owner) = (index, visual, category, inUse, hided, owner);
        View.SetVisualization(visual);
        SceneObject.SetActive(true);
        UpdateTransparency();
    }

    public void SetInUse(bool value)
    {
        inUse = value;
        UpdateTransparency();
    }

    public void SetIsHided(bool value)
    {
        isHided = value;
        UpdateTransparency();
    }

    public void Hide()
    {
        owner = null;
        SceneObject.SetActive(false);
    }

    public void Lock(bool showTarget)
    {
        LockMarker.SetActive(!showTarget);
        TargetMarker.SetActive(showTarget);
        isTarget = showTarget;
    }

    public void Unlock()
    {
        LockMarker.SetActive(false);
        TargetMarker.SetActive(false);
        isTarget = false;
        AnimateShake(0);
    }

    /// <summary>The inner card turns to and fro, <paramref name="t"/> being the share of one cycle.</summary>
    public void AnimateShake(float t)
    {
        if (View.SceneObject.Transform is UiRect rect)
            rect.Angle = MathF.Sin(2 * MathF.PI * t) * ShakeAngle;
    }

    protected override void OnUpdate()
    {
        if (!isTarget)
            return;
        shakeTimer += Time.Delta;
        // One period a frame at most: a long frame keeps its excess for the next.
        if (shakeTimer > ShakePeriod)
            shakeTimer -= ShakePeriod;
        AnimateShake(shakeTimer / ShakePeriod);
    }

    // Targets start their shakes out of step with each other.
    private void UpdateTransparency()
    {
        SceneObject.SetActive(!isHided);
        UseMarker.SetActive(inUse);
        shakeTimer = Chance.Range(0f, ShakePeriod);
    }

    private void OnClick() => owner?.OnSlotSelected(Index, Category);

    private void OnTargetClick() => owner?.OnTargetSelected(Index, Category);

    [Construct]
    private void Construct()
    {
        UntilDisposed.On(SelectionButton, OnClick);
        UntilDisposed.On(TargetButton, OnTargetClick);
    }
}
