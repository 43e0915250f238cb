/*
 * Shows a card's name and icon, with variants for a refinery recipe and a refinery slot, behind
 * interfaces and keyed template references. LoadNameAndImage fills a card; once the icon reports
 * that it has loaded, Show fades the card's group in from its current alpha. The recipe overrides
 * Show to stop at a fainter alpha while locked, so it remembers its last status. The slot stores
 * no status and switches its parts anew on each SetStatus. Clicks on the button leave through the
 * one event that the base class holds.
 */
namespace Game.UI;

public interface IGenericCardView : IView
{
    IEvent<IGenericCardView> OnClick { get; }

    void LoadNameAndImage(string name, SpriteReference? iconReference);
    void Show();
    void Hide();
}

public interface IRefineryRecipeCardView : IGenericCardView
{
    void SetStatus(bool isLocked, string lockMessage);
    void SetCost(CostVisualizationData data);
    void SetTime(CityTimeSpan timeSpan);
}

public enum RefinerySlotStatus
{
    Locked = 0,
    Vacant = 1,
    Waiting = 2,
    Active = 3,
    Claimable = 4,
}

public interface IRefinerySlotView : IGenericCardView
{
    void SetStatus(RefinerySlotStatus status, CityTimeSpan? timeSpan, string lockMessage);
    void SetProgress(float relativeProgress);
}

public sealed class GenericCardViewReference(string? key) : TemplateViewReference<IGenericCardView>(key);

internal sealed class RefineryRecipeCardViewReference(string? key)
    : TemplateViewReference<IRefineryRecipeCardView>(key);

internal sealed class RefinerySlotViewReference(string? key) : TemplateViewReference<IRefinerySlotView>(key);

/// <summary>A card with a name and an icon, which fades in by itself once its icon has arrived.</summary>
public class GenericCardView : SceneObjectView, IGenericCardView
{
    private readonly MultiRegisterEvent<IGenericCardView> onClick = new();

    public required UiGroup CanvasGroup { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Label CardName { get; init; }
    public required AnimatedIconView CardIcon { get; init; }
    public required Button Button { get; init; }
    public float FadeDuration { get; init; } = 0.5f;

    /// <summary>Off for a card placed with its icon, which its screen shows when it is due.</summary>
    public bool FadesInWithIcon { get; init; } = true;

    public IEvent<IGenericCardView> OnClick => onClick;
    /// <summary>
    /// Held so that a later fade, a recipe's change of status or disposal can stop the running
    /// tween, which would otherwise go on writing the same alpha.
    /// </summary>
    protected Tween? FadeInTween { get; set; }

    /// <summary>
    /// The name changes at once. With FadesInWithIcon off, loading the icon shows nothing by
    /// itself, and the owner has to call Show.
    /// </summary>
    public void LoadNameAndImage(string name, SpriteReference? iconReference)
    {
        CardName.Text = name;
        CardIcon.SetAssetReference(iconReference);
    }

    /// <summary>
    /// Virtual, so that the handler registered for the icon's loading runs a derived card's own
    /// fade.
    /// </summary>
    public virtual void Show() => FadeTo(1);

    /// <summary>At once; a fade-in that is running goes on.</summary>
    public void Hide() => CanvasGroup.Alpha = 0;

    /// <summary>
    /// Begins at the present alpha: a card stopped at 0.4 goes from 0.4 to the target without a
    /// jump, over the full FadeDuration.
    /// </summary>
    protected void FadeTo(float alpha)
    {
        FadeInTween?.Kill();
        FadeInTween = Tween
            .To(() => CanvasGroup.Alpha, value => CanvasGroup.Alpha = value, alpha, FadeDuration)
            .OwnedBy(SceneObject);
    }

    protected override void OnDispose()
    {
        FadeInTween?.Kill();
        // Tried rather than demanded, since Show was registered only if FadesInWithIcon was on.
        CardIcon.OnIconLoaded.TryUnregister(Show);
    }

    [Construct]
    private void Construct()
    {
        UntilDisposed.On(Button, Click);
        if (FadesInWithIcon)
            CardIcon.OnIconLoaded.Register(Show);
    }

    private void Click() => onClick.Invoke(this);
}

/// <summary>A recipe of the refinery: what it costs, how long it takes, and what locks it.</summary>
public sealed class RefineryRecipeCardView : GenericCardView, IRefineryRecipeCardView
{
    /// <summary>
    /// Kept for Show, which may run after SetStatus when the icon arrives late: a locked recipe
    /// then fades to CanvasGroupAlpha, 0.6 by default, and not to 1.
    /// </summary>
    private bool isLocked;

