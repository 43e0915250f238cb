using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>
/// The guide's word and hand on the yard before the first fight, in each window shape: the line stands whole and in
/// the window, the hand's drag runs from the shieldmen's badge to a marked place inside the window, beside no control
/// of the screen, and the drag that it shows puts the shieldmen in front of the archers, their badge over them there as
/// it stood before.
/// </summary>
public sealed class YardDragPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_drag_on_the_yard_is_shown_inside_the_window_and_moves_the_shieldmen(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        var play = ToTheYardsDrag(app, game, linePicture: $"YardDragLine_{width}x{height}");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"YardDrag_{width}x{height}");

        var screen = Scenes.Get<TutorialFingerDragAndDropScreen>()!;
        var window = new Rect(Vector2.Zero, Screen.Size);
        var (from, to) = (screen.InvisibleDrag.SelfTransform.ScreenBounds, screen.TargetMarker.ScreenBounds);
        Assert.True(window.Contains(from) && window.Contains(to), $"In {width}x{height} the drag runs {from} to {to}.");
        var controls = Scenes
            .Find("YardScene")!
            .GetAllInChildren<Button>()
            .Where(button => button.SceneObject.IsActive)
            .Select(button => button.SceneObject.Rect.ScreenBounds)
            .Where(bounds => bounds.Overlaps(to))
            .ToList();
        Assert.True(
            controls is [],
            $"In {width}x{height} the marked place {to} lies over {string.Join(", ", controls)}."
        );

        var yard = play.CityModel.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var archers = NewCity.Troop.First(troop => troop.Gear.Contains(Game.Catalog.Army.Items.Of("short_bow")));
        var shieldmen = Scenes
            .GetAll<YardTroopView>()
            .Single(troop => troop.SceneObject.IsActive && troop.FloatingElementRoot.Rect.ScreenBounds.Overlaps(from));
        BadgeStandsOver(shieldmen, $"In {width}x{height} before the drag");
        IntroPlayer.DragAsShown(game);
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"YardDragDone_{width}x{height}");
        Assert.Contains(
            yard.VillagerInCurrentFormation,
            villager =>
                yard.TryGetPositionOnYard(villager, out var x, out var y) && (x, y) == (archers.X, archers.Y + 3)
        );
        BadgeStandsOver(shieldmen, $"In {width}x{height} once moved");
    }

    /// <summary>
    /// The guide's drag done by the shieldmen's figures rather than their badge, as a new player tries it first: a press
    /// on a soldier's chest, clear of every badge, takes the troop up, and let go at the marked place it stands there.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void The_shieldmen_dragged_by_a_soldiers_body_go_where_they_are_let_go(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        var play = ToTheYardsDrag(app, game);
        game.Wait(TimeSpan.FromSeconds(1));

        var screen = Scenes.Get<TutorialFingerDragAndDropScreen>()!;
        var (badge, to) = (
            screen.InvisibleDrag.SelfTransform.ScreenBounds.Center,
            screen.TargetMarker.ScreenBounds.Center
        );
        var troops = Scenes.GetAll<YardTroopView>().Where(troop => troop.SceneObject.IsActive).ToList();
        var shieldmen = troops.Single(troop => troop.FloatingElementRoot.Rect.ScreenBounds.Contains(badge));
        var badges = troops.Select(troop => troop.FloatingElementRoot.Rect.ScreenBounds).ToList();
        var bodies = shieldmen
            .VisualSlots.Where(slot => slot.SceneObject.IsActive)
            .Select(slot =>
                Camera.Main!.WorldToScreenPoint(slot.SceneObject.Transform.Position + new Vector3(0, 1.3f, 0)).XY
            )
            .Where(point => !badges.Any(bounds => bounds.Contains(point)))
            .ToList();
        Assert.NotEmpty(bodies);

        var yard = play.CityModel.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var archers = NewCity.Troop.First(troop => troop.Gear.Contains(Game.Catalog.Army.Items.Of("short_bow")));
        game.Engine.Drag(bodies[0], to, frames: 20);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"YardBodyDragDone_{width}x{height}");
        Assert.Contains(
            yard.VillagerInCurrentFormation,
            villager =>
                yard.TryGetPositionOnYard(villager, out var x, out var y) && (x, y) == (archers.X, archers.Y + 3)
        );
        BadgeStandsOver(shieldmen, $"In {width}x{height} once moved");
    }

    /// <summary>
    /// The way that nobody free for the lumberjack leads a new player, in a window of 1280x720: the guide's word on the
    /// task that waits, his finger on to the yard, and there his line, drag and march out past the formation's question,
    /// each drawn whole in the window.
    /// </summary>
    [Fact]
    public void With_nobody_free_the_way_from_the_mission_back_to_the_yards_drag_is_drawn_in_the_window()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, 1280, 720);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var quests = () => session()!.StateMachine.CityModel.QuestModel;
        var pictured = 0;
        var walk = new GuideWalk(game, session)
        {
            StaffsTheBuildingsFirst = true,
            Seen = step =>
            {
                if (
                    step
                        is not (
                            TutorialDialogPresenter
                            or TutorialFingerButtonPresenter
                            or TutorialFingerDragAndDropPresenter
                        )
                    || quests().GetValue("tutorial.city.storage") == 0
                )
                    return;
                game.Wait(TimeSpan.FromSeconds(step is TutorialDialogPresenter ? 4 : 1.5));
                game.Picture($"NobodyFree{pictured++:00}_1280x720");
            },
            StopsOnceDone = () => quests().GetValue("tutorial.city.yard") == 1,
        };

        walk.ToTheEndOfTheFirstChapter(IntroPlayer.Civilizations[0].Preview, limit: TimeSpan.FromMinutes(20));

        Assert.True(walk.Faults is [], string.Join(Environment.NewLine, walk.Faults));
        Assert.Equal(1, walk.TroopsMovedByTheGuide);
        Assert.True(pictured >= 6, $"{pictured} pictures");
    }

    /// <summary>
    /// A new player's way, as the guide leads it, to the city's yard before the first fight: the guide's line over it,
    /// pictured once typed out where a name is given, read on until his hand shows the drag.
    /// </summary>
    private static PlayGameStateMachine ToTheYardsDrag(RealApplication app, GameDriver game, string? linePicture = null)
    {
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.FollowTheGuideToTheCity(game, session, "Teutons");
        var texts = GameTexts.CreateLocalizer();
        var lines = new[] { "tutorial.city.yard.1", "tutorial.city.yard.2" }
            .Select(key => texts.GetLocalizedText(new LocaKey(key)))
            .ToList();
        for (var step = 0; step < 2000 && !lines.Any(game.Shows); step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Contains(lines, game.Shows);
        if (linePicture is not null)
            game.Wait(TimeSpan.FromSeconds(3)).Picture(linePicture);
        IntroPlayer.ReadTheGuide(game);
        for (var wait = 0; wait < 20 && IntroPlayer.GuideTarget(game) != "Drag"; wait++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        Assert.Equal("Drag", IntroPlayer.GuideTarget(game));
        return play;
    }

    /// <summary>
    /// The troop's badge stands over its figures, as each badge of the lesson's few troops does before the drag: above
    /// the top of what is drawn of them, its middle between their sides, rather than off beside them over the grass.
    /// </summary>
    private static void BadgeStandsOver(YardTroopView troop, string when)
    {
        var camera = Camera.Main!;
        var drawn = troop
            .VisualSlots.Where(slot => slot.SceneObject.IsActive)
            .SelectMany(slot => slot.SceneObject.GetAllInChildren<MeshRenderer>())
            .Where(renderer => renderer.SceneObject.IsActive && renderer.SharedMaterial.Blending == Blending.Opaque)
            .SelectMany(renderer => Corners(renderer.Bounds))
            .Select(corner => camera.WorldToScreenPoint(corner).XY)
            .ToList();
        Assert.NotEmpty(drawn);
        var figures = Rect.FromMinMax(
            new Vector2(drawn.Min(point => point.X), drawn.Min(point => point.Y)),
            new Vector2(drawn.Max(point => point.X), drawn.Max(point => point.Y))
        );
        var badge = troop.FloatingElementRoot.Rect.ScreenBounds;
        Assert.True(
            badge.Min.Y >= figures.Max.Y - LayoutCheck.Slack
                && badge.Center.X > figures.Min.X
                && badge.Center.X < figures.Max.X,
            $"{when} the badge \"{troop.PowerText.PlainText}\" at {badge} stands off its troop at {figures}."
        );
    }

    private static IEnumerable<Vector3> Corners(Bounds bounds)
    {
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
        foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
        foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
            yield return new Vector3(x, y, z);
    }
}
