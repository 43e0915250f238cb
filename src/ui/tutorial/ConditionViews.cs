namespace Game.UI;

/// <summary>Switches parts of a screen by whether the player has unlocked a feature, when built and when enabled.</summary>
public sealed class FeatureConditionView : SceneObjectView
{
    private IPlayerModel? player;

    public BlueprintReference Feature { get; init; }
    public IReadOnlyList<SceneComponent> ActiveComponents { get; init; } = [];
    public IReadOnlyList<SceneComponent> InactiveComponents { get; init; } = [];
    public IReadOnlyList<SceneObject> VisibleViews { get; init; } = [];
    public IReadOnlyList<SceneObject> InvisibleViews { get; init; } = [];

    [Construct]
    public void Construct(IPlayerModel player)
    {
        this.player = player;
        UpdateConditions();
    }

    public void UpdateConditions()
    {
        if (player is null || Feature.Id == BlueprintId.Invalid)
            return;

        var unlocked = player.HasFeatureUnlocked(Feature.Id);
        foreach (var component in ActiveComponents)
            component.Enabled = unlocked;
        foreach (var view in VisibleViews)
            view.SetActive(unlocked);
        foreach (var component in InactiveComponents)
            component.Enabled = !unlocked;
        foreach (var view in InvisibleViews)
            view.SetActive(!unlocked);
    }

    protected override void OnEnabled() => UpdateConditions();
}

/// <summary>
/// Shows the parts of a screen that the tutorial has come to and locks the rest, by the tutorial's quest variables.
/// It is evaluated when built, when enabled and when its screen tells it that the tutorial may have moved on: a screen
/// does so with a message of this type, whose content is not read, so it sends none (<c>null</c>).
/// </summary>
public sealed class TutorialConditionView : SceneObjectView, IMessageHandler<TutorialConditionView?>
{
    private IVariableProvider? variableProvider;

    public IReadOnlyList<QuestCondition> Conditions { get; init; } = [];
    public IReadOnlyList<SceneComponent?>? ControlComponents { get; init; }
    public IReadOnlyList<SceneComponent?>? LockComponents { get; init; }
    public IReadOnlyList<SceneObject?>? ControlViews { get; init; }
    public IReadOnlyList<SceneObject?>? LockViews { get; init; }
    public IReadOnlyList<UiRect?>? LayoutParent { get; init; }

    [Construct]
    public void Construct(IVariableProvider questVariableProvider)
    {
        variableProvider = questVariableProvider;
        UpdateControlView();
    }

    public void Handle(TutorialConditionView? message) => UpdateControlView();

    public void UpdateControlView()
    {
        if (variableProvider is null)
            return;

        var show = Conditions.AllConditionsMet(variableProvider);
        Switch(ControlViews, ControlComponents, show);
        Switch(LockViews, LockComponents, !show);
        foreach (var rect in LayoutParent ?? [])
            rect?.MarkLayoutDirty();
    }

    protected override void OnEnabled() => UpdateControlView();

    private static void Switch(IReadOnlyList<SceneObject?>? views, IReadOnlyList<SceneComponent?>? components, bool on)
    {
        foreach (var view in views ?? [])
            view?.SetActive(on);
        foreach (var component in components ?? [])
        {
            if (component is not null)
                component.Enabled = on;
        }
    }
}

/// <summary>Explains in a toast why a locked control does nothing.</summary>
public sealed class LockDescriptionView : SceneObjectView
{
    private IUIContext uiContext = null!;
    private ILocalizer localizer = null!;

    public required Button ControlButton { get; init; }

    /// <summary>Must be set wherever the component is used: an empty key is refused when the toast is shown.</summary>
    public required string DescriptionLocaKey { get; init; }

    [Construct]
    public void Construct(IUIContext uiContext, ILocalizer localizer)
    {
        (this.uiContext, this.localizer) = (uiContext, localizer);
        UntilDisposed.On(ControlButton, ShowDescription);
    }

    public void ShowDescription() =>
        DialogExtension.ShowToast(uiContext, localizer.GetLocalizedText(new LocaKey(DescriptionLocaKey)));
}
