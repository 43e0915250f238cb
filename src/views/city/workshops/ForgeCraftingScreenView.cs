namespace Game.Views;

/// <summary>What the crafting screen shows: the recipes and the draft card, or one recipe or one draft in detail.</summary>
public enum ForgeCraftingState
{
    Selection = 0,
    CraftingRecipe = 1,
    CraftingDraft = 2,
}

/// <summary>
/// The forge's crafting screen. It starts on the recipe list with the card that opens the draft list, or on the craft
/// that runs; a recipe card opens that recipe in the detail panel, where it is crafted, sped up and finished.
/// </summary>
public sealed class ForgeCraftingScreenView : AnimatedScreen<ForgeCraftingPresenter>, IMessageHandler<Escape>
{
    private readonly Dictionary<IGenericCardView, ViewHandle> recipeCardHandles = [];
    private readonly Dictionary<IGenericCardView, int> recipeCardIndices = [];
    private IReadOnlyList<RecipeCraftData> recipes = [];
    private CraftData? activeCraft;
    private DraftCraftData? preselectedDraft;
    private int recipesToLoad;
    private ViewHandle loadingCard = ViewHandle.Invalid;
    private ILocalizer? localizer;

    public required Button BackButton { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }

    /// <summary>The recipe list with the draft card: what the selection state shows.</summary>
    public required SceneObject Selection { get; init; }

    /// <summary>Placed first in the list; it opens the draft list.</summary>
    public required GenericCardView StaticDraftListItem { get; init; }
    public required GenericCardViewReference RecipeListItemTemplate { get; init; }
    public required SceneObject RecipesList { get; init; }
    public required ScrollView RecipesScroll { get; init; }
    public required SceneObject Header { get; init; }
    public required CraftingDetailView CraftingDetailView { get; init; }

    /// <summary>The draft card's own look, set when the cards fade in.</summary>
    public SpriteReference DraftCardIcon { get; init; } = new("icons/draft");
    public LocaKey DraftCardName { get; init; } = new("ui.forge.choose_draft");

    public ForgeCraftingState CurrentState { get; private set; }

    public void Handle(Escape message) => GoBack();

    protected override void OnShow(ForgeCraftingPresenter presenter)
    {
        StaticDraftListItem.Hide();
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        WhileShown.On(BackButton, GoBack);
        presenter.OnResourceAmountChanged.Register(ResourceAmountChanged);
        presenter.OnCraftFinished.Register(CraftFinished);
        ResourceAmountChanged();
        StaticDraftListItem.OnClick.Register(DraftCardClicked);
        LoadRecipes();

        activeCraft = presenter.TryGetActiveCraft(out var active) ? active : null;
        preselectedDraft = presenter.TryGetSelectedDraftToCraft(out var draft) ? draft : null;
        SwitchState(
            activeCraft switch
            {
                RecipeCraftData => ForgeCraftingState.CraftingRecipe,
                DraftCraftData => ForgeCraftingState.CraftingDraft,
                _ when preselectedDraft is null => ForgeCraftingState.Selection,
                _ => ForgeCraftingState.CraftingDraft,
            }
        );
    }

    protected override void OnHide()
    {
        foreach (var card in recipeCardIndices.Keys)
            card.OnClick.TryUnregister(RecipeCardClicked);
        StaticDraftListItem.OnClick.TryUnregister(DraftCardClicked);
        Presenter?.OnResourceAmountChanged.TryUnregister(ResourceAmountChanged);
        Presenter?.OnCraftFinished.TryUnregister(CraftFinished);
        StorageResourcesView.ClearOnClickHandler();
        CraftingDetailView.Hide();
    }

    protected override void OnHideFinished() => ClearRecipeCards();

    private void ResourceAmountChanged()
    {
        if (Presenter is not { } presenter)
            return;
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        CraftingDetailView.RefreshCost();
    }

    private void DraftCardClicked(IGenericCardView _) => Presenter?.OpenDraftSelection();

    private void SwitchState(ForgeCraftingState state)
    {
        CurrentState = state;
        var selecting = state == ForgeCraftingState.Selection;
        Header.SetActive(selecting);
        RecipesList.SetActive(selecting);
        Selection.SetActive(selecting);
        if (selecting || Presenter is not { } presenter)
        {
            CraftingDetailView.Hide();
            return;
        }

        var shown = state == ForgeCraftingState.CraftingDraft ? activeCraft ?? preselectedDraft : activeCraft;
        if (shown is null)
        {
            CraftingDetailView.Hide();
            return;
        }

        CraftingDetailView.Show(presenter, shown);
    }

