/*
 * Shows the player's quests by tab and lets one be claimed or its hint followed. The screen takes
 * the chosen tab's tasks from the presenter, sorts them into its own array and serves the
 * scrolling list as its controller, which binds an item view to a task by index. An item view
 * redraws itself when its task changes and passes clicks back to the screen, which acts on the
 * task's state. A claim rebuilds the list at once and again in the next update, when badges and
 * header are refreshed too. The localizer has to be injected before localized text can appear.
 */
using System.ComponentModel;
using System.Globalization;

namespace Game.Views;

/// <summary>
/// The quest book: five tabs of tasks, claimable ones first, with a badge on each tab that has something to claim;
/// the day's and the week's countdowns under a calendar leaf; and, with the progression, the way to the next epoch
/// and the chapter that the player has come to.
/// </summary>
public sealed class QuestListScreen
    : AnimatedScreen<QuestListPresenter>,
        ISmartScrollController,
        IMessageHandler<Escape>
{
    /// <summary>
    /// UpdateTasks walks this array to mark the chosen tab and disable its button, so a tab left
    /// out of it would keep its former look. TabOf has to map each type listed here.
    /// </summary>
    private static readonly QuestType[] TabOrder =
    [
        QuestType.Progression,
        QuestType.Daily,
        QuestType.Weekly,
        QuestType.Achievements,
        QuestType.Event,
    ];

    /// <summary>
    /// Indexed by month number less one, so the order is that of the calendar: March, month 3,
    /// reads index 2.
    /// </summary>
    private readonly string[] monthLocaKeys =
    [
        "short.january",
        "short.february",
        "short.march",
        "short.april",
        "short.may",
        "short.june",
        "short.july",
        "short.august",
        "short.september",
        "short.october",
        "short.november",
        "short.december",
    ];

    /// <summary>
    /// Sorted as read from the top, and replaced whole by UpdateTasks. Bind reads it by index, so
    /// the list's size has to be set again whenever its length changes.
    /// </summary>
    private QuestTaskModel[] tasks = [];
    private QuestType currentType;
    /// <summary>
    /// Set by a claim, consumed by the next OnUpdate and cleared on hiding.
    /// </summary>
    private bool refreshNextFrame;
    /// <summary>
    /// Null until Construct has run; UpdateQuestStatuses changes nothing before then.
    /// </summary>
    private ILocalizer? localizer;

    public required Button BackButton { get; init; }
    public required Tab ProgressionCategoryButton { get; init; }
    public required Tab DailyCategoryButton { get; init; }
    public required Tab WeeklyCategoryButton { get; init; }
    public required Tab AchievementCategoryButton { get; init; }
    public required Tab EventCategoryButton { get; init; }
    public required SmartScrollRect QuestScrollList { get; init; }
    public required SceneObject ProgressionPanel { get; init; }
    public required SceneObject DailyPanel { get; init; }
    public required SceneObject WeeklyPanel { get; init; }
    public required SceneObject AchievementsPanel { get; init; }
    public required SceneObject EventPanel { get; init; }
    public required Label DailyTimer { get; init; }
    public required Label WeeklyTimer { get; init; }
    public required Label DayOfMonthLabel { get; init; }
    public required Label MonthLabel { get; init; }
    public required Label WeeklyMonthLabel { get; init; }
    public required ProgressBar DailyProgressSlider { get; init; }

    /// <summary>Over the daily bar: the tasks that it counts, claimed today, of those shown.</summary>
    public required Label DailyProgressCount { get; init; }
    public required SceneObject ProgressionClaimMarker { get; init; }
    public required SceneObject AchievementsClaimMarker { get; init; }
    public required SceneObject DailyClaimMarker { get; init; }
    public required SceneObject WeeklyClaimMarker { get; init; }
    public required SceneObject EventClaimMarker { get; init; }
    public required ProgressBar EpochProgressSlider { get; init; }
    public required Label EpochProgressPercentage { get; init; }
    public required IReadOnlyList<EpochImage> EpochImages { get; init; }
    public required Label ChapterText { get; init; }
    public required IReadOnlyList<ChapterDescription> Chapters { get; init; }
    public required SceneObject EpochNotification { get; init; }
    public required Button EpochChangeButton { get; init; }
    public required HintConfiguration HintConfiguration { get; init; }

    public QuestType CurrentType => currentType;

    /// <summary>The tasks of the tab, in the order in which they are read from the top.</summary>
    public IReadOnlyList<QuestTaskModel> Tasks => tasks;

    public void Handle(Escape message) => Presenter?.GoToCity();

    protected override void OnShow(QuestListPresenter presenter)
    {
        WhileShown
            .On(BackButton, () => Presenter?.GoToCity())
            .On(ProgressionCategoryButton.Button, () => UpdateTasks(QuestType.Progression))
            .On(DailyCategoryButton.Button, () => UpdateTasks(QuestType.Daily))
            .On(WeeklyCategoryButton.Button, () => UpdateTasks(QuestType.Weekly))
            .On(AchievementCategoryButton.Button, () => UpdateTasks(QuestType.Achievements))
            .On(EventCategoryButton.Button, () => UpdateTasks(QuestType.Event))
            .On(EpochChangeButton, () => Presenter?.OpenEpochs());
        // The controller goes in before UpdateTasks sets the list's size, as the list gets its
        // items' content through Bind.
        QuestScrollList.SetController(this);
        UpdateTasks(presenter.GetDefaultState());
        // The highest index holds the first sorted task, so this opens the list at its top: with 5
        // tasks it goes to index 4.
        QuestScrollList.SetPosition(tasks.Length - 1);
        // UpdateTasks leaves the badges, the epoch's progress and the date alone, so opening the
        // screen needs this call as well.
        UpdateQuestStatuses();
    }

    /// <summary>
    /// A claim made just before closing must not leave a refresh pending for the next opening,
    /// which rebuilds the tab anyway.
    /// </summary>
    protected override void OnHide() => refreshNextFrame = false;

    /// <summary>
    /// The list keeps its controller until the hiding has finished, so the cards can still be bound
    /// while the screen goes away.
    /// </summary>
    protected override void OnHideFinished() => QuestScrollList.ClearController();

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not { } presenter)
            return;

        // Just the shown tab's countdown is written, since UpdateTasks turns the other tabs'
        // panels off.
        if (currentType == QuestType.Daily)
            DailyTimer.Text = (presenter.DailyResetTime - SynchedDateTime.UtcNow).ToCompactString();
        else if (currentType == QuestType.Weekly)
            WeeklyTimer.Text = (presenter.WeeklyResetTime - SynchedDateTime.UtcNow).ToCompactString();
        // Runs ahead of the refresh below, so that the refresh reads the presenter after its
        // update rather than before.
        presenter.UpdateQuests();

        // A claim may open chapters and tasks that the city only counts once the claim has settled.
        if (refreshNextFrame)
        {
            refreshNextFrame = false;
            UpdateTasks(currentType);
            UpdateQuestStatuses();
        }
    }

    /// <summary>Shows a tab: its tasks sorted by what the player can do with them, and its own header.</summary>
    public void UpdateTasks(QuestType type)
    {
        if (Presenter is not { } presenter)
            return;

        currentType = type;
        // The spread makes a new array, so sorting it does not reorder the presenter's own
        // collection.
        tasks = [.. presenter.GetTasks(type)];
        Array.Sort(tasks, (a, b) => Priority(a.State).CompareTo(Priority(b.State)));
        // Comes after the sort, because binding an item reads the array by position.
        QuestScrollList.SetListSize(tasks.Length);

        ProgressionPanel.SetActive(type == QuestType.Progression);
        DailyPanel.SetActive(type == QuestType.Daily);
        WeeklyPanel.SetActive(type == QuestType.Weekly);
        AchievementsPanel.SetActive(type == QuestType.Achievements);
        EventPanel.SetActive(type == QuestType.Event);
        foreach (var tab in TabOrder)
        {
            // The shown tab cannot be chosen again, and reads as chosen rather than as out of use.
            var shown = TabOf(tab);
            shown.IsSelected = tab == type;
            shown.Button.Interactable = tab != type;
            shown.Button.Look = shown.Button.Look with { DisabledIsGrey = false, DisabledAlpha = 1 };
        }
    }

    public void UpdateQuestStatuses()
    {
        if (Presenter is not { } presenter || localizer is null)
            return;

        ProgressionClaimMarker.SetActive(presenter.CanClaimProgression);
        AchievementsClaimMarker.SetActive(presenter.CanClaimAchievements);
        DailyClaimMarker.SetActive(presenter.CanClaimDaily);
        WeeklyClaimMarker.SetActive(presenter.CanClaimWeekly);
        EventClaimMarker.SetActive(presenter.CanClaimEvent);
        // Hides the whole tab, not just its badge, while there is no event.
        EventCategoryButton.SceneObject.SetActive(presenter.HasEvent);

        var nextEpoch = presenter.UpgradeEpochId.StringValue;
        // Each picture is set on every pass, so the one shown for an earlier epoch goes off when
        // the next epoch changes.
        foreach (var image in EpochImages)
            image.EpochView.SetActive(image.EpochId == nextEpoch);

        DailyProgressSlider.Value = presenter.NormalizedDailyProgress;
        // The bar counts the tasks claimed, not those ready to be: the words say the same of the same count.
        var shown = presenter.GetTasks(QuestType.Daily).Count;
        // The count is worked back from the fraction. Rounding before the cast matters: 2 of 3
        // comes as about 0.6667, and a product slightly under 2 would be cut to 1 by the cast
        // alone.
        DailyProgressCount.Text = string.Format(
            CultureInfo.InvariantCulture,
            localizer.GetLocalizedText(new LocaKey("ui.quests.daily_progress")),
            (int)MathF.Round(presenter.NormalizedDailyProgress * Math.Max(shown, 1)),
            shown
        );
        var progress = presenter.NormalizedEpochProgress;
        EpochProgressSlider.Value = progress;
        var needed = presenter.NeedTasksToFinish;
        // Tells whether there is an epoch goal to display: 1 to 9998 needed tasks count, while 0
        // or 9999 hides the bar, the count, the notice and the button together.
        var active = needed is > 0 and < 9999;
        EpochProgressSlider.SceneObject.SetActive(active);
        EpochProgressPercentage.SceneObject.SetActive(active);
        EpochProgressPercentage.Text = string.Format(
            CultureInfo.InvariantCulture,
            "{0}/{1}",
            presenter.TasksFinished,
            needed
        );
        // While a goal is displayed, the notice and the button take turns: at 12 of 20 tasks the
        // notice stands, at 20 of 20 the button replaces it.
        EpochNotification.SetActive(active && progress < 1);
        EpochChangeButton.SceneObject.SetActive(active && progress >= 1);

        var date = presenter.Date;
        DayOfMonthLabel.Text = date.Day.ToString(CultureInfo.InvariantCulture);
        var month = localizer.GetLocalizedText(new LocaKey(monthLocaKeys[date.Month - 1]));
        MonthLabel.Text = month;
        WeeklyMonthLabel.Text = month;

        // The first chapter whose condition holds wins, so the order of the list decides between
        // several that do. When none holds, the text is emptied rather than left from before.
        var chapter = Chapters.FirstOrDefault(chapter => chapter.Condition.IsConditionTrue(presenter));
        ChapterText.Text = chapter is null
            ? ""
            : Headed(localizer.GetLocalizedText(new LocaKey(chapter.ChapterLocale)));
    }

    /// <summary>
    /// The chapter's text, its name on the first line in bold and set apart from the description beneath it by half a
    /// line, rather than running on into it in the same letters.
    /// </summary>
    internal static string Headed(string text) =>
        text.IndexOf('\n', StringComparison.Ordinal) is var at and >= 0
            ? $"<b>{text[..at]}</b><line-height={ChapterBreak.ToString(CultureInfo.InvariantCulture)}>\n</line-height>{text[(at + 1)..]}"
            : text;

    /// <summary>How far down, in lines, the chapter's description starts below its name.</summary>
    internal const float ChapterBreak = 1.5f;

    // The list's first index lies at its bottom; the first sorted task is read at the top.
    void ISmartScrollController.Bind(SceneObject item, int index)
    {
        // An index at or past the end would give a negative task index below, so the item is left
        // as it is.
        if (index >= tasks.Length)
            return;

        // Turns the list's bottom-up index into the array's top-down one: of 5 tasks, index 0
        // shows task 4 and index 4 shows task 0.
        var taskIndex = tasks.Length - 1 - index;
        item.Name = string.Format(CultureInfo.InvariantCulture, "quest {0}", taskIndex);
        item.Get<QuestItemView>()?.Init(tasks[taskIndex], OnTaskClick);
    }

    /// <summary>
    /// Ends the item's registration with its task, so that a card no longer in use is not redrawn
    /// by it.
    /// </summary>
    void ISmartScrollController.Unbind(SceneObject item, int index) => item.Get<QuestItemView>()?.Deinit();

    /// <summary>
    /// Lower numbers are read first: claimed, ready and in progress sort to ready, in progress,
    /// claimed. Any other state goes last.
    /// </summary>
    private static int Priority(TaskState state) =>
        state switch
        {
            TaskState.Ready => 0,
            TaskState.InProgress => 1,
            TaskState.Claimed => 2,
            _ => 3,
        };

    /// <summary>
    /// The last arm takes any type not named above it, so a new type would share the event tab
    /// until it gets an arm of its own.
    /// </summary>
    private Tab TabOf(QuestType type) =>
        type switch
        {
            QuestType.Progression => ProgressionCategoryButton,
            QuestType.Daily => DailyCategoryButton,
            QuestType.Weekly => WeeklyCategoryButton,
            QuestType.Achievements => AchievementCategoryButton,
            _ => EventCategoryButton,
        };

    /// <summary>
    /// Both buttons of a card lead here, and the task's state at the click, not the button pressed,
    /// decides what happens.
    /// </summary>
    private void OnTaskClick(QuestTaskModel task)
    {
        if (Presenter is not { } presenter)
            return;

        switch (task.State)
        {
            case TaskState.InProgress:
                // A task without a hint passes a null scenario; its card does not offer the way to
                // it, as UpdateState hides that button.
                presenter.ShowHint(task, HintConfiguration.GetQuestHint(task.Description)?.Scenario);
                break;
            case TaskState.Ready:
                presenter.FinishTask(task);
                // Re-sorts at once, so the claimed card moves without waiting; the flag below asks
                // for a second pass that also refreshes the badges.
                UpdateTasks(currentType);
                refreshNextFrame = true;
                break;
            case TaskState.Claimed:
                // A claimed card shows neither button, so a click arriving here means that card
                // and task disagree.
                throw new WarningException("Can't claim finished quest");
            default:
                throw new ArgumentOutOfRangeException(
                    nameof(task),
                    task.State,
                    "A task that has not begun is not shown."
                );
        }
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    /// <summary>The picture that stands for an epoch, shown while it is the next one.</summary>
    public sealed record EpochImage(SceneObject EpochView, string EpochId);

    /// <summary>A chapter's text, shown while its condition holds and no chapter before it in the list does.</summary>
    public sealed record ChapterDescription(string ChapterLocale, QuestCondition Condition);
}

