/*
 * Builds the refinery's window as one tree of scene objects and attaches the RefineryScreenView
 * that runs it. Build nests the storage bar, the slot row with its timer and buttons, and the
 * recipe strip, and catches the parts that the view needs through out variables on the way. The
 * two Placed overloads make the first slot and recipe cards and collect their views in lists. No
 * game state is read here: the view fills or hides those cards when it is shown.
 */
namespace Game.Views;

internal static class RefineryLayout
{
    /// <summary>As many as the refinery ever has; more are made as they are needed.</summary>
    public const int PlacedSlots = 3;
    /// <summary>
    /// Recipe cards made together with the window. With eight recipes the view fills these five and
    /// builds three more from the template; with two it hides the other three.
    /// </summary>
    public const int PlacedRecipes = 5;

    private const float ActionsWidth = 300;

    /// <summary>Both rows of the storage, the refined resources too.</summary>
    private static SceneObject ResourceBar(out SceneObject bar) =>
        Kit.Scroll(out _, Axis.Horizontal, StorageResourcesLayout.Build().As(out bar))
            .Height(Theme.ButtonHeight * 1.95f);

    /// <summary>
    /// The out variables are assigned while the arguments of Kit.Dialog are evaluated, so they are
    /// set by the time the With call reads them.
    /// </summary>
    public static SceneObject Build()
    {
        // Both lists are filled during the build and handed to the view as the same instances, so
        // their order in the initializer below does not matter.
        var slots = new List<RefinerySlotView>();
        var recipes = new List<RefineryRecipeCardView>();
        return Kit.Dialog(
                "Refinery",
                BuildingUpgradeLayout.RecipesWidth,
                Kit.Title("refinery.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                        ResourceBar(out var resources),
                        Kit.Section("refinery.slots"),
                        Kit.Row(
                                Kit.Row(
                                        Enumerable
                                            .Range(0, PlacedSlots)
                                            .Select(_ => Placed(slots, CardLayouts.RefinerySlot))
                                    )
                                    .As(out var slotList),
                                Kit.Stack(
                                        Kit.Timer(out var remaining).Named("RemainingTime"),
                                        Kit.PriceButton(
                                                out var skip,
                                                out var skipIcon,
                                                out var skipPrice,
                                                "refinery.skip_all"
                                            )
                                            .Named("SkipAll"),
                                        Kit.Button(out var claim, "refinery.claim_all", icon: Icons.Gift)
                                            .Sounding(UIAudioType.Collect)
                                            .Named("ClaimAll")
                                    )
                                    .Width(ActionsWidth)
                                    .As(out var actions)
                            )
                            .As(out var slotListParent),
                        Kit.Section("refinery.recipes"),
                        Kit.Strip(out var recipeList, "refinery.no_recipes").Height(CardLayouts.Height + 2 * Theme.Gap)
                    )
                    // Closer together than the kit's column, so that each row's name keeps its size in a 16:9 window.
                    .Spacing(Theme.SmallGap)
            )
            .With(
                new RefineryScreenView
                {
                    BackButton = back,
                    SkipButton = skip,
                    SkipButtonCostView = skipIcon.SceneObject.Add(
                        new IconWithTextView { Icon = skipIcon, TextField = skipPrice }
                    ),
                    ClaimButton = claim,
                    StorageResourcesView = resources.Require<StorageResourcesView>(),
                    SlotList = slotList,
                    SlotListParent = slotListParent,
                    RefiningSlotTemplate = CardLayouts.RefinerySlot,
                    PreLoadingRefiningSlots = slots,
                    RecipesList = Placed(recipeList, recipes),
                    RecipeListItemTemplate = CardLayouts.RefineryRecipe,
                    PreLoadedRecipeListItems = recipes,
                    RemainingRefiningTimeText = remaining,
                    Actions = actions,
                }
            );
    }

    /// <summary>
    /// Called from a lazy Select, so a card is made and recorded whenever the sequence is
    /// enumerated; a second pass would add another set to the list.
    /// </summary>
    private static SceneObject Placed(List<RefinerySlotView> slots, Func<SceneObject> card)
    {
        var tree = card();
        slots.Add(tree.Require<RefinerySlotView>());
        // The card is already in the list, so the first one sees a count of 1 and is named
        // RefinerySlot_0.
        return tree.Named($"RefinerySlot_{slots.Count - 1}");
    }

    /// <summary>
    /// Returns the strip it was given, so that the view's initializer can fill it and assign it in
    /// one expression.
    /// </summary>
    private static SceneObject Placed(SceneObject list, List<RefineryRecipeCardView> recipes)
    {
        for (var index = 0; index < PlacedRecipes; index++)
        {
            var tree = CardLayouts.RefineryRecipe();
            recipes.Add(tree.Require<RefineryRecipeCardView>());
            tree.SetParent(list);
        }

        return list;
    }
}
