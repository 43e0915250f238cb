using System.Numerics;

namespace Game.App;

/// <summary>Glides the city camera to a point, or to an object and a point beside it. The step does not wait.</summary>
public sealed class MoveCameraStep : BaseTutorialStep
{
    public string objectPath = "";
    public Vector3 position;
    public float animationTime = 1;

    public string ObjectPath => objectPath;
    public Vector3 Position => position;
    public float AnimationTime => animationTime;
}

/// <summary>Plays a scene of its own, with its own camera and sound, for a while or until skipped.</summary>
public sealed class CutsceneStep : BaseTutorialStep
{
    public bool needReplaceUI = true;
    public float time = 1;
    public bool showStartFader;
    public bool showEndFader;
    public bool startSmoothCameraTransition;
    public bool endSmoothCameraTransition;
    public TemplateReference? cutsceneTemplate;

    public bool ReplaceUIScreen => needReplaceUI;
    public float Time => time;
    public bool ShowStartFader => showStartFader;
    public bool ShowEndFader => showEndFader;
    public bool StartSmoothCameraTransition => startSmoothCameraTransition;
    public bool EndSmoothCameraTransition => endSmoothCameraTransition;
    public TemplateReference? Template => cutsceneTemplate;
}
