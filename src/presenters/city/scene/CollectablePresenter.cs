/*
 * Feeds the scene's spawner with map objects and pays out the reward when one is collected. The
 * model's generators are wrapped once, at construction, and a spawn request walks them in order
 * until one has room. Each wrapper's list of objects still on the map is the shared state: a spawn
 * adds to it, and consuming an object removes it through the callback handed to that object, which
 * frees its place. CityPresenter refreshes the generators before it passes this object to the
 * view, so spawning starts from updated counts.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Presenters;

/// <summary>Hands the city's scene the collectables that lie on the map, one generator after the other.</summary>
internal sealed class CollectablePresenter : IMapObjectsGenerator
{
    private readonly List<GeneratorPresenter> generators;

    public CollectablePresenter(
        IMapObjectsModel model,
        ICityEcs ecs,
        IEventSender<GameEvent> eventSender,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        ILocalizer localizer
    )
    {
        Model = model;
        // Filled here and not again, so a generator that the model gains later is not served;
        // other generator types are left out.
        generators =
        [
            .. model
                .Generators.Where(generator => generator.Type == MapObjectsType.Collectable)
                .Select(generator => new GeneratorPresenter(
                    generator,
                    ecs,
                    eventSender,
                    uiContext,
                    tutorial,
                    localizer
                )),
        ];
    }

    public IMapObjectsModel Model { get; }

    public void UpdateGenerators() => Model.UpdateGenerators();

    /// <summary>
    /// Hands out one object per call, so a caller repeats it until it returns false. An earlier
    /// generator is asked first each time and fills up before a later one gets its turn. Since a
    /// success raises that generator's count, the repetition ends once the limits are reached.
    /// </summary>
    public bool TrySpawnMapObjects([NotNullWhen(true)] out IMapObject? mapObject)
    {
        foreach (var generator in generators)
        {
            if (generator.TrySpawn(out var spawned))
            {
                mapObject = spawned;
                return true;
            }
        }
        mapObject = null;
        return false;
    }

    public sealed class GeneratorPresenter(
        MapObjectsGeneratorModel generatorModel,
        ICityEcs ecs,
        IEventSender<GameEvent> eventSender,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        ILocalizer localizer
    )
    {
        private readonly List<MapObjectPresenter> presenters = [];

        public bool TrySpawn([NotNullWhen(true)] out MapObjectPresenter? presenter)
        {
            // Counts the objects spawned and not yet consumed, and both limits apply to it. With
            // Amount 5 and MaxVisibleAmount 3, counts 0, 1 and 2 spawn and 3 is refused; one
            // consumption brings the count back to 2, and another may spawn while Amount is above
            // 2.
            var count = (uint)presenters.Count;
            if (
                !generatorModel.NeedShow()
                || count >= generatorModel.Amount
                || count >= generatorModel.MaxVisibleAmount
            )
            {
                presenter = null;
                return false;
            }
            presenter = new MapObjectPresenter(
                generatorModel,
                uiContext,
                tutorial,
                ecs,
                localizer,
                eventSender,
                OnConsume
            );
            presenters.Add(presenter);
            return true;
        }

        public void OnConsume(MapObjectPresenter presenter) => presenters.Remove(presenter);
    }
}

/// <summary>One collectable on the map: a tap grants its reward.</summary>
internal sealed class MapObjectPresenter : IMapObject
{
    private readonly Action<MapObjectPresenter> consumeAction;
    private readonly MapObjectsGeneratorModel generatorModel;
    private readonly IEventSender<GameEvent> eventSender;
    private readonly IUIContext uiContext;
    private readonly ICityEcs ecs;
    private readonly ILocalizer localizer;

    public MapObjectPresenter(
        MapObjectsGeneratorModel generatorModel,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        ICityEcs ecs,
        ILocalizer localizer,
        IEventSender<GameEvent> eventSender,
        Action<MapObjectPresenter> consumeAction
    )
    {
        (this.generatorModel, this.uiContext, this.ecs, this.localizer) = (generatorModel, uiContext, ecs, localizer);
        (this.eventSender, this.consumeAction) = (eventSender, consumeAction);
        // Runs in the constructor, so the tutorial is tried for each object spawned, before its
        // generator counts it.
        if (!string.IsNullOrEmpty(generatorModel.SpawnTriggerId))
            tutorial.TryStartTutorial(generatorModel.SpawnTriggerId);
    }

    public MapObjectViewReference GetView() => generatorModel.Blueprint.GetComponent<IMapObjectDefinition>().MapObject;

    public void Consume()
    {
        // The reward is taken first because the popup and the analytics below both describe it.
        var reward = generatorModel.ConsumeObject();
        consumeAction(this);
        if (generatorModel.NeedShowReward)
            RewardPopupPresenter.ShowOver(
                uiContext,
                RewardVisualizationData.FromRewardResult(reward, ecs, localizer),
                reason: RewardReasons.WithWhatWasKept(
                    localizer,
                    localizer.GetLocalizedText(RewardReasons.Found),
                    reward,
                    ecs
                )
            );
        eventSender.Emit(new GameEvent(EventId.CollectMapObject, 1));
        // Sent in addition to the general event, for listeners that count this generator's objects
        // alone; without an id only the general one goes out.
        if (!string.IsNullOrEmpty(generatorModel.CollectionEvent))
            eventSender.Emit(new GameEvent(generatorModel.CollectionEvent, 1));
        ModelAnalytics.Send(
            new MapObjectCollected(generatorModel.Blueprint.Name, reward.ToTransactionRecord(ecs, ecs))
        );
    }
}
