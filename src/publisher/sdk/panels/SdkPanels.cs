namespace Ombrel;

/// <summary>
/// Where the stand-ins of the phone's screens (consent, advertisements, web pages) appear: plain panels over the game,
/// given their texts and sounds by the game's container.
/// </summary>
public static class SdkPanels
{
    /// <summary>Above every screen, the console's included.</summary>
    public const int Order = 2000;

    private static IDependencyResolver? resolver;
    private static ILogger? logger;

    public static void Configure(IDependencyResolver? viewResolver, ILogger viewLogger) =>
        (resolver, logger) = (viewResolver, viewLogger);

    public static T Spawn<T>(SceneObject layout)
        where T : SceneObjectView
    {
        layout.Require<Canvas>().Order = Order;
        var view = layout.Spawn().Get<T>()!;
        if (resolver is not null && logger is not null)
            resolver.InjectAndRun(view, logger);
        return view;
    }
}
