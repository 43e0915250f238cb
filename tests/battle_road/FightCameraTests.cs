using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The fight's camera keeps to the fighting: from its first second on, every fighter stands whole in the part of the
/// window that the bars along its top leave clear, from his feet to the top of his figure, a boss twice a man's height
/// as well, and together they fill a good share of it, a first fight's few as the camera comes closest on them,
/// a first fight's few as the armies close and a late city's crowds in the squarest window and the widest, where armies
/// that stand apart span most of its width as in any other; and a late city's men stand tall enough to read as men
/// from the start, while the armies still stand apart, in every window shape; and wherever on the field the fighters
/// stand, they stand in the window's middle. Drawn as
/// <c>artifacts/screens/FightCamera_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class FightCameraTests
{
    private const float LeastShare = 0.45f;

    // Of the window's width, between the middle of the fighters and the window's.
    private const float MostOffMiddle = 0.15f;

    // Of the window's width, in any shape, while the armies still stand apart.
    private const float LeastWidthApart = 0.6f;

    // A boss's few, as a new city meets them, with room kept for his height over them.
    private const float LeastShareWithABoss = 0.4f;
    private const string Weekly = "weekly boss";
    private const string LateCampaign = "late campaign";

    // A man's figure, from his feet to his raised weapon, in the first seconds of a late city's crowded fight, while
    // the armies still stand apart: of the window's width, which sets how close the camera may come on them.
    private const float LeastManPerWidth = 1f / 55;

    [Theory]
    [InlineData("first", 1280, 720)]
    [InlineData("first", 1024, 768)]
    [InlineData("first", 2560, 1080)]
    [InlineData(AnyMatch.Ladder, 1024, 768)]
    [InlineData(AnyMatch.Boss, 1280, 720)]
    [InlineData(AnyMatch.Boss, 1024, 768)]
    [InlineData(AnyMatch.Boss, 2560, 1080)]
    [InlineData(Weekly, 1280, 720)]
    [InlineData(Weekly, 1024, 768)]
    [InlineData(Weekly, 2560, 1080)]
    [InlineData("late " + Weekly, 1024, 768)]
    [InlineData("late " + Weekly, 2560, 1080)]
    [InlineData("late " + AnyMatch.Boss, 1024, 768)]
    [InlineData("late " + AnyMatch.Boss, 2560, 1080)]
    [InlineData(LateCampaign, 1280, 720)]
    [InlineData(LateCampaign, 1024, 768)]
    [InlineData(LateCampaign, 2560, 1080)]
    public void The_camera_frames_the_fighters_close_and_whole(string fight, int width, int height)
    {
        // A new city fights its bosses with few men, whom the camera comes close to; a late one with crowds.
        var late = fight.StartsWith("late ", StringComparison.Ordinal) || fight == AnyMatch.Ladder;
        var app = late ? new RealApplication(PreparedCities.Late) : new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var matches = app.Session!.StateMachine.CityModel.Matches;
        if (fight.EndsWith(Weekly, StringComparison.Ordinal))
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "first")
            matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        else if (fight == LateCampaign)
            matches.Campaign.StartMatch(Campaign.Mission(Campaign.ChapterCount, 2), 0);
        else
            AnyMatch.Start(app, game, late ? fight.Replace("late ", "", StringComparison.Ordinal) : fight);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(0.5));

        var boss = fight.Contains("boss", StringComparison.Ordinal);
        var least = boss && !late ? LeastShareWithABoss : LeastShare;
        var tallest = 0f;
        // To the fight's end, as its last few draw together and the camera comes in closest on them.
        for (var look = 1; look <= 240; look++)
        {
            game.Wait(TimeSpan.FromSeconds(0.5));
            var units = model.PlayerUnits.Concat(model.EnemyUnits).ToList();
            if (((IBattleStateProvider)model).CurrentBattleState != BattleState.Combat || units.Count < 2)
                break;
            if (look == 6)
                game.Picture($"FightCamera_{fight.Replace(' ', '_')}_{width}x{height}");
            // A foot that the following camera leaves less than a pixel past the window's edge is still drawn whole.
            var clear = UnderTheBars(width, height).Inset(-1);
            var seen = units
                .SelectMany(unit => new[] { Seen(unit.SceneObject.Transform.Position), Seen(Top(unit)) })
                .ToList();
            var box = Rect.FromMinMax(
                new Vector2(seen.Min(point => point.X), seen.Min(point => point.Y)),
                new Vector2(seen.Max(point => point.X), seen.Max(point => point.Y))
            );
            var share = Math.Max(box.Size.X / width, box.Size.Y / height);
            var when = $"{look * 0.5f + 0.5f} s into the fight at {width}x{height}";
            // Wherever on the field they fight, the camera looks at them: the last few, drawn in close, stand in the
            // window's middle, not at a side that the next step takes them out of; or the camera looks at their clash,
            // where troops that still stand apart would leave it at a side.
            var fighting = units.Where(Fights).Select(unit => Seen(unit.SceneObject.Transform.Position).X).ToList();
            var off = Math.Abs(box.Center.X / width - 0.5f);
            if (fighting is not [])
                off = Math.Min(off, Math.Abs(fighting.Average() / width - 0.5f));
            Assert.True(off <= MostOffMiddle, $"{when}, the fighters stand {off:P0} of the width off the middle.");
            foreach (var unit in units)
            {
                var (bottom, top) = (unit.SceneObject.Transform.Position, Top(unit));
                tallest = Math.Max(tallest, top.Y - bottom.Y);
                Assert.True(
                    clear.Contains(Seen(bottom)) && clear.Contains(Seen(top)),
                    $"{when}, {unit.Model.villager!.GetName()} {top.Y - bottom.Y:0.0} tall stands from "
                        + $"{Seen(bottom)} to {Seen(top)}, not whole in the window under the bars, {clear}."
                );
            }
            if (look <= 16)
                Assert.True(share >= least, $"{when}, the fighters fill only {share:P0} of the window.");
            // A crowd's men read as men from the start, not as specks; a boss's fight keeps room for his height.
            if (late && !boss && look <= 6)
            {
                var men = units.Select(unit => Seen(Top(unit)).Y - Seen(unit.SceneObject.Transform.Position).Y).Order();
                var middle = men.ElementAt(units.Count / 2);
                Assert.True(
                    middle >= width * LeastManPerWidth,
                    $"{when}, the middle fighter stands {middle:0} pixels tall, under {width * LeastManPerWidth:0}."
                );
            }
            // A boss's few stand close together; armies stand apart along the field, and span most of its width.
            if (look == 2 && (!boss || late))
                Assert.True(
                    box.Size.X / width >= LeastWidthApart,
                    $"{when}, the armies apart span only {box.Size.X / width:P0} of the window's width."
                );
        }
        // A boss's fight has him in it, twice a man's height.
        if (boss)
            Assert.True(tallest > 3.5f, $"The tallest fighter was {tallest:0.0} high.");
    }

    /// <summary>
    /// In the first mission the enemy's knifemen run at the player's army while the rest of his warband waits far
    /// along the field: the camera keeps the clash in the window's middle half rather than at its left side, with the
    /// warband that waits still whole in the window. Drawn at 1, 4 and 8 s into the fight as
    /// <c>artifacts/screens/FirstClash_&lt;s&gt;s_&lt;w&gt;x&lt;h&gt;.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_first_mission_s_clash_stands_in_the_middle_of_the_window(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        game.Tap("Fight!");

        var faults = new List<string>();
        for (var tenth = 1; tenth <= 80; tenth++)
        {
            game.Wait(TimeSpan.FromSeconds(0.1));
            var seconds = tenth / 10f;
            if (tenth % 10 == 0 && tenth / 10 is 1 or 4 or 8)
                game.Picture($"FirstClash_{tenth / 10}s_{width}x{height}");
            if (tenth < 40 || tenth > 60)
                continue;
            var units = model.PlayerUnits.Concat(model.EnemyUnits).ToList();
            var fighting = units.Where(Fights).Select(unit => Seen(unit.SceneObject.Transform.Position).X).ToList();
            Assert.True(fighting is not [], $"At {width}x{height}, {seconds:0.0} s into the fight, nobody fights.");
            var middle = fighting.Average() / width;
            if (middle is < 0.25f or > 0.75f)
                faults.Add($"{seconds:0.0} s: the fighting stands at {middle:P0} of the width.");
            var clear = UnderTheBars(width, height).Inset(-1);
            foreach (var unit in units)
                if (!clear.Contains(Seen(unit.SceneObject.Transform.Position)) || !clear.Contains(Seen(Top(unit))))
                    faults.Add($"{seconds:0.0} s: {unit.Model.villager!.GetName()} is not whole in the window.");
        }
        Assert.True(
            faults is [],
            $"At {width}x{height}:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}"
        );
    }

    /// <summary>
    /// The camera's lean toward the clash walks both armies every frame, which costs no garbage: frame after frame of
    /// it, with the first mission's knifemen in the thick of the player's army, allocates nothing.
    /// </summary>
    [Fact]
    public void Leaning_to_the_clash_each_frame_allocates_nothing()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1024, 768));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(5));
        var units = model.PlayerUnits.Concat(model.EnemyUnits).ToList();
        Assert.Contains(units, Fights);
        var scene = Scenes.Get<BattleSceneView>()!;
        for (var frame = 0; frame < 100; frame++)
            scene.DoUpdate(TimeSpan.FromSeconds(TestEngine.FrameSeconds));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 500; frame++)
            scene.DoUpdate(TimeSpan.FromSeconds(TestEngine.FrameSeconds));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A fighter whose foe stands within his reach.</summary>
    private static bool Fights(OrvEntity unit) =>
        unit.Model.target is { } foe
        && Vector3.Distance(unit.CurPosition, foe.CurPosition)
            <= unit.Model.GetStatValue(BaseStat.Range) + foe.Model.GetUnitRadius();

    /// <summary>
    /// As the fight opens after the card is chosen, the fight's camera takes the two armies up from the view that held
    /// the cards and glides in on them within about half a second of setting out, with no cut along the way. Where the
    /// window is wider than 4:3 a first fight's men then stand at least as large as while the cards were offered, rather
    /// than the camera standing back to leave bare ground at the window's sides, and in a 4:3 window, across whose
    /// width the armies already reach, hardly smaller; and seen from low enough that they stand a 30th of the window's
    /// height or more. Drawn as
    /// <c>artifacts/screens/FightChosen_&lt;mission&gt;_&lt;w&gt;x&lt;h&gt;.png</c> just after the choice and
    /// <c>FightOpens_…</c> two seconds into the fight.
    /// </summary>
    // A first fight's middle man two seconds in, feet to top, of the window's height, where the armies still stand far
    // apart along the field and span its width.
    private const float LeastOpeningManPerHeight = 1f / 30;

    [Theory]
    [InlineData(2, 1024, 768)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1024, 768)]
    [InlineData(3, 1280, 720)]
    [InlineData(2, 2560, 1080)]
    public void As_the_fight_opens_the_camera_glides_in_on_the_armies_within_half_a_second(
        int mission,
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, mission), 0);
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        var offered = MiddleMan(model);
        Preparation.Choose(game, 0);
        game.Picture($"FightChosen_{mission}_{width}x{height}");

        game.Tap("Fight!");
        Glides(game, 2, $"At {width}x{height}, as the fight opened,");
        game.Picture($"FightOpens_{mission}_{width}x{height}");
        var fighting = MiddleMan(model);

        // Looked at from low enough, they read as men: 26 to 29 px of 768 where a steep look down left them 25.
        Assert.True(
            fighting >= height * LeastOpeningManPerHeight,
            $"At {width}x{height} the middle man stands {fighting:0} px tall two seconds into the fight."
        );
        var larger = width > height * 4f / 3 ? 1 : 0.95f;
        Assert.True(
            fighting >= larger * offered,
            $"At {width}x{height} the middle man stands {offered:0} px tall as the cards are offered and "
                + $"{fighting:0} px in the fight."
        );
    }

    /// <summary>
    /// Follows the camera frame by frame for so many seconds: once it sets out it is where it goes within 0.8 s, slowed
    /// to a tenth of its fastest, from where it only follows the armies' march, and no frame takes a fifth of the way.
    /// </summary>
    private static void Glides(GameDriver game, float seconds, string when)
    {
        List<Vector3> path = [Camera.Main!.Transform.Position];
        for (var frame = 0; frame < seconds / TestEngine.FrameSeconds; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            path.Add(Camera.Main!.Transform.Position);
        }
        var steps = path.Zip(path.Skip(1), Vector3.Distance).ToList();
        var way = Vector3.Distance(path[0], path[^1]);
        Assert.True(way > 2, $"{when} the camera moved only {way:0.0}.");
        var fastest = steps.IndexOf(steps.Max());
        var setOut = steps.FindIndex(step => step > 0.01f * way);
        var there = steps.FindIndex(fastest, step => step <= 0.1f * steps[fastest]);
        var took = (there - setOut + 1) * TestEngine.FrameSeconds;
        Assert.True(took <= 0.8f, $"{when} the camera took {took:0.00} s to come in on the armies.");
        Assert.True(steps[fastest] <= 0.2f * way, $"{when} the camera cut {steps[fastest]:0.0} of its {way:0.0}.");
    }

    /// <summary>How tall the middle one of all the fighters stands in the window, feet to top, in pixels.</summary>
    private static float MiddleMan(IBattleModel model)
    {
        var men = model
            .PlayerUnits.Concat(model.EnemyUnits)
            .Select(unit => Seen(Top(unit)).Y - Seen(unit.SceneObject.Transform.Position).Y)
            .Order()
            .ToList();
        return men[men.Count / 2];
    }

    /// <summary>The window below the lowest of what the fight shows along its top: the headers, the bars and the cards.</summary>
    private static Rect UnderTheBars(int width, int height)
    {
        var scene = Scenes.Get<BattleSceneView>()!;
        var hud = Scenes.Get<BattleSimulationSceneView>()!;
        SceneObject[] top =
        [
            ((PlayerHeaderView)scene.PlayerProfileHeader).SceneObject,
            ((PlayerHeaderView)scene.EnemyPlayerProfileHeader).SceneObject,
            hud.PlayerArmyHealthBar.SceneObject,
            hud.EnemyArmyHealthBar.SceneObject,
            hud.StarRating.SceneObject,
            hud.PlayerTacticCardButton.SceneObject,
            hud.EnemyTacticCardButton.SceneObject,
            hud.PlayerTacticCardTitle.SceneObject,
            hud.EnemyTacticCardTitle.SceneObject,
        ];
        // The window's pixels count up from its bottom.
        var lowest = top.Select(Canvas.VisibleBounds).Where(bounds => !bounds.IsEmpty).Min(bounds => bounds.Min.Y);
        Assert.True(lowest > height * 0.75f, $"The bars along the top reach down to {height - lowest} of {height}.");
        return new Rect(0, 0, width, lowest);
    }

    private static Vector2 Seen(Vector3 point) => Camera.Main!.WorldToScreenPoint(point).XY;

    // The highest point of the unit's figure, above its feet: his crown, his raised weapon or his banner.
    private static Vector3 Top(OrvEntity unit)
    {
        var feet = unit.SceneObject.Transform.Position;
        var figure = unit.View.VisualSlot!.SceneObject.GetAllInChildren<MeshRenderer>();
        var highest = figure.Count == 0 ? feet.Y : figure.Max(renderer => renderer.Bounds.Max.Y);
        return feet with { Y = highest };
    }
}
