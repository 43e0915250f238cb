using System.Globalization;
using System.Text;

namespace Game.Views;

/// <summary>
/// One item or draft in full: its picture, level, power against the item worn in the slot, rarity, damage type,
/// hands, description, perks, attribute requirements and one comparison row per stat. Equipping and taking off go
/// to the presenter; locking guards the item against being sold.
/// </summary>
public sealed class ItemDetailsScreen : AnimatedScreen<ItemDetailsPresenter>, IMessageHandler<Escape>
{
    private ILocalizer? localizer;

    public required AnimatedIconView ItemImage { get; init; }
    public required AnimatedIconView TypeIcon { get; init; }
    public required SceneObject ItemLockedVisualization { get; init; }
    public required SceneObject PerkLabel { get; init; }
    public required SceneObject PerkContainer { get; init; }
    public required Button BackButton { get; init; }
    public required Button EquipButton { get; init; }
    public required Button UnequipButton { get; init; }
    public required Button SellButton { get; init; }
    public required Button ScrapButton { get; init; }
    public required Button LockButton { get; init; }
    public required Button UnlockButton { get; init; }
    public required IReadOnlyList<StatView> StatViews { get; init; }

    /// <summary>The heading over the stat rows, which stands only over rows or over the note on a draft's.</summary>
    public SceneObject? StatsLabel { get; init; }

    /// <summary>Says why a draft shows no stats: they are the forged item's, which it does not have yet.</summary>
    public SceneObject? DraftStatsNote { get; init; }

    /// <summary>
    /// Says what the stat rows measure the item against: what the slot holds, or nothing, where every row starts at 0.
    /// </summary>
    public Label? ComparisonNote { get; init; }
    public required IReadOnlyList<PerkView> PerksViews { get; init; }
    public required Label AttributeRequirementsText { get; init; }
    public required Label ItemName { get; init; }
    public required Label ItemDamageType { get; init; }
    public required Label ItemLevel { get; init; }
    public required Label ItemPower { get; init; }
    public required Label ComparisonPower { get; init; }
    public required Label ItemRarity { get; init; }
    public required Label Description { get; init; }

    /// <summary>Indexed by the number of hands, from none on.</summary>
    public required IReadOnlyList<SceneObject> HandMarkObjects { get; init; }
    public StatsConfiguration StatsConfiguration { get; init; } = ItemStatRules.Configuration;
    public AttributesConfiguration AttributesConfiguration { get; init; } = AttributesConfiguration.Default;
    public RarityColorScheme ItemRarityColorSettings { get; init; } = RarityColorScheme.Default;
    public RarityLocaleScheme RarityLocaleSettings { get; init; } = RarityLocaleScheme.Default;
    public Color ComparisonPowerMoreColor { get; init; } = Theme.GoodInk;
    public Color ComparisonPowerLessColor { get; init; } = Theme.BadInk;

    public void Handle(Escape message) => Presenter?.Back();

    /// <summary>The rows that the selected item's stats make against the worn item's, paired by stat id.</summary>
    public static IReadOnlyList<ComparisonParams> CompareStats(
        IReadOnlyList<(string Key, FixedPoint Value)> selectedStats,
        IReadOnlyList<(string Key, FixedPoint Value)>? currentStats,
        StatsConfiguration configuration
    )
    {
        var rows = new List<ComparisonParams>();
        foreach (var (id, selectedRaw) in selectedStats)
        {
            // Items of different kinds list their stats in different orders, so a stat meets only its namesake.
            var currentRaw = FixedPoint.Zero;
            if (currentStats is not null)
                foreach (var (currentId, value) in currentStats)
                    if (currentId == id)
                    {
                        currentRaw = value;
                        break;
                    }

            var rules = configuration.GetProperty(id);
            if ((selectedRaw == FixedPoint.Zero && currentRaw == FixedPoint.Zero) || rules.Max == 0)
                continue;

            var usesFloat = rules.Decimals != 0;
            var selected = Scale(selectedRaw.AsFloat, rules);
            var current = Scale(currentRaw.AsFloat, rules);
            var largest = Math.Max(rules.Max, Math.Max(selected, current));
            rows.Add(
                new ComparisonParams(
                    id,
                    rules.PropertyName,
                    rules.Min,
                    // Cut to a whole number; an infinite one, which a cast would saturate, becomes the smallest.
                    float.IsInfinity(largest)
                        ? int.MinValue
                        : (int)largest,
                    selected,
                    current,
                    (int)selected,
                    (int)current,
                    usesFloat
                )
            );
        }

        return rows;
    }

