namespace Game.Intro.Tests;

/// <summary>The guide's lines over the city and its windows, in every window shape that players use.</summary>
public sealed class CityLinePictureTests
{
    private const string Task = "CityOverview/Column/CurrentQuest/Plate";

    /// <summary>The row along the top of the city: the player's corner and the resources.</summary>
    private static readonly string[] Top = ["CityOverview/Column/PlayerHeader", "CityOverview/ResourceBar"];

    /// <summary>
    /// Lines of the first minutes in the city, each with what it speaks of: the task in the corner with its magnifying
    /// glass or its Claim, and the button that opens the army's yard; over the bare city, the player's corner and the
    /// resources along the top as well.
    /// </summary>
    private static readonly Dictionary<string, string[]> Lines = new()
    {
        ["tutorial.city.welcome.1"] = [Task, Task + "/QuestHint", .. Top],
        ["tutorial.city.fight.1"] = [Task, "CityOverview/Row/Shortcuts/Row/yard", .. Top],
        // Over the bare city while he speaks of a building: the task in the corner stays in sight beside it.
        ["tutorial.city.assign.1"] = [Task, .. Top],
    };

    /// <summary>
    /// The guide's lines over the list of whom to put to work, of which one comes, by where the villagers stand: each
    /// leaves every row of the list in view whole and in sight, and every button and filter of the window, over a window
    /// as high as it stands once the line has been read.
    /// </summary>
    private static readonly HashSet<string> OverTheList =
    [
        "tutorial.city.assign.2",
        "tutorial.city.assign.4",
        "tutorial.city.assign.5",
    ];

    private static readonly Dictionary<BuildingOption, Button> Empty = [];

