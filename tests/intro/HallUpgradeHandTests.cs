namespace Game.Intro.Tests;

/// <summary>
/// The guide's hand on the city's first upgrade, the hall's, in every window shape that players use: it leads on past
/// the press that starts it, through his word while the bar fills, Complete, the level-up and the reward, the upgrade
/// window's way back and the claim of the task in the corner, and the window is never left open with nothing pointed
/// at.
/// </summary>
public sealed class HallUpgradeHandTests
{
    private const string Upgrade = "BuildingUpgrade/Window/";

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_hand_leads_the_halls_upgrade_from_its_start_to_the_claim_of_its_task(int width, int height)
    {
        using var player = NewPlayer.InTheCity("Franks", app => GameDriver.InWindow(app, width, height));
        var (_, game, session, play) = player;
        var quests = play.CityModel.QuestModel;

        var pointed = new List<string>();
        var lineSeen = false;
        for (var step = 0; step < 400 && quests.GetValue("tutorial.city.upgrade") == 0; step++)
        {
            switch (session()?.Screens.CurrentPresenter)
            {
                case TutorialDialogPresenter { TextKey.StringValue: "tutorial.city.upgrade.2" } when !lineSeen:
                    game.Wait(TimeSpan.FromSeconds(3)).Picture($"HallUpgradeLine_{width}x{height}");
                    lineSeen = true;
                    break;
                case TutorialFingerButtonPresenter { ButtonComponentPath: var path }
                    when IntroPlayer.IsPointing(game) && (pointed.Count == 0 || pointed[^1] != path):
                    pointed.Add(path);
                    var name = path[(path.LastIndexOf('/') + 1)..];
                    if (path.StartsWith(Upgrade, StringComparison.Ordinal) || name == "ClaimQuest")
                        game.Wait(TimeSpan.FromSeconds(1)).Picture($"HallUpgradeHand{name}_{width}x{height}");
                    break;
            }
            IntroPlayer.FollowTheGuide(game);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        Assert.True(lineSeen, "The guide said nothing while the hall's upgrade ran.");
        Assert.Equal(2u, play.CityModel.GetBuildingModel(InitialCity.CityHallEntityId).Level);
        string[] afterTheStart =
        [
            Upgrade + "Column/Body/Viewport/Column/UpgradeRoom/UpgradeInProgress/Row/Finish",
            QuestVariableProvider.LevelUpContinue,
            "RewardPopup/Window/Row/Button",
            Upgrade + "Back",
            "CityOverview/Column/CurrentQuest/Plate/ClaimQuest",
            "RewardPopup/Window/Row/Button",
        ];
        var start = pointed.IndexOf(Upgrade + "Column/Body/Viewport/Column/UpgradeRoom/Offer/Row/Upgrade");
        Assert.True(start >= 0, $"The guide's hand never pointed at Upgrade: {string.Join(", ", pointed)}.");
        Assert.Equal(afterTheStart, pointed.Skip(start + 1));
        Assert.Equal(
            TaskState.Claimed,
            quests.ProgressionQuests.Single(task => task.QuestId == "progress.c1.hall").State
        );
    }
}
