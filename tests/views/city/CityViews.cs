using Game.Art;

namespace Game.Views.Tests;

/// <summary>What the city's views need around them in a test: the art, a camera over the scene, input and a catalog.</summary>
internal static class CityViews
{
    /// <summary>Readies the container and spawns the camera; the camera system that it returns follows the camera.</summary>
    public static CameraSystem Arrange(DependencyContainer container, ILogger logger, Camera camera)
    {
        DependencyContainer.SetInjector(new StaticInjectorComponent(logger.Error));
        GameArt.AddTo(Content.Library);
        new SceneObject("Camera").With(camera).Spawn();
        var cameras = new CameraSystem(logger);
        cameras.SetCameraProvider(new CameraView { Camera = camera });
        container.Bind<ILogger>().To(logger);
        container.Bind<IInputManager>().To(new InputManager(logger));
        container.Bind<ICameraSystem>().To(cameras);
        // The buildings' workers look up the tools they may hold.
        container.Bind<IBlueprintCatalog>().To(new BlueprintCatalog([]));
        container.BindViewLoaders();
        return cameras;
    }
}
