namespace Game.UIFramework;

public static class ViewInjection
{
    /// <summary>Gives a container the loaders that views need. What they load is released when it is disposed.</summary>
    public static void BindViewLoaders(this IDependencyContainer container)
    {
        container.Bind<ISceneObjectViewProvider>().To<SceneObjectViewLoader>();
        container.Bind<ISceneObjectProvider>().To<SceneObjectLoader>();
        container.Bind<IAssetLoader>().To<AssetLoader>();
    }

    /// <summary>Brings a root view and its tree to life. What either step throws is logged.</summary>
    public static void InjectAndRun(this IDependencyResolver resolver, object view, ILogger logger)
    {
        logger.Guard(() => resolver.Inject(view));
        if (view is IRunnableView runnable)
            logger.Guard(runnable.Run);
    }

    /// <summary>One faulty view must not stop the loading or the teardown of the others.</summary>
    internal static void Guard(this ILogger logger, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            logger.Exception?.LogException(exception);
        }
    }
}
