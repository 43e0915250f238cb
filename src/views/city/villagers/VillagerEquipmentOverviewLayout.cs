namespace Game.Views;

/// <summary>
/// The overview over the figure: the villager's name, power and stats in a window on the left, his three slots on the
/// right, the villagers to step through at the foot, and buttons on his chest and hands that follow him.
/// </summary>
internal static class VillagerEquipmentOverviewLayout
{
    public const float SideWidth = 600;
    public const int GeneralStatRows = 8;

    /// <summary>The dots made at once; a longer list of villagers to step through gets more as it is shown.</summary>
    public const int SwitchableDots = 12;
    public const int PerksPerSlot = 3;
    public const float TrackerSize = 76;

    /// <summary>The height of the bar at the foot, its buttons and its padding, and a gap above it.</summary>
    private const float FootRoom = Theme.ButtonHeight + 3 * Theme.SmallGap;

    public static SceneObject Build()
    {
        var generalRows = new List<StatView>();
        var toggles = new List<Toggle>();
        var rotation = Ui.Catcher().Fill().Named("RotationInput").With(new VillagerRotationInputView(), out var input);

        var stats = Kit.Window(
                SideWidth,
                Kit.Title("villagers.equipment.title"),
                Kit.BackButton(out var leave),
                Kit.Line(
                    Kit.Field(out var nameField, "villagers.equipment.name").FlexWidth().Named("VillagerName"),
                    Kit.IconButton(out var editName, Icons.Edit, size: Theme.SmallRoundButton).Named("EditName")
                ),
                Kit.Caption("villagers.equipment.invalid_name").As(out var invalidName),
                Kit.Line(
                    Kit.Caption(out var buildingSlot).Fitted().Leading().FlexWidth(),
                    AnimatedIconLayout.Build(out var powerIcon, Theme.SmallIcon),
                    Kit.Strong(out var power).Fitted()
                ),
                Kit.Scroll(
                        out _,
                        Axis.Vertical,
                        Kit.Column(
                                Kit.Column(Enumerable.Range(0, GeneralStatRows).Select(_ => Row(generalRows)))
                                    .Spacing(Theme.TinyGap),
                                Collection(out var attributes, "villagers.equipment.attributes", toggles),
                                Collection(out var attack, "villagers.equipment.attack", toggles),
                                Collection(out var defense, "villagers.equipment.defense", toggles)
                            )
                            .Spacing(Theme.SmallGap)
                    )
                    .Flex()
            )
            .With(new FadeAnimator(), out var statsFade);
        // The window is as high as its stats, closed or open, and scrolls them once they reach the bar at the foot of the
        // screen: in a window as low as 16:9 the bar reaches in under it, and would cover its last rows.
        var statsRoom = Ui.Column(stats)
            .Dock(Edge.Left, Theme.ScreenMargin with { Bottom = Theme.ScreenMargin.Bottom + FootRoom })
            .Named("StatsRoom");

        var slots = Kit.Window(
                VillagerEquipmentOverviewSlots.Width,
                Kit.Title("villagers.equipment.slots"),
                VillagerEquipmentOverviewSlots.Slot(out var armor, VillagerSlot.Armor, "villagers.equipment.armor"),
                VillagerEquipmentOverviewSlots.Slot(
                    out var mainHand,
                    VillagerSlot.MainHand,
                    "villagers.equipment.main_hand"
                ),
                VillagerEquipmentOverviewSlots.Slot(
                    out var offHand,
                    VillagerSlot.OffHand,
                    "villagers.equipment.off_hand"
                )
            )
            .Anchor(Align.TopRight, Theme.ScreenMargin.Right, Theme.ScreenMargin.Top + Theme.TitleRise)
            .With(new FadeAnimator(), out var slotsFade);

        var foot = Kit.Plate(
                Kit.IconButton(out var cycleLeft, Icons.Back).Named("CycleLeft"),
                SwitchableSlotRow(out var dots),
                Kit.IconButton(out var cycleRight, Icons.Forward).Named("CycleRight"),
                Kit.Button(out var dismiss, "villagers.equipment.dismiss", Tone.Danger, Icons.Delete).Named("Dismiss")
            )
            .Anchor(Align.Bottom, 0, Theme.ScreenMargin.Bottom)
            .With(new FadeAnimator(), out var footFade);

        var hand = Kit.Icon(Icons.Hand, Theme.Icon).PassThrough().Named("SoftTutorialHand");
        // In a window narrower than 4:3 this stays at the reference width: drawn larger, its windows would cover the
        // villager who stands between them on the stage.
        return Ui.Screen(
                "VillagerEquipmentOverview",
                rotation,
                statsRoom,
                slots,
                foot,
                Tracker(out var armorButton, out var armorNew, out var armorFade, Icons.Defence, "ArmorButton"),
                Tracker(out var rightButton, out var rightNew, out var rightFade, Icons.Damage, "RightHandButton"),
                Tracker(out var leftButton, out var leftNew, out var leftFade, Icons.Defence, "LeftHandButton"),
                hand
            )
            .With(
                new VillagerEquipmentOverviewSceneView
                {
                    ArmorSlot = armor,
                    MainHandSlot = mainHand,
                    OffHandSlot = offHand,
                    AttributesCollection = attributes,
                    AttackCollection = attack,
                    DefenseCollection = defense,
                    StatsConfiguration = VillagerStatRules.Configuration,
                    StatViews = generalRows,
                    StatCollectionToggles = toggles,
                    NameField = nameField,
                    EditNameButton = editName,
                    InvalidNameText = invalidName,
                    BuildingSlotText = buildingSlot,
                    PowerIcon = powerIcon,
                    DefaultPowerIcon = new SpriteReference("icons/damage/none"),
                    PowerText = power,
                    LeaveButton = leave,
                    ArmorButton = armorButton,
                    RightHandButton = rightButton,
                    LeftHandButton = leftButton,
                    CycleLeftButton = cycleLeft,
                    CycleRightButton = cycleRight,
                    DismissButton = dismiss,
                    ArmorNewMarker = armorNew,
                    RightHandNewMarker = rightNew,
                    LeftHandNewMarker = leftNew,
                    SoftTutorialHand = hand,
                    RotationInput = input,
                    RotationFadeElements = [statsFade, slotsFade, footFade, armorFade, rightFade, leftFade],
                    // Turned side-on, his hands meet on the screen and their buttons with them: the buttons on his
                    // body go as soon as he starts to turn, not half a second into a quick spin.
                    RotationFadeOutDelay = 0,
                    SwitchableSlots = dots,
                }
            );
    }

