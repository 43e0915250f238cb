/*
 * Builds sample screens full of kit parts, which KitTests starts, lets run and saves as pictures.
 * Each public method makes a new tree, and the private helpers make the pieces that recur in it.
 * Kit calls hand their views out through out variables, and a chained Where or Saying writes to
 * such a view at once, while the tree is still being built. The chain works because C# evaluates a
 * call's receiver before its arguments. What has to wait for a running view goes into a Filler,
 * whose action is called later from OnRun.
 */
namespace Game.UI.Tests;

/// <summary>Every part of the kit, with made-up content.</summary>
internal static class KitSheet
{
    /// <summary>
    /// The icon grid reads the public properties of Icons by reflection, so an icon added there
    /// turns up without a change here. GetValue(null) works for static properties only and the cast
    /// wants a Sprite: an instance property or one of another type would make this method throw.
    /// </summary>
    public static SceneObject Parts() =>
        Kit.Screen(
            "Kit",
            Kit.Title("The Royal Workshop"),
            Kit.CloseButton(out _),
            Kit.Panes(Buttons(), Lists(), Form().Width(540)),
            Ui.Grid(48, 48, typeof(Icons).GetProperties().Select(icon => Kit.Icon((Sprite)icon.GetValue(null)!)))
                .Spacing(4)
        );

    /// <summary>
    /// Each figure is written on the line that makes it: Stat assigns capacity before Saying reads
    /// it as an argument, so the two calls cannot change places.
    /// </summary>
    public static SceneObject Dialog() =>
        Kit.Dialog(
            "Upgrade",
            Kit.Title("Upgrade the Granary"),
            Kit.CloseButton(out _),
            Kit.Body("A larger granary keeps more of the harvest through the winter. Your builders can start today."),
            Kit.Well(
                Kit.Stat(Icons.Storage, "Capacity", out var capacity).Saying(capacity, "4,500"),
                Kit.Stat(Icons.Time, "Building time", out var time).Saying(time, "1h 30m")
            ),
            Kit.Section("Cost"),
            Kit.Row(Reward(Icons.Storage, "1,200"), Reward(Icons.Build, "2"), Reward(Icons.Shop, "350")),
            Kit.Row(Kit.CancelButton(out _, "Cancel"), Kit.ConfirmButton(out _, "Upgrade"))
        );

    /// <summary>A HUD over the world, with a window along its right edge as the world map has.</summary>
    public static SceneObject OverTheWorld() =>
        Ui.Screen(
                "Barracks",
                Kit.Window(
                        Theme.SidePanelWidth,
                        Kit.Title("Barracks"),
                        Kit.BackButton(out _),
                        Kit.Picture(out _, SvgSprites.Load("scenes/title")).Height(260),
                        Kit.Section("Recruits"),
                        Kit.Strip(out var cards),
                        Kit.Row(Kit.Button(out _, "Train", icon: Icons.Battle))
                    )
                    .Dock(Edge.Right, Theme.ScreenMargin)
            )
            .Where(() => cards.WithChildren(Recruit("Aldith"), Recruit("Godwin"), Recruit("Osric")))
            .WithChildren(
                Kit.Row(Counter(Icons.Shop, "12,480"), Counter(Icons.Villagers, "14 / 20"))
                    .Spacing(Theme.LargeGap)
                    .Anchor(Align.TopLeft, Theme.LargeGap, Theme.Margin),
                Kit.Row(
                        Kit.HudButton(out _, Icons.Battle, "Battle", Tone.Danger),
                        Kit.HudButton(out _, Icons.Quests, "Quests").WithChildren(Kit.Alert()),
                        Kit.HudButton(out _, Icons.Shop, "Shop", Tone.Premium)
                    )
                    .Anchor(Align.BottomLeft, Theme.Margin, Theme.Margin),
                Kit.Stack(
                        Kit.Headline("Victory!"),
                        Ui.Box("Prize", Kit.Rays(420), Kit.Icon(Icons.Trophy, 160)).Size(300),
                        Kit.Plate(Kit.Timer(out var left, Theme.Outlined).Saying(left, "4m 12s")),
                        Kit.Note(
                            Kit.Heading("Shield wall"),
                            Kit.Body("Your front line takes a third less damage while it stands still.")
                        )
                    )
                    .Anchor(Align.Left, 300)
            );

