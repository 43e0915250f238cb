using System.Numerics;

namespace Game.App;

/// <summary>The finger points at a button; the player's press goes through to it.</summary>
public sealed class FingerButtonTutorialStep : BaseTutorialStep
{
    /// <summary>The element shown in full above the dimmed screen; empty for none.</summary>
    public string copyUIElementsPath = "";
    public string buttonPath = "";
    public Vector2 additionalAreaSize;
    public float searchDelayTime = 0.2f;
    public Vector2 fingerOffset;
    public FingerDirection fingerDirection = FingerDirection.Left;
    public float highlightPpu = 1;

    public string UIComponentPath => copyUIElementsPath;
    public string ButtonComponentPath => buttonPath;
    public Vector2 AdditionalAreaSize => additionalAreaSize;
    public float SearchDelayTime => searchDelayTime;
    public Vector2 FingerOffset => fingerOffset;
    public FingerDirection FingerDirection => fingerDirection;
    public float PixelsPerUnitMultiplier => highlightPpu;
}

/// <summary>The finger points at an object of the city or the battlefield; the player's tap goes through to it.</summary>
public sealed class FingerAreaTutorialStep : BaseTutorialStep
{
    public string objectPath = "";
    public Vector3 objectCenterOffset;
    public float searchDelayTime = 0.2f;
    public Vector2 areaSize = new(100, 100);
    public FingerDirection fingerDirection = FingerDirection.Left;
    public float highlightPpu = 1;

    public string ObjectPath => objectPath;
    public Vector3 ObjectCenterOffset => objectCenterOffset;
    public float SearchDelayTime => searchDelayTime;
    public Vector2 AreaSize => areaSize;
    public FingerDirection FingerDirection => fingerDirection;
    public float PixelsPerUnitMultiplier => highlightPpu;
}

/// <summary>The finger shows a control being dragged to a place in the world; the player's drop goes through.</summary>
public sealed class FingerDragAndDropTutorialStep : BaseTutorialStep
{
    public string controlElement = "";
    public float searchDelayTime = 0.2f;
    public Vector3 worldDragPosition;
    public Vector2 targetArea = new(200, 200);
    public Vector2 targetOffset;

    public string ControlElementPath => controlElement;
    public float SearchDelayTime => searchDelayTime;
    public Vector3 WorldDragPosition => worldDragPosition;
    public Vector2 TargetArea => targetArea;
    public Vector2 TargetOffset => targetOffset;
}
