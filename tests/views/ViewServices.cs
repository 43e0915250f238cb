namespace Game.Views.Tests;

/// <summary>What the views of a screen ask the container for in a test: a logger, the game's texts and no sound.</summary>
internal static class ViewServices
{
    public static void BindViewServices(this DependencyContainer container, ILogger logger, ILocalizer localizer)
    {
        container.Bind<ILogger>().To(logger);
        container.Bind<ILocalizer>().To(localizer);
        container.Bind<IAudioEventEmitter>().To(new Silence());
        container.BindViewLoaders();
    }

    /// <summary>The test catalog names pictures that it does not draw: those show a gift.</summary>
    public static void DrawUnknownIconsAsGifts() =>
        Content.Library.AddAssets("icons/", name => SvgSprites.Find("icons/" + name) ?? Icons.Gift);

    private sealed class Silence : IAudioEventEmitter
    {
        public void EmitEvent<T>(T audioEvent) { }
    }
}
