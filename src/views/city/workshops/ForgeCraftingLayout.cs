namespace Game.Views;

public static class ForgeCraftingLayout
{
    /// <summary>
    /// The recipe card that the crafting screen loads once for each recipe. It waits for the screen, which fades the
    /// recipes and the draft card in together once the last has come, rather than showing as soon as its picture has.
    /// </summary>
    public const string RecipeCardKey = "city/forge/recipe_card";

    private const float RecipeIcon = 160;

    /// <summary>The recipe's item's stats, three to a line, stand in this width beside its picture.</summary>
    private const float RecipeStatsWidth = 720;
    private const float DetailWidth = 820;
    private const float DetailHeight = 400;

    /// <summary>
    /// The height of the window in all its faces, that of the tallest, a craft under way: the list of recipes and a
    /// chosen recipe keep the window that the craft has, so that it does not jump from one to the next.
    /// </summary>
    public const float WindowHeight = 700;

    /// <summary>Kept free at the window's sides, where its title's ribbon and its back button rise above it.</summary>
    private const float RoomMargin = Theme.TitleRise + Theme.TinyGap;

    public static void AddTo(ContentLibrary library) =>
        library.AddTemplate(RecipeCardKey, () => CardLayouts.Generic(fadesInWithIcon: false));

    public static SceneObject Build()
    {
        var draftCard = CardLayouts.Generic(fadesInWithIcon: false).Named("ChooseDraft");
        var across = new RecipesAcross
        {
            Least = BuildingUpgradeLayout.RecipesWidth,
            CardWidth = CardLayouts.Width,
            Margin = RoomMargin,
            PictureSide = RecipeIcon,
            LargestPicture = DetailHeight,
        };
        var root = Kit.Dialog(
                "ForgeCrafting",
                BuildingUpgradeLayout.RecipesWidth,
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
                            // Down to the window's foot, which the tallest face sets: no empty band stands beneath.
                            .MinSize(height: CardLayouts.Height + 2 * Theme.Gap)
                            .FlexHeight()
                            .As(out var selection)
                            .WithChildren(
                                // Over the list's well while the recipes' cards come, so that it never stands empty as
                                // though the forge knew nothing.
                                Kit.EmptyNote("ui.forge.loading_recipes", Icons.Craft)
                                    .Fill()
                                    .PassThrough()
                                    .Named("RecipesLoading")
                                    .As(out var loading)
                                    .Inactive()
                            ),
                        Detail(out var detail).Inactive()
                    )
                    .FlexHeight()
            )
            .With(
                new ForgeCraftingScreenView
                {
                    BackButton = back,
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                    Selection = selection,
                    StaticDraftListItem = draftCard.Require<GenericCardView>(),
                    RecipeListItemTemplate = new GenericCardViewReference(RecipeCardKey),
                    // Beside the draft card.
                    RecipesInView = RewardCardLayout.CardsIn(BuildingUpgradeLayout.RecipesWidth, CardLayouts.Width) - 1,
                    RecipesList = recipes,
                    RecipesScroll = scroll,
                    Across = across,
                    RecipesLoading = loading,
                    Header = header,
                    CraftingDetailView = detail,
                }
            );
        across.Window = root.Find("Window")!.MinSize(height: WindowHeight).Rect;
        across.Picture = detail.RecipeIconView.SceneObject.Rect;
        return root.With(across);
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
                        Kit.Body(out var stats).Width(RecipeStatsWidth).Named("RecipeStats"),
                        Kit.Row(Kit.Timer(out var time)).As(out var timeRow),
                        Kit.Row(CostListLayout.Build().As(out var cost)).As(out var costParent),
                        Kit.Note(Kit.Body("ui.forge.blocked_by_forge")).As(out var blocked),
                        Kit.Row(Kit.Button(out var craft, "ui.item.craft", icon: Icons.Craft).Named("Craft")),
                        // Beside the picture rather than below it, so that a running craft fits a low window.
                        UpgradeInProgressLayout.Build(out var inProgress, "ui.forge.crafting")
                    )
                    // As large as what the craft shows beside its picture at any point, its price and Craft before, its
                    // progress and offers while it runs: the picture stands still as one follows the other.
                    .MinSize(width: DetailWidth, height: DetailHeight)
            )
        );
        view = new CraftingDetailView
        {
            CraftButton = craft,
            RecipeNameText = name,
            RecipeStatsText = stats,
            RecipeIconView = icon,
            ItemCardView = itemCard.Require<ItemCardView>(),
            CraftingTime = new TimeView { TimeText = time },
            CraftingTimeRow = timeRow,
            CraftingCostParent = costParent,
            CraftingCostView = cost.Require<CostListView>(),
            CraftInProgressView = inProgress,
            BlockedByForgeLevelSceneObject = blocked,
        };
        time.SceneObject.Add(view.CraftingTime);
        return panel.Named("CraftingDetail").With(view);
    }
}
