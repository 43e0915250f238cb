namespace Game.Services;

/// <summary>
/// All input that is not a control's own. No layer swallows any: each turns the frame's input into facts of its own,
/// and a later layer reads those of the earlier ones.
/// </summary>
public interface IInputManager
{
    /// <summary>Once a frame, after the last layer.</summary>
    IEvent OnInputProcessed { get; }
    IUiInputLayer UiInputLayer { get; }
    ISceneInputLayer SceneInputLayer { get; }
    ICameraInput CameraInput { get; }
    IDebugInputLayer DebugInputLayer { get; }
}

public sealed class InputManager : IInputManager, IDisposable
{
    private readonly MultiRegisterEvent onInputProcessed = new();
    private readonly InputActions actions = new();
    private readonly SceneInputLayer sceneInputLayer = new();
    private readonly UiInputLayer uiInputLayer;
    private readonly CameraInputLayer cameraInputLayer;
    private readonly DebugInputLayer debugInputLayer;

    // In this order: each layer reads the facts of those before it.
    private readonly BaseInputLayer[] layers;
    private readonly ILogger logger;

    public InputManager(ILogger logger)
    {
        this.logger = logger;
        uiInputLayer = new UiInputLayer(actions);
        cameraInputLayer = new CameraInputLayer(actions, uiInputLayer, sceneInputLayer);
        debugInputLayer = new DebugInputLayer(actions);
        layers = [uiInputLayer, sceneInputLayer, cameraInputLayer, debugInputLayer];
        actions.Enable();
        Input.Processed += Process;
    }

    public IEvent OnInputProcessed => onInputProcessed;
    public IUiInputLayer UiInputLayer => uiInputLayer;
    public ISceneInputLayer SceneInputLayer => sceneInputLayer;
    public ICameraInput CameraInput => cameraInputLayer;
    public IDebugInputLayer DebugInputLayer => debugInputLayer;

    public void Dispose()
    {
        actions.Disable();
        Input.Processed -= Process;
    }

    private void Process()
    {
        foreach (var layer in layers)
            layer.Process();
        try
        {
            onInputProcessed.Invoke();
        }
        catch (Exception exception)
        {
            logger.Exception?.Log($"Exception occurred in the {nameof(OnInputProcessed)} event: {exception}.");
        }
    }
}
