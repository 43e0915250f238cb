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
    private readonly List<ViewHandle> loadingCards = [];
    private IReadOnlyList<RecipeCraftData> recipes = [];
    private CraftData? activeCraft;
    private DraftCraftData? preselectedDraft;
    private int recipesToLoad;

    public required Button BackButton { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }

    /// <summary>The recipe list with the draft card: what the selection state shows.</summary>
    public required SceneObject Selection { get; init; }

    /// <summary>Placed first in the list; it opens the draft list.</summary>
    public required GenericCardView StaticDraftListItem { get; init; }
    public required GenericCardViewReference RecipeListItemTemplate { get; init; }

    /// <summary>The recipe cards that the list shows whole as it opens in the narrowest window.</summary>
    public required int RecipesInView { get; init; }

    /// <summary>Widens the window in a wider screen, which then shows more of the recipes as it opens.</summary>
    public RecipesAcross? Across { get; init; }
    public required SceneObject RecipesList { get; init; }
    public required ScrollView RecipesScroll { get; init; }

    /// <summary>Says that the recipes are coming while their cards load, before they fade in together.</summary>
    public required SceneObject RecipesLoading { get; init; }
    public required SceneObject Header { get; init; }
    public required CraftingDetailView CraftingDetailView { get; init; }

    /// <summary>The draft card's own look, set as the screen opens.</summary>
    public SpriteReference DraftCardIcon { get; init; } = new("icons/draft");
    public LocaKey DraftCardName { get; init; } = new("ui.forge.choose_draft");

    public ForgeCraftingState CurrentState { get; private set; }

    /// <summary>The device's back leaves the forge from every state; the screen's own Back steps back through it.</summary>
    public void Handle(Escape message) => Presenter?.GoToCity();

    protected override void OnShow(ForgeCraftingPresenter presenter)
    {
        // The draft card stands first in the list: it stays clear until the recipes have come and fades in with them.
        StaticDraftListItem.Hide();
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        WhileShown
            .On(BackButton, GoBack)
            .On(presenter.OnResourceAmountChanged, ResourceAmountChanged)
            .On(presenter.OnCraftFinished, CraftFinished)
            .On(StaticDraftListItem.OnClick, DraftCardClicked);
        ResourceAmountChanged();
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
        StorageResourcesView.ClearOnClickHandler();
        CraftingDetailView.Hide();
    }

    protected override void OnHideFinished()
    {
        ClearRecipeCards();
        RecipesLoading.SetActive(false);
    }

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

    /// <summary>The draft card is always the same, and is set once.</summary>
    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        CardLayouts.PaintIconAhead(DraftCardIcon);
        StaticDraftListItem.LoadNameAndImage(textLocalizer.GetLocalizedText(DraftCardName), DraftCardIcon);
    }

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
        // Each card would paint its picture in the frame that it comes in: painted on other cores from now on, those in
        // view are ready by the time their cards come.
        // Beside the draft card.
        var inView = Across is { } across ? Math.Max(RecipesInView, across.Cards - 1) : RecipesInView;
        foreach (var recipe in recipes.Take(inView))
            CardLayouts.PaintIconAhead(recipe.Icon);
        recipesToLoad = recipes.Count;
        ClearRecipeCards();
        RecipesLoading.SetActive(recipesToLoad > 0);
        // All asked for at once, so that they all come in the next frame: one after the other, a card a frame, a late
        // city's many recipes kept the list empty for seconds.
        for (var index = 0; index < recipes.Count; index++)
        {
            var recipe = index;
            loadingCards.Add(
                RequestView<IGenericCardView>(
                    RecipeListItemTemplate,
                    card => RecipeCardLoaded(card, recipe),
                    RecipesList
                )
            );
        }
        if (recipes.Count == 0)
            RecipesScroll.HorizontalPosition = 0;
    }

    private void ClearRecipeCards()
    {
        foreach (var (card, handle) in recipeCardHandles)
        {
            card.OnClick.TryUnregister(RecipeCardClicked);
            handle.Dispose();
        }

        foreach (var handle in loadingCards)
            handle.Dispose();
        loadingCards.Clear();
        recipeCardHandles.Clear();
        recipeCardIndices.Clear();
    }

    private void RecipeCardLoaded(IGenericCardView card, int index)
    {
        var handle = loadingCards[index];
        card.Hide();
        var recipe = recipes[index];
        card.LoadNameAndImage(recipe.Name, recipe.Icon);
        if (card is SceneObjectView view)
            view.SceneObject.Name = "Recipe_" + recipe.BlueprintId;
        card.OnClick.Register(RecipeCardClicked);
        recipeCardHandles[card] = handle;
        recipeCardIndices[card] = index;
        recipesToLoad--;
        if (recipesToLoad > 0)
            return;

        // In the recipes' order after the draft card, whichever came first.
        foreach (var (loaded, at) in recipeCardIndices.OrderBy(pair => pair.Value))
        {
            if (loaded is SceneObjectView placed)
                placed.SceneObject.SiblingIndex = at + 1;
        }
        RecipesScroll.HorizontalPosition = 0;
        RecipesLoading.SetActive(false);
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
