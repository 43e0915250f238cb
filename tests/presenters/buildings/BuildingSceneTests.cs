/*
 * Checks what the city scene's presenters draw for a building and what the upgrade tab writes into
 * its view, with a test game as the model. BuildingFigure keeps the latest value of what it is
 * given and lists its parameterless calls in order; a test changes the model, then reads the
 * figure. Workers, tools and upgrades reach the figure without an Update, whereas the production
 * panel is updated before each reading. UpgradeTabTests is itself the view that its presenter
 * writes to.
 */
namespace Game.Presenters.Tests;

/// <summary>A building of the city scene as its presenter draws it.</summary>
public sealed class BuildingFigure : IBuildingView, IBuildingResourceProductionView
{
    public MultiRegisterEvent Collect { get; } = new();
    /// <summary>
    /// Holds names in the order of the calls, so a test can ask what came first or last. Calls that
    /// carry a value are kept in the properties instead.
    /// </summary>
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Fixed to the mine, the same building whose model Mine() hands to the presenter.
    /// </summary>
    public EntityId EntityId => MineEntityId;
    public Vector3 BasePivotPosition => Vector3.Zero;
    public Vector3 TopPivotPosition => Vector3.UnitY;
    public bool IsUnlocked { get; set; }
    public bool IsUpgrading { get; set; }
    public uint Level { get; set; }
    public StackedVisuals Look { get; private set; }
    public IReadOnlyList<(BlueprintId Weapon, StackedVisuals Villager)> Workers { get; private set; } = [];
    /// <summary>
    /// Goes up by one with each UpdateVisuals, even if the same look is drawn again.
    /// </summary>
    public int Draws { get; private set; }
    /// <summary>
    /// Null until the presenter first sets the highlight; the overrule flag is not recorded.
    /// </summary>
    public bool? Highlighted { get; private set; }
    public FixedPoint PerSecond { get; private set; }
    public bool CanCollect { get; private set; }
    public (FixedPoint Stored, FixedPoint Capacity) Stored { get; private set; }
    public SpriteReference? Icon { get; private set; }
    public IEvent OnCollect => Collect;

    public void UpdateVisuals(
        StackedVisuals buildingVisuals,
        IReadOnlyList<(BlueprintId Weapon, StackedVisuals Villager)> villagerData
    ) => (Look, Workers, Draws) = (buildingVisuals, villagerData, Draws + 1);

    public void UnlockUpgrade() => Calls.Add(nameof(UnlockUpgrade));

    public void StartUpgrade() => Calls.Add(nameof(StartUpgrade));

    public void FinishUpgrade() => Calls.Add(nameof(FinishUpgrade));

    public void InitializeHighlight() => Calls.Add(nameof(InitializeHighlight));

    public void SetHighlightActive(bool value, bool overrule) => Highlighted = value;

    public void SelectBuilding() => Calls.Add(nameof(SelectBuilding));

    public void SetProductionPerSecond(FixedPoint producedItemsPerSecond) => PerSecond = producedItemsPerSecond;

    public void SetCanCollectResources(bool value) => CanCollect = value;

    public void SetStoredResources(FixedPoint currentlyStored, FixedPoint maximumStored) =>
        Stored = (currentlyStored, maximumStored);

    public void SetIconReferences(SpriteReference assetReference) => Icon = assetReference;
}

