namespace Game.Presenters;

/// <summary>One perk's icon in a list; touching it explains the perk.</summary>
public sealed class PerkPresenter : IPerk
{
    private readonly IPerkModel perk;
    private readonly IUIContext? uiContext;

    /// <param name="logger">Taken like every presenter's; an icon has nothing to report.</param>
    public PerkPresenter(IPerkModel perk, IUIContext? uiContext, ILogger logger) =>
        (this.perk, this.uiContext) = (perk, uiContext);

    public SpriteReference Icon => perk.GetIcon() ?? new SpriteReference(null);

    public void Select()
    {
        if (uiContext is null)
            return;

        // Continue closes the screen on top, which is the popup unless something was stacked over it.
        uiContext.ShowModal(new PerkDetailsPresenter(perk, CloseTop));

        void CloseTop()
        {
            if (uiContext.CurrentPresenter is { } top)
                uiContext.Hide(top);
        }
    }
}

/// <summary>A perk's name, description with its figures and picture, as they were when it was opened.</summary>
public sealed class PerkDetailsPresenter(IPerkModel perk, Action? continueCallback)
    : PopupPresenter<PerkDetailsPresenter>
{
    public LocaKey Title { get; } = perk.GetName();
    public LocaKey Description { get; } = perk.GetDescription();
    public SpriteReference? Image { get; } = perk.GetPreviewImage();

    public void Continue() => continueCallback?.Invoke();

    /// <summary>Puts the perk's figures into a text; they are read when asked.</summary>
    public string FillVariables(string text) => perk.FillVariables(text);
}
