namespace Game.Battle;

/// <summary>Shows a unit: it dresses the unit's figure in its villager's equipment and drives its animator.</summary>
public sealed class OrvEntityView : EntityView<OrvEntityModel, OrvEntityConfig>
{
    private IBattleModel? battleModel;
    private IBlueprintAccessor? blueprintAccessor;

    /// <summary>None on a troop, which has no look of its own.</summary>
    public AbstractVisualSlot? VisualSlot { get; init; }

    public IEvent<IVisualizationComponentView> OnVisualizationLoaded =>
        VisualSlot?.OnVisualizationLoaded ?? NoVisual.Instance;

    public override void Setup(OrvEntityModel model)
    {
        base.Setup(model);
        if (model.Type == EntityType.Unit && VisualSlot is not null && blueprintAccessor is not null)
            AssembleVisuals(model);

        // So that the units of a troop do not swing in step.
        ForwardAnimationPackage(AnimationPackage.Create("Offset", Chance.Value));
    }

    public AbstractVisualSlot? GetVisualSlot() => VisualSlot;

    public void ForwardAnimationPackage(AnimationPackage package) => VisualSlot?.ForwardAnimationPackage(package);

    [Construct]
    private void Construct(IBattleModel model, IBlueprintAccessor blueprints) =>
        (battleModel, blueprintAccessor) = (model, blueprints);

    private void AssembleVisuals(OrvEntityModel model)
    {
        var look = new UnitLook(
            model,
            blueprintAccessor!,
            battleModel?.PlayerDataWrapper.GetPlayerCivilization(),
            Logger
        );
        if (look.Body() is not { } body)
        {
            Logger.Error?.Log(SceneObject.Name + ": No valid armor or body visuals found.");
            return;
        }

        var animator = look.Animator();
        if (animator is null)
            Logger.Error?.Log("OrvEntityView: No animator found. Moving on without.");
        // A boss stands taller than his men; his collider, and so his reach and bulk, stay as they are.
        var size = UnitLook.FigureScale(model);
        VisualSlot!.SceneObject.Transform.LocalScale = new Vector3(size, size, size);
        VisualSlot.Assemble(new StackedVisuals(body, animator, look.Children(), look.BodyPostProcesses()));
    }

    /// <summary>The event of a troop, which never loads a look.</summary>
    private sealed class NoVisual : IEvent<IVisualizationComponentView>
    {
        public static readonly NoVisual Instance = new();

        public bool IsRegistered(Action<IVisualizationComponentView> callback) => false;

        public void Register(Action<IVisualizationComponentView> callback) { }

        public bool TryRegister(Action<IVisualizationComponentView> callback) => true;

        public void Unregister(Action<IVisualizationComponentView> callback) { }

        public bool TryUnregister(Action<IVisualizationComponentView> callback) => false;
    }
}
