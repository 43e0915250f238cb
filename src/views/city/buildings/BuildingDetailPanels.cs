/*
 * Shows a building's production, its way into storage and its next upgrade as small panels, and
 * reports clicks on their buttons. The views keep no game state: an owner pushes values in through
 * the setters and subscribes to the event that a view raises when its button is clicked. The
 * layout methods at the end build the scene objects and attach the matching view, handing it the
 * labels, icons and buttons just created. A view's Construct method has to run before clicks reach
 * its event.
 */
namespace Game.Views;

/// <summary>A building's production: the rate, what waits in its store against the room, and collecting it.</summary>
public sealed class BuildingResourceProductionView : SceneObjectView, IBuildingResourceProductionView
{
    /// <summary>
    /// Private in the type that can be raised and exposed below as IEvent, so that raising stays
    /// with this view while others subscribe.
    /// </summary>
    private readonly MultiRegisterEvent onCollect = new();

    public required AmountByTimeView ProductionRateView { get; init; }
    public required IconView ProductionResourceIcon { get; init; }
    public required IconView StoredResourceIcon { get; init; }
    public required AmountView StoredResourcesAmountView { get; init; }
    public required ProgressBar StoredResourcesSlider { get; init; }
    public required Button CollectButton { get; init; }

    public IEvent OnCollect => onCollect;

    public void SetCanCollectResources(bool value) => CollectButton.Interactable = value;

    /// <summary>
    /// The rate is converted to a whole number, so a fraction of an item per second does not
    /// appear.
    /// </summary>
    public void SetProductionPerSecond(FixedPoint producedItemsPerSecond) =>
        ProductionRateView.SetAmountPerTimeUnit(producedItemsPerSecond.AsInt, TimeUnit.Seconds);

    /// <summary>
    /// The bar takes the stored share of the room: 250 of 1000 gives 0.25. A room of exactly zero
    /// gives an empty bar, because the float division would otherwise yield no usable number. The
    /// label gets the amount as a whole number, while the bar works from the unconverted values.
    /// </summary>
    public void SetStoredResources(FixedPoint currentlyStored, FixedPoint maximumStored)
    {
        StoredResourcesAmountView.SetAmount(currentlyStored.AsInt);
        StoredResourcesSlider.Value =
            maximumStored == FixedPoint.Zero ? 0 : (float)currentlyStored / (float)maximumStored;
    }

    /// <summary>
    /// One sprite serves both icons, since the rate and the store concern the same good.
    /// </summary>
    public void SetIconReferences(SpriteReference assetReference)
    {
        ProductionResourceIcon.SetAssetReference(assetReference);
        StoredResourceIcon.SetAssetReference(assetReference);
    }

    /// <summary>
    /// Bound until the view is disposed, not merely while it is shown, so hiding and showing the
    /// panel needs no new registration.
    /// </summary>
    [Construct]
    private void Construct() => UntilDisposed.On(CollectButton, onCollect.Invoke);
}

/// <summary>A building's way into the city's storage.</summary>
public sealed class BuildingStorageView : SceneObjectView, IBuildingStorageView
{
    private readonly MultiRegisterEvent onOpenStorage = new();

    public required Button OpenStorageButton { get; init; }

    public IEvent OnOpenStorage => onOpenStorage;

    [Construct]
    private void Construct() => UntilDisposed.On(OpenStorageButton, onOpenStorage.Invoke);
}

/// <summary>A building's next upgrade in short: what it costs and needs, and the button that starts it.</summary>
public sealed class BuildingUpgradeTabView : SceneObjectView, IBuildingUpgradeView
{
    private readonly MultiRegisterEvent onUpgradeStart = new();

    public required Label UpgradeDescription { get; init; }
    public required Button UpgradeButton { get; init; }

    public IEvent OnUpgradeStart => onUpgradeStart;

    /// <summary>Raised by nothing in a player's game.</summary>
    public IEvent OnDebugUpgradeStart { get; } = new MultiRegisterEvent();

    public void SetProperties(string upgradeProperties) => UpgradeDescription.Text = upgradeProperties;

    /// <summary>
    /// Switches only whether the button can be pressed; the description is set separately and stays
    /// as it is.
    /// </summary>
    public void SetUpgradeAvailable(bool upgradeAvailable) => UpgradeButton.Interactable = upgradeAvailable;

    [Construct]
    private void Construct() => UntilDisposed.On(UpgradeButton, onUpgradeStart.Invoke);
}

/// <summary>The small panels of a building's detail screen, each a template of its own.</summary>
public static class BuildingDetailPanelLayouts
{
    public static SceneObject ResourceProduction()
    {
        var rate = Kit.Strong(out var rateText).Fitted();
        var stored = Kit.Strong(out var storedText).Fitted();
        // The column is built before With evaluates its argument, so every out variable is
        // assigned by the time the view's initializer reads it. The same order holds in the two
        // methods below.
        return Kit.Column(
                Kit.Row(AnimatedIconLayout.Plain(out var producedIcon), rate),
                Kit.Row(AnimatedIconLayout.Plain(out var storedIcon), stored),
                Kit.Bar(out var room),
                Kit.Row(
                    Kit.Button(out var collect, "ui.city.option.collect", icon: Icons.Hand)
                        .Sounding(UIAudioType.Collect)
                        .Named("Collect")
                )
            )
            .Named("BuildingResourceProduction")
            .With(
                new BuildingResourceProductionView
                {
                    ProductionRateView = new AmountByTimeView { Text = rateText, AlwaysShowSign = true },
                    ProductionResourceIcon = producedIcon,
                    StoredResourceIcon = storedIcon,
                    StoredResourcesAmountView = new AmountView { Text = storedText },
                    StoredResourcesSlider = room,
                    CollectButton = collect,
                }
            );
    }

    public static SceneObject Storage() =>
        Kit.Row(Kit.Button(out var open, "ui.city.option.storage", icon: Icons.Storage).Named("OpenStorage"))
            .Named("BuildingStorage")
            .With(new BuildingStorageView { OpenStorageButton = open });

    public static SceneObject UpgradeTab() =>
        Kit.Column(
                Kit.Body(out var description),
                Kit.Row(Kit.Button(out var upgrade, "ui.city.option.upgrade", icon: Icons.Up).Named("Upgrade"))
            )
            .Named("BuildingUpgradeTab")
            .With(new BuildingUpgradeTabView { UpgradeDescription = description, UpgradeButton = upgrade });
}
