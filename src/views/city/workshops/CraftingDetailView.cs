using System.Globalization;

namespace Game.Views;

/// <summary>
/// One recipe or one draft: its name, picture or item card, its price and time and the craft button, or, while it is
/// forged, its progress with the offers to halve and to skip. A craft whose time is up is finished here.
/// </summary>
public sealed class CraftingDetailView : SceneObjectView, IUpdateableView
{
    private readonly Subscriptions wiring = new();
    private ForgeCraftingPresenter? presenter;
    private CraftData? craftData;
    private bool craftIsActive;
    private ILocalizer? localizer;

    public required Button CraftButton { get; init; }
    public required Label RecipeNameText { get; init; }

    /// <summary>What the item that a recipe makes will have, as damage and speed; a draft's card shows its own.</summary>
    public required Label RecipeStatsText { get; init; }
    public required AnimatedIconView RecipeIconView { get; init; }
    public required ItemCardView ItemCardView { get; init; }
    public required TimeView CraftingTime { get; init; }

    /// <summary>The row of the craft's whole time, which gives way to the running craft's own timer.</summary>
    public required SceneObject CraftingTimeRow { get; init; }
    public required SceneObject CraftingCostParent { get; init; }
    public required CostListView CraftingCostView { get; init; }
    public required UpgradeInProgressView CraftInProgressView { get; init; }
    public required SceneObject BlockedByForgeLevelSceneObject { get; init; }

    public CraftData? CraftData => craftData;
    public bool CraftIsActive => craftIsActive;

    public void Show(ForgeCraftingPresenter shownBy, CraftData craft)
    {
        wiring.Dispose();
        (presenter, craftData) = (shownBy, craft);
        wiring
            .On(CraftInProgressView.OnHalveUpgradeTime, Halve)
            .On(CraftInProgressView.OnHalveByAds, HalveByAds)
            .On(CraftInProgressView.OnSkipUpgradeTime, Skip)
            .On(CraftInProgressView.OnFinishUpgrade, Finish)
            .On(CraftButton, StartCraft);
        SceneObject.SetActive(true);

        RecipeNameText.Text = craft.Name;
        RecipeStatsText.Text = craft is RecipeCraftData recipe ? StatsOf(recipe) : "";
        if (craft is RecipeCraftData)
            RecipeIconView.SetAssetReference(craft.Icon);
        CraftingTime.DisplayTime(shownBy.GetTotalCraftingTime(craft));
        craftIsActive = shownBy.TryGetActiveCraft(out _);
        RefreshCost();
        RefreshElementStates();
        if (craft is DraftCraftData draft)
            ItemCardView.Show(draft.ItemPresenter, null);
        if (craftIsActive)
            ShowProgress(shownBy);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        wiring.Dispose();
        presenter = null;
    }

    public void RefreshCost()
    {
        if (presenter is not null && craftData is not null)
            CraftingCostView.DisplayCost(craftData.GetCraftingCostVisualization(), hideIfFree: false);
    }

    public override void DoUpdate(TimeSpan deltaTime)
    {
        base.DoUpdate(deltaTime);
        if (presenter is null || !craftIsActive)
            return;
        ShowProgress(presenter);
        if (presenter.IsCraftFinished())
            Finish();
    }

    /// <summary>
    /// Each stat that the item has, by its name, as the item's own screen shows it, three to a line so that no line
    /// ends on its separator: "Damage 6 · Range 1 · Weight 2".
    /// </summary>
    private string StatsOf(RecipeCraftData recipe) =>
        string.Join(
            "\n",
            ItemDetailsScreen
                .CompareStats(recipe.ItemStats, null, ItemStatRules.Configuration)
                .Select(row =>
                {
                    var value = row.UsesFloat
                        ? row.SelectedFloat.ToString("0.#", CultureInfo.InvariantCulture)
                        : row.SelectedInt.ToString(CultureInfo.InvariantCulture);
                    var name = row.LocaKey == LocaKey.Invalid ? row.Id : localizer?.GetLocalizedText(row.LocaKey);
                    return $"{name} {value}";
                })
                .Chunk(3)
                .Select(pair => string.Join(" · ", pair))
        );

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        ItemCardView.SetNewMarker(false);
        ItemCardView.SetUpgradeMarker(false);
        ItemCardView.SetCraftMarker(false);
    }

    private void ShowProgress(ForgeCraftingPresenter shownBy)
    {
        CraftInProgressView.HalvingCost = shownBy.HalvingCost;
        CraftInProgressView.SkipCost = shownBy.SkipCost;
        CraftInProgressView.SetRemainingUpgradeTime(
            shownBy.GetRemainingCraftingTime(),
            shownBy.GetTotalCraftingTime(),
            shownBy.GetSkipThreshold(),
            shownBy.CanHalveByAds
        );
    }

    private void RefreshElementStates()
    {
        if (craftData is null)
            return;
        CraftButton.SceneObject.SetActive(!craftIsActive);
        CraftingCostParent.SetActive(!craftIsActive);
        // One timer at a time: a craft under way shows what is left of it, not how long a craft takes.
        CraftingTimeRow.SetActive(!craftIsActive);
        CraftInProgressView.SceneObject.SetActive(craftIsActive);
        // A craft under way shows its timer where the numbers stood, so that it keeps to the window of the recipes.
        RecipeStatsText.SceneObject.SetActive(!craftIsActive && RecipeStatsText.Text != "");
        var draft = craftData as DraftCraftData;
        RecipeIconView.SceneObject.SetActive(draft is null);
        ItemCardView.SceneObject.SetActive(draft is not null);
        var blocked = draft?.ItemPresenter.IsCraftBlockedByForgeLevel ?? false;
        BlockedByForgeLevelSceneObject.SetActive(blocked);
        CraftButton.Interactable = !blocked;
    }

    private void StartCraft()
    {
        if (presenter is not { } shownBy || craftData is null || !shownBy.TryStartCraft(craftData))
            return;
        craftIsActive = shownBy.TryGetActiveCraft(out _);
        RefreshElementStates();
        if (craftIsActive)
            ShowProgress(shownBy);
    }

    private void Finish()
    {
        presenter?.TryFinishActiveCraft();
        AfterCraftEnded();
    }

    private void Skip()
    {
        presenter?.TrySkipCraftingTime();
        AfterCraftEnded();
    }

    private void Halve()
    {
        if (presenter is { } shownBy && shownBy.TryHalveCraftingTime())
            ShowProgress(shownBy);
    }

    private void HalveByAds() => presenter?.TryHalveCraftingTimeByAds();

    private void AfterCraftEnded()
    {
        // Finishing raises the screen's own handler, which may already have hidden this panel.
        craftIsActive = presenter is { } shownBy && shownBy.TryGetActiveCraft(out _);
        RefreshElementStates();
    }

    protected override void OnDispose() => wiring.Dispose();
}