    public required IconWithTextView CostViewA { get; init; }
    public required IconWithTextView CostViewB { get; init; }
    public required TimeView TimeView { get; init; }
    public required SceneObject LockOverlay { get; init; }
    public required Label LockMessage { get; init; }

    /// <summary>How faint a locked recipe is.</summary>
    public float CanvasGroupAlpha { get; init; } = 0.6f;

    public void SetStatus(bool locked, string lockMessage)
    {
        isLocked = locked;
        // Stopped before the alpha is set, or the running fade would overwrite it on its next
        // step.
        FadeInTween?.Kill();
        CanvasGroup.Alpha = locked ? CanvasGroupAlpha : 1;
        LockOverlay.SetActive(locked);
        Button.Interactable = !locked;
        LockMessage.Text = lockMessage;
    }

    public void SetCost(CostVisualizationData data)
    {
        // The pattern also rejects null. With no entries, or three, the costs shown before stay as
        // they are.
        if (data.Entries is not { Count: 1 or 2 } entries)
        {
            Logger.Error?.Log("RefineryRecipeCardView: Invalid cost entries.");
            return;
        }

        Show(CostViewA, entries[0]);
        // Set both ways, so that a card reused for a recipe with two costs gets its second one
        // back.
        CostViewB.SceneObject.SetActive(entries.Count == 2);
        if (entries.Count == 2)
            Show(CostViewB, entries[1]);
    }

    public void SetTime(CityTimeSpan timeSpan) => TimeView.DisplayTime(timeSpan);

    public override void Show() => FadeTo(isLocked ? CanvasGroupAlpha : 1);

    private static void Show(IconWithTextView view, CostEntryData entry)
    {
        view.SetAssetReference(entry.Icon);
        view.SetText(entry.Amount.AsInt.ToStringCompact());
    }
}

/// <summary>A slot of the refinery: free, waiting, refining with its progress, ready to claim, or locked.</summary>
public sealed class RefinerySlotView : GenericCardView, IRefinerySlotView
{
    public required SceneObject VacantText { get; init; }
    public required SceneObject WaitingText { get; init; }
    public required SceneObject ClaimText { get; init; }
    public required ProgressBar ProgressSlider { get; init; }
    public required Label Time { get; init; }
    public required SceneObject CancelIcon { get; init; }
    public required SceneObject LockOverlay { get; init; }
    public required Label LockMessage { get; init; }

    /// <summary>
    /// Sets each part whatever the status before, so statuses may follow in any order. The name's
    /// label is not switched here and stays in all of them.
    /// </summary>
    public void SetStatus(RefinerySlotStatus status, CityTimeSpan? timeSpan, string lockMessage)
    {
        var busy = status is RefinerySlotStatus.Waiting or RefinerySlotStatus.Active or RefinerySlotStatus.Claimable;
        VacantText.SetActive(status == RefinerySlotStatus.Vacant);
        WaitingText.SetActive(status == RefinerySlotStatus.Waiting);
        ClaimText.SetActive(status == RefinerySlotStatus.Claimable);
        ProgressSlider.SceneObject.SetActive(status == RefinerySlotStatus.Active);
        CancelIcon.SetActive(busy);
        BackgroundImage.SceneObject.SetActive(busy);
        CardIcon.SceneObject.SetActive(busy);
        LockOverlay.SetActive(status == RefinerySlotStatus.Locked);
        Time.SceneObject.SetActive(status == RefinerySlotStatus.Active);
        // Null and zero both give an empty text. The text is set in every status, though its label
        // shows only in Active.
        Time.Text = timeSpan is { } left && left != CityTimeSpan.Zero ? left.ToCompactString() : "";
        LockMessage.Text = lockMessage;
    }

    /// <summary>
    /// Leaves the bar's visibility alone: SetStatus shows it for Active only.
    /// </summary>
    public void SetProgress(float relativeProgress) => ProgressSlider.Value = relativeProgress;
}
