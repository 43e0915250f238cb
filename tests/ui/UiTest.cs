/*
 * Gives a UI test its engine, its dependency container and a list of emitted sounds, and disposes
 * of the first two at the end. The constructor sets the static injector and binds the logger, an
 * echoing localizer and the test itself as audio emitter. A derived test makes further bindings
 * first, then passes its tree to Start, which injects, runs and steps it. Tests do not run in
 * parallel, since the injector is shared.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.UI.Tests;

/// <summary>An engine and a container in which every text key reads as itself and sounds are only noted.</summary>
public abstract class UiTest : IDisposable, IAudioEventEmitter
{
    private readonly ILogger logger = new EngineLogger();

    protected UiTest()
    {
        DependencyContainer.SetInjector(new StaticInjectorComponent(logger.Error));
        Container.Bind<ILogger>().To(logger);
        Container.Bind<ILocalizer>().To(new EchoLocalizer());
        Container.Bind<IAudioEventEmitter>().To(this);
        Container.BindViewLoaders();
    }

    protected TestEngine Engine { get; } = new();
    protected DependencyContainer Container { get; } = new();
    protected List<object?> Sounds { get; } = [];

    public void EmitEvent<T>(T audioEvent) => Sounds.Add(audioEvent);

    public virtual void Dispose()
    {
        Container.Dispose();
        Engine.Dispose();
    }

    /// <summary>Brings a tree to life, injected and running.</summary>
    protected SceneObject Start(SceneObject tree)
    {
        Container.InjectAndRun(tree.Spawn().Add(new Root()), logger);
        Engine.Step();
        return tree;
    }

    private sealed class Root : SceneObjectView;

    private sealed class EchoLocalizer : ILocalizer
    {
        public IEvent<LanguageId> OnUsedLanguageChanged { get; } = new MultiRegisterEvent<LanguageId>();
        public LanguageId UsedLanguage => default;
        public IEnumerable<ILanguageInfo> Languages => [];

        /// <summary>
        /// A key without a string reads as empty text, so a caller gets no null.
        /// </summary>
        public string GetLocalizedText(LocaKey key) => key.StringValue ?? "";

        public bool IsLocalized(LocaKey key) => true;
    }
}
