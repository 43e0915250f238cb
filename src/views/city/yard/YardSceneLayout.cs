namespace Game.Views;

/// <summary>
/// The formation screen over the yard: the way back top left, the army's count and power at the top, the reserve
/// down the right side, the march to the map bottom right with the cards, ladder and matrix beside it, and the hints.
/// </summary>
public static class YardSceneLayout
{
    public const string CardKey = "city/yard/villager_card";
    public const float CardWidth = 190;
    public const float CardHeight = 270;
    private const float ReserveWidth = 2 * CardWidth + 3 * Theme.Gap + Theme.ScrollbarWidth + 112 + 2 * Theme.SmallGap;

    /// <summary>Where the reserve's top stands in a canvas narrower than the reference: under the army's count.</summary>
    private const float ReserveBelowTheCount = Theme.Margin + 120;

    /// <summary>
    /// Where the troops stand, from -1 to 1 across the window and up it: under the army's count and the hints beneath
    /// it, over the buttons along the bottom, and between the reserve's button and as far from the left edge.
    /// </summary>
    public static Rect TroopsFramedIn { get; } =
        Rect.FromMinMax(new Vector2(-0.66f, -0.76f), new Vector2(0.66f, 0.54f));

    public static UIConfiguration AddTo(UIConfiguration screens) => screens.Add<YardSceneView>(Build);

    public static void AddTo(ContentLibrary library) => library.AddTemplate(CardKey, Card);

    public static SceneObject Build()
    {
        var reserve = Kit.Window(
                Kit.Heading("ui.yard.reserve"),
                Kit.Grid(out var grid, CardWidth, CardHeight, "ui.yard.reserve_empty").As(out var scroll).Flex(),
                Ui.Row(
                    Kit.Button(out var close, "ui.yard.close_reserve", Tone.Neutral, Icons.Down).Named("CloseReserve")
                )
            )
            .Span(
                new Vector2(1, 0),
                Vector2.One,
                new Insets(
                    -(Theme.Margin + ReserveWidth),
                    ReserveBelowTheCount,
                    Theme.Margin,
                    Theme.Margin + Theme.ButtonHeight + Theme.LargeGap
                )
            )
            .Named("Reserve");
        var openReserve = Kit.Button(out var open, "ui.yard.open_reserve", Tone.Information, Icons.Villagers)
            .Named("OpenReserveButton")
            .WithChildren(Kit.Alert().Anchor(Align.TopRight, -Theme.TinyGap, -Theme.TinyGap).As(out var newItems))
            .Anchor(Align.Right, Theme.Margin, 0);

        return Ui.Screen(
                "YardScene",
                Kit.BackButton(out var back).Anchor(Align.TopLeft, Theme.Margin, Theme.Margin),
                Kit.Plate(
                        Kit.Stack(
                            Ui.Row(
                                    Kit.Line(
                                        Kit.Icon(Icons.Villagers, Theme.SmallIcon),
                                        Kit.Outlined(out var size).Fitted()
                                    ),
                                    Kit.Line(
                                        Kit.Icon(Icons.Damage, Theme.SmallIcon),
                                        Kit.Outlined("ui.yard.army_power").Fitted(),
                                        Kit.Outlined(out var power).Fitted()
                                    )
                                )
                                .Spacing(Theme.SmallGap),
                            // The figure is the whole part of the exact sum, while each badge and the battle's army
                            // count each troop's whole part, so they may add up lower: a short word beneath it says
                            // why, so that the two do not read as a disagreement. On one line no wider than the line
                            // above it, which a wide window's open reserve keeps clear of.
                            Kit.Text("ui.yard.army_power_note", Theme.SmallOutlined).Fitted()
                        )
                    )
                    .Anchor(Align.Top, 0, Theme.Margin)
                    // The army's count and power, which the guide's line leaves to be read as it speaks of the army.
                    .With(new KeptInSight())
                    .Named("Army")
                    .As(out var army),
                reserve,
                openReserve,
                Ui.Row(
                        Kit.IconButton(out var matrix, Icons.Info, Tone.Information).Named("DamageMatrix"),
                        Kit.IconButton(out var log, Icons.BattleLog, Tone.Neutral).Named("BattleLog"),
                        Kit.IconButton(out var leaderboard, Icons.Trophy, Tone.Neutral).Named("Leaderboard"),
                        Kit.IconButton(out var cards, Icons.Book, Tone.Premium).Named("TacticCards"),
                        Kit.Button(out var campaign, "ui.yard.to_battle", Tone.Confirm, Icons.Map).Named("Campaign")
                    )
                    .As(out var actions)
                    .Spacing(Theme.Gap)
                    .Anchor(Align.BottomRight, Theme.Margin, Theme.Margin),
                Kit.Note(Kit.Body("ui.yard.hint.free_spaces"))
                    .Anchor(Align.Top, 0, Theme.Margin + 100)
                    .PassThrough()
                    .With(new HintPlace { Panel = reserve.Rect, Margin = Theme.Margin }, out var freeSpacesPlace)
                    .As(out var freeSpaces),
                // The hand points at the reserve, where a villager comes from, and not into the yard at its troops.
                Kit.Icon(Icons.Hand, Theme.LargeIcon)
                    .Anchor(Align.Right, Theme.Margin, 0)
                    .PassThrough()
                    .With(
                        new ReserveHand
                        {
                            OpenButton = openReserve.Rect,
                            Panel = reserve,
                            Scroll = scroll.GetAllInChildren<ScrollView>(true).First(),
                            Grid = grid,
                            Gap = Theme.TinyGap,
                        }
                    )
                    .As(out var dragAndDrop),
                // Over the troop only a small mark floats, which the badges around it leave room for; its words stand
                // where the yard's other hints do, clear of the formation. A press on the mark arms the troop, as its
                // words say: it opens the troop's equipment.
                Ui.Box("EquipHint", Kit.Icon(Icons.Warning, Theme.Icon).Anchor(Align.Bottom).PassThrough())
                    .Size(Theme.Icon, Theme.Icon)
                    .Button(out var arm)
                    .With(new FloatingElement(), out var equip),
                Kit.Note(Kit.Body("ui.yard.hint.equip"))
                    .Anchor(Align.Top, 0, Theme.Margin + 100)
                    .PassThrough()
                    .With(new HintPlace { Panel = reserve.Rect, Margin = Theme.Margin }, out var equipWordsPlace)
                    .As(out var equipWords),
                // A passing word, as why a villager let go over the yard found no place there: where the hints stand.
                Kit.Note(Kit.Body(out var noteText))
                    .Anchor(Align.Top, 0, Theme.Margin + 100)
                    .PassThrough()
                    .With(new HintPlace { Panel = reserve.Rect, Margin = Theme.Margin }, out var notePlace)
                    .Named("YardNote")
                    .As(out var note),
                Kit.Note(Kit.Body("ui.yard.hint.ready"))
                    .Anchor(Align.BottomRight, Theme.Margin, Theme.Margin + Theme.ButtonHeight + Theme.Gap)
                    .PassThrough()
                    .As(out var ready)
            )
            .TakesNarrowWidth()
            .With(
                new ReserveRoom
                {
                    Panel = reserve.Rect,
                    Narrowest = ReserveWidth,
                    Column = CardWidth + Theme.Gap,
                    Margin = Theme.Margin,
                    BelowTheCount = ReserveBelowTheCount,
                }
            )
            .With(
                new YardSceneView
                {
                    ReservePanel = reserve,
                    OpenReservePanel = openReserve,
                    OpenReserveButton = open,
                    CloseReserveButton = close,
                    ReserveNewItemsMarker = newItems,
                    VillagerCardTemplate = new VillagerCardViewReference(CardKey),
                    ReserveGrid = grid,
                    ReserveScroll = scroll.GetAllInChildren<ScrollView>(true).First(),
                    ArmyPowerText = power,
                    FormationSizeText = size,
                    BackButton = back,
                    CampaignButton = campaign,
                    LeaderboardButton = leaderboard,
                    BattleLogButton = log,
                    DamageMatrixButton = matrix,
                    TacticCardsButton = cards,
                    HaveFreeSpacesSoftTutorial = freeSpaces,
                    HaveDragAndDropSoftTutorial = dragAndDrop,
                    NeedToEquipSoftTutorial = equip,
                    NeedToEquipButton = arm,
                    NeedToEquipSoftTutorialWords = equipWords,
                    ReadyForBattleSoftTutorial = ready,
                    Note = note,
                    NoteText = noteText,
                    HintPlaces = [freeSpacesPlace, equipWordsPlace, notePlace],
                    TroopsFramedIn = TroopsFramedIn,
                    DrawnOverTheYard =
                    [
                        back.SceneObject,
                        army,
                        reserve,
                        openReserve,
                        actions,
                        freeSpaces,
                        dragAndDrop,
                        equipWords,
                        note,
                        ready,
                    ],
                }
            );
    }

