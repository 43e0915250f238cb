namespace Game.Views;

internal static class VillagerAssignmentLayout
{
    public const float CardHeight = Theme.Slot + 2 * Theme.Gap;

    /// <summary>
    /// Whole rows and no more, in the lowest window too: the list opens on the slot's villager, as near its top as the
    /// list's end allows, and a height between rows would cut the card at the top there.
    /// </summary>
    private const float ListHeight = RowsInView * (CardHeight + Theme.SmallGap) - Theme.SmallGap + 2 * Theme.BarRim;

    private const int RowsInView = 3;

    /// <summary>
    /// The cards of the rows up to the last place at hand are there too, below the view and above it: the guide points
    /// at a villager among those places, and a card that is there is one that his finger finds and scrolls into view.
    /// </summary>
    private const float RowsBeyond =
        (VillagerAssignmentScreenView.PlacesAtHand - RowsInView) * (CardHeight + Theme.SmallGap);

    /// <summary>The type icon and a power of up to five figures, with the card's margin after them.</summary>
    private const float PowerWidth = Theme.Icon + Theme.SmallGap + 96 + Theme.Gap;

    public static SceneObject Build()
    {
        var dialog = Kit.DialogOver(
                "VillagerAssignment",
                Theme.WideDialogWidth,
                BlurredBackground(out var background),
                Kit.Title(out var name),
                Kit.BackButton(out var back),
                Kit.Column(
                    // The guide's word on whom to choose speaks of the list, which with the buttons under it fills
                    // the window: while it stands, it stands where the slot's name stood, and the list gives up to it
                    // the rows that it would lie over. The filters stay, beneath it, to be pressed.
                    Ui.Box("RoomForTheLine").AsRect(out var room).Inactive(),
                    Kit.Column(Kit.Strong(out var slot).Leading()).AsRect(out var head).Named("Head"),
                    Kit.TabRow(
                            FilterTab(out var all, "villagers.filter.all", out var allAmount).Named("FilterAll"),
                            FilterTab(out var busy, "villagers.filter.busy", out var busyAmount).Named("FilterBusy"),
                            FilterTab(out var free, "villagers.filter.free", out var freeAmount).Named("FilterFree")
                        )
                        .Named("Filters"),
                    // As high with nobody to show as with many, so that the window stands still as a filter empties it.
                    Kit.SmartList(out var list, Card, CardHeight, emptyKey: "villagers.list.empty", beyond: RowsBeyond)
                        .MinSize(height: ListHeight)
                        .MaxSize(height: ListHeight)
                        .AsRect(out var listRect),
                    Kit.Row(
                            // The building and the slot are said by the title and the head already: the line that
                            // says them both again is filled, and stays out of sight.
                            Kit.Caption(out var information).Leading().Named("BuildingInformation").Inactive(),
                            Ui.Box("Gap").Flex(),
                            Kit.Button(out var unassign, "villagers.unassign", Tone.Neutral).Named("Unassign"),
                            Kit.Button(out var details, "villagers.details", Tone.Information, Icons.Info)
                                .Named("Details"),
                            Kit.Button(out var train, "villagers.train", Tone.Information).Named("Train"),
                            Kit.Button(out var assign, "villagers.assign", icon: Icons.Check)
                                .Sounding(UIAudioType.Confirm)
                                .Named("Assign")
                        )
                        // A button's height with none shown, so that the window stands still as they come and go.
                        .MinSize(height: Theme.ButtonHeight)
                )
            )
            .With(
                new VillagerAssignmentScreenView
                {
                    VillagerList = list,
                    BackButton = back,
                    AssignButton = assign,
                    UnassignButton = unassign,
                    DetailsButton = details,
                    TrainButton = train,
                    FilterAllButton = all,
                    FilterBusyButton = busy,
                    FilterFreeButton = free,
                    BuildingNameText = name,
                    BuildingSlotText = slot,
                    BuildingInformationText = information,
                    AllAmountText = allAmount,
                    BusyAmountText = busyAmount,
                    FreeAmountText = freeAmount,
                    BlurredBackground = background,
                },
                out var view
            );
        // A taller screen shows more villagers at once, the window still inside it: whole rows, up to the places that
        // the guide points at; a wider one lays them in two columns, except while the guide leads.
        return dialog
            .With(
                new ColumnsWhenWide
                {
                    Window = dialog.Find("Window")!.Rect,
                    List = list,
                    Least = Theme.WideDialogWidth,
                    Margin = 2 * Theme.LargeGap,
                    KeepsOneColumn = () => view.IsGuided,
                }
            )
            .With(
                new RowsForTheLine
                {
                    Words = head,
                    Room = room,
                    List = listRect,
                    Rows = RowsInView,
                    RowStep = CardHeight + Theme.SmallGap,
                    Height = ListHeight,
                    Window = dialog.Find("Window")!.Rect,
                    MostRows = VillagerAssignmentScreenView.PlacesAtHand,
                    Margin = 2 * Theme.LargeGap,
                    RowToKeep = view.RowToKeep,
                    HoldsTheRoom = view.AwaitsTheSpokenOf,
                    Keep = list.SetPosition,
                }
            );
    }

    /// <summary>The selected building's picture, softened, filling the window behind the dialog.</summary>
    private static SceneObject BlurredBackground(out BlurredBackgroundView view)
    {
        var picture = Ui.Box("BlurredBackground").With(new RawImage { Fit = ImageFit.Cover }, out var image);
        return picture.With(
            new BlurredBackgroundView { OriginTexture = EquipmentBackdrop.Current.Texture, TargetImage = image },
            out view
        );
    }

    private static SceneObject FilterTab(out Tab tab, string key, out Label amount) =>
        Kit.Tab(out tab, key).WithChildren(Kit.Tag(out amount, Tone.Neutral));

    /// <summary>One villager's card of the list. Its view is the only one at its root, where the list looks for it.</summary>
    public static SceneObject Card() =>
        Ui.Box(
                "VillagerCard",
                Kit.CardRow(
                        AnimatedIconLayout.Portrait(out var portrait),
                        Kit.Column(
                                Kit.Strong(out var villagerName).Fitted().Verbatim().Shortened().Leading(),
                                Kit.Row(
                                        Kit.Icon(Icons.Home, Theme.SmallIcon),
                                        Kit.Caption(out var occupation).Leading()
                                    )
                                    .As(out var occupationRow)
                            )
                            .Flex(),
                        Kit.Tag(out var improvement, Tone.Confirm).As(out var improvementPlate),
                        // As wide for one figure as for five, so that the tags and icons stand in one column.
                        Kit.Line(AnimatedIconLayout.Plain(out var typeIcon), Kit.Strong(out var power).Fitted())
                            .Padding(new Insets(0, 0, Theme.Gap, 0))
                            .Width(PowerWidth)
                    )
                    .Selectable(out var button, out var selection)
                    .Fill()
            )
            .With(
                new VillagerSelectionCardView
                {
                    Button = button,
                    TypeIcon = typeIcon,
                    PowerLabel = power,
                    NameLabel = villagerName,
                    ImprovementLabel = improvement,
                    ImprovementPlate = improvementPlate,
                    Portrait = portrait,
                    Occupation = occupationRow,
                    OccupationLabel = occupation,
                    Selection = selection,
                    DefaultPowerIconReference = new SpriteReference("icons/damage/none"),
                }
            );
}
