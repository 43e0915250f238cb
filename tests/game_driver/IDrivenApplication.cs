namespace Game.Driver;

/// <summary>
/// What <see cref="GameDriver"/> starts and plays. The application spine plugs in here: it registers its screens,
/// binds what they need, and shows the first one. Until it exists, a test hands in the screens that it plays.
/// </summary>
public interface IDrivenApplication
{
    /// <summary>
    /// The driver has bound the logger, the shipped texts, the sound, the view loaders, the city, its blueprints and
    /// the UI context by now.
    /// </summary>
    void Configure(DependencyContainer container, UIConfiguration screens);

    void Start(IDependencyResolver resolver, IUIContext screens);
}

/// <summary>An application made of a few screens and a first step, for tests of screens on their own.</summary>
public sealed class ScreensApplication(
    Func<UIConfiguration, UIConfiguration> addScreens,
    Action<IDependencyResolver, IUIContext> start
) : IDrivenApplication
{
    public void Configure(DependencyContainer container, UIConfiguration screens) =>
        addScreens(CommonPopups.AddTo(screens));

    public void Start(IDependencyResolver resolver, IUIContext screens) => start(resolver, screens);
}
