using System.Globalization;

namespace Game.Views;

/// <summary>The information screen of a building: its name, description, level, values and workers.</summary>
public sealed class BuildingInfoView : AnimatedScreen<BuildingInfoPresenter>, IMessageHandler<Escape>
{
    private ILocalizer? localizer;
    private IAudioEventEmitter? audio;

    public required Button BackButton { get; init; }
    public required Label BuildingName { get; init; }
    public required Label BuildingDescription { get; init; }
    public required Label BuildingLevel { get; init; }
    public required StorageResourcesView StorageResourcesView { get; init; }
    public required VillagerSlotsParentView VillagerSlotsParentView { get; init; }
    public required IReadOnlyList<StatView> StatViews { get; init; }

    /// <summary>Beneath the stats, what their bars measure against; hidden with the stats.</summary>
    public SceneObject? BarsNote { get; init; }
    public StatsConfiguration StatsConfiguration { get; init; } = BuildingStats.Configuration;

    public void Handle(Escape message) => Presenter?.Back();

    protected override void OnShow(BuildingInfoPresenter presenter)
    {
        StorageResourcesView.SetOnClickHandler(category => Presenter?.OpenShop(category));
        BuildingName.Text = Text(presenter.BuildingNameKey);
        BuildingDescription.Text = Text(presenter.BuildingDescriptionKey);
        BuildingLevel.Text = presenter.BuildingLevel.ToString(CultureInfo.InvariantCulture);
        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        presenter.CreateVillagerSlots(VillagerSlotsParentView);
        VillagerSlotsParentView.SayWhatWorkersAdd(presenter.ProducedResourceNameKey != LocaKey.Invalid);
        ShowStats(presenter.GetStats(), presenter.ProducedResourceNameKey);
        audio?.EmitEvent(new OnOpenBuildingInfo(presenter.BuildingNameKey.StringValue ?? ""));
        WhileShown.On(BackButton, () => Presenter?.Back());
    }

    protected override void OnHide() => StorageResourcesView.SetOnClickHandler(null);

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

    [Construct]
    private void Construct(ILocalizer textLocalizer, IAudioEventEmitter audioEventEmitter) =>
        (localizer, audio) = (textLocalizer, audioEventEmitter);
}
