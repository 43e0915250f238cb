namespace Game.UI;

public static class CivilizationSelectionSceneLayout
{
    public const string Key = "scenes/civilization_selection";

    // Cards share the width up to this, and stand in the middle of a wider window.
    private const float PreviewMaxWidth = 560;

    // Room for five lines of a description, so that the pictures above end on one line.
    private const float DescriptionHeight = 180;
    private const float CommanderWidth = 420;

    // The shape in which the commanders' portraits are drawn for it, so that each fills it.
    private const float PortraitShape = 1.2f;

    // The guide's hand over Confirm, which points at it from above.
    private const float FingerRoom = 120;
    private const float AbilityPicture = 480;

    // The cards in the presenter's order: object name, civilization key, commander key, and the people's own call,
    // which a tap on their card sounds.
    private static readonly (string Name, string Civilization, string Commander, UIAudioType Call)[] Peoples =
    [
        ("Teutons", "teutons", "gerhart", UIAudioType.SelectTeutons),
        ("Franks", "franks", "roswitha", UIAudioType.SelectFranks),
        ("AngloSaxons", "anglo_saxons", "edwyn", UIAudioType.SelectAngloSaxons),
        ("Vikings", "vikings", "sigrun", UIAudioType.SelectVikings),
    ];

    public static void AddTo(ContentLibrary library) => library.AddScene(Key, Build);

    public static SceneObject Build()
    {
        var selection = Selection();
        var confirmation = Confirmation();
        var ability = Ability();
        return new SceneObject(
            "CivilizationSelection",
            Ui.Screen("CivilizationSelectionCanvas", Kit.Backdrop(), selection, confirmation, ability)
                .TakesWidth(Theme.WideDialogWidth + Theme.ScreenMargin.Total.X)
        ).With(
            new CivilizationSelectionSceneView
            {
                CommanderSelection = selection.Require<CommanderSelectionView>(),
                CommanderConfirmation = confirmation.Require<CommanderConfirmationView>(),
                AbilityDetail = ability.Require<AbilityDetailView>(),
            }
        );
    }

    private static SceneObject Selection()
    {
        var cards = Peoples.Select(Preview).ToList();
        var upper = Kit.Row(cards).Spacing(Theme.LargeGap).Flex();
        var lower = Kit.Row().Spacing(Theme.LargeGap).Flex().Inactive();
        var words = Kit.Body("ui.civilization_selection.text");
        // The guide's word on the peoples says what these words say: while it stands, it stands in their place.
        var room = Ui.Box("RoomForTheLine").AsRect(out var roomRect).Inactive();
        return Kit.Window(
                Kit.Title("ui.civilization_selection.title"),
                words,
                room,
                Kit.Column(upper, lower)
                    .Spacing(Theme.LargeGap)
                    .Flex()
                    .Named("Cards")
                    .With(new TwoRowsWhenTall { Upper = upper, Lower = lower })
            )
            .Fill(Theme.ScreenMargin)
            .Named("CommanderSelection")
            .With(new RoomForTheLine { Words = words, Room = roomRect })
            .With(
                new CommanderSelectionView
                {
                    Teutons = cards[0].Require<CivilizationPreviewContainerView>(),
                    Franks = cards[1].Require<CivilizationPreviewContainerView>(),
                    AngloSaxons = cards[2].Require<CivilizationPreviewContainerView>(),
                    Vikings = cards[3].Require<CivilizationPreviewContainerView>(),
                }
            );
    }

