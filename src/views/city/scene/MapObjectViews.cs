/*
 * Puts collectables on spawn points and removes them once pressed. Spawn requests the view, and
 * Spawned gives it Consume as its callback. A press calls that back, which frees the point at once
 * and consumes the presenter, while the view stays for its destroy delay so that animation and
 * sound can play.
 */
namespace Game.Views;

/// <summary>A place in the city where one collectable may lie.</summary>
public sealed class MapObjectSpawnPoint : SceneObjectView
{
    private IMapObject? mapObjectPresenter;
    private ViewHandle handle;
    private float destroyDelayTime;

    public bool IsOccupied => mapObjectPresenter is not null;

    public void Spawn(IMapObject mapObject)
    {
        DestroyObject();
        mapObjectPresenter = mapObject;
        handle = RequestView<MapObjectView>(mapObject.GetView(), Spawned, SceneObject);
    }

    protected override void OnDispose() => DestroyObject();

    private void Spawned(MapObjectView view)
    {
        view.Init(Consume);
        destroyDelayTime = view.DestroyDelay;
    }

    private void Consume()
    {
        StartRoutine(DestroyLater(handle));
        var consumed = mapObjectPresenter;
        // Cleared before Consume is called, so the point already counts as free during that call.
        mapObjectPresenter = null;
        consumed?.Consume();
    }

    /// <summary>
    /// Works on the handle it was given, not on the field: a Spawn during the delay stores a newer
    /// handle, which the comparison leaves alone.
    /// </summary>
    private IEnumerator<Wait> DestroyLater(ViewHandle spawned)
    {
        yield return Wait.Seconds(destroyDelayTime);
        spawned.Dispose();
        if (handle == spawned)
            handle = ViewHandle.Invalid;
    }

    private void DestroyObject()
    {
        handle.Dispose();
        handle = ViewHandle.Invalid;
    }
}

/// <summary>A collectable lying in the city. The first press on it collects it, and it vanishes.</summary>
public sealed class MapObjectView : SceneObjectView, IMapObjectView
{
    private Action? onConsume;

    public required SceneClickHandler SceneClickHandler { get; init; }
    public required float DestroyDelay { get; init; }
    public Animator? DestroyAnimator { get; init; }
    public string DestroyAnimationTriggerName { get; init; } = "";
    public AudioAnimationType DestroyAudio { get; init; }

    public void Init(Action consume)
    {
        SceneObject.Transform.LocalPosition = Vector3.Zero;
        onConsume = consume;
    }

    protected override void OnRun() => SceneClickHandler.OnClick.Register(Pressed);

    protected override void OnDispose() => SceneClickHandler.OnClick.TryUnregister(Pressed);

    private void Pressed(PointerEvent pointer)
    {
        // The callback is cleared before it is invoked, so a second press cannot consume again.
        var consume = onConsume;
        onConsume = null;
        consume?.Invoke();
        DestroyAnimator?.SetTrigger(DestroyAnimationTriggerName);
        SceneObject.Get<AudioAnimationComponent>()?.OnTriggered(DestroyAudio);
        SceneClickHandler.OnClick.TryUnregister(Pressed);
    }
}