    private static SceneObject Row(List<StatView> rows)
    {
        var row = CompactStat();
        rows.Add(row.Require<StatView>());
        return row;
    }

    /// <summary>A stat's name, its bar and its value, narrow enough for the side window: the overview shows no change.</summary>
    private static SceneObject CompactStat() =>
        Kit.Line(
                Kit.Body(out var name).Fitted().Leading().FlexWidth(),
                // Short enough to leave the longest names, "Damage per second" among them, room to be read.
                StatLayouts.Bar(out var bar, StatLayouts.BarWidth * 0.3f),
                Kit.Strong(out var value).Fitted().Width(Theme.LargeIcon),
                Kit.Strong(out var changed).Inactive()
            )
            .Named("Stat")
            .With(
                new StatView
                {
                    StatNameText = name,
                    BaseValueText = value,
                    ChangeValueText = changed,
                    ComparisonBar = bar,
                }
            );

    /// <summary>A foldout of a total and its parts; the whole foldout goes when the collection has nothing to show.</summary>
    private static SceneObject Collection(out StatCollectionView view, string key, List<Toggle> toggles)
    {
        var header = CompactStat().Named("Header");
        var rows = Enumerable.Range(0, StatLayouts.Rows).Select(_ => CompactStat()).ToList();
        var foldout = Kit.Foldout(out _, key, [header, Kit.Divider(), .. rows]);
        toggles.Add(foldout.Require<Toggle>());
        view = foldout.Add(
            new StatCollectionView
            {
                HeaderStatView = header.Require<StatView>(),
                StatViews = [.. rows.Select(row => row.Require<StatView>())],
                StatsConfiguration = VillagerStatRules.Configuration,
            }
        );
        return foldout;
    }

    /// <summary>The dots under the villagers that can be stepped through.</summary>
    public static SceneObject SwitchableSlotRow(out VillagerSwitchableSlotRow row)
    {
        var parent = Ui.Row(Enumerable.Range(0, SwitchableDots).Select(_ => Dot())).Spacing(Theme.TinyGap);
        return parent.With(
            new VillagerSwitchableSlotRow
            {
                Dots = [.. parent.Children.Select(dot => dot.Require<VillagerSwitchableSlotVisualization>())],
            },
            out row
        );
    }

