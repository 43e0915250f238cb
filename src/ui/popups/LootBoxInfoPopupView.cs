/*
 * Turns the drop info of a loot box into one text of chances and shows it under the box's icon and
 * name. OnShow looks the box up in the presenter's catalogue, then CreateDropChanceString adds a
 * section each for items, resources and villagers to a shared builder. A section opens with a line
 * break and a line for its overall chance and amount, and the details follow. Each line of wording
 * is a localised pattern that Append fills, so the patterns must agree with the order of arguments
 * given here.
 */
using System.Globalization;
using System.Text;

namespace Game.UI;

/// <summary>What a loot box can hold: the chance of items by rarity and level, of resources by amount, and of villagers.</summary>
public sealed class LootBoxInfoPopupView : PopupScreen<LootBoxInfoPopupPresenter>
{
    /// <summary>
    /// The single keys are for a fixed amount and the range keys for a minimum and a maximum, which
    /// takes one argument more.
    /// </summary>
    private readonly LocaKey singleItemChanceKey = new("ui.loot_box_info_popup.item_chance.single");
    private readonly LocaKey rangeItemChanceKey = new("ui.loot_box_info_popup.item_chance.range");
    private readonly LocaKey itemRarityChanceKey = new("ui.loot_box_info_popup.item_rarity_chance");
    private readonly LocaKey draftRarityChanceKey = new("ui.loot_box_info_popup.blueprint_rarity_chance");
    private readonly LocaKey itemLevelChanceKey = new("ui.loot_box_info_popup.item_level_chance");
    private readonly LocaKey singleResourceChanceKey = new("ui.loot_box_info_popup.resource_chance.single");
    private readonly LocaKey rangeResourceChanceKey = new("ui.loot_box_info_popup.resource_chance.range");
    private readonly LocaKey singleResourceTypeChanceKey = new("ui.loot_box_info_popup.resource_type_chance.single");
    private readonly LocaKey rangeResourceTypeChanceKey = new("ui.loot_box_info_popup.resource_type_chance.range");
    private readonly LocaKey singleVillagerChanceKey = new("ui.loot_box_info_popup.villager_chance.single");
    private readonly LocaKey rangeVillagerChanceKey = new("ui.loot_box_info_popup.villager_chance.range");
    /// <summary>
    /// Shared by the Append methods, which add to whatever it holds; only CreateDropChanceString
    /// empties it.
    /// </summary>
    private readonly StringBuilder contentBuilder = new();

    public required IconView IconView { get; init; }
    public required Label Header { get; init; }
    public required Label Content { get; init; }
    public required Button CloseButton { get; init; }
    public RarityColorScheme RarityColorScheme { get; init; } = RarityColorScheme.Default;
    public RarityLocaleScheme RarityLocaScheme { get; init; } = RarityLocaleScheme.Default;

    /// <summary>In percent, with at most two decimals and a point whatever the language: 12.5, 33.33, 50.</summary>
    public static string Percent(float chance) => (chance * 100).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A line break, then a section for each kind of thing that the box can hold; empty for none.</summary>
    public string CreateDropChanceString(ILootBoxDropInfo dropInfo)
    {
        // Without this the text of an earlier call would stand before the new one.
        contentBuilder.Clear();
        if (dropInfo.ItemDrops is { } items)
            AppendItemChances(items);
        if (dropInfo.ResourceDrops is { } resources)
            AppendResourceChances(resources);
        if (dropInfo.VillagerDrops is { } villagers)
            AppendVillagerChances(villagers);
        return contentBuilder.ToString();
    }

    public void AppendItemChances(IItemDropInfo items)
    {
        contentBuilder.AppendLine();
        AppendAmountLine(items, singleItemChanceKey, rangeItemChanceKey);
        foreach (var rarity in items.RarityDrops)
        {
            // Both keys get the same arguments: {0} the colour, {1} the percentage, {2} the
            // rarity's name.
            var key = rarity.IsDraft ? draftRarityChanceKey : itemRarityChanceKey;
            Append(key, GetRarityHexColor(rarity.Rarity), Percent(rarity.Chance), GetRarityLocalization(rarity.Rarity));
        }

        // Sets the levels apart once either list has several entries; with at most one of each,
        // the lines stay together.
        if (items.RarityDrops.Count > 1 || items.LevelDrops.Count > 1)
            contentBuilder.AppendLine();
        foreach (var level in items.LevelDrops)
            Append(itemLevelChanceKey, Percent(level.Chance), ModelHelper.GetFormattedLevel(level.Level));
    }

