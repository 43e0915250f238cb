/*
 * Declares what the screens around the start of the game offer to the code that drives them.
 * Events carry requests out of a view, while set-only properties and methods carry data in, so a
 * driver cannot read back what it has shown. Each view interface is paired with a reference class
 * that binds a nullable scene key to it.
 */
namespace Game.UIFramework;

public interface IInitializationView : IView
{
    IEvent OnOpenDiscord { get; }

    void ShowErrorMessage();
}

public interface IConnectionView : IView
{
    IEvent OnCopyPlayerId { get; }
    bool CanCopyPlayerId { set; }
    PlayerId PlayerId { set; }

    void SetEnvironment(string environment);
    void SetVersionString(string version);
}

public interface ILoadingScreenSceneView : IView
{
    IEvent OnOpenAppStore { get; }
    IEvent OnCloseApp { get; }
    float Progress { set; }
    string ProgressCaption { set; }
    string Environment { set; }
    string GameVersion { set; }

    void ShowVersionUpdateInfo();
    /// <summary>
    /// The end may be null, so a view must also be able to show maintenance without an end time.
    /// </summary>
    void ShowMaintenanceInfo(string title, string content, DateTime? maintenanceEnd);
    void CloseMaintenanceInfo();
}

public interface IDisclaimerView : IView
{
    IEvent OnContinue { get; }
}

public interface ICharacterCreationView : IView
{
    IEvent OnContinue { get; }
}

public sealed class InitializationSceneViewReference(string? key) : SceneViewReference<IInitializationView>(key);

public sealed class ConnectionSceneViewReference(string? key) : SceneViewReference<IConnectionView>(key);

public sealed class LoadingScreenSceneViewReference(string? key) : SceneViewReference<ILoadingScreenSceneView>(key);

public sealed class DisclaimerSceneViewReference(string? key) : SceneViewReference<IDisclaimerView>(key);

public sealed class CharacterCreationSceneViewReference(string? key) : SceneViewReference<ICharacterCreationView>(key);
