/*
 * Builds the tabs of a resource building's panel and drives what they show. Each static builder
 * assembles a scene tree, catches the widgets it must reach later through out variables, and
 * attaches a view holding them to the tree's root. From then on values come in through the view's
 * setters, which write straight to the widgets, and presses go out through its events, which OnRun
 * ties to the buttons. The views keep no copy of the values they are given, so whoever drives them
 * must call again after each change.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>A building that produces a resource. It looks and acts as any building; the city may treat it apart.</summary>
internal sealed class ResourceBuildingView : BuildingView, IResourceBuildingView;

/// <summary>The information tab of a resource building's panel; its texts are all in its layout.</summary>
internal sealed class ResourceBuildingInfoTabView : SceneObjectView, IResourceBuildingInfoTabView;

/// <summary>The management tab of a resource building's panel; its texts are all in its layout.</summary>
internal sealed class ResourceBuildingManageTabView : SceneObjectView, IResourceBuildingManageTabView;

/// <summary>What a resource building makes, how fast, what waits in it, and the button that collects it.</summary>
public sealed class ResourceBuildingProductionTabView : SceneObjectView, IResourceBuildingProductionTabView
{
    /// <summary>
    /// Raised by the collect button once OnRun has tied the two; outsiders get it as an IEvent
    /// through OnCollectResources.
    /// </summary>
    private readonly MultiRegisterEvent onCollectResources = new();

    public required Label TextBuildingHeader { get; init; }
    public required Label TextBuildingLevel { get; init; }
    public required AmountByTimeView ProductionRateAmountByTimeView { get; init; }
    public required IconView ProductionResourceIcon { get; init; }
    public required IconView StoredResourceIconView { get; init; }
    public required AmountView StoredResourcesAmountView { get; init; }
    public required ProgressBar StoredResourcesSlider { get; init; }
    public required Button CollectButton { get; init; }

    public IEvent OnCollectResources => onCollectResources;

    public string BuildingName
    {
        set => TextBuildingHeader.Text = value;
    }

    public FixedPoint ProducedItemsPerSecond
    {
        // The rate goes over as a whole number per second, so no fraction of it gets past this
        // conversion. The layout makes this view show a sign.
        set => ProductionRateAmountByTimeView.SetAmountPerTimeUnit(value.AsInt, TimeUnit.Seconds);
    }

    public uint BuildingLevel
    {
        set => TextBuildingLevel.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Greys or frees the button without hiding it, and leaves the stored amount and its bar as
    /// they are.
    /// </summary>
    public void SetCanCollectResources(bool value) => CollectButton.Interactable = value;

    public void SetStoredResources(FixedPoint currentlyStored, FixedPoint maximumStored)
    {
        // The bar takes a share of the maximum: 30 stored of 120 gives 0.25. A building that can
        // store nothing gets an empty bar, which also avoids dividing by zero. The share is not
        // clamped here.
        StoredResourcesSlider.Value =
            maximumStored == FixedPoint.Zero ? 0 : (float)currentlyStored / (float)maximumStored;
        StoredResourcesAmountView.SetAmount(currentlyStored.AsInt);
    }

    /// <summary>
    /// What is produced is also what is stored, so one sprite serves both rows and they cannot
    /// differ.
    /// </summary>
    public void SetIconReferences(SpriteReference assetReference)
    {
        ProductionResourceIcon.SetAssetReference(assetReference);
        StoredResourceIconView.SetAssetReference(assetReference);
    }

    protected override void OnRun() => UntilDisposed.On(CollectButton, onCollectResources.Invoke);
}

/// <summary>A resource building's running upgrade, in a tab: the time left, and halving, skipping or finishing it.</summary>
public sealed class ResourceBuildingUpgradeInProcessTabView : SceneObjectView, IResourceBuildingUpgradeInProcessTabView
{
    private readonly MultiRegisterEvent onHalveUpgradeTime = new();
    private readonly MultiRegisterEvent onSkipUpgradeTime = new();
    private readonly MultiRegisterEvent onFinishUpgrade = new();

    public required TimeView UpgradeTimeRemainingTimeView { get; init; }
    public required ProgressBar UpgradeTimeRemainingSlider { get; init; }
    public required Button HalveUpgradeTimeButton { get; init; }
    public required Button SkipUpgradeTimeButton { get; init; }
    public required Button FinishUpgradeButton { get; init; }
    public required CostListView HalvingCostView { get; init; }
    public required CostListView SkipCostView { get; init; }

    public IEvent OnHalveUpgradeTime => onHalveUpgradeTime;
    public IEvent OnSkipUpgradeTime => onSkipUpgradeTime;
    public IEvent OnFinishUpgrade => onFinishUpgrade;

    /// <summary>
    /// A cost of nothing is still displayed, because hideIfFree is false; the same holds for
    /// skipping.
    /// </summary>
    public CostVisualizationData HalvingCost
    {
        set => HalvingCostView.DisplayCost(value, hideIfFree: false);
    }

    public CostVisualizationData SkipCost
    {
        set => SkipCostView.DisplayCost(value, hideIfFree: false);
    }

    /// <summary>The halving and skip buttons while time is left; the finish button once none is.</summary>
    public void SetRemainingUpgradeTime(CityTimeSpan remainingTime, CityTimeSpan totalTime)
    {
        // The bar shows the time gone by: with 600 ticks in all and 150 left, 450 are done and the
        // bar stands at 0.75. An upgrade of no length counts as complete and fills it, which also
        // keeps zero out of the division.
        var done = totalTime.Ticks - remainingTime.Ticks;
        UpgradeTimeRemainingSlider.Value = totalTime.Ticks == 0 ? 1 : (float)done / totalTime.Ticks;
        UpgradeTimeRemainingTimeView.DisplayTime(remainingTime);
        // Zero or less counts as finished, so the finish button is never shown together with the
        // other two after this call.
        var isLeft = remainingTime > CityTimeSpan.Zero;
        HalveUpgradeTimeButton.SceneObject.SetActive(isLeft);
        SkipUpgradeTimeButton.SceneObject.SetActive(isLeft);
        FinishUpgradeButton.SceneObject.SetActive(!isLeft);
    }

    public void SetHalveUpgradeTimeInteractability(bool value) => HalveUpgradeTimeButton.Interactable = value;

    /// <summary>
    /// SetRemainingUpgradeTime sets this same visibility on every call. To keep the button hidden
    /// while time is left, call this after it, not before.
    /// </summary>
    public void SetHalveUpgradeTimeActive(bool value) => HalveUpgradeTimeButton.SceneObject.SetActive(value);

    public void SetCanSkipUpgradeTime(bool value) => SkipUpgradeTimeButton.Interactable = value;

    /// <summary>
    /// The view only reports the presses. Whether halving or skipping is open to the player is
    /// decided by the caller, through the interactability setters.
    /// </summary>
    protected override void OnRun()
    {
        UntilDisposed.On(HalveUpgradeTimeButton, onHalveUpgradeTime.Invoke);
        UntilDisposed.On(SkipUpgradeTimeButton, onSkipUpgradeTime.Invoke);
        UntilDisposed.On(FinishUpgradeButton, onFinishUpgrade.Invoke);
    }
}

/// <summary>The four tabs of a resource building's panel, each a template of its own.</summary>
public static class ResourceBuildingTabLayouts
{
    public static SceneObject Info() =>
        Kit.Column(Kit.Section("ui.city.option.info"))
            .Named("ResourceBuildingInfoTab")
            .With(new ResourceBuildingInfoTabView());

    /// <summary>
    /// The slot row brings its own VillagerSlotsParentView, made without a section or heading. The
    /// title here is therefore fixed: SayWhatWorkersAdd does not change it, and a slot count of
    /// zero does not hide it.
    /// </summary>
    public static SceneObject Manage() =>
        Kit.Column(Kit.Section("ui.building.workers.per_minute"), VillagerSlotLayout.Row())
            .Named("ResourceBuildingManageTab")
            .With(new ResourceBuildingManageTabView());

    public static SceneObject Production()
    {
        // These two are made ahead of the column because each is needed twice: the object goes
        // into a row, its label into the view.
        var rate = Kit.Strong(out var rateText).Fitted();
        var storedAmount = Kit.Strong(out var storedText).Fitted();
        return Kit.Column(
                Kit.Row(Kit.Heading(out var header), Kit.Level(out var level)),
                Kit.Row(AnimatedIconLayout.Plain(out var producedIcon), rate),
                Kit.Row(AnimatedIconLayout.Plain(out var storedIcon), storedAmount),
                Kit.Bar(out var stored),
                Kit.Row(
                    Kit.Button(out var collect, "ui.city.option.collect", icon: Icons.Hand)
                        .Sounding(UIAudioType.Collect)
                        .Named("Collect")
                )
            )
            .Named("ResourceBuildingProductionTab")
            .With(
                new ResourceBuildingProductionTabView
                {
                    TextBuildingHeader = header,
                    TextBuildingLevel = level,
                    ProductionRateAmountByTimeView = new AmountByTimeView { Text = rateText, AlwaysShowSign = true },
                    ProductionResourceIcon = producedIcon,
                    StoredResourceIconView = storedIcon,
                    StoredResourcesAmountView = new AmountView { Text = storedText },
                    StoredResourcesSlider = stored,
                    CollectButton = collect,
                }
            );
    }

    public static SceneObject UpgradeInProcess()
    {
        // The tree is built before the argument of With is evaluated, so the out variables are
        // filled by the time the view takes them. Require then fetches the CostListView from each
        // cost tree kept by As. No button is hidden here; the first SetRemainingUpgradeTime picks
        // which ones show.
        return Kit.Column(
                Kit.Section("ui.building.upgrading"),
                Kit.Row(Kit.Timer(out var remaining)),
                Kit.Bar(out var progress),
                Kit.Row(
                    Kit.Column(
                        CostListLayout.Build(compact: true).As(out var halvingCost),
                        Kit.Button(out var halve, "ui.building.halve_time", icon: Icons.Speed).Named("Halve")
                    ),
                    Kit.Column(
                        CostListLayout.Build(compact: true).As(out var skipCost),
                        Kit.Button(out var skip, "ui.building.skip_time", icon: Icons.FastForward).Named("Skip")
                    ),
                    Kit.Button(out var finish, "ui.building.finish_upgrade").Named("Finish")
                )
            )
            .Named("ResourceBuildingUpgradeInProcessTab")
            .With(
                new ResourceBuildingUpgradeInProcessTabView
                {
                    UpgradeTimeRemainingTimeView = new TimeView { TimeText = remaining },
                    UpgradeTimeRemainingSlider = progress,
                    HalveUpgradeTimeButton = halve,
                    SkipUpgradeTimeButton = skip,
                    FinishUpgradeButton = finish,
                    HalvingCostView = halvingCost.Require<CostListView>(),
                    SkipCostView = skipCost.Require<CostListView>(),
                }
            );
    }
}