/// <summary>One task: what it asks and how far it is, its reward, and the claim once it is done or the hint before.</summary>
public sealed class QuestItemView : SceneObjectView
{
    /// <summary>
    /// Null while the card is bound to no task, which turns UpdateState and Click into no-ops.
    /// </summary>
    private QuestTaskModel? taskModel;
    private Action<QuestTaskModel>? onClick;
    private ILocalizer? localizer;

    public required Label DescriptionLabel { get; init; }
    public required Label AmountLabel { get; init; }
    public required Button CollectButton { get; init; }
    public required Button FindButton { get; init; }
    public required SceneObject ClaimedMarker { get; init; }
    public required ProgressBar FillBar { get; init; }
    public required SceneObject ReadyToCollectMarker { get; init; }
    public required AnimatedIconView TaskIcon { get; init; }
    public required SceneObject Counter { get; init; }
    /// <summary>
    /// The number of views limits how many rewards a card shows.
    /// </summary>
    public required IReadOnlyList<ResourceView> RewardResourceViews { get; init; }
    public required SceneObject ResourcesPanel { get; init; }
    public required HintConfiguration HintConfiguration { get; init; }

    public void Init(QuestTaskModel task, Action<QuestTaskModel> click)
    {
        // The list reuses cards, so the former task's registration is dropped before the new task
        // is stored; otherwise the old task would go on redrawing this card.
        Deinit();
        (taskModel, onClick) = (task, click);
        var description = localizer?.GetLocalizedText(task.Description) ?? "";
        // A plain replacement rather than string.Format, so other braces in the text stay as they
        // are, and a text without the placeholder is shown unchanged.
        DescriptionLabel.Text = description.Replace(
            "{0}",
            task.TargetValue.ToStringCompact(),
            StringComparison.Ordinal
        );
        // Draws the task as it stands now, without waiting for its first change.
        UpdateState();
        task.OnValueChanged.Register(UpdateState);

        var rewards = task.RewardItemsList;
        // Loops over the views, not the rewards: a task with two rewards hides views 2 and 3 of
        // four, which may still show the previous task's.
        for (var i = 0; i < RewardResourceViews.Count; i++)
        {
            if (i < rewards.Count)
                RewardResourceViews[i].Show(rewards[i].Icon, rewards[i].Amount);
            else
                RewardResourceViews[i].Hide();
        }
    }

