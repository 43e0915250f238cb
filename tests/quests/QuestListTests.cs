/*
 * Plays the quest book through the running application: each test enters the city, taps controls
 * by name and compares what the screen, the presenter and the city's quest model say. The first
 * class checks behaviour, such as claims, tabs, counts and reward windows; the second draws the
 * book in windows of several sizes and measures where its parts lie. Taps are followed by waits,
 * because the next control or presenter is looked up only once the screen has changed. Views are
 * found through the static Scenes lookup, and the assembly's tests run one after another, so two
 * games do not meet there.
 */
using Game.Visuals;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Quests.Tests;

/// <summary>The quest book of the real application over the local backend, played with the mouse from the city.</summary>
public sealed class QuestListTests
{
    /// <summary>
    /// Needs a starting city whose story tab has a ready task. The tap on Claim goes through the
    /// screen, and its effect is then read from the quest model, the storage and the list.
    /// </summary>
    [Fact]
    public void A_claimed_task_pays_its_reward_and_sinks_below_the_tasks_still_to_claim()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var quests = app.Session!.StateMachine.CityModel.QuestModel;
        // Taken before the claim, since the payment is proved by the rise and not by a fixed sum.
        var coins = Coins(app);

        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1));
        var screen = Screen(app);
        Assert.Equal(QuestType.Progression, screen.CurrentType);
        var first = screen.Tasks[0];
        Assert.Equal(TaskState.Ready, first.State);

        game.Tap("Claim").Wait(TimeSpan.FromSeconds(1));
        // The reward's window lies over the book and has to be closed with OK before the next step
        // can reach the list.
        Assert.IsType<RewardPopupPresenter>(app.Session.Screens.CurrentPresenter);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));

        // Single throws on none and on two, so this also proves that one tap claimed exactly one
        // story task.
        var claimed = quests.ProgressionQuests.Single(task => task.State == TaskState.Claimed);
        Assert.True(Coins(app) > coins, "The task's coins are in the storage.");
        var order = screen.Tasks.Select(task => task.State).ToArray();
        Assert.Equal(TaskState.Claimed, order[^1]);
        // The states must equal their own copy sorted by Rank, which holds only if the ranks never
        // fall along the list. Ready, InProgress, Claimed gives 0, 1, 2 and passes; Ready,
        // Claimed, InProgress gives 0, 2, 1 and differs from its sorted copy.
        Assert.Equal([.. order.OrderBy(Rank)], order);
        Assert.Contains(claimed, screen.Tasks);
    }

    /// <summary>
    /// Experience goes to the player's level and gets no card of its own in the reward's window, so its line names the
    /// amount that the task's card showed beside its goods.
    /// </summary>
    [Fact]
    public void The_reward_window_of_a_task_names_the_experience_that_its_card_showed()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1));
        // The task has to be ready, or the claim below would be refused, and it has to pay
        // experience, or there would be no amount to look for.
        var task = Screen(app)
            .Tasks.First(task =>
                task.State == TaskState.Ready
                && task.Reward.FixedPayload.Resources.Any(entry => entry.Blueprint == InitialCity.ExpBlueprintId)
            );
        var experience = task.Reward.FixedPayload.Resources.Single(entry =>
            entry.Blueprint == InitialCity.ExpBlueprintId
        );
        Assert.Contains(task.RewardItemsList, row => row.Amount == (int)experience.Amount);

        // Called on the presenter so that this very task is claimed, wherever its card stands in
        // the list.
        Assert.IsType<QuestListPresenter>(app.Session!.Screens.CurrentPresenter).FinishTask(task);
        game.Wait(TimeSpan.FromSeconds(1));

        var popup = Assert.IsType<RewardPopupPresenter>(app.Session.Screens.CurrentPresenter);
        // The cards carry localized names and not blueprint ids, so the resource's text key is
        // translated before the comparison.
        var experienceName = GameTexts.CreateLocalizer().GetLocalizedText(new("resource.exp.name"));
        Assert.DoesNotContain(popup.Reward.Cards, card => card.Name == experienceName);
        Assert.Contains($"{experience.Amount} experience", popup.Reason);
    }

    /// <summary>
    /// Leaves room for one unit and then claims a reward of several. With a capacity of 500 the
    /// store is set to 499; a reward of 40 then puts in 1, the card shows 1, the store reads 500
    /// and the window says that 1 of 40 was kept.
    /// </summary>
    [Fact]
    public void A_reward_that_a_storehouse_with_little_room_cannot_take_all_of_shows_what_went_in_and_says_so()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var storage = city.CityEcs.GetSystem<StorageSystem>();
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1));
        var task = Screen(app).Tasks[0];
        Assert.Equal(TaskState.Ready, task.State);
        // A capacity above zero picks a resource that the storehouse holds, and an amount above 1
        // makes sure that the single free unit cannot take the whole reward.
        var full = task.Reward.FixedPayload.Resources.First(resource =>
            storage.GetCapacity(resource.Blueprint) > 0 && resource.Amount > 1
        );
        var capacity = storage.GetCapacity(full.Blueprint).AsUint;
        // The capacity is unsigned; the filter above keeps it over zero, so taking 1 away cannot
        // wrap round to a huge number.
        var command = new SetResourceAmountCommand.Data { resourceBlueprint = full.Blueprint, amount = capacity - 1 };
        command.time = city.CityTimer.Current;
        city.CityLogic.ExecuteCommand(command);

        game.Tap("Claim").Wait(TimeSpan.FromSeconds(1));
        var popup = Assert.IsType<RewardPopupPresenter>(app.Session.Screens.CurrentPresenter);
        var name = GameTexts.CreateLocalizer().GetLocalizedText(city.CityEcs.GetBlueprint(full.Blueprint).GetNameKey());
        // Assert.Single both demands that one card bears the name and returns it, so its amount
        // can be checked in the same line. The card shows what was stored, not what the task
        // promised.
        Assert.Equal(1u, Assert.Single(popup.Reward.Cards, card => card.Name == name).Amount);
        Assert.Equal(capacity, storage.GetStoredResourceAmount(full.Blueprint).AsUint);
        // The window says that the rest was cut, beside what the task promised.
        var claimed = city.QuestModel.ProgressionQuests.Single(task => task.State == TaskState.Claimed);
        var promised = claimed.Reward.FixedPayload.Resources.Single(resource => resource.Blueprint == full.Blueprint);
        Assert.Contains($"\nStorehouse full: 1 of {promised.Amount} {name} kept.", popup.Reason);
    }

    [Fact]
    public void Claiming_every_ready_task_clears_the_tab_badge_and_the_HUD_marker()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var quests = app.Session!.StateMachine.CityModel.QuestModel;

        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1));
        var screen = Screen(app);
        // Each pass must close the reward's window before the next Claim can be tapped. The bound
        // of 20 ends the loop should a claim not take, so the test then fails on the assertion
        // below instead of running on for ever.
        for (var claims = 0; claims < 20 && quests.ProgressionQuests.CanClaim(); claims++)
            game.Tap("Claim").Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));

        Assert.False(quests.ProgressionQuests.CanClaim());
        Assert.False(screen.ProgressionClaimMarker.IsActive, "The story tab has nothing left to claim.");
        Assert.DoesNotContain(TaskState.Ready, screen.Tasks.Select(task => task.State));
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        var hud = Assert.IsType<CityOverviewPresenter>(app.Session.Screens.CurrentPresenter);
        // Compared with the model and not with false: the loop emptied the story tab alone, and a
        // task of another tab may still be waiting to be claimed.
        Assert.Equal(quests.CanClaimAnyReward(), hud.NeedShowQuestsMarker);
    }

    [Fact]
    public void A_refused_claim_shows_no_reward_and_the_tabs_switch_with_their_headers_and_the_shown_one_is_not_clickable()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var quests = app.Session!.StateMachine.CityModel.QuestModel;

        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Claim").Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        var presenter = Assert.IsType<QuestListPresenter>(app.Session.Screens.CurrentPresenter);
        // A task still in progress is one that may not be claimed. It belongs to the daily list
        // while the story tab is shown, so the presenter is asked directly, without a button.
        var unfinished = quests.DailyQuests.First(task => task.State == TaskState.InProgress);

        presenter.FinishTask(unfinished);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(TaskState.InProgress, unfinished.State);
        // Had the claim been accepted, a RewardPopupPresenter would be current here, as it is
        // after a successful claim.
        Assert.IsType<QuestListPresenter>(app.Session.Screens.CurrentPresenter);

        game.Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5));
        var screen = Screen(app);
        Assert.Equal(QuestType.Daily, screen.CurrentType);
        Assert.True(screen.DailyPanel.IsActive && !screen.ProgressionPanel.IsActive);
        // The time left depends on the clock, so its form is checked and not its value: hours and
        // minutes such as "5h 7m", or a pair such as "9:05".
        Assert.Matches(@"^\d\d?h \d\d?m$|^\d\d?:\d\d$", screen.DailyTimer.Text);
        // The shown tab cannot be chosen again; the others can.
        Assert.False(screen.DailyCategoryButton.Button.Interactable);
        Assert.True(
            screen.WeeklyCategoryButton.Button.Interactable && screen.ProgressionCategoryButton.Button.Interactable
        );
        game.Tap("TabWeekly").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(screen.WeeklyPanel.IsActive && !screen.DailyPanel.IsActive);
        Assert.NotEqual("", screen.WeeklyTimer.Text);
        Assert.False(screen.WeeklyCategoryButton.Button.Interactable);
        Assert.True(screen.DailyCategoryButton.Button.Interactable);
    }

    /// <summary>
    /// Asks the presenter for its answers directly, in a city where no task has been claimed, and
    /// checks the chapter's text on the screen last.
    /// </summary>
    [Fact]
    public void The_book_opens_on_the_first_tab_with_a_claim_and_counts_the_next_epochs_tasks()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);

        // Opens the book by the navigator's transition and not by the button in the city, so the
        // choice of the first tab is tested apart from that button.
        city.Screens!.Navigator.Do(new QuestListTransition());
        game.Wait(TimeSpan.FromSeconds(1));
        var presenter = Assert.IsType<QuestListPresenter>(app.Session.Screens.CurrentPresenter);

        Assert.Equal(QuestType.Progression, presenter.GetDefaultState());
        Assert.Equal(Epochs.Id(2), presenter.UpgradeEpochId);
        // With nothing claimed, progress is either complete, because no task is needed, or not
        // begun. A value between, such as 0.25, fails.
        Assert.Equal(presenter.NeedTasksToFinish == 0 ? 1f : 0f, presenter.NormalizedEpochProgress);
        // A cast lets any number pass as an enum value, so a type that the presenter does not know
        // can reach GetTasks. It must throw and not return a list.
        Assert.Throws<NotImplementedException>(() => presenter.GetTasks((QuestType)9));
        // Assert.Same compares references: both tabs draw on one list object, so a change made
        // through one of them is seen through the other.
        Assert.Same(presenter.GetTasks(QuestType.Daily), presenter.GetTasks(QuestType.Weekly));
        Assert.True(
            game.Shows("Chapter I: A Foothold\nClear the ground, feed your people and see off the first raiders.")
        );
    }

    /// <summary>
    /// Follows one daily task through three states, in progress, ready and claimed, and checks that
    /// only the last step moves the bar and its words.
    /// </summary>
    [Fact]
    public void The_daily_bar_and_the_words_over_it_count_the_same_tasks_claimed_today()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5));
        var screen = Screen(app);
        // Taken from the screen so that no number of tasks is fixed here. It serves as the total
        // to the end of the test, which therefore needs the daily list to keep its length when the
        // book is reopened.
        var shown = screen.Tasks.Count;
        Assert.Equal((0f, $"Tasks claimed today: 0 of {shown}"), Daily(screen));

        // A task done and not yet claimed is not counted by the bar, nor by its words.
        var grain = Game.Catalog.Quests.Tally("res.collect_crop");
        // The command sets the variable to a value outright, so the 400 is added to what is there
        // already. It has to be enough to finish a daily task, which the check for a ready first
        // task confirms.
        city.CityLogic.ExecuteCommand(
            new SetQuestVariableCommand.Data(grain, city.QuestModel.GetValue(grain) + 400)
            {
                time = city.CityTimer.Current,
            }
        );
        // The book is closed and opened again, and its screen is read afresh, before the list is
        // expected to have the finished task at its head.
        game.Wait(TimeSpan.FromSeconds(0.5)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5));
        screen = Screen(app);
        Assert.Equal(TaskState.Ready, screen.Tasks[0].State);
        Assert.Equal((0f, $"Tasks claimed today: 0 of {shown}"), Daily(screen));

        game.Tap("Claim").Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        // The tuple compares the bar's value exactly, so the slider must hold the same
        // single-precision quotient as is worked out here: with 8 tasks shown, 0.125 beside "1 of
        // 8".
        Assert.Equal((1f / shown, $"Tasks claimed today: 1 of {shown}"), Daily(screen));
        Assert.True(game.Shows($"Tasks claimed today: 1 of {shown}"));

        // Reads the bar and its words together, so that one assertion fails if either of them
        // departs from the other.
        static (float, string) Daily(QuestListScreen screen) =>
            (screen.DailyProgressSlider.Value, screen.DailyProgressCount.Text);
    }

    /// <summary>
    /// The order that the list must keep, lowest first: what can be claimed, what is still to do,
    /// what is done with. Any other state ranks after Claimed, so it would also break the check
    /// that a claimed task comes last.
    /// </summary>
    private static int Rank(TaskState state) =>
        state switch
        {
            TaskState.Ready => 0,
            TaskState.InProgress => 1,
            TaskState.Claimed => 2,
            _ => 3,
        };

    /// <summary>
    /// The day's forging task waits for the forge: over its empty site the daily tab does not offer it, and once the
    /// forge stands the task shows, counting what is forged from then on.
    /// </summary>
    [Fact]
    public void The_days_forging_task_is_offered_only_once_the_forge_stands_and_counts_from_then()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        // Found in the model and not on the screen, because a task that is not offered is still in
        // the model and only its IsVisible is false. The same object is then watched through both
        // halves of the test.
        var forging = city.QuestModel.DailyQuests.Single(task => task.QuestId == "daily.crafting");
        // Sets a quest variable to the given value, stamped with the city's present time.
        void Tell(string variable, int value) =>
            city.CityLogic.ExecuteCommand(
                new SetQuestVariableCommand.Data(variable, value) { time = city.CityTimer.Current }
            );

        // As in a new player's city, where the forge is a site still.
        Tell(EventId.ForgeLevel.Id, 0);
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(forging.IsVisible);
        Assert.DoesNotContain(forging, Screen(app).Tasks);
        // Shows that the daily list did fill, so the forging task's absence is not that of an
        // empty list.
        Assert.Contains(Screen(app).Tasks, task => task.QuestId == "daily.grain");

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Tell(EventId.ForgeLevel.Id, 1);
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5));

        Assert.True(forging.IsVisible);
        Assert.Contains(forging, Screen(app).Tasks);
        // The count starts at 0 when the task appears, and the task must not come ready at once.
        Assert.Equal((TaskState.InProgress, 0), (forging.State, forging.Value));
    }

    /// <summary>
    /// A task's card shows each reward as an icon and an amount alone: the tabs whose tasks pay Pass Points say beside
    /// the list what the rosette is, within the header and uncut, and the story's tab, whose tasks pay none, does not.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_tabs_whose_tasks_pay_pass_points_say_what_they_are(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1));
        foreach (var tab in new[] { "TabDaily", "TabWeekly", "TabAchievements", "TabEvent" })
        {
            // The picture's name holds the tab and the window's size, so that no case writes over
            // another's picture.
            game.Tap(tab).Wait(TimeSpan.FromSeconds(0.5)).Picture($"QuestList_{tab}_{width}x{height}");
            Assert.True(game.Shows("PassPointsLegend"), $"{tab} does not say what Pass Points are.");
            Assert.Contains("Pass Points: they climb the Hearth Pass's steps of rewards.", game.TextsOnTop);
        }
        // Visited last on purpose: the legend has been up on the tabs before, so this proves that
        // it is taken away again and not merely that it was never shown.
        game.Tap("TabProgression").Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(game.Shows("PassPointsLegend"));
    }

    /// <summary>
    /// Also a check in itself: it fails unless the quest book is the current view. Call it again
    /// after the book has been reopened.
    /// </summary>
    private static QuestListScreen Screen(RealApplication app) =>
        Assert.IsType<QuestListScreen>(Assert.IsType<UIContext>(app.Session!.Screens).CurrentView);

    /// <summary>
    /// Reads the storage system and not a label, so the result does not hang on how an amount is
    /// written on the screen.
    /// </summary>
    private static long Coins(RealApplication app) =>
        app.Session!.StateMachine.CityModel.CityEcs.GetSystem<StorageSystem>()
            .GetStoredResourceAmount(InitialCity.CoinsBlueprintId)
            .AsLong;
}

