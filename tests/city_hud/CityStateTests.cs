/*
 * Drives the running city through its state changes and checks which presenter ends up on top.
 * xUnit builds a new instance for each test, so the constructor brings a fresh application into
 * the city and Dispose ends that session. A test changes state through a handle, the navigator or
 * the city model, lets game time pass, and only then reads Current, which could otherwise still be
 * the previous screen.
 */
namespace Game.CityHud.Tests;

/// <summary>The city's screen states, changed to through their handles in the real application.</summary>
public sealed class CityStateTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public CityStateTests() => game = app.InTheCity(TimeSpan.FromSeconds(1));

    private CityGameStateMachine City => app.City;

    private object? Current => app.Top;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_handle_opens_its_own_screen()
    {
        // One session runs through the whole list with no return to the overview between entries,
        // so each handle after the first is tried from the screen before it. Overview, being last,
        // is opened from the yard's screen, where a change that did nothing would fail.
        var cases = new (string Handle, Action<CityGameStateMachine> Open, Type Screen)[]
        {
            ("Refinery", city => city.RefineryState.ChangeToState(), typeof(RefineryPresenter)),
            ("QuestList", city => city.QuestListState.ChangeToState(), typeof(QuestListPresenter)),
            ("Epoch", city => city.EpochState.ChangeToState(), typeof(EpochDetailsPresenter)),
            ("ResearchTree", city => city.ResearchTreeState.ChangeToState(), typeof(ResearchTreePresenter)),
            ("BattlePass", city => city.BattlePassState.ChangeToState(), typeof(BattlePassPresenter)),
            ("ClansList", city => city.ClansListState.ChangeToState(), typeof(ClansListPresenter)),
            ("ForgeCrafting", city => city.ForgeCraftingState.ChangeToState(), typeof(ForgeCraftingPresenter)),
            (
                "Shop",
                city => city.ShopState.ChangeToState(ShopCategory.Coins, BlueprintId.Invalid),
                typeof(ShopPresenter)
            ),
            (
                "BuildingInfo",
                city => city.BuildingInfoState.ChangeToState(city.CityModel.GetBuildingModel(InitialCity.MineEntityId)),
                typeof(BuildingInfoPresenter)
            ),
            (
                "VillagerManagement",
                city => city.VillagerManagementState.ChangeToState(),
                typeof(VillagerManagementPresenter)
            ),
            ("YardBuilding", city => city.YardBuildingState!.ChangeToState(), typeof(YardDetailPresenter)),
            ("Overview", city => city.OverviewState.ChangeToState(new()), typeof(CityOverviewPresenter)),
        };

        foreach (var (handle, open, screen) in cases)
        {
            open(City);
            game.Wait(TimeSpan.FromSeconds(0.5));
            // A derived presenter passes too; null fails, with an empty name in the message.
            Assert.True(screen.IsInstanceOfType(Current), $"{handle}State shows {Current?.GetType().Name}.");
        }
    }

    [Fact]
    public void The_hud_and_the_map_loaded_ahead_are_the_ones_shown_and_no_second_copy_is_made()
    {
        // Inactive copies count as well, so exactly one map view must exist before the map is
        // opened; the same counts afterwards show that opening it added none.
        Assert.Single(Scenes.GetAll<CityOverviewView>(includeInactive: true));
        Assert.Single(Scenes.GetAll<WorldMapSceneView>(includeInactive: true));

        City.Navigator.Do(new WorldMapTransition(new CityOverviewTransition(), WorldMapTarget.Overview));
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.IsType<WorldMapPresenter>(Current);
        Assert.Single(Scenes.GetAll<WorldMapSceneView>(includeInactive: true));
        Assert.Single(Scenes.GetAll<CityOverviewView>(includeInactive: true));
    }

    [Fact]
    public void Changing_to_the_current_screen_again_replaces_its_presenter()
    {
        City.QuestListState.ChangeToState();
        game.Wait(TimeSpan.FromSeconds(0.5));
        var first = Assert.IsType<QuestListPresenter>(Current);

        City.QuestListState.ChangeToState();
        game.Wait(TimeSpan.FromSeconds(0.5));

        // Both presenters have the same type, so only reference identity tells a replacement from
        // a screen left as it was.
        Assert.NotSame(first, Assert.IsType<QuestListPresenter>(Current));
    }

    [Fact]
    public void Going_to_the_city_from_a_nested_state_brings_the_overview_back()
    {
        City.VillagerManagementState.ChangeToState();
        game.Wait(TimeSpan.FromSeconds(0.5));
        // Proves the nested screen opened; otherwise the overview found at the end could be one
        // that was never left.
        Assert.IsType<VillagerManagementPresenter>(Current);

        City.CityModel.GoToCity();
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.IsType<CityOverviewPresenter>(Current);
    }
}
