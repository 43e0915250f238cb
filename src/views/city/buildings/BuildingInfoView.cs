/*
 * Fills a building's information screen from its presenter each time it is shown, and sends back,
 * close and shop requests to that presenter. Showing writes the texts, binds the resource bar,
 * creates the worker slots and fills a fixed set of stat rows. Afterwards only the line about
 * overfull goods is recomputed here, whenever the stored resources change. Localizer, audio and
 * catalog arrive through Construct, which must run before the first showing for texts to appear.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>The information screen of a building: its name, description, level, values and workers.</summary>
public sealed class BuildingInfoView : AnimatedScreen<BuildingInfoPresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// Null until Construct has run. The code tolerates that: texts come out empty, no audio event
    /// is sent and the line about overfull goods is left untouched.
    /// </summary>
    private ILocalizer? localizer;
    private IAudioEventEmitter? audio;
    private IBlueprintAccessor? catalog;

    public required Button BackButton { get; init; }
    public required Label BuildingName { get; init; }
    public required Label BuildingDescription { get; init; }
    public required Label BuildingLevel { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }
    public required VillagerSlotsParentView VillagerSlotsParentView { get; init; }
    /// <summary>
    /// The number of rows caps what is shown: with the layout's six rows, a seventh stat would have
    /// no place.
    /// </summary>
    public required IReadOnlyList<StatView> StatViews { get; init; }

    /// <summary>Beneath the stats, what their bars measure against; hidden with the stats.</summary>
    public SceneObject? BarsNote { get; init; }
    public StatsConfiguration StatsConfiguration { get; init; } = BuildingStats.Configuration;

    /// <summary>
    /// Beneath the resource bar, the goods that hold more than their room, as a reward may bring them: its counters
    /// read red then, and this says why, rather than leave a store past its room to be read as a larger room. Hidden
    /// while every good is within its room.
    /// </summary>
    public Label? OverRoomText { get; init; }

    public void Handle(Escape message) => Presenter?.Back();

    protected override void OnShow(BuildingInfoPresenter presenter)
    {
        // The handler reads the Presenter property at the moment of the click, so a click without
        // a presenter does nothing.
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        BuildingName.Text = Text(presenter.BuildingNameKey);
        BuildingDescription.Text = Text(presenter.BuildingDescriptionKey);
        BuildingLevel.Text = presenter.BuildingLevel.ToString(CultureInfo.InvariantCulture);
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        // Called once for the state at opening, then again through the event on each change while
        // the screen is shown.
        SayWhatIsOverItsRoom();
        WhileShown.On(presenter.ResourcesPresenter.StoredResourcesChanged, SayWhatIsOverItsRoom);
        presenter.CreateVillagerSlots(VillagerSlotsParentView);
        // The flag is true only where the building names a good that it produces.
        VillagerSlotsParentView.SayWhatWorkersAdd(presenter.ProducedResourceNameKey != LocaKey.Invalid);
        ShowStats(presenter.GetStats(), presenter.ProducedResourceNameKey);
        audio?.EmitEvent(new OnOpenBuildingInfo(presenter.BuildingNameKey.StringValue ?? ""));
        WhileShown.On(BackButton, () => Presenter?.Back());
    }

    /// <summary>
    /// This handler is set directly on the bar, outside WhileShown, so it has to be removed by
    /// hand.
    /// </summary>
    protected override void OnHide() => StorageResourcesView.SetOnClickHandler(null);

    /// <summary>
    /// Stats fill the rows in order and the rest are hidden: four stats in six rows fill rows 0 to
    /// 3 and hide 4 and 5. Rows are reused, so a filled one is switched on again in case an earlier
    /// call hid it.
    /// </summary>
    private void ShowStats(StatData[] stats, LocaKey produced)
    {
        BarsNote?.SetActive(stats.Length > 0 && StatViews.Count > 0);
        for (var row = 0; row < StatViews.Count; row++)
        {
            var view = StatViews[row];
            if (row >= stats.Length)
            {
                view.SceneObject.SetActive(false);
                continue;
            }

            var stat = stats[row];
            var rules = StatsConfiguration.GetProperty(stat.Id);
            view.SetStatName(BuildingStats.NameOf(rules, produced, localizer));
            view.SceneObject.SetActive(true);
            if (!rules.DisplayAsTierAndLevel)
            {
                // The current value is passed twice, as this screen shows no next level to compare
                // with.
                view.SetValues(
                    rules.Min,
                    stat.MaxValue,
                    stat.CurrentValue,
                    stat.CurrentValue,
                    rules.CompactValues,
                    true
                );
                continue;
            }

            // These stats pack tier and level into one number, which is converted to a float for
            // the bar. Both conversions must succeed; otherwise no values are set and the raw
            // numbers are logged.
            var current = ModelHelper.TryGetLevelAndTierAsFloat((uint)stat.CurrentValue, out var c);
            var max = ModelHelper.TryGetLevelAndTierAsFloat((uint)stat.MaxValue, out var m);
            if (current && max)
                view.SetValues(rules.Min, m, c, c, rules.CompactValues, true);
            else
                Logger.Error?.Log(
                    "BuildingInfoView: Parsing float failed. "
                        + $"Current: {current} {stat.CurrentValue}"
                        + $"Max: {max} {stat.MaxValue}"
                );
        }
    }

    private string Text(LocaKey key) => key == LocaKey.Invalid ? "" : localizer?.GetLocalizedText(key) ?? "";

    private void SayWhatIsOverItsRoom()
    {
        if (OverRoomText is not { } line || Presenter is not { } presenter || catalog is null)
            return;
        var stores = presenter.ResourcesPresenter;
        // A good counts as over only if its room is at least 1 and its amount is strictly greater:
        // 1200 of 1000 is listed, 1000 of 1000 is not, and neither is 50 with a room of 0. Bar
        // entries of other view types are skipped.
        var over = StorageResourcesView
            .ResourceViews.OfType<ResourceFillerView>()
            .Select(entry => entry.ResourceId)
            .Where(id =>
                stores.GetResourceCapacity(id) is var room && room.AsLong >= 1 && stores.GetResourceAmount(id) > room
            )
            .Select(id => Text(catalog.GetBlueprint(id).GetNameKey()))
            .ToList();
        line.SceneObject.SetActive(over.Count > 0);
        // Names are joined with commas and put in by plain replacement, so braces in a translated
        // text cannot cause a format error.
        line.Text = over.Count > 0 ? Text(OverRoomKey).Replace("{0}", string.Join(", ", over)) : "";
    }

    private static readonly LocaKey OverRoomKey = new("ui.building.over_room");

    [Construct]
    private void Construct(
        ILocalizer textLocalizer,
        IAudioEventEmitter audioEventEmitter,
        IBlueprintAccessor blueprints
    ) => (localizer, audio, catalog) = (textLocalizer, audioEventEmitter, blueprints);
}
