using System.Globalization;

namespace Game.Views;

/// <summary>One equipment slot of the overview: the worn item's name in its rarity's colour, type, power, level and perks.</summary>
public sealed class EquipmentSlotView : SceneObjectView, IEquipmentSlotView
{
    private readonly MultiRegisterEvent onSelected = new();
    private readonly MultiRegisterEvent<int> onPerkSelected = new();

    public required VillagerSlot SlotType { get; init; }
    public required SceneObject Panel { get; init; }

    /// <summary>Stands in for the panel while the slot is empty.</summary>
    public required SceneObject EmptyNote { get; init; }
    public required IReadOnlyList<PerkView> PerkViews { get; init; }
    public required Label NameText { get; init; }
    public required Label PowerText { get; init; }
    public required Label LevelText { get; init; }
    public required AnimatedIconView TypeIcon { get; init; }
    public required Button SelectButton { get; init; }
    public RarityColorScheme RarityColorScheme { get; init; } = RarityColorScheme.Default;

    public IEvent OnSelected => onSelected;
    public IEvent<int> OnPerkSelected => onPerkSelected;

    public void Show(string name, SpriteReference? typeSprite, int power, uint level, Rarity rarity)
    {
        NameText.Text = name;
        NameText.Color = RarityColorScheme.GetColor(rarity);
        if (typeSprite is { IsValid: true })
            TypeIcon.SetAssetReference(typeSprite);
        else
            TypeIcon.ClearIcon();
        PowerText.Text = power.ToString(CultureInfo.InvariantCulture);
        LevelText.Text = ModelHelper.GetFormattedLevel(level);
        Panel.SetActive(true);
        EmptyNote.SetActive(false);
    }

    public void Hide()
    {
        Panel.SetActive(false);
        EmptyNote.SetActive(true);
    }

    public void SetPerks(IReadOnlyList<IPerk> perks)
    {
        for (var index = 0; index < PerkViews.Count; index++)
        {
            var perk = perks is not null && index < perks.Count ? perks[index] : null;
            PerkViews[index].SetPresenter(perk);
            PerkViews[index].SceneObject.SetActive(perk is not null);
        }
    }

    [Construct]
    private void Construct() => UntilDisposed.On(SelectButton, onSelected.Invoke);
}

/// <summary>One dot of the row that shows which of the villagers that can be stepped through is shown.</summary>
public sealed class VillagerSwitchableSlotVisualization : SceneObjectView
{
    public required SceneObject UnselectedImage { get; init; }
    public required SceneObject SelectedImage { get; init; }

    public void SetVisible(bool value) => SceneObject.SetActive(value);

    public void SetSelected(bool value)
    {
        SelectedImage.SetActive(value);
        UnselectedImage.SetActive(!value);
    }
}

/// <summary>
/// The row of those dots, one for each villager that can be stepped through, as far as the dots go: a list longer than
/// the row is warned of, and its villagers beyond the last dot have none.
/// </summary>
public sealed class VillagerSwitchableSlotRow : SceneObjectView
{
    public required List<VillagerSwitchableSlotVisualization> Dots { get; init; }

    public void SetAmount(int amount)
    {
        if (Dots.Count < amount)
            Logger.Warning?.Log("Not enough visualizations for all switchable slots.");
        for (var dot = 0; dot < Dots.Count; dot++)
            Dots[dot].SetVisible(dot < amount);
    }

    public void SetSelected(int slot)
    {
        for (var dot = 0; dot < Dots.Count; dot++)
            Dots[dot].SetSelected(dot == slot);
    }
}