    /// <summary>A civilization's card: its people in their land, their commander before them, and their shield.</summary>
    private static SceneObject Preview((string Name, string Civilization, string Commander, UIAudioType Call) people)
    {
        var (name, civilization, commander, call) = people;
        var pictures = new List<PreviewPicture>();
        var painting = Ui.Box(
            "Picture",
            Shown(pictures, $"scenes/civs/{civilization}", ImageFit.Cover).Fill(Theme.TinyGap),
            Ui.Box("Frame").Background(Skin.Frame).Fill(),
            Shown(pictures, $"pictures/commanders/{commander}/full", ImageFit.Contain)
                .Span(Vector2.Zero, new Vector2(1, 0.9f), new Insets(Theme.SmallGap, 0, Theme.SmallGap, Theme.SmallGap))
                .Named("Commander"),
            Shown(pictures, $"icons/civs/{civilization}", ImageFit.Contain)
                .Size(Theme.LargeIcon)
                .Anchor(Align.TopLeft, Theme.SmallGap, Theme.SmallGap)
                .Named("Shield")
        );
        return Kit.Card(
                painting.Flex(),
                Kit.Heading($"civilization.{civilization}.name").Fitted(),
                Kit.Row(
                    Kit.Strong($"commander.{commander}.name").Fitted(),
                    Kit.Caption($"commander.{commander}.role").Fitted()
                ),
                Kit.Body($"civilization.{civilization}.description").Height(DescriptionHeight)
            )
            .Flex()
            .MaxSize(width: PreviewMaxWidth)
            .Clickable(out var button, call)
            .Named(name)
            .With(new CivilizationPreviewContainerView { Button = button, Pictures = pictures });
    }

    private static SceneObject Shown(List<PreviewPicture> pictures, string key, ImageFit fit)
    {
        var icon = Kit.Icon(out var image);
        image.Fit = fit;
        var view = new AnimatedIconView { Icon = image };
        pictures.Add(new PreviewPicture(view, new SpriteReference(key)));
        return icon.With(view);
    }

