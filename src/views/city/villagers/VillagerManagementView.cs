using System.Globalization;

namespace Game.Views;

/// <summary>The living quarters' reserve: the waiting villager shown, how full the city is, and taking him in or not.</summary>
public sealed class VillagerManagementView : AnimatedScreen<VillagerManagementPresenter>, IMessageHandler<Escape>
{
    public required Button BackButton { get; init; }
    public required Button AcceptButton { get; init; }
    public required Button DismissButton { get; init; }
    public required Button CycleLeftButton { get; init; }
    public required Button CycleRightButton { get; init; }
    public required Label CurrentVillagerAmountText { get; init; }
    public required Label MaximumVillagerAmountText { get; init; }
    public required Label VillagerNameText { get; init; }
    public required Label VillagerPowerText { get; init; }
    public required VillagerPortraitView Portrait { get; init; }
    public required IReadOnlyList<StatView> AttributeViews { get; init; }

    /// <summary>A dot for each villager who waits, the one shown marked.</summary>
    public required VillagerSwitchableSlotRow SwitchableSlots { get; init; }

    /// <summary>The shown villager's part, with the note that stands in for it while nobody waits.</summary>
    public required SceneObject VillagerSection { get; init; }
    public required SceneObject NobodyWaits { get; init; }

    /// <summary>Says before the player takes anybody in that the quarters are full and what makes room.</summary>
    public SceneObject? NoRoomNote { get; init; }

    public Color FullColor { get; init; } = Theme.BadInk;

    /// <summary>Names and scales the attributes as the villager's own screens do.</summary>
    public StatsConfiguration StatsConfiguration { get; init; } = VillagerStatRules.Configuration;

    private bool full;

    public void Handle(Escape message) => Presenter?.GoToCityOverview();

    protected override void OnShow(VillagerManagementPresenter presenter)
    {
        WhileShown
            .On(BackButton, () => Presenter?.GoToCityOverview())
            .On(AcceptButton, () => Presenter?.AcceptVillager())
            .On(DismissButton, () => Presenter?.DismissVillager())
            .On(CycleLeftButton, () => Presenter?.CycleActiveVillager(Direction.Left))
            .On(CycleRightButton, () => Presenter?.CycleActiveVillager(Direction.Right))
            .On(presenter.OnReservedVillagersChanged, Refresh)
            .On(presenter.SelectedVillager, _ => ShowVillager());
        AcceptButton.Refused += AcceptRefused;
        WhileShown.Finally(() => AcceptButton.Refused -= AcceptRefused);
        Refresh();
    }

    // The greyed offer of a full city answers with the refusal that says what makes room.
    private void AcceptRefused()
    {
        if (full && Presenter?.SelectedVillager.Value is not null)
            Presenter.AcceptVillager();
    }

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;
        CurrentVillagerAmountText.Text = presenter.CurrentVillagerAmount.ToString(CultureInfo.InvariantCulture);
        MaximumVillagerAmountText.Text = presenter.MaximumVillagerAmount.ToString(CultureInfo.InvariantCulture);
        // Full quarters grey the offer; a press on it still answers with the reason. The count and the note tell
        // it before the press.
        full = presenter.CurrentVillagerAmount >= presenter.MaximumVillagerAmount;
        CurrentVillagerAmountText.Color = MaximumVillagerAmountText.Color = full ? FullColor : Theme.Ink;
        NoRoomNote?.SetActive(full);
        CycleLeftButton.SceneObject.SetActive(presenter.CanSwitchVillagerSlot);
        CycleRightButton.SceneObject.SetActive(presenter.CanSwitchVillagerSlot);
        SwitchableSlots.SceneObject.SetActive(presenter.CanSwitchVillagerSlot);
        SwitchableSlots.SetAmount(presenter.EquipmentScreenModel.SwitchableSlotAmount);
        ShowVillager();
    }

    private void ShowVillager()
    {
        var villager = Presenter?.SelectedVillager.Value;
        SwitchableSlots.SetSelected(Presenter?.EquipmentScreenModel.SwitchableSelectedSlot ?? -1);
        DismissButton.Interactable = villager is not null;
        AcceptButton.Interactable = villager is not null && !full;
        VillagerSection.SetActive(villager is not null);
        NobodyWaits.SetActive(villager is null);
        if (villager is null)
            return;
        VillagerNameText.Text = villager.Name;
        VillagerPowerText.Text = villager.Power.Power.ToString();
        if (!villager.IsCommander)
            Portrait.VisualizeVillager(villager.GetPortraitData());

        // Counted from 1, as the equipment and the training screens show them once he is taken in.
        var attributes = villager.Attributes.GetAttributesAsStats();
        if (attributes.Count > AttributeViews.Count)
            Logger.Error?.Log(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}: {1} Attributes, ",
                    "StatCollectionView",
                    attributes.Count
                ) + string.Format(CultureInfo.InvariantCulture, "{0} Views.", AttributeViews.Count)
            );
        for (var row = 0; row < AttributeViews.Count; row++)
        {
            var view = AttributeViews[row];
            view.SceneObject.SetActive(row < attributes.Count);
            if (row >= attributes.Count)
                continue;
            var (id, value) = attributes[row];
            view.Show(StatsConfiguration.GetProperty(id), value.AsFloat);
        }
    }
}

