namespace Game.Views;

/// <summary>The item list and the item details, and the categories that the list offers.</summary>
public static class ItemScreens
{
    /// <summary>All items first, then the groups by slot: weapons, shields, armour, tools.</summary>
    public static IReadOnlyList<ItemCategory> Categories { get; } =
    [
        new("ui.item.category.all", [InitialCity.ItemBlueprintId], VillagerSlot.All, EquipmentType.All),
        new(
            "ui.item.category.weapons",
            [InitialCity.WeaponCategoryBlueprintId],
            VillagerSlot.MainHand,
            EquipmentType.Combat
        ),
        new(
            "ui.item.category.shields",
            [InitialCity.ShieldCategoryBlueprintId],
            VillagerSlot.OffHand,
            EquipmentType.Combat
        ),
        new("ui.item.category.armor", [InitialCity.ArmorCategoryBlueprintId], VillagerSlot.Armor, EquipmentType.Combat),
        new(
            "ui.item.category.tools",
            [InitialCity.ToolCategoryBlueprintId],
            VillagerSlot.MainHand,
            EquipmentType.Economy
        ),
    ];

    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            // Kept loaded when hidden: the list goes on from where the player left it, on the way back from an item.
            .Add<ItemsSelectionScreen>(ItemsSelectionLayout.Build, canBeCached: true)
            .Add<ItemDetailsScreen>(ItemDetailsLayout.Build);
}

internal static class ItemsSelectionLayout
{
    /// <summary>A wide dialog, and a little more, so that the list rests with every card in sight whole.</summary>
    public static float Width { get; } =
        RewardCardLayout.DialogWidthForWholeCards(Theme.WideDialogWidth, ItemCardLayout.Width);

    /// <summary>
    /// What a window grown past its own size keeps free at each side of the screen: room for the title's ribbon above
    /// it, and no more, so that a 16:9 screen's height holds a second row of cards.
    /// </summary>
    private const float RoomMargin = Theme.TitleRise + Theme.TinyGap;

    // A selected card grows: room for it below the top of the well, and above the scrollbar, with the market's price
    // that stands out of its foot. Between two rows lies the room of both.
    private static readonly float Grown =
        (ItemCardLayout.SelectionGrowth - 1) / 2 * ItemCardLayout.Height + Theme.TinyGap;
    private static readonly float Above = Theme.SmallGap + Grown;
    private static readonly float Below = Math.Max(
        Theme.Gap + Theme.SmallGap + Grown,
        ItemCardLayout.PriceBelowFoot + Theme.SmallGap + Theme.ScrollbarWidth
    );
    private static readonly float RowSpacing = Above + Below - Theme.ScrollbarWidth;

