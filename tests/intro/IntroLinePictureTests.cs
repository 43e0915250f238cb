namespace Game.Intro.Tests;

/// <summary>The guide's lines over the intro's windows, in every window shape that players use.</summary>
public sealed class IntroLinePictureTests
{
    /// <summary>Lines over the intro's windows, each with the screen whose words it leaves to be read.</summary>
    private static readonly Dictionary<string, string> Lines = new()
    {
        // Over the four peoples: the call to choose beneath the title and each people's card.
        ["tutorial.intro.civilization.1"] = "CivilizationSelectionCanvas",
        // Over the yard: its words and buttons, and the badge over each troop, which shows its power.
        ["tutorial.intro.yard.1"] = "YardScene",
        // Over the first two battles' opening shots: the call to action beneath, and the foes that he speaks of.
        ["tutorial.intro.first_battle.1"] = "BattlePreparation",
        ["tutorial.intro.second_battle.1"] = "BattlePreparation",
    };

    /// <summary>
    /// Following the guide through the intro, each of those lines, once typed out, hides none of the words of the
    /// window beneath it, nor the chosen commander's portrait, nor a troop's badge in the yard, and the picture's layout
    /// check finds nothing amiss; and his word over the map hides no banner of its windows, as the chapter's, whose
    /// name tells the road that he speaks of.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_lines_over_the_intros_windows_hide_none_of_their_words(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        var unseen = Lines.Keys.ToHashSet();
        var mapSeen = new HashSet<string>();
        var faults = new List<string>();

