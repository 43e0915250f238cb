using System.Globalization;

namespace Game.Views;

/// <summary>
/// The forge's crafting screen: the recipes and the chosen draft while nothing is forged, and the running craft with
/// its speed-ups while something is. A craft whose time is up is finished by the screen itself.
/// </summary>
public sealed class ForgeCraftingScreenView : AnimatedScreen<ForgeCraftingPresenter>, IMessageHandler<Escape>
{
    private readonly List<(Button Button, CraftData Craft)> recipeButtons = [];
    private ILocalizer? localizer;

    public required Button BackButton { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }
    public required SceneObject RecipesList { get; init; }
    public required SceneObject RecipePanel { get; init; }
    public required Button DraftButton { get; init; }
    public required Label DraftName { get; init; }
    public required Button CraftDraftButton { get; init; }
    public required CostListView DraftCostView { get; init; }
    public required SceneObject CraftInProgressView { get; init; }
    public required Label ActiveCraftName { get; init; }
    public required Label RemainingTimeText { get; init; }
    public required ProgressBar Progress { get; init; }
    public required Button HalveButton { get; init; }
    public required CostListView HalvingCostView { get; init; }
    public required Button HalveByAdsButton { get; init; }
    public required Button SkipButton { get; init; }
    public required CostListView SkipCostView { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    protected override void OnShow(ForgeCraftingPresenter presenter)
    {
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        BuildRecipes(presenter);
        Refresh();
        presenter.OnResourceAmountChanged.Register(Refresh);
        presenter.OnCraftFinished.Register(Refresh);
        WhileShown
            .On(BackButton, () => Presenter?.GoBack())
            .On(DraftButton, () => Presenter?.OpenDraftSelection())
            .On(CraftDraftButton, CraftDraft)
            .On(HalveButton, () => Act(presenter.TryHalveCraftingTime))
            .On(HalveByAdsButton, () => presenter.TryHalveCraftingTimeByAds())
            .On(SkipButton, () => Act(presenter.TrySkipCraftingTime));
        foreach (var (button, craft) in recipeButtons)
            WhileShown.On(button, () => Act(() => presenter.TryStartCraft(craft)));
    }

    protected override void OnHide()
    {
        StorageResourcesView.SetOnClickHandler(null);
        Presenter?.OnResourceAmountChanged.TryUnregister(Refresh);
        Presenter?.OnCraftFinished.TryUnregister(Refresh);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not { } presenter || !presenter.TryGetActiveCraft(out _))
            return;
        if (presenter.IsCraftFinished())
        {
            presenter.TryFinishActiveCraft();
            Refresh();
            return;
        }

        ShowProgress(presenter);
    }

    private void Act(Func<bool> action)
    {
        action();
        Refresh();
    }

    private void CraftDraft()
    {
        if (Presenter is { } presenter && presenter.TryGetSelectedDraftToCraft(out var draft))
            Act(() => presenter.TryStartCraft(draft));
    }

    private void BuildRecipes(ForgeCraftingPresenter presenter)
    {
        RemoveChildren(RecipesList);
        recipeButtons.Clear();
        foreach (var recipe in presenter.GetRecipesCraftData())
        {
            var row = AddChild<CraftingRecipeRowView>(CraftingRecipeRowLayout.Build(), RecipesList);
            row.Show(recipe, presenter.GetTotalCraftingTime(recipe));
            recipeButtons.Add((row.CraftButton, recipe));
        }
    }

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;
        var crafting = presenter.TryGetActiveCraft(out var active);
        RecipePanel.SetActive(!crafting);
        CraftInProgressView.SetActive(crafting);
        var hasDraft = presenter.TryGetSelectedDraftToCraft(out var draft);
        DraftName.Text = hasDraft
            ? draft!.Name
            : localizer?.GetLocalizedText(new LocaKey("ui.forge.choose_draft")) ?? "";
        CraftDraftButton.SceneObject.SetActive(hasDraft);
        if (hasDraft)
            DraftCostView.DisplayCost(draft!.GetCraftingCostVisualization(), true);
        else
            DraftCostView.Hide();
        if (!crafting)
            return;

