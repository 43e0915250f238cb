using System.Globalization;

namespace Game.Views;

/// <summary>The row of a building's work slots, one slot made for every slot the building can ever have.</summary>
public sealed class VillagerSlotsParentView : SceneObjectView, IVillagerSlotsParentView
{
    private readonly List<(SceneObject Tree, VillagerSlotView View)> slots = [];

    public required SceneObject Row { get; init; }

    /// <summary>The row with its heading, which a building without work slots does not show.</summary>
    public SceneObject? Section { get; init; }

    /// <summary>The words over the row, which say what the figure on a worker's tag counts.</summary>
    public TextLocalizer? Heading { get; init; }

    /// <summary>
    /// At a producer a worker's "+2.3" is goods a minute on top of the building's own, which the heading says: bare,
    /// it read as what a collection gains.
    /// </summary>
    public void SayWhatWorkersAdd(bool producing) =>
        Heading?.LocaKey = new LocaKey(producing ? "ui.building.workers.per_minute" : "ui.building.workers");

    public void CreateVillagerSlots(uint amount, Action<uint, IVillagerSlotView> onVillagerSlotCreated)
    {
        Section?.SetActive(amount > 0);
        if (amount != slots.Count)
        {
            Clear();
            for (var index = 0; index < amount; index++)
            {
                var tree = VillagerSlotLayout.Build();
                slots.Add((tree, AddChild<VillagerSlotView>(tree, Row)));
            }
        }

        for (var index = 0; index < slots.Count; index++)
            onVillagerSlotCreated?.Invoke((uint)index, slots[index].View);
    }

    protected override void OnDispose() => slots.Clear();

    private void Clear()
    {
        foreach (var (tree, _) in slots)
            RemoveChild(tree);
        slots.Clear();
    }
}

/// <summary>One work slot: locked, empty or taken, its number in Roman numerals, and what its worker adds.</summary>
public sealed class VillagerSlotView : SceneObjectView, IVillagerSlotView
{
    private readonly MultiRegisterEvent onClick = new();
    private SlotState currentSlotState = SlotState.Locked;

    public required StatsConfiguration VillagerStatsConfiguration { get; init; }
    public required Label ProductivityText { get; init; }
    public required SceneObject LockedState { get; init; }
    public required SceneObject EmptyState { get; init; }
    public required SceneObject OccupiedState { get; init; }
    public required Button Button { get; init; }
    public required RomanNumeralsView LockedSlotRomanNumeralsView { get; init; }
    public required RomanNumeralsView EmptySlotRomanNumeralsView { get; init; }
    public required VillagerPortraitView Portrait { get; init; }

    public IEvent OnClick => onClick;
    public IVillagerPortraitView VillagerPortraitView => Portrait;
    public SlotState State => currentSlotState;

    public void SetSlotState(SlotState slotState)
    {
        if (SceneObject.IsDestroyed)
            return;
        currentSlotState = slotState;
        LockedState.SetActive(slotState == SlotState.Locked);
        EmptyState.SetActive(slotState == SlotState.Empty);
        OccupiedState.SetActive(slotState == SlotState.Occupied);
    }

    public void SetSlotNumber(uint index)
    {
        LockedSlotRomanNumeralsView.SetNumber((int)index);
        EmptySlotRomanNumeralsView.SetNumber((int)index);
    }

    public void UpdateProductivity(string productivityId, FixedPoint productivity)
    {
        if (string.IsNullOrEmpty(productivityId))
        {
            ProductivityText.SceneObject.SetActive(false);
            return;
        }

        ProductivityText.SceneObject.SetActive(true);
        var rules = VillagerStatsConfiguration.GetProperty(productivityId);
        var value = productivity.AsFloat * rules.Factor;
        value =
            rules.Decimals < 1
                ? MathF.Round(value, MidpointRounding.ToEven)
                : MathF.Round(value, rules.Decimals, MidpointRounding.ToEven);
        var number = value.ToString(CultureInfo.InvariantCulture);
        ProductivityText.Text = rules.IsPercentage ? $"+{number}%" : $"+{number}";
    }

    protected override void OnRun() => UntilDisposed.On(Button, Clicked);

    private void Clicked()
    {
        if (currentSlotState != SlotState.Locked)
            onClick.Invoke();
    }
}

public static class VillagerSlotLayout
{
    /// <summary>
    /// What a worker adds: at a producer the goods he brings each minute on top of the building's own, at a workshop
    /// a share of its speed.
    /// </summary>
    public static StatsConfiguration Productivity { get; } =
        new()
        {
            Stats =
            [
                .. new[] { "CropFarm", "Lumberjack", "Mine", "Quarry", "HuntersHut" }.Select(
                    id => new StatsConfiguration.StatProperties { Id = id, Decimals = 1 }
                ),
                .. new[] { "Forge", "Refinery", "University" }.Select(id => new StatsConfiguration.StatProperties
                {
                    Id = id,
                    Factor = 100,
                    IsPercentage = true,
                }),
            ],
        };

    public static SceneObject Build() =>
        Kit.Slot(out _, Theme.Slot)
            .Clickable(out var button)
            .WithChildren(
                Kit.Stack(Kit.Icon(Icons.Lock), Kit.Caption(out var lockedNumber).Fitted()).As(out var locked),
                // An empty slot wears a plus over its number, as a locked one wears its lock: a worker goes in here.
                Kit.Stack(Kit.Icon(Icons.Plus), Kit.Caption(out var emptyNumber).Fitted()).As(out var empty),
                // The worker's portrait covers the slot, level with the empty and locked ones beside it, and his
                // tag hangs half below its edge.
                Ui.Box(
                        "Occupied",
                        AnimatedIconLayout.Portrait(out var portrait, Theme.Slot).Fill(),
                        Kit.Tag(out var productivity, Tone.Confirm).Anchor(Align.Bottom, 0, -Theme.BadgeHeight / 2)
                    )
                    .Fill()
                    .As(out var occupied)
            )
            .Named("VillagerSlot")
            .With(
                new VillagerSlotView
                {
                    VillagerStatsConfiguration = Productivity,
                    ProductivityText = productivity,
                    LockedState = locked,
                    EmptyState = empty,
                    OccupiedState = occupied,
                    Button = button,
                    LockedSlotRomanNumeralsView = new RomanNumeralsView { Text = lockedNumber },
                    EmptySlotRomanNumeralsView = new RomanNumeralsView { Text = emptyNumber },
                    Portrait = portrait,
                }
            );

    public static SceneObject Row() => Slots(out var row).With(new VillagerSlotsParentView { Row = row });

    /// <summary>The workers' heading over the row, both gone at a building that has no work slots.</summary>
    public static SceneObject Section()
    {
        // The slots gather in the middle under the heading, as the window's other rows do, rather than at its left.
        var section = Kit.Column(Kit.Section(out var label), Kit.Row(Slots(out var row))).Named("Workers");
        label.SceneObject.Localized(out var heading, "ui.building.workers");
        return section.With(
            new VillagerSlotsParentView
            {
                Row = row,
                Section = section,
                Heading = heading,
            }
        );
    }

    /// <summary>
    /// As many slots to a row as the window has room for, and the rest on the rows below: a large barracks has more
    /// than a narrow window can hold side by side. The rows stand far enough apart for the productivity tag that
    /// hangs below a worker's slot.
    /// </summary>
    private static SceneObject Slots(out SceneObject row) =>
        Ui.Grid(Theme.Slot, Theme.Slot).Spacing(Theme.LargeGap).As(out row).Named("VillagerSlots");
}