    /// <summary>
    /// Following the guide from the intro into the city, each of those lines, once typed out, leaves what it speaks of
    /// in sight, and the picture's layout check finds
    /// nothing amiss.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_lines_in_the_city_leave_the_task_and_what_he_bids_the_player_press_in_sight(
        int width,
        int height
    )
    {
        using var player = NewPlayer.InTheCity("Teutons", app => GameDriver.InWindow(app, width, height));
        var (_, game, session, _) = player;
        var unseen = Lines.Keys.ToHashSet();
        var faults = new List<string>();

        // The window of whom to put to work as it stood under the line, until it is seen again once the line is read.
        (string Key, Rect Window)? underTheLine = null;
        var overTheList = false;
        for (var step = 0; step < 4000 && (unseen.Count > 0 || !overTheList || underTheLine is not null); step++)
        {
            if (
                !overTheList
                && session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: { } said }
                && OverTheList.Contains(said)
            )
            {
                overTheList = true;
                game.Wait(TimeSpan.FromSeconds(4)).Picture($"CityLine_assign_list_{width}x{height}");
                faults.AddRange(TheListHidden(said));
                underTheLine = (said, AssignmentWindow());
            }
            else if (
                underTheLine is var (spoken, window)
                && session()?.Screens.CurrentPresenter is not TutorialDialogPresenter
                && Scenes.Get<VillagerAssignmentScreenView>() is { SceneObject.IsActive: true }
            )
            {
                underTheLine = null;
                game.Wait(TimeSpan.FromSeconds(1)).Picture($"CityLine_assign_list_read_{width}x{height}");
                if (AssignmentWindow() is var read && read != window)
                    faults.Add(
                        $"{spoken}: the window stood at {window} under the line, and at {read} once it was read."
                    );
            }
            else if (
                session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: { } key }
                && unseen.Remove(key)
            )
            {
                game.Wait(TimeSpan.FromSeconds(4))
                    .Picture($"CityLine_{key[(key.IndexOf('.', "tutorial.".Length) + 1)..]}_{width}x{height}");
                var line = LineCheck.Line;
                foreach (var path in Lines[key])
                {
                    var part = TutorialUtils.FindElementByPath<UiRect>(path);
                    var seen = part is null ? default : Canvas.VisibleBounds(part.SceneObject);
                    if (seen.IsEmpty)
                        faults.Add($"{key}: {path} does not show.");
                    else if (!line.Intersection(seen).IsEmpty)
                        faults.Add($"{key}: the line at {line} hides {path} at {seen}.");
                }
                faults.AddRange(TheBarHidden(key, line));
                // The options of a building opened beneath the line, as the farm's Upgrade, Info and Collect.
                foreach (var (option, button) in Scenes.Get<BuildingFunctionSelectionView>()?.Buttons ?? Empty)
                {
                    var seen = Canvas.VisibleBounds(button.SceneObject);
                    if (!seen.IsEmpty && !line.Intersection(seen).IsEmpty)
                        faults.Add($"{key}: the line at {line} hides the building's {option} at {seen}.");
                }
            }
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }

        Assert.Empty(unseen);
        Assert.True(overTheList, "The guide said nothing over the list of whom to put to work.");
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// What the line hides of the list of whom to put to work: a row of it that shows, or a button of its window, as
    /// Assign and Back; and a row cut by the list's edge, as by a list that gives the line a part of a row.
    /// </summary>
    private static IEnumerable<string> TheListHidden(string key)
    {
        var view = Scenes.Get<VillagerAssignmentScreenView>()!;
        var cards = view
            .SceneObject.GetAllInChildren<VillagerSelectionCardView>()
            .Where(card => card.SceneObject.IsActive && !Canvas.VisibleBounds(card.SceneObject).IsEmpty)
            .ToList();
        if (cards is [])
            yield return $"{key}: no villager of the list shows under the line.";
        var buttons = view
            .SceneObject.GetAllInChildren<Button>()
            .Where(button =>
                button.SceneObject.IsActive && !button.SceneObject.IsWithin(view.VillagerList.SceneObject)
            );
        // The filters stay beneath the line, to be pressed while it stands.
        var filters = new[] { view.FilterAllButton, view.FilterBusyButton, view.FilterFreeButton }
            .Select(tab => tab.SceneObject)
            .ToList();
        foreach (var tab in filters.Where(tab => !tab.IsActive || Canvas.VisibleBounds(tab).IsEmpty))
            yield return $"{key}: the filter {tab.Name} does not show under the line.";
        foreach (
            var fault in cards
                .SelectMany(card => LineCheck.Hides(key, "a villager of the list", card.SceneObject))
                .Concat(filters.SelectMany(tab => LineCheck.Hides(key, tab.Name, tab)))
                .Concat(buttons.SelectMany(button => LineCheck.Hides(key, button.SceneObject.Name, button.SceneObject)))
                .Concat(StripCheck.CutCards(view.VillagerList.Content.SceneObject).Select(cut => $"{key}: {cut}"))
        )
            yield return fault;
    }

    private static Rect AssignmentWindow() =>
        Scenes.Get<VillagerAssignmentScreenView>()!.SceneObject.Find("Window")!.Rect.ScreenBounds;

    /// <summary>
    /// Each line that the guide says just before his finger points at a building of the city, as "Now the lumberjack",
    /// stands clear of that building, the light around it and the finger, as the finger then shows them: the player
    /// sees what the guide names while he reads, and the camera never brings it in under where the line stood.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_line_before_the_finger_on_a_building_leaves_the_building_and_the_finger_in_sight(
        int width,
        int height
    )
    {
        using var player = NewPlayer.InTheCity("Teutons", app => GameDriver.InWindow(app, width, height));
        var (_, game, session, play) = player;
        var faults = new List<string>();
        var pointedAt = new List<string>();
        (string Key, Rect Box)? line = null;
        var pictured = new HashSet<string>();
        object? judged = null;

        for (var step = 0; step < 4000 && play.CityModel.QuestModel.GetValue("tutorial.city.assign") == 0; step++)
        {
            switch (session()?.Screens.CurrentPresenter)
            {
                // As it stands when the player goes on from it, typed out whole.
                case TutorialDialogPresenter { TextKey.StringValue: { } said }
                    when Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true, IsTyping: false } dialog
                        && dialog.SceneObject.Get<AbstractScreenAnimator>() is not { IsMoving: true }:
                    line = (said, dialog.SceneObject.Child("Window")!.Rect.ScreenBounds);
                    if (pictured.Add(said))
                    {
                        game.Picture($"CityLineOverABuilding_{said["tutorial.".Length..]}_{width}x{height}");
                        faults.AddRange(TheBarHidden(said, line.Value.Box));
                    }
                    break;
                case TutorialFingerAreaPresenter { SceneObjectPath: var building } finger
                    when finger != judged
                        && Scenes.Get<TutorialFingerAreaScreen>()?.Overlay
                            is { FingerPivot.SceneObject.IsActive: true }:
                    judged = finger;
                    // Once the camera has come to rest over the building.
                    game.Wait(TimeSpan.FromSeconds(1.5));
                    var overlay = Scenes.Get<TutorialFingerAreaScreen>()!.Overlay;
                    pointedAt.Add(building);
                    if (line is var (key, box))
                    {
                        game.Picture($"CityLineBeforeTheFinger_{key["tutorial.".Length..]}_{width}x{height}");
                        foreach (
                            var (part, bounds) in new[]
                            {
                                ("the light on it", overlay.InvisibleButtonTransform.ScreenBounds),
                                ("the finger", overlay.FingerArt.ScreenBounds),
                            }
                        )
                        {
                            if (!box.Intersection(bounds).IsEmpty)
                                faults.Add($"{key}: the line at {box} stood over {part} on {building}, at {bounds}.");
                        }
                    }
                    line = null;
                    break;
                case TutorialFingerButtonPresenter:
                    line = null;
                    break;
            }
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        // The farm's collection, the hall's upgrade and the lumberjack's worker: the other upgrades are the player's.
        Assert.Equal(["City/farm", "City/city_hall", "City/lumberjack"], pointedAt);
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// The buttons of the bar along the city's foot, from the settings to the map, that the line lies over: the bare
    /// city's own buttons in its lower quarter, not the marks over the world nor a building's options.
    /// </summary>
    private static IEnumerable<string> TheBarHidden(string key, Rect line)
    {
        if (Scenes.Get<CityOverviewView>() is not { SceneObject.IsActive: true } city)
            yield break;
        foreach (var button in city.SceneObject.GetAllInChildren<Button>())
        {
            var node = button.SceneObject;
            var seen = Canvas.VisibleBounds(node);
            if (
                seen.IsEmpty
                || seen.Center.Y > Screen.Size.Y * 0.25f
                || node.IsWithin(city.FloatingElements.SceneObject)
                || node.IsWithin(city.AdsProgress.SceneObject)
                || node.IsWithin(city.BuildingFunctions.SceneObject)
            )
                continue;
            if (!line.Intersection(seen).IsEmpty)
                yield return $"{key}: the line at {line} hides the bar's {node.Name} at {seen}.";
        }
    }
}