    private void GoBack()
    {
        if (Presenter is not { } presenter)
            return;
        var crafting = presenter.TryGetActiveCraft(out _);
        switch (CurrentState)
        {
            case ForgeCraftingState.CraftingDraft:
                CraftingDetailView.Hide();
                if (presenter.HasBackOverride)
                    presenter.GoBack();
                else if (!crafting)
                    presenter.OpenDraftSelection();
                else
                    presenter.GoToCity();
                break;
            case ForgeCraftingState.CraftingRecipe:
                if (!crafting)
                    SwitchState(ForgeCraftingState.Selection);
                else
                    presenter.GoToCity();
                break;
            case ForgeCraftingState.Selection:
                presenter.GoToCity();
                break;
            default:
                Logger.Error?.Log($"Back from state {CurrentState} not handled.");
                break;
        }
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    private void CraftFinished()
    {
        LoadRecipes();
        if (CurrentState == ForgeCraftingState.CraftingDraft)
            GoBack();
    }

    private void LoadRecipes()
    {
        if (Presenter is not { } presenter)
            return;
        recipes = presenter.GetRecipesCraftData();
        recipesToLoad = recipes.Count;
        ClearRecipeCards();
        LoadCards();
    }

    private void ClearRecipeCards()
    {
        foreach (var (card, handle) in recipeCardHandles)
        {
            card.OnClick.TryUnregister(RecipeCardClicked);
            handle.Dispose();
        }

        loadingCard.Dispose();
        loadingCard = ViewHandle.Invalid;
        recipeCardHandles.Clear();
        recipeCardIndices.Clear();
    }

    private void LoadCards()
    {
        if (recipesToLoad > 0 && loadingCard == ViewHandle.Invalid)
            loadingCard = RequestView<IGenericCardView>(RecipeListItemTemplate, RecipeCardLoaded, RecipesList);
        else
            RecipesScroll.HorizontalPosition = 0;
    }

    private void RecipeCardLoaded(IGenericCardView card)
    {
        var handle = loadingCard;
        loadingCard = ViewHandle.Invalid;
        card.Hide();
        var index = recipeCardIndices.Count;
        var recipe = recipes[index];
        card.LoadNameAndImage(recipe.Name, recipe.Icon);
        if (card is SceneObjectView view)
            view.SceneObject.Name = "Recipe_" + recipe.BlueprintId;
        card.OnClick.Register(RecipeCardClicked);
        recipeCardHandles[card] = handle;
        recipeCardIndices[card] = index;
        recipesToLoad--;
        if (recipesToLoad > 0)
        {
            LoadCards();
            return;
        }

        StaticDraftListItem.LoadNameAndImage(localizer?.GetLocalizedText(DraftCardName) ?? "", DraftCardIcon);
        StaticDraftListItem.Show();
        foreach (var loaded in recipeCardIndices.Keys)
            loaded.Show();
    }

    private void RecipeCardClicked(IGenericCardView card)
    {
        if (!recipeCardIndices.TryGetValue(card, out var index))
        {
            Logger.Error?.Log("ForgeCraftingScreenView: Recipes - No index found for view.");
            return;
        }

        activeCraft = recipes[index];
        SwitchState(ForgeCraftingState.CraftingRecipe);
    }
}

/// <summary>
/// One recipe or one draft: its name, picture or item card, its price and time and the craft button, or, while it is
/// forged, its progress with the offers to halve and to skip. A craft whose time is up is finished here.
/// </summary>
public sealed class CraftingDetailView : SceneObjectView, IUpdateableView
{
    private ForgeCraftingPresenter? presenter;
    private CraftData? craftData;
    private bool craftIsActive;

    public required Button CraftButton { get; init; }
    public required Label RecipeNameText { get; init; }
    public required AnimatedIconView RecipeIconView { get; init; }
    public required ItemCardView ItemCardView { get; init; }
    public required TimeView CraftingTime { get; init; }
    public required SceneObject CraftingCostParent { get; init; }
    public required CostListView CraftingCostView { get; init; }
    public required UpgradeInProgressView CraftInProgressView { get; init; }
    public required SceneObject BlockedByForgeLevelSceneObject { get; init; }