    /// <summary>The widgets that screens fill in while they run, shown as a running screen would fill them.</summary>
    public static SceneObject Widgets() =>
        Kit.Dialog(
                "Widgets",
                Theme.WideDialogWidth,
                Kit.Title("The Quartermaster"),
                Kit.CloseButton(out _),
                Kit.Panes(
                    Kit.Column(
                        Kit.Foldout(
                            out var weapons,
                            "Weapons",
                            Quest(Icons.Damage, "Longsword", 2),
                            Quest(Icons.Defence, "Kite shield", 1)
                        ),
                        Kit.Foldout(out _, "Armour", Quest(Icons.Defence, "Mail shirt", 0)),
                        Kit.Section("Stores"),
                        Kit.Well(
                            Figure(
                                Icons.Storage,
                                "Grain",
                                text => new AmountView { Text = text, AlwaysShowSign = true },
                                view => view.SetAmount(12_500)
                            ),
                            Figure(
                                Icons.Time,
                                "Harvest",
                                text => new AmountByTimeView { Text = text, AlwaysShowSign = true },
                                view => view.SetAmountPerTimeUnit(5, TimeUnit.Seconds)
                            ),
                            Figure(
                                Icons.Crown,
                                "Reign",
                                text => new RomanNumeralsView { Text = text },
                                view => view.SetNumber(14)
                            ),
                            Figure(
                                Icons.Calendar,
                                "Ready in",
                                text => new TimeView { TimeText = text },
                                view => view.DisplayTime(CityTimeSpan.FromMinutes(90))
                            )
                        ),
                        Kit.Row(
                            Kit.HoldButton(out var retreat, "Retreat", holdTime: 2, icon: Icons.Leave),
                            Kit.RadialBar(out var experience, size: 120),
                            Kit.RadialBar(out var full, maxFill: 1, tone: Tone.Information, size: 120)
                        )
                    ),
                    Kit.SmartList(out var ledger, () => Kit.CardRow(Kit.Strong(out _).Leading().FlexWidth()), 72)
                )
            )
            .With(
                new Filler(() =>
                {
                    // The Armour foldout's view is discarded where it is built, so that one stays
                    // as the kit makes it while this one is set.
                    weapons.SetState(true);
                    // Writing the fill directly shows a hold that is six tenths done without a
                    // pointer pressing the button.
                    retreat.HoldVisualization.FillAmount = 0.6f;
                    // Both radial bars get the same kind of values, a current and a new one out of
                    // 100, and differ in how they were built: full has a maxFill of 1 and the
                    // information tone.
                    experience.SetMaxValue(100);
                    full.SetMaxValue(100);
                    experience.SetCurrentValue(50);
                    experience.SetNewValue(70);
                    full.SetCurrentValue(30);
                    full.SetNewValue(55);
                    // The controller goes in first, since it is what puts text into the rows that
                    // the size and the position call for.
                    ledger.SetController(new Ledger());
                    // The size must match the 10,000 that Ledger.Bind counts down from; a longer
                    // list would number its last rows zero and below.
                    ledger.SetListSize(10_000);
                    // The last index is one less than the size. Bind turns 9,999 into 10,000 -
                    // 9,999, so the row scrolled to reads "Entry 1".
                    ledger.SetPosition(9_999);
                })
            );

    /// <summary>
    /// Joins a Stat's label to a view that formats its text. T is inferred from what view returns,
    /// With attaches that view and hands it back as figure, and fill then runs on it during the
    /// build, without waiting for OnRun.
    /// </summary>
    private static SceneObject Figure<T>(Sprite icon, string key, Func<Label, T> view, Action<T> fill)
        where T : SceneObjectView =>
        Kit.Stat(icon, key, out var value).With(view(value), out var figure).Where(() => fill(figure));

