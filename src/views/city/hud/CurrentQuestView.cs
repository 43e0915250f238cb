namespace Game.Views;

/// <summary>The task that the player works at now: what it asks, how far it is, and its claim once done.</summary>
public sealed class CurrentQuestView : SceneObjectView
{
    private IQuestModel? questModel;
    private QuestTaskModel? currentTask;
    private ILocalizer? localizer;
    private Action<HintStep[]?>? onSearchClick;
    private Action? onClaimed;

    public required Button SearchButton { get; init; }
    public required Button ClaimButton { get; init; }
    public ProgressBar? ProgressFiller { get; init; }
    public AnimatedIconView? Icon { get; init; }
    public required Label TaskDescription { get; init; }
    public required SceneObject ReadyToClaim { get; init; }
    public required SceneObject QuestObject { get; init; }
    public required SceneObject EmptyQuestObject { get; init; }

    /// <summary>The hints of tasks in progress; without it their search does nothing.</summary>
    public HintConfiguration? HintConfiguration { get; init; }

    /// <param name="onSearch">Receives the hint of a task in progress, or nothing for a task to claim.</param>
    public void Init(IQuestModel model, Action<HintStep[]?> onSearch, Action onClaim)
    {
        (onSearchClick, onClaimed) = (onSearch, onClaim);
        questModel?.CurrentTask.TryUnregister(ShowTask);
        questModel = model;
        model.CurrentTask.Register(ShowTask);
        ShowTask(model.CurrentTask.Value);
    }

    public void CheckQuestsChanges() => questModel?.CheckQuestsChanges();

    protected override void OnRun() => UntilDisposed.On(SearchButton, ShowHint).On(ClaimButton, Claim).Finally(Release);

    [Construct]
    private void Construct(ILocalizer texts) => localizer = texts;

    private void ShowTask(QuestTaskModel? task)
    {
        currentTask?.OnValueChanged.TryUnregister(UpdateTask);
        currentTask = task;
        QuestObject.SetActive(task is not null);
        EmptyQuestObject.SetActive(task is null);
        if (task is null)
            return;

        task.OnValueChanged.Register(UpdateTask);
        Icon?.SetAssetReference(task.Icon);
        UpdateTask();
    }

    private void UpdateTask()
    {
        if (currentTask is not { } task || localizer is null)
            return;

        TaskDescription.Text = localizer
            .GetLocalizedText(task.Description)
            .Replace("{0}", task.TargetValue.ToStringCompact(), StringComparison.Ordinal);
        var canClaim = task.CanClaim();
        ClaimButton.SceneObject.SetActive(canClaim);
        ReadyToClaim.SetActive(canClaim);
        ProgressFiller?.Value = task.NormalizedValue;
    }

    private void Claim()
    {
        onClaimed?.Invoke();
        if (questModel is not null)
            ShowTask(questModel.CurrentTask.Value);
    }

    private void ShowHint()
    {
        switch (currentTask)
        {
            case { State: TaskState.InProgress } task when HintConfiguration is not null:
                onSearchClick?.Invoke(HintConfiguration.GetQuestHint(task.Description)?.Scenario);
                break;
            case { State: TaskState.Ready }:
                onSearchClick?.Invoke(null);
                break;
        }
    }

    private void Release()
    {
        questModel?.CurrentTask.TryUnregister(ShowTask);
        currentTask?.OnValueChanged.TryUnregister(UpdateTask);
    }
}

internal static class CurrentQuestLayout
{
    /// <summary>Wide enough for the longest of the story's tasks at the HUD's small text, whole on one line.</summary>
    public const float TaskWidth = 430;

    /// <summary>
    /// Between the magnifying glass and Claim: room for the frame that the guide puts round Claim when it points there,
    /// which would otherwise lie over the glass.
    /// </summary>
    public const float ClaimApart = Theme.Gap;

    /// <summary>The task bar's width, which holds the Claim button too: the plate keeps it with or without the button.</summary>
    public const float BarWidth =
        TaskWidth
        + Theme.Icon
        + Theme.SmallButtonWidth
        + Theme.SmallRoundButton
        + ClaimApart
        + Theme.SmallGap
        + 4 * Theme.Gap;

    public static SceneObject Build(out CurrentQuestView view, HintConfiguration? hints = null)
    {
        var panel = Ui.Box(
                "CurrentQuest",
                Kit.Plate(
                        AnimatedIconLayout.Build(out var icon, Theme.Icon),
                        Kit.Stack(
                                Kit.Text(out var description, Theme.SmallOutlined).Fitted().Width(TaskWidth),
                                Kit.Bar(out var progress, height: Theme.SmallGap * 2).Width(TaskWidth)
                            )
                            .Spacing(Theme.TinyGap),
                        Kit.IconButton(out var search, Icons.Search, Tone.Information, Theme.SmallRoundButton)
                            .Named("QuestHint"),
                        Ui.Box("ClaimApart").Width(ClaimApart),
                        Kit.Button(out var claim, "ui.city.hud.claim", Tone.Confirm).Small().Named("ClaimQuest")
                    )
                    .As(out var questObject)
                    .WithChildren(Kit.Alert().As(out var ready))
                    // The guide's lines speak of the task and its Claim: they stand clear of them.
                    .With(new KeptInSight())
                    // With or without its Claim button the plate is the bar's width, on the left edge of the HUD's column.
                    .Width(BarWidth)
                    .Anchor(Align.Left),
                Kit.Plate(Kit.Text("ui.city.hud.no_quest", Theme.SmallOutlined).Fitted())
                    .As(out var empty)
                    .Anchor(Align.Left)
            )
            .Size(BarWidth, Theme.ButtonHeight);
        view = new CurrentQuestView
        {
            SearchButton = search,
            ClaimButton = claim,
            ProgressFiller = progress,
            Icon = icon,
            TaskDescription = description,
            ReadyToClaim = ready,
            QuestObject = questObject,
            EmptyQuestObject = empty,
            HintConfiguration = hints,
        };
        return panel.With(view);
    }
}
