using Ombrel.Engine;
using Ombrel.FilteredLoggerConfigurator;

namespace Ombrel;

/// <summary>
/// The desktop's activity: the engine host's pause and resume of the game window stand for the phone's; this service
/// keeps the current state for the SDK and tells who asks when it changes.
/// </summary>
[InitializeAfterServices(typeof(ILoggerConfiguratorService), typeof(IStateService), typeof(IUIService))]
public sealed class ActivityService : CoreService, IActivityService
{
    private IEngineBehaviourHostService? host;

    public bool IsPaused { get; private set; }

    public event Action<bool>? PauseChanged;

    protected override void Initialize()
    {
        host = Core.GetService<IEngineBehaviourHostService>();
        if (host is not null)
            host.ApplicationPause += OnApplicationPause;
    }

    protected override void Deinitialize()
    {
        if (host is not null)
            host.ApplicationPause -= OnApplicationPause;
        host = null;
        IsPaused = false;
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