    public void Deinit()
    {
        // Has to precede the clearing of the field, which is how the old task is reached. With no
        // task bound it does nothing, so repeated calls are allowed.
        taskModel?.OnValueChanged.TryUnregister(UpdateState);
        (taskModel, onClick) = (null, null);
    }

    public void UpdateState()
    {
        if (taskModel is not { } task)
            return;

        // Two lines, done over asked, as 3 above 10; the layout draws the fraction's bar between
        // them.
        AmountLabel.Text = $"{task.Value.ToStringCompact()}\n{task.TargetValue.ToStringCompact()}";
        FillBar.Value = task.NormalizedValue;
        FindButton.SceneObject.SetActive(
            task.State == TaskState.InProgress && HintConfiguration.HasQuestHint(task.Description)
        );
        CollectButton.SceneObject.SetActive(task.State == TaskState.Ready);
        ReadyToCollectMarker.SetActive(task.State == TaskState.Ready);
        ClaimedMarker.SetActive(task.State == TaskState.Claimed);
        // The conjunction binds first: a running task with a target above 1 shows its count, and
        // so does a task without an icon in any state. A running task with a target of 1 shows its
        // icon.
        var showCounter = task.State == TaskState.InProgress && task.TargetValue > 1 || task.Icon is null;
        Counter.SetActive(showCounter);
        TaskIcon.SceneObject.SetActive(!showCounter);
        TaskIcon.SetAssetReference(task.Icon);
    }

    /// <summary>
    /// The view's disposal also runs Deinit, so a card destroyed while bound does not stay
    /// registered with its task.
    /// </summary>
    protected override void OnRun() => UntilDisposed.On(CollectButton, Click).On(FindButton, Click).Finally(Deinit);

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    private void Click()
    {
        // A click after Deinit finds no task and is ignored.
        if (taskModel is { } task)
            onClick?.Invoke(task);
    }
}