    public CraftData? CraftData => craftData;
    public bool CraftIsActive => craftIsActive;

    public void Show(ForgeCraftingPresenter shownBy, CraftData craft)
    {
        Unwire();
        (presenter, craftData) = (shownBy, craft);
        CraftInProgressView.OnHalveUpgradeTime.Register(Halve);
        CraftInProgressView.OnHalveByAds.Register(HalveByAds);
        CraftInProgressView.OnSkipUpgradeTime.Register(Skip);
        CraftInProgressView.OnFinishUpgrade.Register(Finish);
        CraftButton.Clicked += StartCraft;
        SceneObject.SetActive(true);

        RecipeNameText.Text = craft.Name;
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
        Unwire();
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

    [Construct]
    private void Construct()
    {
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
        CraftInProgressView.SceneObject.SetActive(craftIsActive);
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

    private void Unwire()
    {
        CraftButton.Clicked -= StartCraft;
        CraftInProgressView.OnHalveUpgradeTime.TryUnregister(Halve);
        CraftInProgressView.OnHalveByAds.TryUnregister(HalveByAds);
        CraftInProgressView.OnSkipUpgradeTime.TryUnregister(Skip);
        CraftInProgressView.OnFinishUpgrade.TryUnregister(Finish);
    }

    protected override void OnDispose() => Unwire();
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
    /// <summary>The recipe card that the crafting screen loads once for each recipe.</summary>
    public const string RecipeCardKey = "city/forge/recipe_card";

    private const float RecipeIcon = 160;

    public static void AddTo(ContentLibrary library) => library.AddTemplate(RecipeCardKey, CardLayouts.Generic);

    public static SceneObject Build()
    {
        var draftCard = CardLayouts.Generic().Named("ChooseDraft");
        return Kit.Dialog(
                "ForgeCrafting",
                Theme.WideDialogWidth,
                Kit.Title("ui.forge.crafting.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resources),
                    Kit.Section("ui.forge.recipes").As(out var header),
                    Kit.Scroll(
                            out var scroll,
                            Axis.Horizontal,
                            Kit.Row(draftCard).Stretch().As(out var recipes),
                            "ui.forge.no_recipes"
                        )
                        .Height(CardLayouts.Height + 2 * Theme.Gap)
                        .As(out var selection),
                    Detail(out var detail).Inactive()
                )
            )
            .With(
                new ForgeCraftingScreenView
                {
                    BackButton = back,
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                    Selection = selection,
                    StaticDraftListItem = draftCard.Require<GenericCardView>(),
                    RecipeListItemTemplate = new GenericCardViewReference(RecipeCardKey),
                    RecipesList = recipes,
                    RecipesScroll = scroll,
                    Header = header,
                    CraftingDetailView = detail,
                }
            );
    }

    private static SceneObject Detail(out CraftingDetailView view)
    {
        var itemCard = ItemCardLayout.Build();
        var panel = Kit.Column(
            Kit.Row(
                AnimatedIconLayout.Build(out var icon, RecipeIcon),
                itemCard,
                Kit.Column(
                    Kit.Heading(out var name).Fitted(),
                    Kit.Row(Kit.Timer(out var time)),
                    Kit.Row(CostListLayout.Build().As(out var cost)).As(out var costParent),
                    Kit.Note(Kit.Body("ui.forge.blocked_by_forge")).As(out var blocked),
                    Kit.Row(Kit.Button(out var craft, "ui.item.craft", icon: Icons.Craft).Named("Craft")),
                    // Beside the picture rather than below it, so that a running craft fits a low window.
                    UpgradeInProgressLayout.Build(out var inProgress, "ui.forge.crafting")
                )
            )
        );
        view = new CraftingDetailView
        {
            CraftButton = craft,
            RecipeNameText = name,
            RecipeIconView = icon,
            ItemCardView = itemCard.Require<ItemCardView>(),
            CraftingTime = new TimeView { TimeText = time },
            CraftingCostParent = costParent,
            CraftingCostView = cost.Require<CostListView>(),
            CraftInProgressView = inProgress,
            BlockedByForgeLevelSceneObject = blocked,
        };
        time.SceneObject.Add(view.CraftingTime);
        return panel.Named("CraftingDetail").With(view);
    }
}
