/*
 * Shows the damage and gear of the last match, one row per villager, and lays out the dialog that
 * holds those rows. BattleLogLayout.Build creates the controls and hands them to a new
 * BattleLogScreen, with Row as the factory for its rows. On each showing the screen grows its pool
 * of BattleLogEntryView to the presenter's entry count, writes each entry through
 * IBattleLogEntryView and switches surplus rows off. Because rows are reused, each value must be
 * written again, a missing icon included. The leave button and Escape both end in the presenter's
 * Leave.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>One villager's line of the battle log.</summary>
public sealed class BattleLogEntryView : SceneObjectView, IBattleLogEntryView
{
    public required Label VillagerName { get; init; }
    public required Label DamageDone { get; init; }
    public required Label DamageTaken { get; init; }
    public required IconView WeaponIcon { get; init; }
    public required IconView DamageTypeIcon { get; init; }
    public required IconView ArmorTypeIcon { get; init; }

    public string Name
    {
        set => VillagerName.Text = value;
    }

    public float DamageDealt
    {
        // Rounds to the nearest whole number, with a half going to the even neighbour: 12.5 shows
        // as 12, 13.5 as 14.
        set => DamageDone.Text = Digits(value);
    }

    /// <summary>
    /// Explicit, like the two icon setters below, because the class already uses the name for its
    /// control. The setter is reached only through a reference of the interface type, as in
    /// FillEntries.
    /// </summary>
    float IBattleLogEntryView.DamageTaken
    {
        set => DamageTaken.Text = Digits(value);
    }

    public SpriteReference? MainHandIcon
    {
        set => Load(WeaponIcon, value);
    }

    SpriteReference? IBattleLogEntryView.DamageTypeIcon
    {
        set => Load(DamageTypeIcon, value);
    }

    SpriteReference? IBattleLogEntryView.ArmorTypeIcon
    {
        set => Load(ArmorTypeIcon, value);
    }

    // Damage is summed from fractions; whole points read better than the general format's digits.
    private static string Digits(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// A null or invalid reference clears the icon instead of leaving it alone, or a reused row
    /// would keep the picture of the entry it showed before.
    /// </summary>
    private static void Load(IconView icon, SpriteReference? reference)
    {
        if (reference is { IsValid: true })
            icon.SetAssetReference(reference);
        else
            icon.ClearIcon();
    }
}

/// <summary>What each villager did in the last match; rows are made as needed and kept for the next showing.</summary>
public sealed class BattleLogScreen : AnimatedScreen<BattleLogPresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// Row i shows entry i. The list only grows, up to the largest entry count shown so far.
    /// </summary>
    private readonly List<BattleLogEntryView> entryViews = [];

    public required Button LeaveButton { get; init; }
    /// <summary>
    /// Called once for each row the pool lacks, so it has to return a new object each time.
    /// </summary>
    public required Func<SceneObject> EntryViewTemplate { get; init; }
    public required SceneObject EntryGrid { get; init; }
    public required SceneObject NoMatchMessageText { get; init; }

    /// <summary>
    /// Includes the rows switched off, so its count can exceed the number of entries on show.
    /// </summary>
    public IReadOnlyList<BattleLogEntryView> EntryViews => entryViews;

    public void Handle(Escape message) => OnLeave();

    protected override void OnShow(BattleLogPresenter presenter)
    {
        // OnShow runs again for a later showing, so the click is bound for this showing only;
        // lasting bindings made here would add up.
        WhileShown.On(LeaveButton, OnLeave);
        NoMatchMessageText.SetActive(presenter.Entries.Count == 0);
        FillEntries(presenter.Entries);
    }

    /// <summary>
    /// Does nothing while there is no presenter.
    /// </summary>
    private void OnLeave() => Presenter?.Leave();

    private void FillEntries(IReadOnlyList<BattleLogPresenter.BattleLogEntry> entries)
    {
        // With 3 rows and 5 entries this adds two; with 5 rows and 2 entries it adds none, and the
        // loop below hides the last three.
        while (entryViews.Count < entries.Count)
            entryViews.Add(AddChild<BattleLogEntryView>(EntryViewTemplate(), EntryGrid));

        // Runs over the rows, not the entries, so that rows left from a longer log are reached and
        // hidden.
        for (var i = 0; i < entryViews.Count; i++)
        {
            var row = entryViews[i];
            row.SceneObject.SetActive(i < entries.Count);
            if (i >= entries.Count)
                continue;
            var entry = entries[i];
            IBattleLogEntryView line = row;
            line.Name = entry.villagerName;
            line.DamageDealt = entry.damageDealt;
            line.DamageTaken = entry.damageReceived;
            line.MainHandIcon = entry.mainHandItem;
            line.DamageTypeIcon = entry.damageTypeIcon;
            line.ArmorTypeIcon = entry.armorTypeIcon;
        }
    }
}

/// <summary>The battle log: a line per villager, with the damage in the middle and the gear at the right.</summary>
internal static class BattleLogLayout
{
    /// <summary>
    /// The arguments are evaluated before With is, so leave, rows and none are already assigned
    /// when the screen takes them.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "BattleLog",
                Theme.DialogWidth,
                Kit.Title("ui.battle_log.title"),
                Kit.CloseButton(out var leave),
                Kit.Row(
                        Kit.Caption("ui.battle_log.villager").Leading().Flex(),
                        Kit.Caption("ui.battle_log.dealt").Width(ValueWidth),
                        Kit.Caption("ui.battle_log.taken").Width(ValueWidth),
                        Kit.Caption("ui.battle_log.gear").Width(GearWidth)
                    )
                    .Padding(HeadingInsets),
                Ui.Box(
                        "Entries",
                        Kit.List(out var rows).Fill(),
                        Kit.EmptyNote("ui.battle_log.empty", Icons.Battle)
                            .Fill()
                            .PassThrough()
                            .Inactive()
                            .As(out var none)
                    )
                    .Height(Theme.Slot * 5)
            )
            .With(
                new BattleLogScreen
                {
                    LeaveButton = leave,
                    EntryViewTemplate = Row,
                    EntryGrid = rows,
                    NoMatchMessageText = none,
                }
            );

    /// <summary>
    /// Shared by the headings and Row, so that each number stands under its caption.
    /// </summary>
    private const float ValueWidth = 150;
    /// <summary>
    /// Three icons and the two gaps between them, as Row sets them out; another icon there needs
    /// one more of each here.
    /// </summary>
    private const float GearWidth = 3 * Theme.Icon + 2 * Theme.SmallGap;

    /// <summary>
    /// The headings stand over the columns of the rows below them, which lie inside the list's well, its margin and
    /// scrollbar lane, and each row's card padding.
    /// </summary>
    private static readonly Insets HeadingInsets = new(
        Theme.BarRim + Theme.Gap + Theme.CardPadding.Left,
        0,
        Theme.BarRim + Theme.Gap + Theme.SmallGap + Theme.CardPadding.Right,
        0
    );

    /// <summary>
    /// Each call makes its own controls and its own view over them. The name flexes as its heading
    /// does, taking the width the fixed columns leave.
    /// </summary>
    private static SceneObject Row() =>
        Kit.CardRow(
                Kit.Strong(out var name).Fitted().Verbatim().Shortened().Leading().Flex(),
                Kit.Row(Kit.Icon(Icons.Damage, Theme.SmallIcon), Kit.Strong(out var dealt).Fitted()).Width(ValueWidth),
                Kit.Row(Kit.Icon(Icons.Defence, Theme.SmallIcon), Kit.Strong(out var taken).Fitted()).Width(ValueWidth),
                Ui.Row(
                        AnimatedIconLayout.Plain(out var weapon),
                        AnimatedIconLayout.Plain(out var damageType),
                        AnimatedIconLayout.Plain(out var armour)
                    )
                    .Spacing(Theme.SmallGap)
                    .Width(GearWidth)
            )
            .With(
                new BattleLogEntryView
                {
                    VillagerName = name,
                    DamageDone = dealt,
                    DamageTaken = taken,
                    WeaponIcon = weapon,
                    DamageTypeIcon = damageType,
                    ArmorTypeIcon = armour,
                }
            )
            .Named("BattleLogEntry");
}
