namespace Game.Presenters;

/// <summary>The frame of a cutscene: it tells when it is up, so that the scene can start, and when it is skipped.</summary>
public sealed class TutorialCutscenePresenter(bool startFader, bool endFader, Action? shown, Action? skip)
    : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<TutorialCutscenePresenter>);
    public bool StartFader { get; } = startFader;
    public bool EndFader { get; } = endFader;

    public void OnShown() => shown?.Invoke();

    public void Skip() => skip?.Invoke();
}

/// <summary>A finger on an object of the world, whose tap ends the step.</summary>
public sealed class TutorialFingerAreaPresenter(
    Action? next,
    string sceneObjectPath,
    Vector3 sceneObjectOffset,
    Vector2 clickAreaSize,
    float showDelay,
    FingerDirection fingerDirection,
    float pixelsPerUnitMultiplier
) : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<TutorialFingerAreaPresenter>);
    public string SceneObjectPath { get; } = sceneObjectPath;
    public Vector3 SceneObjectOffset { get; } = sceneObjectOffset;
    public Vector2 ClickAreaSize { get; } = clickAreaSize;
    public float ShowDelay { get; } = showDelay;
    public FingerDirection FingerDirection { get; } = fingerDirection;
    public float PixelsPerUnitMultiplier { get; } = pixelsPerUnitMultiplier;

    public void Next() => next?.Invoke();
}

/// <summary>A finger on a button, whose press ends the step.</summary>
public sealed class TutorialFingerButtonPresenter(
    Action? next,
    string buttonComponentPath,
    string uiComponentPath,
    Vector2 additionalAreaSize,
    float searchDelayTime,
    Vector2 fingerOffset,
    FingerDirection fingerDirection,
    float pixelsPerUnitMultiplier
) : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<TutorialFingerButtonPresenter>);
    public string ButtonComponentPath { get; } = buttonComponentPath;
    public string UIComponentPath { get; } = uiComponentPath;
    public Vector2 AdditionalAreaSize { get; } = additionalAreaSize;
    public float SearchDelayTime { get; } = searchDelayTime;
    public Vector2 FingerOffset { get; } = fingerOffset;
    public FingerDirection FingerDirection { get; } = fingerDirection;
    public float PixelsPerUnitMultiplier { get; } = pixelsPerUnitMultiplier;

    public void Next() => next?.Invoke();
}

/// <summary>A finger that drags a control to a place in the world; the drop there ends the step.</summary>
public sealed class TutorialFingerDragAndDropPresenter(
    Action? next,
    string controlComponentPath,
    float searchDelayTime,
    Vector3 worldDragPosition,
    Vector2 targetAreaSize,
    Vector2 targetAreaOffset
) : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<TutorialFingerDragAndDropPresenter>);
    public string ControlComponentPath { get; } = controlComponentPath;
    public float SearchDelayTime { get; } = searchDelayTime;
    public Vector3 WorldDragPosition { get; } = worldDragPosition;
    public Vector2 TargetAreaSize { get; } = targetAreaSize;
    public Vector2 TargetAreaOffset { get; } = targetAreaOffset;

    public void Next() => next?.Invoke();
}

/// <summary>Takes all input while the tutorial waits.</summary>
public sealed class TutorialLockPresenter : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<TutorialLockPresenter>);
}
