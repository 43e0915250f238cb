namespace Game.Intro.Tests;

/// <summary>The walk's check that no step of the guide, and no Show Me of a task, sends the player to an empty list.</summary>
public sealed partial class GuideWalk
{
    /// <summary>
    /// The screen that the guide speaks or points over holds no list that leaves the player nothing to act on, except
    /// where he says that the screen's building is still to be built.
    /// </summary>
    private void JudgeEmptyLists(IScreenPresenter? step)
    {
        if (step is TutorialDialogPresenter { TextKey: var key } && OnASite.Contains(key))
            return;
        var layer = step switch
        {
            TutorialDialogPresenter => Scenes.Get<TutorialDialogScreen>()?.SceneObject,
            TutorialFingerButtonPresenter => Scenes.Get<TutorialFingerButtonScreen>()?.Overlay.Layer.SceneObject,
            _ => null,
        };
        if (layer is not null && ScreenBeneath(layer) is { } screen)
            JudgeTheListsOn(screen, $"the guide's {Name(step!)}");
    }

    private string? lastHinted;

    /// <summary>
    /// Each control that a task's hint points at, by the magnifying glass in the corner or a Show Me, lies on a screen
    /// whose lists leave the player something to act on.
    /// </summary>
    private void JudgeTheHintsLists()
    {
        var target = Scenes.Get<HintScreen>() is { SceneObject.IsActive: true, PointedAt: { } path } ? path : null;
        if (target == lastHinted)
            return;
        lastHinted = target;
        if (target is not null && TutorialUtils.FindElementByPath<UiRect>(target) is { } control)
            JudgeTheListsOn(ScreenOf(control.SceneObject), $"the hint's hand on {target}");
    }

    private void JudgeTheListsOn(SceneObject screen, string sender)
    {
        foreach (var list in ListCheck.EmptyLists(screen))
        {
            if (covered.Add($"empty:{list}"))
                faults.Add($"At {Played:mm\\:ss} {sender} sends the player to {screen.Name}, where {list}.");
        }
    }

    /// <summary>The lines said on a screen's first opening while its building is a site.</summary>
    private static readonly HashSet<LocaKey> OnASite =
    [
        .. TutorialScenarios
            .Features.Where(scenario =>
                scenario.Conditions.Any(condition =>
                    condition is { type: ConditionType.Equal, value: 0 }
                    && condition.variableId.StringValue?.StartsWith("building.", StringComparison.Ordinal) == true
                )
            )
            .SelectMany(scenario => scenario.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .Select(line => line.Text),
    ];

    /// <summary>The day's tasks whose Show Me the walk has followed, each with what its hand pointed at.</summary>
    public IReadOnlyList<string> ShownWays => shownWays;

    private readonly List<string> shownWays = [];

    /// <summary>
    /// Presses the Show Me of each of the day's tasks that offers one, in the quest book, as a player does who wants to
    /// know where the task is done, follows the hand to its end and looks at the screen that it leaves him on.
    /// </summary>
    public void FollowEachShowMeOfTheDay()
    {
        Listen();
        foreach (var task in Quests.DailyQuests.Where(task => task.State == TaskState.InProgress))
        {
            BackToTheCity();
            game.Tap("quests");
            ReadOn();
            if (!TryTap("TabDaily"))
            {
                faults.Add("The quest book shows no tab of the day's tasks.");
                return;
            }
            ReadOn();
            if (Card(task) is not { FindButton.SceneObject.IsActive: true } card)
                continue;
            game.Engine.Click(Canvas.VisibleBounds(card.FindButton.SceneObject).Center);
            var way = FollowTheHand();
            var description = Texts
                .GetLocalizedText(task.Description)
                .Replace("{0}", task.TargetValue.ToString(), StringComparison.Ordinal);
            shownWays.Add($"{task.QuestId}: {string.Join(" > ", way)}");
            if (way is [])
                faults.Add($"The Show Me of \"{description}\" pointed at nothing.");
            else if (TopScreen() is { } screen)
                JudgeTheListsOn(screen, $"the Show Me of \"{description}\"");
        }
        BackToTheCity();
    }

    /// <summary>Presses what the hand points at until it points no more, reading the guide on the way; its targets.</summary>
    private List<string> FollowTheHand()
    {
        var way = new List<string>();
        for (var second = 0; second < 20; second++)
        {
            ReadOn();
            if (Scenes.Get<HintScreen>() is not { SceneObject.IsActive: true, PointedAt: { } target })
            {
                if (way is not [])
                    break;
                continue;
            }
            way.Add(target);
            game.Engine.Click(
                TutorialUtils.FindElementByPath<UiRect>(target) is { } control
                    ? Canvas.VisibleBounds(control.SceneObject).Center
                    : Camera.Main!.WorldToScreenPoint(TutorialUtils.FindElementByPath<Transform>(target)!.Position).XY
            );
        }
        return way;
    }

    /// <summary>The card of the task in the day's list, scrolled into sight.</summary>
    private QuestItemView? Card(QuestTaskModel task)
    {
        var words = Texts.GetLocalizedText(task.Description).Split("{0}");
        if (Scenes.Get<QuestListScreen>() is not { } book)
            return null;
        var list = book.SceneObject.GetAllInChildren<ScrollView>().First();
        for (var round = 0; round < 20; round++)
        {
            var cards = book.SceneObject.GetAllInChildren<QuestItemView>();
            if (
                cards.FirstOrDefault(card =>
                    card.DescriptionLabel.Text.StartsWith(words[0], StringComparison.Ordinal)
                    && card.DescriptionLabel.Text.EndsWith(words[^1], StringComparison.Ordinal)
                ) is
                { } shown
            )
            {
                list.Reveal(shown.SceneObject.Rect);
                game.Wait(Step);
                return shown;
            }
            // The cards are named for their place in the list: the furthest down brings the next ones in.
            if (cards is [])
                return null;
            list.Reveal(cards.MaxBy(card => int.Parse(card.SceneObject.Name["quest ".Length..]))!.SceneObject.Rect);
            game.Wait(Step);
        }
        return null;
    }

    /// <summary>The topmost screen that shows more than bubbles over the world.</summary>
    private static SceneObject? TopScreen() =>
        Canvas
            .All.Reverse()
            .Select(canvas => canvas.SceneObject)
            .Where(root => root.IsActive && root.Children.Any(child => child.ActiveSelf))
            .FirstOrDefault(root =>
                root.Get<HintScreen>() is null
                && !root.Children.All(child => !child.ActiveSelf || child.Get<FloatingElement>() is not null)
            );
}