    /// <summary>
    /// Shows buttons and small parts in states that a fresh one does not have: a button made
    /// non-interactable, a ring at 0.7, and a bar at 640 of 1,000, which is 0.64, with its preview
    /// further on at 0.8. The slots at the end come one to a colour in Theme.Rarities, and each
    /// lambda call has its own icon and ground to fill.
    /// </summary>
    private static SceneObject Buttons() =>
        Kit.Column(
            Kit.Section("Orders"),
            Kit.Row(Kit.CancelButton(out _, "Cancel"), Kit.Button(out _, "Build", icon: Icons.Build)),
            Kit.Row(
                Kit.PriceButton(out _, out var currency, out var price, "Finish", Tone.Premium)
                    .Saying(price, "25")
                    .Where(() => currency.Sprite = Icons.Star),
                Kit.Button(out var locked, "Collect").Where(() => locked.Interactable = false)
            ),
            Kit.Row(
                Kit.Button(out _, "Details", Tone.Information).Small(),
                Kit.Button(out _, "Claim", Tone.Brass, Icons.Gift).Small(),
                Kit.Button(out _, "Later", Tone.Neutral).Small()
            ),
            Kit.Row(
                Kit.IconButton(out _, Icons.Mail).WithChildren(Kit.Badge(out var count).Saying(count, "12")),
                Kit.InfoButton(out _),
                Kit.Level(out var level).Saying(level, "17"),
                Kit.Ring(out var ring, size: 72).Where(() => ring.FillAmount = 0.7f)
            ),
            Kit.Bar(out var bar).Where(() => bar.Show(640, 1000)).Where(() => bar.Preview = 0.8f),
            Kit.Row(
                Kit.Tag("New", Tone.Confirm),
                Kit.Tag("Best value", Tone.Premium),
                Kit.Tag("Elder"),
                Kit.Spinner(Theme.Icon)
            ),
            Ui.Row(
                    Theme.Rarities.Select(color =>
                        Kit.Slot(out var icon, out var ground, 96)
                            .Where(() => (icon.Sprite, ground.Color) = (Icons.Damage, color))
                    )
                )
                .Spacing(Theme.SmallGap)
        );

    /// <summary>
    /// The upper list gets its rows only after the whole column is built, through the rows view
    /// that Kit.List handed out. The lower list is left without rows on purpose, to show its note.
    /// </summary>
    private static SceneObject Lists() =>
        Kit.Column(
                Kit.TabRow(
                    Kit.Tab(out var daily, "Daily").Where(() => daily.IsSelected = true),
                    Kit.Tab(out _, "Story").WithChildren(Kit.Alert()),
                    Kit.Tab(out _, null, Icons.Trophy)
                ),
                Kit.List(out var rows).FlexHeight(30),
                Kit.List(out _, "No letters have come yet.")
            )
            .Spacing(Theme.SmallGap)
            .Where(() =>
                rows.WithChildren(
                    Quest(Icons.Home, "Raise a farm", 1, true),
                    Quest(Icons.Battle, "Win three battles", 2),
                    Quest(Icons.Craft, "Forge a sword", 0),
                    Quest(Icons.Map, "Scout the marsh", 0)
                )
            );

    /// <summary>
    /// One toggle is left as built and the other switched on, so both can be compared in one row.
    /// The Language setting goes without an icon to show that form of the row too.
    /// </summary>
    private static SceneObject Form() =>
        Kit.Column(
            Kit.Section("Settings"),
            Kit.Setting("Music", Kit.Slider(out var slider).Where(() => slider.Value = 0.6f), Icons.Music),
            Kit.Setting(
                "Notices",
                Kit.Row(Kit.Toggle(out _), Kit.Toggle(out var toggle).Where(() => toggle.IsOn = true)),
                Icons.Bell
            ),
            Kit.Setting(
                "Language",
                Kit.Dropdown(out var dropdown).Where(() => dropdown.SetOptions(["English", "Deutsch", "Français"]))
            ),
            Kit.Field(out _, "Name your clan"),
            Kit.TextArea(out var text)
                .Height(110)
                .Where(() => text.Text = "We march at dawn. Bring bread, boots and a stout shield."),
            Kit.Divider(),
            Kit.Caption("Changes are kept at once.")
        );