    protected override void OnShow(ItemDetailsPresenter presenter)
    {
        if (presenter.SelectedItem is not { } item)
        {
            Logger.Error?.Log("ItemDetailsScreen: No item to show.");
            return;
        }

        ItemName.Text = item.Name;
        ItemLevel.Text = item.GetLevelString();
        ItemPower.Text = item.GetPower().AsLong.ToString(CultureInfo.InvariantCulture);
        ShowPowerComparison(item, presenter.EquippedItem);
        Description.Text = item.Description;
        Description.SceneObject.SetActive(item.Description != "");
        ItemRarity.Text = Text(RarityLocaleSettings.GetLocaKey(item.Rarity));
        ItemRarity.Color = ItemRarityColorSettings.GetColor(item.Rarity);
        ItemDamageType.Text = item.TypeName;
        ItemImage.SetAssetReference(item.GetImage());
        TypeIcon.SetAssetReference(item.TypeIcon);
        for (var hands = 0; hands < HandMarkObjects.Count; hands++)
            HandMarkObjects[hands].SetActive(hands == item.Hands);
        ShowPerks(presenter.GetPerks());
        AttributeRequirementsText.Text = Requirements(item, presenter.RelatedVillager);
        AttributeRequirementsText.SceneObject.SetActive(AttributeRequirementsText.Text != "");
        UpdateLockButtons();
        UpdateStatsAndButtons();

        presenter.OnItemChanged.Register(UpdateStatsAndButtons);
        WhileShown
            .On(BackButton, () => Presenter?.Back())
            .On(EquipButton, () => Presenter?.EquipItem())
            .On(UnequipButton, () => Presenter?.UnequipItem())
            .On(LockButton, () => SetLocked(true))
            .On(UnlockButton, () => SetLocked(false));
    }

    protected override void OnHide() => Presenter?.OnItemChanged.TryUnregister(UpdateStatsAndButtons);

    private void SetLocked(bool locked)
    {
        Presenter?.SelectedItem?.SetItemLocked(locked);
        UpdateLockButtons();
    }

    private void UpdateLockButtons()
    {
        if (Presenter?.SelectedItem is not { } item)
            return;
        LockButton.SceneObject.SetActive(!item.IsLocked && !item.IsDraft);
        UnlockButton.SceneObject.SetActive(item.IsLocked && !item.IsDraft && item.IsSellable);
        ItemLockedVisualization.SetActive(item.IsLocked && !item.IsDraft);
    }

    private void ShowPowerComparison(ItemPresenter selected, ItemPresenter? equipped)
    {
        var power = selected.GetPower();
        if (equipped is null)
        {
            ComparisonPower.Text = "+" + power.AsLong.ToString(CultureInfo.InvariantCulture);
            ComparisonPower.Color = ComparisonPowerMoreColor;
            return;
        }

        var worn = equipped.GetPower();
        var difference = (power - worn).AsLong.ToString(CultureInfo.InvariantCulture);
        ComparisonPower.Text =
            power == worn ? ""
            : power < worn ? difference
            : "+" + difference;
        ComparisonPower.Color = worn < power ? ComparisonPowerMoreColor : ComparisonPowerLessColor;
    }

    private void UpdateStatsAndButtons()
    {
        if (Presenter is not { SelectedItem: { } selected } presenter)
            return;
        var equipped = presenter.EquippedItem;
        var animate = !ItemPresenter.IsSame(selected, equipped);
        // A worker's tool has no fighting stats, and a weapon no working ones: an item is measured against what the
        // slot holds only where that is of its own kind, and against nothing else.
        var worn = equipped?.IsEconomyItem == selected.IsEconomyItem ? equipped : null;
        var rows = selected.IsEconomyItem
            ? CompareStats(selected.GetEconomyStats(), worn?.GetEconomyStats(), StatsConfiguration)
            : CompareStats(selected.GetStats(), worn?.GetStats(), StatsConfiguration);
        ShowStats(rows, animate);
        ShowComparisonNote(rows.Count > 0 && animate && !selected.IsDraft ? worn : selected, selected);
        DraftStatsNote?.SetActive(selected.IsDraft);
        StatsLabel?.SetActive(rows.Count > 0 || selected.IsDraft);
        EquipButton.SceneObject.SetActive(presenter.CanEquip);
        UnequipButton.SceneObject.SetActive(presenter.CanUnEquip);
        SellButton.SceneObject.SetActive(false);
        ScrapButton.SceneObject.SetActive(false);
    }