    /// <summary>A villager's card: his portrait, name and power, and what the reserve marks on it.</summary>
    public static SceneObject Card() =>
        Kit.Card(
                AnimatedIconLayout.Portrait(out var portrait, Theme.Slot),
                // A name that a player gave his villager ends in an ellipsis where it runs wider than the card.
                Kit.Strong(out var name).Fitted().Verbatim().Shortened(),
                Kit.Line(
                    AnimatedIconLayout.Build(out var powerIcon, Theme.SmallIcon),
                    Kit.Strong(out var power).Fitted()
                )
            )
            .WithChildren(
                // At the card's foot, beneath the power: over the top edge it ran past the card and under the new mark.
                Kit.Tag("ui.yard.deployed", Tone.Confirm)
                    .Anchor(Align.Bottom, 0, Theme.TinyGap)
                    .PassThrough()
                    .As(out var deployed),
                Kit.Selection().Inactive().As(out var highlight),
                Kit.Alert().Anchor(Align.TopRight, -Theme.TinyGap, -Theme.TinyGap).As(out var marker)
            )
            .Size(CardWidth, CardHeight)
            .Named("VillagerCard")
            .With(
                new VillagerCardView
                {
                    NameText = name,
                    PowerText = power,
                    DeployedLabel = deployed,
                    Portrait = portrait,
                    PowerIconView = powerIcon,
                    HighlightOverlay = highlight,
                    Marker = marker,
                }
            );
}
