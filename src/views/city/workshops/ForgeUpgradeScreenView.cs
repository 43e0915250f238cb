/*
 * Shows one forge item beside what its next level would bring, and raises it on demand.
 * ForgeUpgradeLayout.Build makes the dialog and hands its labels, rows and buttons to the view;
 * Construct then ties the buttons to their handlers. Each showing runs OnShow, which resets the
 * window's height, fills everything through Refresh and listens for resource changes. A press on
 * the improve button runs Upgrade, which asks the presenter to raise the item and, on success,
 * calls Refresh again with animation. The view keeps no copy of the item: every refresh reads it
 * anew from the presenter, and does nothing while there is none.
 */
namespace Game.Views;

/// <summary>
/// The forge's improve screen: one item with its level now and next, rarity, power and the stats the next level
/// changes, its price and the button that raises it. The forge's level caps how far an item goes.
/// </summary>
public sealed class ForgeUpgradeScreenView : AnimatedScreen<ForgeUpgradePresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// The swells started by the last successful upgrade, kept so that the next one can kill them:
    /// two tweens on one object would both write its scale.
    /// </summary>
    private readonly List<Tween> swells = [];
    /// <summary>
    /// Null until Construct has run; Text gives an empty string until then.
    /// </summary>
    private ILocalizer? localizer;

    public required Button UpgradeButton { get; init; }
    public required Button BackButton { get; init; }
    public required Button LeaveButton { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }
    public StatsConfiguration StatsConfiguration { get; init; } = ItemStatRules.Configuration;
    public required StatView PowerView { get; init; }
    /// <summary>
    /// A fixed set of rows, filled by index: row 3 shows the stat at index 3 or is hidden. Stats
    /// beyond the last row are not shown.
    /// </summary>
    public required IReadOnlyList<StatView> StatViews { get; init; }
    public required Label ItemNameText { get; init; }
    public required AnimatedIconView ItemIconView { get; init; }
    public required AnimatedIconView ItemTypeIconView { get; init; }
    public required Label CurrentLevelText { get; init; }
    public required Label UpgradedLevelText { get; init; }

    /// <summary>Points from the level now to the next one, and goes with it where there is none.</summary>
    public SceneObject? NextLevelArrow { get; init; }
    public required Label RarityText { get; init; }
    public RarityColorScheme RarityColorConfiguration { get; init; } = RarityColorScheme.Default;
    public RarityLocaleScheme RarityLocalizationConfiguration { get; init; } = RarityLocaleScheme.Default;
    public required SceneObject LockObject { get; init; }
    public required Label UpgradeInformationText { get; init; }

    /// <summary>Tells that the next level adds a bonus drawn by chance on top of the figures shown for it.</summary>
    public SceneObject? BonusNote { get; init; }
    public required CostListView UpgradeCostView { get; init; }
    public Color ValidColor { get; init; } = Theme.Cream;
    public Color BlockedColor { get; init; } = Theme.Danger;
    public required string UpgradeBlockedByForgeLocaKey { get; init; }
    public required string ItemAtMaxLevelLocaKey { get; init; }

    /// <summary>
    /// The dialog's window, which keeps the tallest height it has had while the screen stands: the rows that an improved
    /// item loses at its last level must not pull the Improve button from under the player's pointer.
    /// </summary>
    public UiRect? Window { get; init; }

    /// <summary>
    /// The window's minimum height as it stood at the first showing, read once. Upgrade may raise
    /// that minimum later, and each OnShow puts it back to this value.
    /// </summary>
    private float? laidOutHeight;

    /// <summary>
    /// The whole swell, out and back: each half takes 0.2 seconds.
    /// </summary>
    public const float SwellSeconds = 0.4f;
    public static readonly Vector3 SwollenScale = new(1.3f, 1.3f, 1);

    public void Handle(Escape message) => Presenter?.GoBack();

    /// <summary>The rows that a stat shows: both values as the rules scale and round them, or none.</summary>
    public static (float Current, float Upgraded)? StatChange(
        FixedPoint current,
        FixedPoint upgraded,
        StatsConfiguration.StatProperties rules
    )
    {
        // The tests below use the raw values, before Factor. A pair of zeros, a negative value or
        // a step under 0.001 gives no row, so 0.05 to 0.0505 is dropped even where a Factor of 100
        // would make it 5 to 5.05.
        var (now, next) = (current.AsFloat, upgraded.AsFloat);
        if ((now == 0 && next == 0) || now < 0 || next < 0 || MathF.Abs(now - next) < 0.001f)
            return null;

        // MathF.Round throws on a negative number of digits, so a negative Decimals rounds to
        // whole numbers.
        var decimals = Math.Max(rules.Decimals, 0);
        var (scaledNow, scaledNext) = (
            MathF.Round(now * rules.Factor, decimals, MidpointRounding.ToEven),
            MathF.Round(next * rules.Factor, decimals, MidpointRounding.ToEven)
        );
        // A whole-number stat whose two values round alike would show no change, so it gets no
        // row: with Factor 1, 10.2 to 10.4 is 10 and 10 at Decimals 0, and null comes back. At
        // Decimals 1 the same pair returns as 10.2 and 10.4.
        return rules.Decimals < 1 && scaledNow == scaledNext ? null : (scaledNow, scaledNext);
    }

    protected override void OnShow(ForgeUpgradePresenter presenter)
    {
        if (Window is { } window)
        {
            // Only the first showing reads the height. Reading it again later would take a minimum
            // that Upgrade had raised for another item as the starting one.
            laidOutHeight ??= window.MinSize.Y;
            window.MinSize = window.MinSize with { Y = laidOutHeight.Value };
        }
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        Refresh(animated: false);
        // A change in resources redraws the resource bar and the price alone; levels, stats and
        // the button's state wait for the next Refresh.
        WhileShown
            .On(presenter.OnResourceAmountChanged, RefreshResources)
            .On(presenter.OnResourceAmountChanged, RefreshCost);
    }

    /// <summary>
    /// Takes off the click handler that OnShow sets, so the two must stay paired.
    /// </summary>
    protected override void OnHide() => StorageResourcesView.ClearOnClickHandler();

    private void Upgrade()
    {
        // Asked again at the press, since the button's state dates from the last Refresh.
        if (Presenter is not { } presenter || !presenter.CanUpgrade())
            return;
        // Must come before TryUpgrade and Refresh, while the rows that may vanish still count in
        // the height. With a minimum of 500 and a laid out height of 640 the minimum becomes 640;
        // a height of 500 leaves it alone. A height of zero is passed over, and the minimum never
        // shrinks here.
        if (Window is { Height: > 0 } window && window.MinSize.Y < window.Height)
            window.MinSize = window.MinSize with { Y = window.Height };
        if (presenter.TryUpgrade())
        {
            // Reads the raised item back from the presenter, so it has to follow TryUpgrade.
            Refresh(animated: true);
            foreach (var swell in swells)
                swell.Kill();
            swells.Clear();
            // What holds the level's label swells along with it; a label without a parent swells
            // by itself.
            swells.Add(Swell(CurrentLevelText.SceneObject.Parent ?? CurrentLevelText.SceneObject));
            swells.Add(Swell(ItemIconView.SceneObject));
            return;
        }

        // The presenter offers to buy what is missing; the player presses again once it is bought.
        RefreshResources();
        RefreshCost();
    }

    /// <summary>
    /// Redraws the whole screen from the presenter. The animated flag reaches only the power and
    /// the stats, so that opening the screen sets them at once and an upgrade lets them move.
    /// </summary>
    private void Refresh(bool animated)
    {
        if (Presenter is not { } presenter)
            return;
        var item = presenter.SelectedItem;
        // Three separate stops. Capped alone names the forge's level as the reason; capped for
        // good, or an item without a further upgrade, gives the text for the highest level. An
        // item that is both capped and at its last level gets the latter text too.
        var capped = presenter.IsForgeUpgradeLimitReached();
        var cappedForGood = presenter.IsMaxForgeUpgradeLimitReached();
        var last = !item.HasUpgrade;
        ItemNameText.Text = item.Name;
        ItemIconView.SetAssetReference(item.GetImage());
        ItemTypeIconView.SetAssetReference(item.TypeIcon);
        CurrentLevelText.Text = ModelHelper.GetFormattedLevel((uint)item.GetLevel());
        // Written even at the last level, where no such level exists; the label's parent is hidden
        // further down in that case.
        UpgradedLevelText.Text = ModelHelper.GetFormattedLevel((uint)item.GetLevel() + 1);
        UpgradedLevelText.Color = capped ? BlockedColor : ValidColor;
        RarityText.Text = Text(RarityLocalizationConfiguration.GetLocaKey(item.Rarity));
        RarityText.Color = RarityColorConfiguration.GetColor(item.Rarity).Shaded(RarityColorScheme.OnParchment);
        // A cap that a higher forge lifts says so; an item that can go no further says that.
        UpgradeInformationText.Text =
            capped && !cappedForGood && !last ? Text(new LocaKey(UpgradeBlockedByForgeLocaKey))
            : last || capped ? Text(new LocaKey(ItemAtMaxLevelLocaKey))
            : "";

        RefreshResources();
        RefreshCost();
        UpgradeButton.Interactable = presenter.CanUpgrade() && !capped && !cappedForGood;
        // The same condition under which the information text is filled, so the lock's row does
        // not stand without a reason beside it.
        LockObject.SetActive(last || capped);
        // Goes only at the last level. An item held back by the forge still shows its next level,
        // in the blocked colour.
        UpgradedLevelText.SceneObject.Parent?.SetActive(!last);
        NextLevelArrow?.SetActive(!last);

        var (power, upgradedPower) = (Whole(item.GetPower()), Whole(item.GetUpgradedPower()));
        PowerView.SetStatName(Text(new LocaKey("ui.item.details.power")));
        // Where no step can be taken now, the present power is passed as both values, so no gain
        // shows.
        PowerView.SetValues(0, 0, power, last || capped ? power : upgradedPower, false, animated);
        PowerView.ShowChange(!(last || capped));
        ShowStats(item, hidden: last || capped, animated);
        // The note speaks of the next level, so it goes whenever that level cannot be reached now.
        BonusNote?.SetActive(!(last || capped) && presenter.NextLevelDrawsBonus());
    }

    /// <summary>
    /// Pairs the present and upgraded stats by position, and takes the id from the present list
    /// alone: both lists must hold the same stats in the same order.
    /// </summary>
    private void ShowStats(ItemPresenter item, bool hidden, bool animated)
    {
        var current = item.IsEconomyItem ? item.GetEconomyStats() : item.GetStats();
        var upgraded = item.IsEconomyItem ? item.GetUpgradedEconomyStats() : item.GetUpgradedStats();
        for (var row = 0; row < StatViews.Count; row++)
        {
            var view = StatViews[row];
            // Also keeps the index within both lists when they are shorter than the rows or differ
            // in length.
            if (hidden || row >= current.Count || row >= upgraded.Count)
            {
                view.SceneObject.SetActive(false);
                continue;
            }

            var (id, now) = current[row];
            var rules = StatsConfiguration.GetProperty(id);
            // A stat without a visible change hides its own row, and later stats do not move up:
            // if only the stats at 0 and 2 change, rows 0 and 2 show and row 1 is off.
            if (StatChange(now, upgraded[row].Value, rules) is not var (shownNow, shownNext))
            {
                view.SceneObject.SetActive(false);
                continue;
            }

            view.SceneObject.SetActive(true);
            view.SetStatName(rules.PropertyName);
            // StatChange has already rounded these to whole numbers, so the casts cut nothing off.
            // The upper bound grows with the values: a Max of 100 with 120 going to 130 is passed
            // as 130.
            if (rules.Decimals < 1)
            {
                var (whole, wholeNext) = ((int)shownNow, (int)shownNext);
                view.SetValues(
                    rules.Min,
                    Math.Max(rules.Max, Math.Max(whole, wholeNext)),
                    whole,
                    wholeNext,
                    rules.CompactValues,
                    animated
                );
            }
            else
                view.SetValues(
                    rules.Min,
                    MathF.Max(rules.Max, MathF.Max(shownNow, shownNext)),
                    shownNow,
                    shownNext,
                    rules.CompactValues,
                    animated
                );
        }
    }

    private void RefreshResources()
    {
        if (Presenter is { } presenter)
            StorageResourcesView.SetResources(presenter.ResourcesPresenter);
    }

    private void RefreshCost()
    {
        if (Presenter is { } presenter)
            UpgradeCostView.DisplayCost(presenter.SelectedItemData.UpgradeCost, hideIfFree: false);
    }

    /// <summary>
    /// The new level swells and settles, with the item's picture, so that a press that raised it shows at once: the
    /// figures alone change in place and read as if nothing had happened.
    /// </summary>
    private static Tween Swell(SceneObject shown)
    {
        // A swell killed halfway leaves its object enlarged; starting from full size again keeps
        // quick presses from adding up.
        shown.Transform.LocalScale = Vector3.One;
        return Tween
            .Sequence()
            .Append(
                Tween
                    .To(
                        () => shown.Transform.LocalScale,
                        value => shown.Transform.LocalScale = value,
                        SwollenScale,
                        SwellSeconds / 2
                    )
                    .WithEase(Ease.OutQuad)
            )
            .Append(
                Tween
                    .To(
                        () => shown.Transform.LocalScale,
                        value => shown.Transform.LocalScale = value,
                        Vector3.One,
                        SwellSeconds / 2
                    )
                    .WithEase(Ease.InQuad)
            )
            .Unscaled()
            .OwnedBy(shown);
    }

    /// <summary>
    /// Halves go to the even neighbour, as in StatChange: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static int Whole(FixedPoint value) => (int)MathF.Round(value.AsFloat, MidpointRounding.ToEven);

    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    /// <summary>
    /// The buttons are tied here once and not at each showing, so a press does not run its handler
    /// twice after the screen reopens. The handlers look up Presenter when pressed and do nothing
    /// without one.
    /// </summary>
    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        UntilDisposed.On(UpgradeButton, Upgrade);
        UntilDisposed.On(BackButton, GoBack);
        UntilDisposed.On(LeaveButton, GoToCity);
    }

    private void GoBack() => Presenter?.GoBack();

    private void GoToCity() => Presenter?.GoToCity();
}

