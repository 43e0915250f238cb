namespace Game.Quests.Tests;

/// <summary>
/// Each of the day's tasks, its Show Me pressed on its card in the quest book, has the hand lead from the city to where
/// that task is done, across the screens that the way opens.
/// </summary>
public sealed class ShowMeTests
{
    private const string Hud = "CityOverview/Row/Shortcuts/Row/";
    private const string Map = "CityOverview/Row/WorldMap";

    /// <summary>Each task of the day that the starting city offers, and what the hand points at on its way, in order.</summary>
    public static TheoryData<string, string[]> Ways =>
        new()
        {
            { "daily.victories", [Map] },
            { "daily.lumber", ["City/lumberjack"] },
            { "daily.grain", ["City/farm"] },
            { "daily.stone", ["City/quarry"] },
            { "daily.upgrades", ["City/city_hall"] },
            { "daily.crafting", ["City/forge"] },
            // Items are equipped on a villager's page, which each card of the army's reserve opens.
            { "daily.equipment", [Hud + "yard", "YardScene/OpenReserveButton"] },
            { "daily.slaughter", [Map] },
            // Mushrooms and chests lie anywhere around the city: no way leads to them.
            { "daily.foraging", [] },
        };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_days_task_shows_the_way_to_its_own_work(string task, string[] way)
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5));
        var card = Reveal(game, app.Session!.StateMachine.CityModel.QuestModel, task);

        if (way is [])
        {
            Assert.False(card.FindButton.SceneObject.IsActive, $"{task} offers a Show Me that leads nowhere.");
            return;
        }
        game.Engine.Click(Canvas.VisibleBounds(card.FindButton.SceneObject).Center);

        Assert.Equal(way, Follow(game));
        if (task == "daily.equipment")
        {
            var reserve = Scenes.Get<YardSceneView>()!;
            Assert.True(
                reserve.ReserveGrid.IsActive && !Canvas.VisibleBounds(reserve.ReserveGrid).IsEmpty,
                "The army's reserve did not open."
            );
            Assert.NotEmpty(reserve.Cards);
        }
    }

    /// <summary>
    /// The way to equipping items in each window shape: the hand on the HUD's Army, then on the yard's reserve, whose
    /// cards stand open once it is pressed; the pictures' layout check finds nothing amiss on the way.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_way_to_equipping_items_is_shown_in_every_window_shape(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5));
        var card = Reveal(game, app.Session!.StateMachine.CityModel.QuestModel, "daily.equipment");
        game.Engine.Click(Canvas.VisibleBounds(card.FindButton.SceneObject).Center);

        var pointed = Follow(game, picture: target => game.Picture($"ShowMeEquip_{target}_{width}x{height}"));

        Assert.Equal([Hud + "yard", "YardScene/OpenReserveButton"], pointed);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ShowMeEquip_Reserve_{width}x{height}");
        Assert.NotEmpty(Scenes.Get<YardSceneView>()!.Cards);
    }

    /// <summary>Scrolls the day's list until the task's card shows.</summary>
    private static QuestItemView Reveal(GameDriver game, IQuestModel quests, string task)
    {
        var description = GameTexts
            .CreateLocalizer()
            .GetLocalizedText(quests.DailyQuests.Single(daily => daily.QuestId == task).Description);
        var screen = Scenes.Get<QuestListScreen>()!;
        var list = screen.SceneObject.GetAllInChildren<ScrollView>().First();
        for (var round = 0; round < 20; round++)
        {
            var cards = screen
                .SceneObject.GetAllInChildren<QuestItemView>()
                .Where(card => card.SceneObject.IsActive)
                .ToList();
            if (
                cards.FirstOrDefault(card =>
                    card.DescriptionLabel.Text.StartsWith(description.Split("{0}")[0], StringComparison.Ordinal)
                    && card.DescriptionLabel.Text.EndsWith(description.Split("{0}")[^1], StringComparison.Ordinal)
                ) is
                { } shown
            )
            {
                list.Reveal(shown.SceneObject.Rect);
                game.Wait(TimeSpan.FromSeconds(0.5));
                return shown;
            }
            // The cards are named for their place in the list: the furthest down brings the next ones in.
            list.Reveal(cards.MaxBy(card => int.Parse(card.SceneObject.Name["quest ".Length..]))!.SceneObject.Rect);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        throw new InvalidOperationException($"No card of {task} in the day's list.");
    }

    /// <summary>Presses what the hand points at, as a player does, until it points no more; the targets in order.</summary>
    private static List<string> Follow(GameDriver game, Action<string>? picture = null)
    {
        var pointed = new List<string>();
        for (var second = 0; second < 20; second++)
        {
            game.Wait(TimeSpan.FromSeconds(1));
            if (Scenes.Get<HintScreen>()?.PointedAt is not { } target)
            {
                if (pointed is not [])
                    break;
                continue;
            }
            pointed.Add(target);
            picture?.Invoke(target[(target.LastIndexOf('/') + 1)..]);
            game.Engine.Click(Where(target));
        }
        return pointed;
    }

    private static Vector2 Where(string target) =>
        TutorialUtils.FindElementByPath<UiRect>(target) is { } control
            ? Canvas.VisibleBounds(control.SceneObject).Center
            : Camera.Main!.WorldToScreenPoint(TutorialUtils.FindElementByPath<Transform>(target)!.Position).XY;
}
