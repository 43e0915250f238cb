using Game.Catalog;
using Game.Visuals;

namespace Game.CityHud.Tests;

/// <summary>The HUD's shortcuts to features that the player's levels open, as their levels open them.</summary>
public sealed class LevelLockTests
{
    private static int LevelOf(BlueprintId feature) =>
        PlayerLevels.Unlocks.Single(unlock => unlock.Value == feature).Key;

    [Fact]
    public void Below_the_level_that_opens_research_a_standing_university_s_shortcut_stays_locked_and_says_that_level()
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity(TimeSpan.FromSeconds(2));
        var level = Assert.IsType<CityOverviewPresenter>(app.Top).PlayerProfilePresenter.Level;
        var texts = GameTexts.CreateLocalizer();
        Assert.True(level < LevelOf(PlayerLevels.ResearchFeature));

        // While the university is a site its lock speaks of building it; once it stands, of the level still to reach.
        var research = texts.GetLocalizedText(new LocaKey("ui.city.hud.research_level"));
        Assert.Contains($"player level {LevelOf(PlayerLevels.ResearchFeature)}.", research, StringComparison.Ordinal);
        game.Tap("research");
        Assert.False(game.Shows(research));
        Assert.True(game.Shows(texts.GetLocalizedText(new LocaKey("ui.city.hud.research_locked"))));
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        var built = new SetQuestVariableCommand.Data(EventId.UniversityLevel.Id, 1)
        {
            time = app.City.CityModel.CityTimer.Current,
        };
        app.City.CityModel.CityLogic.ExecuteCommand(built);
        game.Tap("quests").Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("research");

        Assert.IsType<CityOverviewPresenter>(app.Top);
        Assert.True(game.Shows(research), string.Join(" | ", game.TextsOnTop));
    }

    /// <summary>
    /// The clan hall offers its clans at every level, and so does the HUD's shortcut: no level-up may name Clans among
    /// the features that it opens.
    /// </summary>
    [Fact]
    public void Clans_open_below_every_level_that_announces_features_and_no_level_up_names_them()
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity(TimeSpan.FromSeconds(2));
        var texts = GameTexts.CreateLocalizer();
        var clans = texts.GetLocalizedText(new LocaKey("ui.city.hud.clans"));

        game.Tap("clans").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ClansListPresenter>(app.Top);

        var announced = Enumerable
            .Range(1, PlayerLevels.Count)
            .SelectMany(level =>
                FeatureVisualizationData
                    .FromBlueprints(
                        app.City.CityModel.CityEcs.GetBlueprint(PlayerLevels.Level(level))
                            .GetComponent<IFeatureUnlockDefinition>()
                            .FeaturesToUnlock,
                        app.City.CityModel.CityEcs
                    )
                    .Features.Select(feature => (level, name: texts.GetLocalizedText(feature.Name)))
            )
            .ToList();
        Assert.NotEmpty(announced);
        Assert.DoesNotContain(announced, feature => feature.name == clans);
    }
}