    /// <param name="against">What the rows compare with; the selected item itself where they compare nothing.</param>
    private void ShowComparisonNote(ItemPresenter? against, ItemPresenter selected)
    {
        if (ComparisonNote is null)
            return;
        var compared = !ReferenceEquals(against, selected);
        ComparisonNote.SceneObject.SetActive(compared);
        if (compared)
            ComparisonNote.Text = against is null
                ? Text(new LocaKey("ui.item.details.against_nothing"))
                : string.Format(
                    CultureInfo.InvariantCulture,
                    Text(new LocaKey("ui.item.details.against")),
                    against.Name
                );
    }

    private void ShowStats(IReadOnlyList<ComparisonParams> rows, bool animate)
    {
        for (var index = 0; index < StatViews.Count; index++)
        {
            var view = StatViews[index];
            view.SceneObject.SetActive(index < rows.Count);
            if (index >= rows.Count)
                continue;

            var row = rows[index];
            if (row.LocaKey == LocaKey.Invalid)
            {
                Logger.Error?.Log("No localization key and settings for stat property " + row.Id);
                view.SetStatName("!!" + row.Id);
            }
            else
                view.SetStatName(Text(row.LocaKey));

            var compact = StatsConfiguration.GetProperty(row.Id).CompactValues;
            if (row.UsesFloat)
                view.SetValues(row.Min, row.Max, row.CurrentFloat, row.SelectedFloat, compact, animate);
            else
                view.SetValues(row.Min, row.Max, row.CurrentInt, row.SelectedInt, compact, animate);
        }
    }

    private void ShowPerks(IReadOnlyList<IPerk> perks)
    {
        PerkContainer.SetActive(perks.Count > 0);
        PerkLabel.SetActive(perks.Count > 0);
        for (var index = 0; index < PerksViews.Count; index++)
        {
            var view = PerksViews[index];
            view.SetPresenter(index < perks.Count ? perks[index] : null);
            view.SceneObject.SetActive(index < perks.Count);
        }
    }

    /// <summary>
    /// One line a requirement: the attribute's name on the left and, on the right, the related villager's level over
    /// the required one, in the colour that says whether he meets it. Levels are counted from 1 as the player reads them.
    /// </summary>
    private string Requirements(ItemPresenter item, VillagerPresenter? villager)
    {
        var text = new StringBuilder();
        var matched = AttributesConfiguration.AttributeRequirementMatchedColor.ToHex();
        foreach (var (attribute, required) in item.GetAttributeRequirements())
        {
            if (!AttributesConfiguration.TryGetAttributeProperties(attribute, out var properties))
            {
                Logger.Error?.LogFormat(
                    "{0}: No attribute properties found - {1}",
                    nameof(ItemDetailsScreen),
                    attribute
                );
                continue;
            }

            text.Append("<align=left><color=#")
                .Append(AttributesConfiguration.AttributeFullNameColor.ToHex())
                .Append('>')
                .Append(Text(new LocaKey(properties.FullNameLocaKey)))
                .Append("</color><line-height=0><br>");
            if (villager is null)
            {
                text.Append(
                    CultureInfo.InvariantCulture,
                    $"<align=right><color=#{matched}>{required + 1}</color><line-height=1em><br>"
                );
                continue;
            }

            var value = villager.GetAttributeValue(attribute);
            var colour =
                value >= required ? matched : AttributesConfiguration.AttributeRequirementNotMatchedColor.ToHex();
            text.Append(
                CultureInfo.InvariantCulture,
                $"<align=right><color=#{colour}><b>{value + 1}/{required + 1}</b></color><line-height=1em><br>"
            );
        }

        return text.ToString();
    }

    private string Text(LocaKey key) => key == LocaKey.Invalid ? "" : localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    /// <summary>One stat row: the values already scaled and rounded for showing.</summary>
    public readonly record struct ComparisonParams(
        string Id,
        LocaKey LocaKey,
        int Min,
        int Max,
        float SelectedFloat,
        float CurrentFloat,
        int SelectedInt,
        int CurrentInt,
        bool UsesFloat
    );

    private static float Scale(float raw, StatsConfiguration.StatProperties rules) =>
        (float)Math.Round(raw * rules.Factor, rules.Decimals, MidpointRounding.ToEven);
}
