using Game.Backend;

namespace Game.UIFramework;

/// <summary>
/// The game's console: Ctrl+D toggles it and a two-finger swipe up opens it, but only in full mode, which the loading
/// sets from the player's role. The log on the device offers "Open Console" there too.
/// </summary>
public sealed class GameConsole : EngineDebugConsole
{
    public const string OpenConsoleAction = "Open Console";

    private readonly IDebugInputLayer inputLayer;
    private readonly IDeviceLogConsole logConsole;

    public GameConsole(
        IDependencyResolver dependencyResolver,
        IInputManager inputManager,
        ISerializer serializer,
        ILogger logger
    )
        : this(dependencyResolver, inputManager, serializer, logger, new DeviceLogConsole(dependencyResolver, logger))
    { }

    public GameConsole(
        IDependencyResolver dependencyResolver,
        IInputManager inputManager,
        ISerializer serializer,
        ILogger logger,
        IDeviceLogConsole logConsole
    )
        : base(dependencyResolver, serializer, logger)
    {
        inputLayer = inputManager.DebugInputLayer;
        inputLayer.OnToggleDebugConsole.TryRegister(ToggleConsole);
        inputLayer.OnOpenConsole.TryRegister(OpenConsoleByGesture);
        this.logConsole = logConsole;
        Mode = DebugConsoleMode.Disabled;
    }

    public IDeviceLogConsole LogConsole => logConsole;

    /// <summary>Who sees what: the console for those who may use it, else the log for those who may read it.</summary>
    public static DebugConsoleMode ModeFor(PlayerRole role) =>
        role.HasPermission(PlayerPermission.DebugConsole) ? DebugConsoleMode.FullEnabled
        : role.HasPermission(PlayerPermission.LogConsole) ? DebugConsoleMode.LogsOnly
        : DebugConsoleMode.Disabled;

    public void ToggleConsole()
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    public void OpenConsoleByGesture()
    {
        if (!IsOpen)
            Open();
    }

    protected override void OnModeChanged(DebugConsoleMode mode)
    {
        switch (mode)
        {
            case DebugConsoleMode.FullEnabled:
                logConsole.SetEnabled(true);
                logConsole.RegisterAction(OpenConsoleAction, OpenFromLog);
                break;
            case DebugConsoleMode.LogsOnly:
                logConsole.SetEnabled(true);
                break;
            case DebugConsoleMode.Disabled:
                logConsole.UnregisterAction(OpenConsoleAction);
                logConsole.SetEnabled(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        Logger.Debug?.LogFormat("[{0}] Set mode {1}.", nameof(GameConsole), mode);
    }

    protected override void OnDispose()
    {
        inputLayer.OnToggleDebugConsole.TryUnregister(ToggleConsole);
        inputLayer.OnOpenConsole.TryUnregister(OpenConsoleByGesture);
        if (Mode == DebugConsoleMode.FullEnabled)
            logConsole.UnregisterAction(OpenConsoleAction);
        logConsole.Dispose();
    }

    private void OpenFromLog()
    {
        logConsole.Hide();
        Open();
    }
}