internal static class ForgeUpgradeLayout
{
    /// <summary>As many as a weapon has.</summary>
    public const int StatRows = 15;

    public static SceneObject Build()
    {
        // Each StatRow call below is handed this list, and the view receives the same list as
        // StatViews, so the order of the rows on screen is the order in which ShowStats fills
        // them.
        var stats = new List<StatView>();
        var dialog = Kit.Dialog(
            "ForgeUpgrade",
            BuildingUpgradeLayout.Width,
            Kit.Title("ui.forge.upgrade.title"),
            Kit.BackButton(out var back),
            Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resources),
                    Kit.Row(
                        AnimatedIconLayout.Build(out var icon, Theme.LargeIcon),
                        Kit.Column(
                                Kit.Heading(out var name).Leading(),
                                Kit.Line(
                                    AnimatedIconLayout.Build(out var type, Theme.SmallIcon),
                                    Kit.Strong(out var rarity)
                                )
                            )
                            .Flex(),
                        Kit.Row(
                            Kit.Level(out var current),
                            Kit.Icon(Icons.Forward).As(out var arrow),
                            Kit.Level(out var next)
                        )
                    ),
                    StatLayouts.Stat().As(out var power).WithoutBar(),
                    Kit.Column(Enumerable.Range(0, StatRows).Select(_ => BuildingUpgradeLayout.StatRow(stats))),
                    Kit.Caption("ui.forge.upgrade.bonus").As(out var bonus),
                    Kit.Row(Kit.Icon(Icons.Lock), Kit.Body(out var information).Fitted()).As(out var locked),
                    CostListLayout.Build().As(out var cost),
                    // Where the window keeps the height it had, the buttons keep to its foot.
                    Ui.Spacer(),
                    Kit.Row(
                        Kit.Button(out var leave, "ui.forge.upgrade.to_city", Tone.Neutral, Icons.Home).Named("ToCity"),
                        Kit.Button(out var upgrade, "ui.item.upgrade", icon: Icons.Up)
                            .Sounding(UIAudioType.Confirm)
                            .Named("ImproveItem")
                    )
                )
                .Flex()
        );
        // Comes after the dialog is built, because the view needs its parts and looks its window
        // up by name. The colours, rarity schemes and stat rules are not set here and keep the
        // view's defaults.
        return dialog.With(
            new ForgeUpgradeScreenView
            {
                Window = dialog.Find("Window")!.Rect,
                UpgradeButton = upgrade,
                BackButton = back,
                LeaveButton = leave,
                StorageResourcesView = resources.Require<StorageResourcesView>(),
                PowerView = power.Require<StatView>(),
                StatViews = stats,
                ItemNameText = name,
                ItemIconView = icon,
                ItemTypeIconView = type,
                CurrentLevelText = current,
                UpgradedLevelText = next,
                NextLevelArrow = arrow,
                RarityText = rarity,
                LockObject = locked,
                UpgradeInformationText = information,
                BonusNote = bonus,
                UpgradeCostView = cost.Require<CostListView>(),
                UpgradeBlockedByForgeLocaKey = "ui.forge.upgrade.blocked_by_forge",
                ItemAtMaxLevelLocaKey = "ui.forge.upgrade.max_level",
            }
        );
    }
}
