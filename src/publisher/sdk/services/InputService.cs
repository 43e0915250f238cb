using Ombrel.FilteredLoggerConfigurator;

namespace Ombrel.Input;

/// <summary>Whether the SDK's own panels take the player's input; the game's input is read by the game itself.</summary>
[InitializeAfterServices(typeof(ILoggerConfiguratorService))]
public sealed class InputService : CoreService, IInputService
{
    public bool IsInputEnabled { get; set; } = true;

    protected override void Initialize() => IsInputEnabled = true;
}