    public static SceneObject Build()
    {
        var all = Category(ItemScreens.Categories[0], out var allView);
        var groups = ItemScreens
            .Categories.Skip(1)
            .Select(category =>
            {
                // A group of one button has nothing to fold: its toggle only marks it open, draws nothing and takes no press.
                Category(category, out var view)
                    .With(new Toggle { Look = ControlLook.None, Interactable = false }, out var toggle);
                return new FilterButtonConfig(category.VillagerSlot, category.EquipmentType, toggle, [view]);
            })
            .ToList();
        var dialog = Kit.Dialog(
                "ItemsSelection",
                Width,
                Kit.Title(out var title, "ui.item.selection.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    Kit.Row(
                        Kit.Row(groups.Select(group => group.Toggle.SceneObject).Prepend(all)),
                        Kit.IconButton(out var scrollLeft, Icons.Previous).Named("ScrollLeft").As(out var toStart),
                        Kit.IconButton(out var scrollRight, Icons.Next).Named("ScrollRight").As(out var toEnd),
                        Kit.IconButton(out var filter, Icons.Filter).Named("Filter")
                    ),
                    Kit.Strip(
                            out var window,
                            out var cards,
                            new Vector2(ItemCardLayout.Width, ItemCardLayout.Height),
                            RowSpacing,
                            "ui.item.selection.empty"
                        )
                        .As(out var list),
                    // The purse stands beside the sale buttons, whose gain it shows, where the row of tabs above has
                    // no room left for a large sum with its gain.
                    Kit.Row(
                            Kit.Row(
                                    ContextButton(out var details, out _, "ui.item.details", "Details"),
                                    ContextButton(out var equip, out _, "ui.item.equip", "Equip"),
                                    ContextButton(out var unequip, out _, "ui.item.unequip", "Unequip", Tone.Neutral),
                                    ContextButton(out var upgrade, out var upgradeLock, "ui.item.upgrade", "Upgrade"),
                                    ContextButton(out var craft, out var craftLock, "ui.item.craft", "Craft"),
                                    ContextButton(
                                        out var sell,
                                        out var sellLock,
                                        "ui.item.sell",
                                        "SellOne",
                                        Tone.Neutral
                                    ),
                                    Kit.Button(out var multiSell, Tone.Neutral, Kit.ButtonText(out var sellText))
                                        .Named("SellSelected")
                                        .WithChildren(LockMark(out var multiSellLock))
                                )
                                .As(out var contextButtons),
                            Ui.Spacer(),
                            Kit.Row(
                                    Kit.Amount(SvgSprites.Load("icons/resources/coins"), out var coins),
                                    Kit.Strong(out var change).Fitted().Named("CoinChange")
                                )
                                .As(out var money)
                        )
                        // As tall with nothing chosen as with its buttons, so that the window keeps its size.
                        .MinSize(height: Theme.ButtonHeight)
                        // From the left, Details first: in the middle, the row moved with every button that another
                        // choice shows or hides, and a press aimed at Details after choosing a draft met nothing.
                        .Aligned(Align.Left)
                )
            )
            // The filters lie over the whole list as a popup of their own: in the list's column they would make the
            // window taller than a small screen, and push the Reset below its edge.
            .WithChildren(FilterPanelLayout.Build(out var panel, out var closePanel))
            .With(
                new ItemsSelectionScreen
                {
                    TitleText = title,
                    EmptyNoteText = list.Find("EmptyNote")!.GetInChildren<TextLocalizer>(includeInactive: true)!,
                    BackButton = back,
                    ScrollLeftButton = scrollLeft,
                    ScrollRightButton = scrollRight,
                    FilterButton = filter,
                    CloseFilterButton = closePanel,
                    DetailsButton = details,
                    EquipButton = equip,
                    UnequipButton = unequip,
                    UpgradeButton = upgrade,
                    CraftButton = craft,
                    SellButton = sell,
                    MultiSelectionSellButton = multiSell,
                    UpgradeButtonLock = upgradeLock,
                    CraftButtonLock = craftLock,
                    SellButtonLock = sellLock,
                    MultiSellButtonLock = multiSellLock,
                    ContextButtonsRect = contextButtons,
                    CardList = cards,
                    CardWindow = window,
                    FilterPanelView = panel,
                    CategoryFilterAll = allView,
                    FilterButtonConfigs = groups,
                    MoneyObject = money,
                    CurrentCoinText = coins,
                    CoinChangeText = change,
                    SellButtonText = sellText,
                }
            );