public sealed class BuildingSceneTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly BuildingFigure figure = new();
    private readonly List<IDisposable> presenters = [];

    public void Dispose()
    {
        // The presenters go first, while the game they listen to still exists.
        presenters.ForEach(presenter => presenter.Dispose());
        game.Dispose();
    }

    private IAssignmentModelComponent MineSlots => game.Building<IAssignmentModelComponent>(MineEntityId);
    private IUpgradableModelComponent MineUpgrade => game.Building<IUpgradableModelComponent>(MineEntityId);

    /// <summary>
    /// Notes the presenter for disposal and hands it back under its own type, so that a test can
    /// create and keep it in one expression.
    /// </summary>
    private T Made<T>(T presenter)
        where T : IDisposable
    {
        presenters.Add(presenter);
        return presenter;
    }

    /// <summary>
    /// Relies on the wire calling back before GetCityBlueprintCatalog returns. If the answer came
    /// later, catalog would still be null here and the helper would throw.
    /// </summary>
    private IBlueprintCatalog Catalog()
    {
        IBlueprintCatalog? catalog = null;
        game.Wire.GetCityBlueprintCatalog((loaded, _) => catalog = loaded);
        return catalog ?? throw new InvalidOperationException("The backend held back its catalog.");
    }

    private BuildingPresenter Mine() =>
        Made(
            new BuildingPresenter(
                game.City,
                game.City.GetBuildingModel(MineEntityId),
                figure,
                Catalog(),
                new EngineLogger()
            )
        );

    [Fact]
    public void The_building_is_drawn_once_and_again_only_when_its_workers_or_their_tools_change()
    {
        var mine = Mine();
        // The constructor alone has drawn once, at level 1 and highlighted; no Update has run yet.
        Assert.Equal((1, 1u, true), (figure.Draws, figure.Level, figure.Highlighted));
        Assert.Equal(nameof(BuildingFigure.InitializeHighlight), figure.Calls[0]);
        Assert.Empty(figure.Workers);
        for (var frame = 0; frame < 5; frame++)
            mine.Update(TimeSpan.FromSeconds(1));
        Assert.Equal(1, figure.Draws);

        var miner = game.GrantVillager();
        Assert.True(MineSlots.TryAssignEntity(miner.EntityId, 0));
        // A worker with empty hands is listed with BlueprintId.Invalid as his weapon, next to his
        // look at Lod1.
        var (weapon, looks) = Assert.Single(figure.Workers);
        Assert.Equal(
            (BlueprintId.Invalid, miner.GetVisualization(DetailLevel.Lod1).VisualReference?.Key),
            (weapon, looks.VisualReference?.Key)
        );

        // The count is taken afresh because the assignment has drawn too. Equipping must add at
        // least one draw; how many is left open.
        var draws = figure.Draws;
        var pick = game.GrantItem(TestItems.Tool);
        Assert.True(miner.Equipment.TryEquipEntity(pick.Id, VillagerSlot.MainHand));
        Assert.True(figure.Draws > draws);
        Assert.Equal(pick.BlueprintId, figure.Workers[0].Weapon);

        // A villager who left no longer redraws the building.
        Assert.True(MineSlots.TryUnassignEntity(miner.EntityId, 0));
        draws = figure.Draws;
        // Raises the equipment event by force. A presenter still listening to the villager would
        // redraw, so an equal count shows that it let go of him.
        miner.Equipment.ForceTriggerEquipmentChanged();
        Assert.Equal(draws, figure.Draws);
    }

    [Fact]
    public void An_upgrade_shows_its_start_and_its_finish_at_the_new_level()
    {
        var mine = Mine();
        Assert.True(MineUpgrade.TryStartUpgrade());
        Assert.Contains(nameof(BuildingFigure.StartUpgrade), figure.Calls);
        // Ends the upgrade at once, so both the start and the finish are seen without moving the
        // clock or calling Update.
        Assert.True(MineUpgrade.TrySkipUpgradeTime());

        Assert.Equal(nameof(BuildingFigure.FinishUpgrade), figure.Calls[^1]);
        Assert.Equal((2u, false), (figure.Level, figure.IsUpgrading));
        // Each presenter is told of any selection and must answer only to its own entity: the
        // quarry's id leaves the mine's figure alone.
        mine.SelectedBuildingChanged(QuarryEntityId);
        Assert.DoesNotContain(nameof(BuildingFigure.SelectBuilding), figure.Calls);
        mine.SelectedBuildingChanged(MineEntityId);
        Assert.Equal(nameof(BuildingFigure.SelectBuilding), figure.Calls[^1]);
    }

    [Fact]
    public void The_production_panel_shows_whole_units_per_second_and_collects()
    {
        var production = game.Building<IResourceProductionModelComponent>(MineEntityId);
        var panel = Made(new BuildingResourceProductionPresenter(production, figure, new EngineLogger()));
        panel.Update(TimeSpan.Zero);

        // Ten a minute is less than one a second.
        Assert.Equal(FixedPoint.Zero, figure.PerSecond);
        // No game time has passed, so there is nothing to collect yet.
        Assert.False(figure.CanCollect);

        // The store fills with the game's clock; the span given to Update stays zero throughout,
        // and Update only carries the new state to the figure.
        game.Advance(TimeSpan.FromMinutes(2));
        panel.Update(TimeSpan.Zero);
        Assert.True(figure.CanCollect);
        Assert.Equal(production.MaximumStoredItems, figure.Stored.Capacity);
        // Both are read before collecting, since that empties the store and raises the stock they
        // are compared with.
        var (stored, iron) = (figure.Stored.Stored, game.Amount(IronBlueprintId));
        Assert.True(stored > FixedPoint.Zero);

        figure.Collect.Invoke();
        panel.Update(TimeSpan.Zero);
        // The stock is counted in whole units, hence AsUint on the stored amount.
        Assert.Equal(iron + stored.AsUint, game.Amount(IronBlueprintId));
        Assert.Equal(FixedPoint.Zero, figure.Stored.Stored);
    }
}

/// <summary>
/// The test class takes the view's part, so the presenter writes straight into its fields. xUnit
/// makes a new instance for each test, which keeps those fields from carrying over.
/// </summary>
public sealed class UpgradeTabTests : IDisposable, IBuildingUpgradeView
{
    private readonly TestGame game = new();
    private readonly MultiRegisterEvent upgradeStart = new();
    private string description = "";
    /// <summary>
    /// Null until the presenter writes it, so the later check fails both on false and on a value
    /// that was never set.
    /// </summary>
    private bool? available;

    public IEvent OnUpgradeStart => upgradeStart;
    public IEvent OnDebugUpgradeStart { get; } = new MultiRegisterEvent();

    void IBuildingUpgradeView.SetProperties(string upgradeProperties) => description = upgradeProperties;

    void IBuildingUpgradeView.SetUpgradeAvailable(bool upgradeAvailable) => available = upgradeAvailable;

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_tab_writes_level_cost_and_requirements_and_its_button_starts_the_upgrade()
    {
        var upgrade = game.Building<IUpgradableModelComponent>(MineEntityId);
        // Built from the model's own cost, as "name: amount" joined by commas, so the expected
        // text follows the test data.
        var cost = string.Join(
            ", ",
            upgrade.UpgradeCost.Resources.Select(entry =>
                $"{upgrade.GetBlueprint(entry.Resource).Name}: {entry.Amount}"
            )
        );
        using var tab = new BuildingUpgradeTabPresenter(upgrade, this, new EngineLogger());

        // Only the beginning is compared, which leaves the wording of the requirements open.
        Assert.StartsWith($"level: 1\nupgrade cost:\n{cost}\nrequirements:\n", description);
        // Guards the check above: with an empty cost list the expected text would be empty too and
        // could still match.
        Assert.Contains($"{TestSkeleton.UpgradeLumber}", cost);
        Assert.True(available);

        upgradeStart.Invoke();
        Assert.True(upgrade.IsUpgrading);
    }
}
