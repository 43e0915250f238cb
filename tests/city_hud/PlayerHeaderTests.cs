using Game.Catalog;

namespace Game.CityHud.Tests;

/// <summary>The city header's level and experience bar, read against the profile screen that shows them too.</summary>
public sealed class PlayerHeaderTests : IDisposable
{
    private readonly RealApplication app = new(PreparedCities.Late);
    private readonly GameDriver game;

    public PlayerHeaderTests() => game = app.InTheCity(TimeSpan.FromSeconds(1));

    private ICityModel City => app.Session!.StateMachine.CityModel;

    private PlayerHeaderView Header => Scenes.Get<CityOverviewView>()!.ProfileView;

    private PlayerProfilePresenter Profile =>
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter).PlayerProfilePresenter;

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_header_bar_follows_the_level_under_way_and_stands_empty_at_the_last_level()
    {
        // The late city has just reached level 28 and holds the experience that it took, no more.
        Assert.Equal(28u, Profile.Level);
        Assert.Equal(PlayerLevels.TotalExperience(28), Profile.Xp);
        AssertBar(0f);

        var (start, next) = (PlayerLevels.TotalExperience(28), PlayerLevels.TotalExperience(29));
        GiveExperience(start + (next - start) / 4);
        AssertBar(0.25f);

        GiveExperience(PlayerLevels.TotalExperience(PlayerLevels.Count) + 500);
        for (var screens = 0; screens < 4 && app.Session!.Screens.CurrentPresenter is PlayerLevelUpPresenter; screens++)
            game.Tap("Continue").Wait(TimeSpan.FromSeconds(1));

        // The last level has no progress of its own: the header shows what the profile answers, an empty bar. A
        // fight's header, which reads the fighter's own figures, full at the last level, shows no bar of them.
        Assert.Equal((uint)PlayerLevels.Count, Profile.Level);
        Assert.Equal(PlayerLevels.Count.ToString(), Header.LevelText.Text);
        Assert.True(Profile.IsMaxLevel);
        AssertBar(0f);
        game.Tap("PlayerHeader").Wait(TimeSpan.FromSeconds(1));
        var profile = Scenes.Get<PlayerProfileView>()!;
        Assert.Equal(profile.ExpFillBarMin, profile.ExpFillBar!.FillAmount, 3);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        City.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        game.Wait(TimeSpan.FromSeconds(2));
        var fight = (PlayerHeaderView)Scenes.Get<BattleSceneView>()!.PlayerProfileHeader;
        Assert.Null(fight.ExpSlider);
        Assert.Empty(fight.SceneObject.GetAllInChildren<ProgressBar>());
    }

    private void AssertBar(float progress)
    {
        Assert.Equal(progress, Profile.NormalizedXp, 3);
        var bar = Assert.IsType<Image>(Header.ExpSlider);
        Assert.Equal(Header.ExpSliderMin + (Header.ExpSliderMax - Header.ExpSliderMin) * progress, bar.FillAmount, 3);
    }

    /// <summary>Sets the player's experience; the city levels him up in the next frames.</summary>
    private void GiveExperience(uint amount)
    {
        game.Engine.Engine.Invoke(() =>
            City.CityLogic.ExecuteCommand(
                new SetResourceAmountCommand.Data { resourceBlueprint = InitialCity.ExpBlueprintId, amount = amount }
            )
        );
        game.Wait(TimeSpan.FromSeconds(1));
    }
}
