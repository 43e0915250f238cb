/*
 * Builds the item details dialog as one nested expression and attaches an ItemDetailsScreen that
 * receives its parts. The left column holds the picture, type, level, power, texts and perks; the
 * right one holds the stats and the action buttons. Each part is captured by an out variable or As
 * where it is created, then handed over in the screen's initializer. Nothing here fills in an item
 * or picks which parts apply to it.
 */
namespace Game.Views;

internal static class ItemDetailsLayout
{
    /// <summary>
    /// How many stat rows are built in advance, whatever the item; Build has no item to count from.
    /// </summary>
    public const int StatRows = 8;
    /// <summary>
    /// How many perk slots are built. Perk adds one view for each slot, so this is also the length
    /// of the screen's PerksViews.
    /// </summary>
    public const int PerkViews = 5;

    public static SceneObject Build()
    {
        // Both lists start empty and fill as a side effect of building the rows. Select is lazy,
        // so a view is added when its sequence is enumerated; enumerating one twice would add its
        // views twice.
        var stats = new List<StatView>();
        var perks = new List<PerkView>();
        // The receiver of With is evaluated before its argument, so the captured variables and
        // both lists are ready when the initializer reads them. All three hand tags are built side
        // by side, as are opposite buttons such as Equip and Unequip. HandMarkObjects lists the
        // tags as none, one, two, so a tag's position equals its number of hands; keep that order
        // when editing.
        return Kit.Dialog(
                "ItemDetails",
                Theme.WideDialogWidth,
                Kit.Title(out var name),
                Kit.BackButton(out var back),
                Kit.Panes(
                    Kit.Column(
                        Kit.Stack(
                            AnimatedIconLayout.Build(out var image, Theme.Slot * 2),
                            Kit.Icon(Icons.Lock).As(out var locked).Anchor(Align.TopRight, 0, 0)
                        ),
                        Kit.Row(
                            AnimatedIconLayout.Build(out var typeIcon),
                            Kit.Strong(out var damageType).Fitted(),
                            Kit.Tag("ui.item.hands.none").As(out var noHands),
                            Kit.Tag("ui.item.hands.one").As(out var oneHand),
                            Kit.Tag("ui.item.hands.two").As(out var twoHands)
                        ),
                        Kit.Row(
                            Kit.Body("city.display.level").Fitted(),
                            Kit.Level(out var level),
                            Kit.Strong(out var rarity).Fitted()
                        ),
                        Kit.Row(
                            Kit.Stat(Icons.Damage, "ui.item.details.power", out var power),
                            Kit.Strong(out var comparison).Fitted()
                        ),
                        Kit.Body(out var description).Leading(),
                        Kit.Body(out var requirements).Leading(),
                        Kit.Section("ui.item.details.perks").As(out var perkLabel),
                        Kit.Row(Enumerable.Range(0, PerkViews).Select(_ => Perk(perks))).As(out var perkContainer)
                    ),
                    Kit.Column(
                        Kit.Section("ui.item.details.stats").As(out var statsLabel),
                        Kit.Body("ui.item.details.draft_stats").Leading().As(out var draftStats),
                        Kit.Body(out var comparedWith).Leading().Named("ComparedWith"),
                        Kit.Column(Enumerable.Range(0, StatRows).Select(_ => BuildingUpgradeLayout.StatRow(stats))),
                        Kit.Row(
                            Kit.Button(out var equip, "ui.item.equip", icon: Icons.Check).Named("Equip"),
                            Kit.Button(out var unequip, "ui.item.unequip", Tone.Neutral).Named("Unequip"),
                            Kit.Button(out var sell, "ui.item.sell", Tone.Neutral).Named("Sell"),
                            Kit.Button(out var scrap, "ui.item.scrap", Tone.Danger).Named("Scrap"),
                            Kit.Button(out var lockButton, "ui.item.lock", Tone.Neutral, Icons.Lock).Named("Lock"),
                            Kit.Button(out var unlock, "ui.item.unlock", Tone.Neutral).Named("Unlock")
                        )
                    )
                )
            )
            .With(
                new ItemDetailsScreen
                {
                    ItemImage = image,
                    TypeIcon = typeIcon,
                    ItemLockedVisualization = locked,
                    PerkLabel = perkLabel,
                    PerkContainer = perkContainer,
                    BackButton = back,
                    EquipButton = equip,
                    UnequipButton = unequip,
                    SellButton = sell,
                    ScrapButton = scrap,
                    LockButton = lockButton,
                    UnlockButton = unlock,
                    StatViews = stats,
                    StatsLabel = statsLabel,
                    DraftStatsNote = draftStats,
                    ComparisonNote = comparedWith,
                    PerksViews = perks,
                    AttributeRequirementsText = requirements,
                    ItemName = name,
                    ItemDamageType = damageType,
                    ItemLevel = level,
                    ItemPower = power,
                    ComparisonPower = comparison,
                    ItemRarity = rarity,
                    Description = description,
                    HandMarkObjects = [noHands, oneHand, twoHands],
                }
            );
    }

    /// <summary>
    /// Builds one perk slot and appends its view to the list, so the list follows the order of the
    /// slots in the row.
    /// </summary>
    private static SceneObject Perk(List<PerkView> perks)
    {
        // The slot's own out value is discarded; the button the view uses is the one Clickable
        // gives for the whole slot.
        var slot = Kit.Slot(out _)
            .WithChildren(AnimatedIconLayout.Build(out var icon).Fill(6))
            .Clickable(out var button);
        // One view object goes both into the list and onto the slot, so what is done through the
        // list acts on the slot on the screen.
        var view = new PerkView { IconView = icon, Button = button };
        perks.Add(view);
        return slot.With(view);
    }
}
