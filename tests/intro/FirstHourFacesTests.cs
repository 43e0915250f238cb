using Game.Visuals;

namespace Game.Intro.Tests;

/// <summary>The villagers whom a new player meets in his first hour, each known by a face of his own.</summary>
public sealed class FirstHourFacesTests
{
    /// <summary>
    /// As far as a new player comes in his first hour: the intro, the first chapter of tasks, and some twenty minutes
    /// of his own, each level bringing a villager.
    /// </summary>
    private const uint FirstHourLevel = 6;

    /// <summary>
    /// Hair colours nearer than this, in steps of the three channels together, read as one colour on a portrait the
    /// size of a card's: auburn beside red, or black beside dark brown.
    /// </summary>
    private const double AlikeColours = 60;

    [Fact]
    public void The_villagers_met_in_the_first_hour_do_not_share_a_portrait()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        new GuideWalk(game, session).ToTheEndOfTheFirstChapter(
            IntroPlayer.Civilizations[0].Preview,
            limit: TimeSpan.FromMinutes(40)
        );
        var city = session()!.StateMachine.CityModel;
        for (var step = 0; step < 40 && city.PlayerModel.Level.Level < FirstHourLevel; step++)
        {
            if (app.Top is PlayerLevelUpPresenter)
                game.Tap("Continue").Wait(TimeSpan.FromSeconds(1));
            else
                game.Engine.Engine.Invoke(() =>
                    city.CityLogic.ExecuteCommand(
                        new SetResourceAmountCommand.Data
                        {
                            resourceBlueprint = InitialCity.ExpBlueprintId,
                            amount = city.PlayerModel.Level.LevelMaxXp,
                        }
                    )
                );
            game.Wait(TimeSpan.FromSeconds(1));
        }
        Assert.True(city.PlayerModel.Level.Level >= FirstHourLevel, $"The city stayed at {city.PlayerModel.Level}.");

        // A commander shows his own picture, not a face of the villagers' parts.
        var ecs = city.CityEcs;
        var texts = GameTexts.CreateLocalizer();
        var faces = ecs.GetSystem<LivingQuartersSystem>()
            .Villagers.Where(villager => !ecs.TryGetComponent<SkillTreeOwnerComponent>(villager, out _))
            .Select(villager =>
                (
                    Name: texts.GetLocalizedText(ecs.GetComponent<NameableComponent>(villager).LocaKey),
                    Face: VillagerPortraitData.FromVillager(villager, ecs)
                )
            )
            .ToList();
        Assert.True(faces.Count >= 6, $"Only {faces.Count} villagers were met: {string.Join(", ", faces)}.");
        var alike =
            from first in faces.Index()
            from second in faces.Index()
            where
                first.Index < second.Index
                && first.Item.Name != second.Item.Name
                && Alike(first.Item.Face, second.Item.Face)
            select $"{first.Item.Name} and {second.Item.Name} share {Describe(first.Item.Face)}";
        Assert.Empty(alike);
    }

    // The side hair lies under the crown's and the beard's, so it tells no face from another.
    private static bool Alike(VillagerPortraitData first, VillagerPortraitData second) =>
        first.Gender == second.Gender
        && first.HairCrownReference == second.HairCrownReference
        && first.BeardBaseReference == second.BeardBaseReference
        && first.BeardMustacheReference == second.BeardMustacheReference
        && Distance(first.Color, second.Color) < AlikeColours;

    private static double Distance(Color first, Color second) =>
        255
        * Math.Sqrt(
            Math.Pow(first.R - second.R, 2) + Math.Pow(first.G - second.G, 2) + Math.Pow(first.B - second.B, 2)
        );

    private static string Describe(VillagerPortraitData face) =>
        $"{face.Gender} {face.HairCrownReference} {face.BeardBaseReference} {face.BeardMustacheReference} {face.Color}";
}