    /// <summary>
    /// Unlike the other sections this one needs a presenter, for the catalogue that names the
    /// resources, and throws without one if there are resource types to list.
    /// </summary>
    public void AppendResourceChances(IResourceDropInfo resources)
    {
        contentBuilder.AppendLine();
        AppendAmountLine(resources, singleResourceChanceKey, rangeResourceChanceKey);
        foreach (var resource in resources.ResourceTypeDrops)
        {
            var name = Text(Presenter!.BlueprintCatalog.GetBlueprint(resource.Resource).GetNameKey());
            // A minimum and maximum of 50 give the single pattern with one amount; 50 and 100 give
            // the range pattern with both. The name comes last either way, so it is {1} in the one
            // and {2} in the other.
            if (resource.MinimumAmount == resource.MaximumAmount)
                Append(singleResourceTypeChanceKey, resource.MinimumAmount.ToStringCompact(), name);
            else
                Append(
                    rangeResourceTypeChanceKey,
                    resource.MinimumAmount.ToStringCompact(),
                    resource.MaximumAmount.ToStringCompact(),
                    name
                );
        }
    }

    /// <summary>
    /// Villagers have no details, so their section ends with the amount line.
    /// </summary>
    public void AppendVillagerChances(IVillagerDropInfo villagers)
    {
        contentBuilder.AppendLine();
        AppendAmountLine(villagers, singleVillagerChanceKey, rangeVillagerChanceKey);
    }

    public string GetRarityLocalization(Rarity rarity) => Text(RarityLocaScheme.GetLocaKey(rarity));

    /// <summary>RRGGBB, without a '#'.</summary>
    public string GetRarityHexColor(Rarity rarity)
    {
        // Alpha is dropped. X2 pads each part to two digits, so 255, 128, 5 gives FF8005 and the
        // length stays six.
        var (red, green, blue, _) = RarityColorScheme.GetColor(rarity).ToBytes();
        return $"{red:X2}{green:X2}{blue:X2}";
    }

    protected override void OnShow(LootBoxInfoPopupPresenter presenter)
    {
        var box = presenter.BlueprintCatalog.GetBlueprint(presenter.LootBoxDropInfo.LootBox);
        IconView.SetAssetReference(box.GetIcon());
        Header.Text = Text(box.GetNameKey());
        Content.Text = CreateDropChanceString(presenter.LootBoxDropInfo);
        WhileShown.On(CloseButton, () => Presenter?.Close());
    }

    /// <summary>
    /// Works for all three kinds of drop through IDropKindInfo. A chance of 0.125 for 2 to 4 pieces
    /// fills the range pattern with 12.5, 2 and 4; for exactly 2 pieces the single pattern gets
    /// 12.5 and 2.
    /// </summary>
    private void AppendAmountLine(IDropKindInfo drops, LocaKey single, LocaKey range)
    {
        if (drops.MinimumDropAmount == drops.MaximumDropAmount)
            Append(single, Percent(drops.Chance), drops.MinimumDropAmount);
        else
            Append(range, Percent(drops.Chance), drops.MinimumDropAmount, drops.MaximumDropAmount);
    }

    /// <summary>
    /// The invariant culture formats amounts passed as numbers the same way in every language, in
    /// line with Percent.
    /// </summary>
    private void Append(LocaKey key, params object[] arguments) =>
        contentBuilder.AppendLine(string.Format(CultureInfo.InvariantCulture, Text(key), arguments));

    /// <summary>
    /// Falls back to the key's own string, then to an empty one, when there is no presenter or no
    /// text.
    /// </summary>
    private string Text(LocaKey key) => Presenter?.Localizer.GetLocalizedText(key) ?? key.StringValue ?? "";
}

internal static class LootBoxInfoPopupLayout
{
    /// <summary>
    /// The IconView is added to the scene object of the very icon that it drives.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "LootBoxInfoPopup",
                Theme.DialogWidth,
                Theme.DialogMaxHeight,
                Kit.Title("dialog.loot_box.title"),
                Kit.CloseButton(out var close),
                Kit.Line(Kit.Slot(out var icon, Theme.Slot * 1.3f), Kit.Heading(out var header).Fitted().Leading()),
                // A box of many kinds of things says more than the window holds.
                Kit.Scroll(out _, Axis.Vertical, Kit.Column(Kit.Body(out var content).Leading()))
            )
            .With(
                new LootBoxInfoPopupView
                {
                    IconView = icon.SceneObject.Add(new IconView { Icon = icon }),
                    Header = header,
                    Content = content,
                    CloseButton = close,
                }
            );
}