        ActiveCraftName.Text = active!.Name;
        HalvingCostView.DisplayCost(presenter.HalvingCost, false);
        SkipCostView.DisplayCost(presenter.SkipCost, false);
        HalveByAdsButton.SceneObject.SetActive(presenter.CanHalveByAds);
        ShowProgress(presenter);
    }

    private void ShowProgress(ForgeCraftingPresenter presenter)
    {
        var remaining = presenter.GetRemainingCraftingTime();
        RemainingTimeText.Text = remaining.ToCompactString();
        Progress.Value = presenter.GetCraftingPercentage();
        var onlySkip = remaining < presenter.GetSkipThreshold();
        HalveButton.SceneObject.Parent?.SetActive(!onlySkip);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

/// <summary>One recipe: its name, picture, price and time, and the button that starts it.</summary>
public sealed class CraftingRecipeRowView : SceneObjectView
{
    public required Label RecipeNameText { get; init; }
    public required AnimatedIconView RecipeIconView { get; init; }
    public required CostListView CraftingCostView { get; init; }
    public required Label CraftingTimeText { get; init; }
    public required Button CraftButton { get; init; }

    public void Show(CraftData recipe, CityTimeSpan time)
    {
        RecipeNameText.Text = recipe.Name;
        RecipeIconView.SetAssetReference(recipe.Icon);
        CraftingCostView.DisplayCost(recipe.GetCraftingCostVisualization(), true);
        CraftingTimeText.Text = time.ToCompactString();
        SceneObject.Name = "Recipe_" + recipe.Name;
    }
}

public static class CraftingRecipeRowLayout
{
    public static SceneObject Build() =>
        Kit.CardRow(
                AnimatedIconLayout.Build(out var icon, Theme.Slot),
                Kit.Strong(out var name).Leading(),
                CostListLayout.Build(compact: true).As(out var cost),
                Kit.Timer(out var time),
                Kit.Row(Kit.Button(out var craft, "ui.item.craft", icon: Icons.Craft).Small().Named("CraftRecipe"))
            )
            .With(
                new CraftingRecipeRowView
                {
                    RecipeNameText = name,
                    RecipeIconView = icon,
                    CraftingCostView = cost.Require<CostListView>(),
                    CraftingTimeText = time,
                    CraftButton = craft,
                }
            );
}

/// <summary>The forge's and the refinery's screens.</summary>
public static class WorkshopScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<ForgeCraftingScreenView>(ForgeCraftingLayout.Build)
            .Add<ForgeUpgradeScreenView>(ForgeUpgradeLayout.Build)
            .Add<RefineryScreenView>(RefineryLayout.Build);
}

public static class ForgeCraftingLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "ForgeCrafting",
                Theme.WideDialogWidth,
                Kit.Title("ui.forge.crafting.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resources),
                    Kit.Column(
                            Kit.List(out var recipes, "ui.forge.no_recipes"),
                            Kit.Section("ui.forge.draft"),
                            Kit.CardRow(
                                Kit.Button(out var draftButton, Tone.Neutral, Kit.ButtonText(out var draftName))
                                    .Named("ChooseDraft"),
                                CostListLayout.Build(compact: true).As(out var draftCost),
                                Kit.Row(
                                    Kit.Button(out var craftDraft, "ui.item.craft", icon: Icons.Craft)
                                        .Named("CraftDraft")
                                )
                            )
                        )
                        .As(out var recipePanel),
                    Kit.Column(
                            Kit.Section("ui.forge.crafting"),
                            Kit.Row(Kit.Strong(out var activeName).Fitted(), Kit.Timer(out var remaining)),
                            Kit.Bar(out var progress),
                            Kit.Row(
                                Kit.Row(
                                    Kit.Column(
                                        CostListLayout.Build(compact: true).As(out var halvingCost),
                                        Kit.Button(out var halve, "ui.building.halve_time", icon: Icons.Speed)
                                            .Named("Halve")
                                    )
                                ),
                                Kit.Button(
                                        out var halveByAds,
                                        "ui.building.halve_by_ads",
                                        Tone.Information,
                                        Icons.Video
                                    )
                                    .Named("HalveByAds"),
                                Kit.Column(
                                    CostListLayout.Build(compact: true).As(out var skipCost),
                                    Kit.Button(out var skip, "ui.building.skip_time", icon: Icons.FastForward)
                                        .Named("Skip")
                                )
                            )
                        )
                        .As(out var inProgress)
                )
            )
            .With(
                new ForgeCraftingScreenView
                {
                    BackButton = back,
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                    RecipesList = recipes,
                    RecipePanel = recipePanel,
                    DraftButton = draftButton,
                    DraftName = draftName,
                    CraftDraftButton = craftDraft,
                    DraftCostView = draftCost.Require<CostListView>(),
                    CraftInProgressView = inProgress,
                    ActiveCraftName = activeName,
                    RemainingTimeText = remaining,
                    Progress = progress,
                    HalveButton = halve,
                    HalvingCostView = halvingCost.Require<CostListView>(),
                    HalveByAdsButton = halveByAds,
                    SkipButton = skip,
                    SkipCostView = skipCost.Require<CostListView>(),
                }
            );
}