/// <summary>The quest book drawn in a window at the narrowest and the widest sizes, as <c>QuestList_*.png</c>.</summary>
public sealed class QuestPictureTests
{
    /// <summary>
    /// Goes through four tabs in one game and measures each header while its tab is shown; the last
    /// part works on the festival's cards, since that tab is the one left open.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_quest_book_is_drawn_with_its_story_daily_and_weekly_tabs(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Picture($"QuestList_{width}x{height}");
        // The mark of a task ready to claim keeps off its count, which may run to several digits.
        var ready = Scenes.GetAll<QuestItemView>().Where(task => task.ReadyToCollectMarker.IsActive).ToList();
        // Assert.All passes on an empty list, so without this line the overlap check could succeed
        // with nothing checked.
        Assert.NotEmpty(ready);
        Assert.All(
            ready,
            task =>
                Assert.False(
                    task.ReadyToCollectMarker.Rect.ScreenBounds.Overlaps(task.Counter.Rect.ScreenBounds),
                    $"The mark covers the count of \"{task.DescriptionLabel.PlainText}\"."
                )
        );
        AssertTheHeaderIsAsHighAsItsLines("Story");
        game.Tap("TabDaily").Wait(TimeSpan.FromSeconds(0.5)).Picture($"QuestListDaily_{width}x{height}");
        AssertTheHeaderIsAsHighAsItsLines("Daily");
        game.Tap("TabWeekly").Wait(TimeSpan.FromSeconds(0.5)).Picture($"QuestListWeekly_{width}x{height}");
        Assert.True(game.Shows("Weekly"));
        AssertTheHeaderIsAsHighAsItsLines("Weekly");
        // The festival's tasks are the longest of the book.
        game.Tap("TabEvent").Wait(TimeSpan.FromSeconds(0.5)).Picture($"QuestListEvent_{width}x{height}");
        AssertTheHeaderIsAsHighAsItsLines("Festival");

