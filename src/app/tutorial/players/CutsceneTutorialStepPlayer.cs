/*
 * Runs a cutscene step from start to teardown. PlayStep arms a timer and shows the cutscene
 * presenter, whose callbacks either load the scene or set the timer to zero. Update counts the
 * timer down and does the whole teardown, so a skipped cutscene and one that ran out end the same
 * way.
 */
namespace Game.App;

/// <summary>
/// Plays a scene of its own, with its camera and sound, for the step's time or until the player skips it twice, then
/// puts back the camera and the screen that were there before.
/// </summary>
public sealed class CutsceneTutorialStepPlayer : ITutorialStepPlayer<CutsceneStep>, IUpdateable
{
    private readonly IUIContext uiContext;
    private readonly ICameraSystem cameraSystem;
    private readonly IDependencyContainer screenResolver;
    private CutsceneStep? step;
    private float timer;
    private Action? stepCallback;
    private SceneObject? cutsceneObject;
    private IScreenPresenter? cachedPresenter;
    private ICameraBehaviour? cachedCameraBehaviour;

    public CutsceneTutorialStepPlayer(IUIContext uiContext, IDependencyResolver container, ICameraSystem cameraSystem)
    {
        (this.uiContext, this.cameraSystem) = (uiContext, cameraSystem);
        // The child container adds the view loaders for injecting into the scene's camera and
        // audio, while the audio emitter still resolves from the parent.
        var resolver = container.CreateChildContainer();
        resolver.BindViewLoaders();
        resolver.Bind<IAudioEventEmitter>().To(() => container.Resolve<IAudioEventEmitter>());
        screenResolver = resolver;
    }

    public void PlayStep(CutsceneStep step, Action onFinished)
    {
        (this.step, timer, stepCallback) = (step, step.Time, onFinished);
        var cutscene = new TutorialCutscenePresenter(
            step.ShowStartFader,
            step.ShowEndFader,
            () => Load(step),
            () => timer = 0
        );
        if (step.ReplaceUIScreen)
        {
            // Read before Show, which would otherwise make the cutscene itself the screen to
            // return to.
            cachedPresenter = uiContext.CurrentPresenter;
            uiContext.Show(cutscene);
        }
        else
        {
            cachedPresenter = null;
            uiContext.ShowModal(cutscene);
        }
    }

    public void Update(TimeSpan deltaTime)
    {
        timer -= (float)deltaTime.TotalSeconds;
        // A step time of 0, like a skip, ends at the next Update, even if no scene has been
        // loaded.
        if (timer > 0)
            return;

        uiContext.Hide<TutorialCutscenePresenter>();
        if (cutsceneObject is { } scene)
        {
            // The camera goes back before the scene that holds the cutscene's own camera is
            // destroyed.
            if (cachedCameraBehaviour is { } previous)
                SwitchCamera(previous, step?.EndSmoothCameraTransition == true);
            cachedCameraBehaviour = null;
            scene.Destroy(0.00001f);
            cutsceneObject = null;
        }

        if (cachedPresenter is { } replaced)
            uiContext.Show(replaced);
        cachedPresenter = null;
        // Cleared before the call: the callback may start another cutscene through PlayStep, whose
        // new callback must not be wiped, and later updates must not report the end again.
        var callback = stepCallback;
        stepCallback = null;
        callback?.Invoke();
    }

    private void Load(CutsceneStep shown)
    {
        // A load that arrives for an earlier step is dropped, as is a step without a valid
        // template, which then plays with no scene.
        if (shown != step || shown.Template is not { IsValid: true } template)
            return;

        var scene = cutsceneObject = Scenes.Main.Add(Content.Build(template.Key));
        if (scene.GetInChildren<ICameraBehaviour>() is { } camera)
        {
            screenResolver.Inject(camera);
            // Remembered before the switch, and only if the scene brings a camera; otherwise
            // teardown leaves the camera alone.
            cachedCameraBehaviour = cameraSystem.ActiveBehaviour;
            SwitchCamera(camera, shown.StartSmoothCameraTransition);
        }

        if (scene.GetInChildren<AudioCutsceneComponent>() is { } audio)
            screenResolver.Inject(audio);
    }

    private void SwitchCamera(ICameraBehaviour behaviour, bool smoothly)
    {
        if (smoothly)
            cameraSystem.TransitionTo(behaviour);
        else
            cameraSystem.SwitchTo(behaviour);
    }
}