internal static class VillagerManagementLayout
{
    public const int AttributeRows = 5;
    public const float Width = 720;

    public static SceneObject Build()
    {
        var rows = new List<StatView>();
        // Beside the stage, on which the waiting villager stands in person.
        var window = Kit.Window(
                Width,
                Kit.Title("villagers.management.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    Kit.EmptyNote("villagers.management.empty", Icons.Villagers).As(out var empty),
                    Kit.Column(
                            Kit.Row(
                                Kit.IconButton(out var left, Icons.Back).Named("CycleLeft"),
                                AnimatedIconLayout.Portrait(out var portrait, Theme.LargeIcon),
                                Kit.Column(
                                        Kit.Heading(out var name).Fitted().Verbatim().Shortened(),
                                        Kit.Stat(Icons.Damage, "villagers.power", out var power)
                                    )
                                    .Flex(),
                                Kit.IconButton(out var right, Icons.Forward).Named("CycleRight")
                            ),
                            VillagerEquipmentOverviewLayout.SwitchableSlotRow(out var dots),
                            Kit.Column(Enumerable.Range(0, AttributeRows).Select(_ => AttributeRow(rows)))
                        )
                        .As(out var section),
                    Kit.Row(
                        Kit.Icon(Icons.Villagers),
                        Kit.Strong(out var current).Fitted(),
                        Kit.Strong("villagers.management.of").Fitted(),
                        Kit.Strong(out var maximum).Fitted()
                    ),
                    Kit.Caption("villagers.management.no_room").Inactive().As(out var noRoom),
                    Kit.Row(
                        Kit.Button(out var dismiss, "villagers.management.dismiss", Tone.Danger, Icons.Delete)
                            .Named("DismissVillager"),
                        Kit.Button(out var accept, "villagers.management.accept", icon: Icons.Check)
                            .Sounding(UIAudioType.Confirm)
                            .Named("Accept")
                    )
                )
            )
            .Anchor(Align.TopRight, Theme.ScreenMargin.Right, Theme.ScreenMargin.Top + Theme.TitleRise);
        // In a window narrower than 4:3 this stays at the reference width: drawn larger, its window would cover the
        // villager who stands beside it on the stage.
        return Ui.Screen("VillagerManagement", window)
            .With(
                new VillagerManagementView
                {
                    BackButton = back,
                    AcceptButton = accept,
                    DismissButton = dismiss,
                    CycleLeftButton = left,
                    CycleRightButton = right,
                    CurrentVillagerAmountText = current,
                    MaximumVillagerAmountText = maximum,
                    VillagerNameText = name,
                    VillagerPowerText = power,
                    Portrait = portrait,
                    AttributeViews = rows,
                    SwitchableSlots = dots,
                    VillagerSection = section,
                    NobodyWaits = empty,
                    NoRoomNote = noRoom,
                }
            );
    }

    private static SceneObject AttributeRow(List<StatView> rows)
    {
        // A newcomer's attributes as they are: no "1 -> 1" as if they were about to change.
        var row = StatLayouts.Stat(withChange: false);
        rows.Add(row.Require<StatView>());
        return row;
    }
}