        // A long task takes a second line rather than a smaller font than the tasks around it.
        var tasks = Scenes.GetAll<QuestItemView>().Where(task => task.SceneObject.IsActive).ToList();
        Assert.NotEmpty(tasks);
        // At least one description must wrap, or the font check below would never meet the long
        // text that it is there for.
        Assert.Contains(tasks, task => task.DescriptionLabel.LineCount == 2);
        Assert.All(
            tasks,
            task =>
                Assert.True(
                    task.DescriptionLabel.ShownFontSize == task.DescriptionLabel.FontSize,
                    $"\"{task.DescriptionLabel.PlainText}\" is drawn at {task.DescriptionLabel.ShownFontSize}."
                )
        );
    }

    /// <summary>
    /// The story's chapter names itself on a line of its own, set apart from its description, rather than running on
    /// into it in the same letters.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_chapters_name_stands_apart_from_its_description(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Picture($"QuestListChapter_{width}x{height}");
        var chapter = Scenes.GetAll<QuestListScreen>().Single().ChapterText;
        Assert.StartsWith("Chapter I: A Foothold\n", chapter.PlainText, StringComparison.Ordinal);
        // The first figure is the height that the text takes up, the second the height of as many
        // lines with nothing between them.
        var (shown, lines) = (chapter.SceneObject.Rect.Height, chapter.Style.HeightOf(chapter.LineCount));
        // The gap must be at least 0.4 of a line. If one line is 20 high and three are 60, the
        // text has to stand 68 high or more.
        Assert.True(
            shown >= lines + 0.4f * chapter.Style.HeightOf(1),
            $"The chapter's {chapter.LineCount} lines stand {shown} high, as {lines} of lines that run on."
        );
    }

    /// <summary>
    /// The tab's header beside the list is a card as high as what it says: no frame runs on far below its lines.
    /// </summary>
    private static void AssertTheHeaderIsAsHighAsItsLines(string tab)
    {
        var screen = Scenes.GetAll<QuestListScreen>().Single();
        // Single throws unless exactly one of the five panels is active, so a tab that leaves
        // another's header showing fails here too.
        var panel = new[]
        {
            screen.ProgressionPanel,
            screen.DailyPanel,
            screen.WeeklyPanel,
            screen.AchievementsPanel,
            screen.EventPanel,
        }.Single(panel => panel.IsActive);
        // Min.Y is the lower edge, so the difference is how far the frame reaches below the panel:
        // a panel from 300 in a frame from 290 gives 10.
        var (lines, well) = (panel.Rect.ScreenBounds, panel.Parent!.Rect.ScreenBounds);
        // Bounds are measured on the screen, so the theme's gap is scaled to match: a gap of 8 at
        // a scale of 1.5 allows less than 24.
        var margin = 2 * Theme.Gap * Canvas.Scale;
        Assert.True(
            lines.Min.Y - well.Min.Y < margin,
            $"The {tab} header's frame {well} runs {lines.Min.Y - well.Min.Y:0} below its lines {lines}."
        );
    }

    /// <summary>
    /// Late in the game the story's tasks pay four rewards in thousands and the feats two, some offering to show the
    /// way and some to claim: each card's bar and rewards stand in the same columns as every other card's.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(810, 1080)]
    public void A_late_citys_tasks_line_up_their_bars_and_rewards_within_their_cards(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        game.Tap("Quests").Wait(TimeSpan.FromSeconds(1)).Picture($"QuestListLate_{width}x{height}");
        var presenter = Assert.IsType<QuestListPresenter>(app.Session!.Screens.CurrentPresenter);
        // Asks for the tasks of each defined quest type, so a type added to the enum without a
        // case in GetTasks makes this throw.
        var mostRewards = Enum.GetValues<QuestType>()
            .SelectMany(presenter.GetTasks)
            .Max(task => task.RewardItemsList.Count);
        // Holds the prepared city to a task with four rewards; with fewer, the columns would not
        // be tried at their fullest.
        Assert.Equal(4, mostRewards);
        // Runs on the tab that the book opens by itself, where some card must offer its Find
        // button. The story tab is then tapped and checked without that demand.
        AssertLinedUp(mostRewards, needsFind: true);

        game.Tap("TabProgression").Wait(TimeSpan.FromSeconds(0.5)).Picture($"QuestListLateStory_{width}x{height}");
        AssertLinedUp(mostRewards, needsFind: false);
    }

    /// <summary>
    /// Takes the first active card as the measure and holds the others to its columns, within 1
    /// unit of the screen to allow for rounding.
    /// </summary>
    private static void AssertLinedUp(int mostRewards, bool needsFind)
    {
        var tasks = Scenes.GetAll<QuestItemView>().Where(task => task.SceneObject.IsActive).ToList();
        // A single card would only be compared with itself.
        Assert.True(tasks.Count > 1);
        if (needsFind)
            Assert.Contains(tasks, task => task.FindButton.SceneObject.IsActive);
        var bar = tasks[0].FillBar.SceneObject.Rect.ScreenBounds;
        var rewards = tasks[0].ResourcesPanel.Rect.ScreenBounds;
        Assert.All(
            tasks,
            task =>
            {
                var name = $"\"{task.DescriptionLabel.PlainText}\"";
                var card = task.SceneObject.Rect.ScreenBounds;
                var column = task.DescriptionLabel.SceneObject.Parent!.Rect.ScreenBounds;
                foreach (var part in new[] { task.FillBar.SceneObject, task.ResourcesPanel })
                {
                    var bounds = part.Rect.ScreenBounds;
                    // Sideways the part may pass its column by 1: in a column from 100 to 500, a
                    // part from 99.5 to 500.8 passes and one from 98 fails. The card's own bounds
                    // are checked without that allowance.
                    Assert.True(
                        column.Min.X <= bounds.Min.X + 1 && bounds.Max.X <= column.Max.X + 1 && card.Contains(bounds),
                        $"{part.Path} of {name} lies at {bounds.Min}-{bounds.Max}, beyond {column.Min}-{column.Max}."
                    );
                }
                var own = task.FillBar.SceneObject.Rect.ScreenBounds;
                Assert.True(
                    Math.Abs(own.Min.X - bar.Min.X) <= 1 && Math.Abs(own.Max.X - bar.Max.X) <= 1,
                    $"The bar of {name} runs {own.Min.X}-{own.Max.X}, the first card's {bar.Min.X}-{bar.Max.X}."
                );
                // Only the left edge is compared, so the panels may differ in width; the bars
                // above must agree at both ends.
                var panel = task.ResourcesPanel.Rect.ScreenBounds;
                Assert.True(
                    Math.Abs(panel.Min.X - rewards.Min.X) <= 1,
                    $"The rewards of {name} begin at {panel.Min.X}, the first card's at {rewards.Min.X}."
                );
                // Counts the places for rewards and not the rewards paid, so a card that pays one
                // still needs room for the largest number.
                Assert.True(task.RewardResourceViews.Count >= mostRewards, $"{name} has no room for every reward.");
            }
        );
    }
}