        cards.Padding(new Insets(Theme.Gap, Above, Theme.Gap, Below));
        window.TurnButtons = [toStart, toEnd];
        // A tab or a filter with nothing to list keeps the well as tall as its cards, so the window keeps its size.
        var oneRow = ItemCardLayout.Height + Above + Below + 2 * Theme.BarRim;
        list.MinSize(height: oneRow);
        return dialog.With(
            new ItemListRoom
            {
                Window = dialog.Find("Window")!.Rect,
                List = list.Rect,
                Cards = window,
                Least = Width,
                CardSize = new Vector2(ItemCardLayout.Width, ItemCardLayout.Height),
                RowSpacing = RowSpacing,
                OneRow = oneRow,
                Margin = RoomMargin,
            }
        );
    }

    private static SceneObject ContextButton(
        out Button button,
        out SceneObject lockMark,
        string key,
        string name,
        Tone tone = Tone.Confirm
    ) => Kit.Button(out button, key, tone).Named(name).WithChildren(LockMark(out lockMark));

    /// <summary>
    /// The lock over a button's corner: it stands on the button, so the button keeps its place in the row and the
    /// lock goes with it when the button is hidden.
    /// </summary>
    private static SceneObject LockMark(out SceneObject lockMark) =>
        Kit.Icon(Icons.Lock, Theme.SmallIcon)
            .Anchor(Align.TopRight, -Theme.SmallGap, -Theme.SmallGap)
            .Inactive()
            .As(out lockMark);

    private static SceneObject Category(ItemCategory category, out EquipmentFilterButtonView view)
    {
        // Copied by a loop: spreading the ids into a list of optional ones would compile code for both as the list opens.
        var references = new BlueprintId?[category.Blueprints.Count];
        for (var index = 0; index < references.Length; index++)
            references[index] = category.Blueprints[index];
        // The count reads beside the name, smaller, as how many the category holds: a red badge over the corner
        // would say that something new waits there.
        var face = Kit.Button(
                out var button,
                Tone.Neutral,
                Kit.ButtonText(out _).Localized(category.Key),
                Kit.Text(out var count, Theme.SmallOutlined).Fitted().Named("Count")
            )
            .Small();
        count.Style = Theme.SmallOutlined;
        return Kit.Stack(face, Kit.Selection().As(out var selection))
            .Named("Category_" + category.Key[(category.Key.LastIndexOf('.') + 1)..])
            .With(
                new EquipmentFilterButtonView
                {
                    BlueprintReferences = references,
                    Button = button,
                    ItemCountText = count,
                    SelectionBorder = selection,
                },
                out view
            );
    }
}

internal static class FilterPanelLayout
{
    public static SceneObject Build(out FilterPanelView view, out Button close)
    {
        var panel = Kit.Window(
            Kit.Title("ui.item.filter.title"),
            Kit.CloseButton(out close),
            Kit.Column(
                Kit.Setting("ui.item.filter.sorting", Kit.Dropdown(out var sorting)),
                Kit.Row(
                    Toggle(out var equipped, "equipped"),
                    Toggle(out var equipable, "equipable"),
                    Toggle(out var upgradable, "upgradable")
                ),
                Kit.Row(Toggle(out var unlocked, "unlocked"), Toggle(out var locked, "locked")),
                Kit.Row(
                        Toggle(out var blunt, "blunt"),
                        Toggle(out var slash, "slash"),
                        Toggle(out var thrust, "thrust")
                    )
                    .As(out var damage),
                Kit.Row(Toggle(out var oneHand, "one_handed"), Toggle(out var twoHands, "two_handed"))
                    .As(out var hands),
                Kit.Row(Kit.Button(out var reset, "ui.item.filter.reset", Tone.Neutral).Named("ResetFilter"))
            )
        );
        view = new FilterPanelView
        {
            SortingDropdown = sorting,
            DamageTypeFilterGroup = damage,
            HandsFilterGroup = hands,
            EquippedFilterButton = equipped,
            EquipableFilterButton = equipable,
            UpgradableFilterButton = upgradable,
            UnlockedFilterButton = unlocked,
            LockedFilterButton = locked,
            BluntFilterButton = blunt,
            SlashFilterButton = slash,
            ThrustFilterButton = thrust,
            OneHandFilterButton = oneHand,
            TwoHandsFilterButton = twoHands,
            ResetFilterButton = reset,
        };
        return Ui.Box("FilterPanel", Kit.Scrim(), panel.Width(Theme.DialogWidth).Anchor(Align.Center))
            .Fill()
            .With(view);
    }

    private static SceneObject Toggle(out FilterButton view, string key)
    {
        var root = Kit.Stack(
                Kit.Button(out var button, "ui.item.filter." + key, Tone.Neutral).Small(),
                Kit.Selection().As(out var selection)
            )
            .Named("Filter_" + key);
        view = new FilterButton { Button = button, SelectionImage = selection };
        return root.With(view);
    }
}