    private static SceneObject Confirmation()
    {
        // The commander whom the player meets here, as high as the room that the window leaves him.
        var portrait = Kit.Picture(out var portraitImage)
            .Size(CommanderWidth, CommanderWidth * PortraitShape)
            .With(new KeptInSight());
        // Whole, standing on the frame's foot with room above his head: covering the frame, which is taller than his
        // picture, he lost his weapon and his shield at its sides. The frame keeps its shape, and so the words beside it
        // keep their room.
        portraitImage.Fit = ImageFit.Contain;
        portraitImage.Alignment = Align.Bottom;
        var commanderIcon = new AnimatedIconView { Icon = portraitImage };
        portrait.With(commanderIcon);
        // The people, their commander, what he brings and the button that chooses them, spread down the portrait's
        // height beside it, in large type, as the page has the room.
        var fingerRoom = Ui.Box("FingerRoom").Height(FingerRoom);
        var abilityAndItem = Kit.Row(
                Kit.Column(
                        Kit.Section("ui.civilization_selection.ability"),
                        Kit.Line(
                            // The ability's picture and name open its page as its (i) does.
                            Kit.Line(
                                    AnimatedIconLayout.Build(out var abilityIcon, Theme.LargeIcon),
                                    Kit.Strong(out var abilityName).Fitted()
                                )
                                .Clickable(out var abilityLine)
                                .Named("AbilityLine"),
                            Kit.InfoButton(out var abilityButton).Named("AbilityDetails")
                        )
                    )
                    .FlexWidth(),
                Kit.Column(
                        Kit.Section("ui.civilization_selection.exclusive_item"),
                        Kit.Line(
                            AnimatedIconLayout.Build(out var itemIcon, Theme.LargeIcon),
                            Kit.Strong(out var itemName).Fitted()
                        )
                    )
                    .FlexWidth()
            )
            .Spacing(Theme.LargeGap);
        var itemUnder = Kit.Row().Inactive();
        var twoRows = new TwoRowsWhenTall { Upper = abilityAndItem, Lower = itemUnder };
        var civilizationColumn = Kit.Column(
                Kit.Column(
                    Kit.Heading(out var civilizationName),
                    Kit.Text(out var civilizationDescription, Theme.Lead)
                ),
                Ui.Spacer(),
                Kit.Column(
                    Kit.Section("ui.civilization_selection.commander"),
                    Kit.Heading(out var commanderName),
                    Kit.Caption(out var commanderRole),
                    Kit.Text(out var commanderDescription, Theme.Lead)
                ),
                Ui.Spacer(),
                // The ability and the item side by side; in a tall window, whose words stand narrow beside the
                // portrait, the item under the ability, so that each name reads whole on its line.
                Kit.Column(abilityAndItem, itemUnder).Spacing(Theme.Gap).With(twoRows),
                Ui.Spacer(),
                // Clear above the button, where the guide's hand points at it from; the guide's word on the peoples,
                // which comes before the hand, takes this room back while it stands.
                fingerRoom,
                Kit.Row(Kit.Button(out var confirm, "ui.civilization_selection.confirm").Named("Confirm")).Named("Lead")
            )
            // Level with the portrait beside it.
            .Aligned(Align.Center)
            .FlexWidth()
            .Named("Words");
        var people = Kit.Row(
                Kit.IconButton(out var left, Icons.Previous).Named("CycleLeft"),
                portrait,
                civilizationColumn,
                Kit.IconButton(out var right, Icons.Next).Named("CycleRight")
            )
            .Spacing(Theme.LargeGap)
            .Flex()
            .Named("People")
            .With(
                new PortraitFillsTheRow
                {
                    Portrait = portrait.Rect,
                    Words = civilizationColumn.Rect,
                    Shape = PortraitShape,
                    Least = CommanderWidth,
                }
            );
        // The guide's word on the peoples stands over the page of the people tapped beneath it: the page gives up a strip
        // at its foot to hold it, and the portrait and words beside it draw up above the strip.
        var room = Ui.Box("RoomForTheLine").AsRect(out var roomRect).Inactive();
        var page = Kit.Window(
                Kit.BackButton(out var back),
                Kit.Title("ui.civilization_selection.confirm_title"),
                people,
                room
            )
            .Fill(Theme.ScreenMargin)
            .Named("CommanderConfirmation")
            .With(new RoomForTheLine { Words = fingerRoom, Room = roomRect })
            .With(
                new CommanderConfirmationView
                {
                    CommanderIconView = commanderIcon,
                    CommanderAbilityIconView = abilityIcon,
                    CommanderNameText = commanderName,
                    CommanderRoleText = commanderRole,
                    CommanderDescriptionText = commanderDescription,
                    CommanderAbilityNameText = abilityName,
                    CivilizationNameText = civilizationName,
                    CivilizationDescriptionText = civilizationDescription,
                    ExclusiveItemNameText = itemName,
                    ExclusiveItemIconView = itemIcon,
                    ConfirmButton = confirm,
                    AbilityButton = abilityButton,
                    AbilityLineButton = abilityLine,
                    BackButton = back,
                    CycleLeftButton = left,
                    CycleRightButton = right,
                }
            );
        twoRows.Room = page;
        return page;
    }

    /// <summary>The commander in the act beside the ability's words, in large type, since they are read in full.</summary>
    private static SceneObject Ability()
    {
        var picture = Kit.Picture(out var image).Size(AbilityPicture);
        image.Fit = ImageFit.Contain;
        var illustration = new AnimatedIconView { Icon = image };
        picture.With(illustration);
        // The guide's word on the peoples may stand over the page, opened beneath it: the page grows by a strip at its
        // foot to hold it, clear of the words.
        var room = Ui.Box("RoomForTheLine").AsRect(out var roomRect).Inactive();
        return Kit.Window(
                Theme.WideDialogWidth,
                Kit.BackButton(out var back),
                Kit.Title(out var name),
                Kit.Row(picture, Kit.Text(out var description, Theme.Lead, Align.Left).FlexWidth())
                    .Spacing(Theme.LargeGap)
                    .Padding(new Insets(Theme.Gap, Theme.Gap)),
                room
            )
            .Anchor(Align.Center)
            .Named("AbilityDetail")
            .With(new RoomForTheLine { Room = roomRect })
            .With(
                new AbilityDetailView
                {
                    AbilityNameText = name,
                    AbilityDescriptionText = description,
                    IconView = illustration,
                    BackButton = back,
                }
            );
    }
}