        IntroPlayer.FollowTheGuideToTheCity(
            game,
            session,
            "Vikings",
            _ =>
            {
                if (
                    session()?.Screens.CurrentPresenter
                        is TutorialDialogPresenter { TextKey.StringValue: "tutorial.intro.map.1" and var map }
                    && mapSeen.Add(map)
                )
                {
                    game.Wait(TimeSpan.FromSeconds(4)).Picture($"IntroLine_map_{width}x{height}");
                    foreach (var banner in Banners())
                        faults.AddRange(LineCheck.Hides(map, $"the banner {banner.Path}", banner));
                }
                if (
                    session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: { } key }
                    && unseen.Remove(key)
                )
                {
                    game.Wait(TimeSpan.FromSeconds(4))
                        .Picture($"IntroLine_{key["tutorial.intro.".Length..]}_{width}x{height}");
                    faults.AddRange(LineCheck.HiddenWords(key, Lines[key]));
                    // The troops' badges in the yard, which the guide speaks of as the army that will take the field.
                    foreach (var troop in Scenes.GetAll<YardTroopView>().Where(troop => troop.SceneObject.IsActive))
                        faults.AddRange(
                            LineCheck.Hides(key, $"the badge \"{troop.PowerText.PlainText}\"", troop.Badge.SceneObject)
                        );
                    // The foes that he speaks of over a battle's field, undimmed and clear of his words.
                    if (Scenes.Get<BattleSceneView>() is { } battle)
                    {
                        faults.AddRange(TheEnemyHidden(key, battle));
                        faults.AddRange(
                            LineCheck.Hides(
                                key,
                                "the player's header",
                                ((SceneComponent)battle.PlayerProfileHeader).SceneObject
                            )
                        );
                        faults.AddRange(
                            LineCheck.Hides(
                                key,
                                "the enemy's header",
                                ((SceneComponent)battle.EnemyPlayerProfileHeader).SceneObject
                            )
                        );
                        faults.AddRange(LineCheck.Hides(key, "the mission's name", battle.MapTitle.SceneObject));
                    }
                    // The commander of the people chosen, whom the player meets as he reads.
                    if (Scenes.Get<CommanderConfirmationView>() is { SceneObject.IsActive: true } confirmation)
                        faults.AddRange(
                            LineCheck.Hides(key, "the commander's portrait", confirmation.CommanderIconView.SceneObject)
                        );
                }
            }
        );

        Assert.Empty(unseen);
        Assert.NotEmpty(mapSeen);
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    /// <summary>The title ribbons that show on the screens beneath the guide's line, each by its whole picture.</summary>
    private static IEnumerable<SceneObject> Banners() =>
        Canvas
            .All.Where(canvas => canvas.IsLive && canvas.SceneObject.Get<TutorialDialogScreen>() is null)
            .SelectMany(canvas => canvas.SceneObject.GetAllInChildren<Image>())
            .Where(image => image.IsLive && image.Sprite == Skin.Ribbon && image.Alpha > 0)
            .Select(image => image.SceneObject)
            .ToList();

    /// <summary>
    /// The guide's line over the intro's yard, once typed out, hides none of the troops' figures that he speaks of,
    /// nor the way to battle that his finger presses next.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_line_over_the_yard_hides_none_of_its_troops_nor_the_way_to_battle(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.ToTheYardWithTheMapsLinesHeard(game, session, play);
        for (var step = 0; step < 40 && !Says(session, "tutorial.intro.yard.1"); step++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        Assert.True(Says(session, "tutorial.intro.yard.1"), "The guide's line over the yard did not come.");
        game.Wait(TimeSpan.FromSeconds(4)).Picture($"IntroLine_yard_troops_{width}x{height}");

        var faults = new List<string>();
        var troops = Scenes.GetAll<YardTroopView>().Where(troop => troop.SceneObject.IsActive).ToList();
        Assert.NotEmpty(troops);
        foreach (var troop in troops)
        {
            var figures = TutorialFingerAreaScreen.OnScreen(troop.SceneObject.Child("Units")!, Camera.Main);
            if (figures is { } drawn && !LineCheck.Line.Intersection(drawn).IsEmpty)
                faults.Add($"The line at {LineCheck.Line} hides the troop \"{troop.PowerText.PlainText}\" at {drawn}.");
        }
        faults.AddRange(
            LineCheck.Hides("tutorial.intro.yard.1", "the way to battle", Scenes.Find("YardScene/Row/Campaign")!)
        );
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    private static bool Says(Func<PlayGameState?> session, string key) =>
        session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: var said } && said == key;

    /// <summary>
    /// The guide's word on the peoples hides none of their four cards, nor the words of the people's page and of its
    /// ability's that the player opens beneath it, in whichever form the line stands there.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_word_on_the_peoples_hides_none_of_their_cards_nor_the_pages_opened_beneath_it(
        int width,
        int height
    )
    {
        const string Key = "tutorial.intro.civilization.1";
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.ToThePeoplesChoice(game, session);
        for (var wait = 0; wait < 160 && IntroPlayer.GuideTarget(game) != "Got it"; wait++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        var faults = new List<string>();

        game.Wait(TimeSpan.FromSeconds(4)).Picture($"PeoplesLine_{width}x{height}");
        var cards = Scenes.Get<CommanderSelectionView>()!;
        foreach (
            var (name, card) in new[]
            {
                ("Teutons", cards.Teutons),
                ("Franks", cards.Franks),
                ("AngloSaxons", cards.AngloSaxons),
                ("Vikings", cards.Vikings),
            }
        )
            faults.AddRange(LineCheck.Hides(Key, $"the card of the {name}", card.SceneObject));
        faults.AddRange(LineCheck.HiddenWords(Key, "CivilizationSelectionCanvas"));

        game.Tap("Teutons").Wait(TimeSpan.FromSeconds(1.5)).Picture($"PeoplesLineOverAPeople_{width}x{height}");
        faults.AddRange(LineCheck.HiddenWords($"{Key} over the Teutons", "CivilizationSelectionCanvas"));
        game.Tap("AbilityDetails")
            .Wait(TimeSpan.FromSeconds(1.5))
            .Picture($"PeoplesLineOverAnAbility_{width}x{height}");
        faults.AddRange(LineCheck.HiddenWords($"{Key} over the ability", "CivilizationSelectionCanvas"));

        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    private static IEnumerable<string> TheEnemyHidden(string key, BattleSceneView battle)
    {
        var drawn = TutorialFingerAreaScreen.OnScreen(battle.EnemySpawnPoint.SceneObject, Camera.Main);
        if (drawn is not { } enemy || !enemy.Overlaps(new Rect(System.Numerics.Vector2.Zero, Screen.Size)))
            yield return $"{key}: the enemy is not in the window.";
        else if (!LineCheck.Line.Intersection(enemy).IsEmpty)
            yield return $"{key}: the line at {LineCheck.Line} hides the enemy at {enemy}.";
        if (Scenes.Get<TutorialDialogScreen>()!.Fader.SceneObject.IsActive)
            yield return $"{key}: the line dims the field.";
    }
}
