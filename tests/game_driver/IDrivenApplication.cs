namespace Game.Driver;

/// <summary>
/// What <see cref="GameDriver"/> starts and plays. The application spine plugs in here: it registers its screens,
/// binds what they need, and shows the first one. Until it exists, a test hands in the screens that it plays. One that
/// is disposable is disposed with the driver.
/// </summary>
public interface IDrivenApplication
{
    /// <summary>Called once the driver has made its engine, before it opens a window.</summary>
    void BeforeWindow() { }

    /// <summary>
    /// The driver has bound the logger, the shipped texts, the sound, the view loaders, the city, its blueprints and
    /// the UI context by now.
    /// </summary>
    void Configure(DependencyContainer container, UIConfiguration screens);

    void Start(IDependencyResolver resolver, IUIContext screens);

    /// <summary>
    /// The real application logs in and plays a city of its own: the driver then makes no <see cref="TestGame"/>,
    /// only an engine on a temporary data folder.
    /// </summary>
    bool PlaysItsOwnCity => false;

    /// <summary>Whether the device is a developer's, as a desktop started with the developer's switch is.</summary>
    bool IsDevelopmentBuild => false;
}