    private static SceneObject Dot()
    {
        var unselected = Ui.Image(Skin.Fill, Theme.Parchment.WithAlpha(0.6f)).Size(Theme.SmallGap);
        var selected = Ui.Image(Skin.Fill, Theme.Brass).Size(Theme.SmallGap);
        return Ui.Box("Dot", unselected, selected)
            .Size(Theme.SmallGap)
            .With(new VillagerSwitchableSlotVisualization { UnselectedImage = unselected, SelectedImage = selected });
    }

    /// <summary>
    /// A round button that the view keeps over a point of the villager's body, with its new-item marker. It goes at once
    /// while he turns and comes back once he faces the front again.
    /// </summary>
    private static SceneObject Tracker(
        out Button button,
        out SceneObject newMarker,
        out FadeAnimator fade,
        Sprite icon,
        string name
    )
    {
        var round = Kit.IconButton(out button, icon, Tone.Information, TrackerSize).Named(name);
        newMarker = Kit.Alert();
        round.WithChildren(newMarker);
        return round.With(new FadeAnimator { MaxTime = 0 }, out fade);
    }
}

/// <summary>The three slot cards of the overview.</summary>
internal static class VillagerEquipmentOverviewSlots
{
    public const float Width = 560;

    public static SceneObject Slot(out EquipmentSlotView view, VillagerSlot slot, string key)
    {
        var perks = new List<PerkView>();
        var panel = Kit.Line(
                Kit.Slot(out _).WithChildren(AnimatedIconLayout.Build(out var type).Fill(Theme.SmallGap)),
                Kit.Column(
                        Kit.Strong(out var name).Fitted().Leading(),
                        Kit.Stat(Icons.Damage, "villagers.power", out var power).FlexWidth(),
                        Kit.Line(
                                Enumerable
                                    .Range(0, VillagerEquipmentOverviewLayout.PerksPerSlot)
                                    .Select(_ => Perk(perks))
                            )
                            .Aligned(Align.Left)
                            .FlexWidth(),
                        // The tier is named, as on the item cards, on a line of its own: beside the power or the
                        // perks a third perk's icon lay over the word.
                        Kit.Line(Kit.Body("city.display.level").Fitted(), Kit.Tag(out var level, Tone.Brass))
                            .Aligned(Align.Left)
                            .FlexWidth()
                    )
                    .Spacing(Theme.TinyGap)
                    .FlexWidth()
            )
            .FlexWidth();
        var empty = Kit.Caption("villagers.equipment.empty_slot").Leading().FlexWidth();
        var card = Kit.Card(Kit.Heading(key).Leading(), panel, empty).Clickable(out var select).Named($"{slot}Slot");
        view = card.Add(
            new EquipmentSlotView
            {
                SlotType = slot,
                Panel = panel,
                EmptyNote = empty,
                PerkViews = perks,
                NameText = name,
                PowerText = power,
                LevelText = level,
                TypeIcon = type,
                SelectButton = select,
                RarityColorScheme = RarityColorScheme.NamesOnParchment,
            }
        );
        return card;
    }

    private static SceneObject Perk(List<PerkView> perks)
    {
        var slot = Kit.Slot(out _, Theme.Icon)
            .WithChildren(AnimatedIconLayout.Build(out var icon, Theme.SmallIcon).Fill(4))
            .Clickable(out var button);
        var view = new PerkView { IconView = icon, Button = button };
        perks.Add(view);
        return slot.With(view);
    }
}

/// <summary>How the overview names and scales a villager's stats: those of his items, and his own.</summary>
internal static class VillagerStatRules
{
    public static StatsConfiguration Configuration { get; } =
        new()
        {
            Stats =
            [
                .. ItemStatRules.Configuration.Stats,
                Rule("Attributes", "stat.attributes", 160),
                Rule("Attack", "stat.attack", 500),
                Rule("Defense", "stat.defense", 500),
                Rule("DamagePerSecond", "stat.dps", 500),
                Rule("Health", "stat.health", 1000),
                Rule("MoveSpeed", "stat.move_speed", 10, decimals: 1),
                .. Enum.GetValues<AttributeType>()
                    .Where(type => type != AttributeType.None)
                    .Select(type => Rule($"{type}", $"attribute.{type.ToString().ToLowerInvariant()}", 31)),
            ],
        };

    private static StatsConfiguration.StatProperties Rule(string id, string key, int max, int decimals = 0) =>
        new()
        {
            Id = id,
            LocalisationKey = key,
            Max = max,
            Decimals = decimals,
        };
}