    /// <summary>
    /// The bar is always drawn out of 3, so done belongs between 0 and 3: a done of 2 asks for two
    /// thirds. SetActive runs for unselected rows as well, which hides the selection mark that
    /// Selectable adds.
    /// </summary>
    private static SceneObject Quest(Sprite picture, string name, int done, bool isSelected = false) =>
        Kit.CardRow(
                Kit.Slot(out var icon, 84).Where(() => icon.Sprite = picture),
                Kit.Column(
                        Kit.Strong(name).Leading(),
                        Kit.Bar(out var bar, Tone.Information).Where(() => bar.Show(done, 3))
                    )
                    .Spacing(Theme.TinyGap)
                    .FlexWidth()
            )
            .Selectable(out _, out var selection)
            .Where(() => selection.SetActive(isSelected));

    /// <summary>
    /// Each card is built with a lock cover and its reason, and only the one named Godwin keeps the
    /// cover active. Changing that name in OverTheWorld alone would leave no locked card in the
    /// picture.
    /// </summary>
    private static SceneObject Recruit(string name) =>
        Kit.Card(
                Kit.Heading(name),
                Kit.Icon(Icons.Villager, Theme.LargeIcon).FlexHeight(),
                Kit.Amount(Icons.Health, out var health).Saying(health, "120"),
                Kit.Locked(out var reason).Saying(reason, "Level 5").As(out var cover)
            )
            .Width(220)
            .Where(() => cover.SetActive(name == "Godwin"));

    private static SceneObject Reward(Sprite picture, string text) =>
        Kit.Amount(picture, out var amount).Saying(amount, text);

    /// <summary>
    /// Unlike Reward, which passes its picture to the kit call, this one gets the icon's view back
    /// and sets the sprite afterwards.
    /// </summary>
    private static SceneObject Counter(Sprite picture, string text) =>
        Kit.Counter(out var icon, out var amount).Saying(amount, text).Where(() => icon.Sprite = picture);

    /// <summary>
    /// Returns the part, not the label, so that a caller can go on chaining or place the result
    /// straight among a parent's children.
    /// </summary>
    private static SceneObject Saying(this SceneObject part, Label label, string text) =>
        part.Where(() => label.Text = text);

    /// <summary>
    /// This is no LINQ filter: it runs the action once, straight away, and gives back the same
    /// part. An exception in the action therefore comes out of the method that builds the sheet.
    /// </summary>
    private static SceneObject Where(this SceneObject part, Action fillIn)
    {
        fillIn();
        return part;
    }

    /// <summary>Fills in what can only be set on a running view.</summary>
    private sealed class Filler(Action fill) : SceneObjectView
    {
        /// <summary>
        /// By the time this runs the tree is complete, so the action may use views from anywhere in
        /// it.
        /// </summary>
        protected override void OnRun() => fill();
    }

    /// <summary>Rows read from the top: the highest index is the first entry.</summary>
    private sealed class Ledger : ISmartScrollController
    {
        /// <summary>
        /// The row must hold a Label, as the CardRow made in Widgets does. Index 0 gives "Entry
        /// 10,000" at the far end of the list, with the thousands mark of the current culture.
        /// </summary>
        public void Bind(SceneObject item, int index) =>
            item.GetInChildren<Label>()!.Text = $"Entry {10_000 - index:N0}: a cart of timber";

        /// <summary>
        /// Nothing needs clearing, because Bind replaces the whole text whenever a row is given
        /// another index.
        /// </summary>
        public void Unbind(SceneObject item, int index) { }
    }
}
