using System.Collections.Concurrent;

namespace Game.UIFramework;

/// <summary>The log on the device, for those allowed to read it, with a few named actions of its own.</summary>
public interface IDeviceLogConsole : IDisposable
{
    bool IsEnabled { get; }
    IReadOnlyCollection<string> ActionNames { get; }

    void SetEnabled(bool isEnabled);
    void RegisterAction(string name, Action action);
    void UnregisterAction(string name);
    void Hide();
}

/// <summary>
/// Keeps the last lines of the log and shows them on a panel of the template "LogConsole" when one is registered.
/// Alt+D shows and hides it while it is enabled.
/// </summary>
public sealed class DeviceLogConsole : IDeviceLogConsole
{
    public const string TemplateKey = "LogConsole";
    private const int KeptLines = 200;

    private readonly Dictionary<string, Action> actions = [];

    // The log is written from any thread; its lines join the panel's on the main thread.
    private readonly ConcurrentQueue<string> arrived = new();
    private readonly Queue<string> lines = new();
    private readonly IDependencyResolver resolver;
    private readonly ILogger logger;
    private ILogConsoleView? view;
    private SceneObject? panel;
    private bool isShown;

    public DeviceLogConsole(IDependencyResolver resolver, ILogger logger)
    {
        (this.resolver, this.logger) = (resolver, logger);
        GameEngine.Current.Logged += Keep;
        Input.Processed += Update;
    }

    public bool IsEnabled { get; private set; }
    public IReadOnlyCollection<string> ActionNames => actions.Keys;

    public void SetEnabled(bool isEnabled)
    {
        IsEnabled = isEnabled;
        if (!isEnabled)
            Hide();
    }

    /// <summary>A second action of one name replaces the first.</summary>
    public void RegisterAction(string name, Action action)
    {
        actions[name] = action;
        view?.ShowActions(actions);
    }

    public void UnregisterAction(string name)
    {
        actions.Remove(name);
        view?.ShowActions(actions);
    }

    public void Hide() => Show(false);

    public void Dispose()
    {
        GameEngine.Current.Logged -= Keep;
        Input.Processed -= Update;
        if (panel is { IsDestroyed: false })
            panel.Destroy();
    }

    private void Show(bool shown)
    {
        isShown = shown && IsEnabled;
        TakeArrived();
        if (isShown)
            BuildPanel();
        view?.Show(isShown, lines);
    }

    /// <summary>The panel is built when it is first shown: only those who may read the log ever see it.</summary>
    private void BuildPanel()
    {
        if (panel is not null || !Content.Library.TemplateKeys.Contains(TemplateKey))
            return;

        panel = Content.Build(TemplateKey).Spawn();
        view = panel.Require<ILogConsoleView>();
        resolver.InjectAndRun(view, logger);
        view.OnClose.Register(Hide);
        view.ShowActions(actions);
    }

    private void Update()
    {
        if (TakeArrived() && isShown)
            view?.Show(true, lines);
        if (IsEnabled && Input.Of(Key.Alt).IsDown && Input.Of(Key.D).WasPressed)
            Show(!isShown);
    }

    private void Keep(LogEntry entry) => arrived.Enqueue($"{entry.Severity}: {entry.Message}");

    private bool TakeArrived()
    {
        var any = false;
        while (arrived.TryDequeue(out var line))
        {
            lines.Enqueue(line);
            any = true;
        }

        while (lines.Count > KeptLines)
            lines.Dequeue();
        return any;
    }
}

/// <summary>The panel of the log on the device.</summary>
public interface ILogConsoleView
{
    IEvent OnClose { get; }

    /// <param name="lines">The oldest first.</param>
    void Show(bool isShown, IReadOnlyCollection<string> lines);

    void ShowActions(IReadOnlyDictionary<string, Action> actions);
}
