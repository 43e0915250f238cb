namespace Game.Battle;

/// <summary>
/// One villager of an army's formation. It spawns the units that fight for it, laid out in its rectangle, and during
/// preparation it is what the player drags, taps and gives a target; it moves its units with it.
/// </summary>
public sealed class ECB_Troop : EntityBehaviourBase<OrvEntityController, OrvEntityModel>
{
    private readonly List<OrvEntity> troop = [];
    private readonly Dictionary<OrvEntity, Vector3> offsetByEntity = [];
    private IEntityControlSystem? ecs;
    private IBattleMessageSender? messageSender;
    private IEntityAccessor? entityAccessor;
    private IBlueprintAccessor? blueprintAccessor;
    private Vector3 startPosition;

    public required SceneDragHandler DragHandler { get; init; }
    public required SceneClickHandler ClickHandler { get; init; }
    public required BoxCollider BoxCollider { get; init; }
    public required SceneObject Outline { get; init; }

    /// <summary>The rectangle shown while the troop is dragged.</summary>
    public required SceneObject SizeVisualization { get; init; }
    public required SpriteRenderer PositionState { get; init; }

    /// <summary>
    /// The squares of a standing troop while another is carried: dark earth, unlike the lit free squares of the board
    /// that the carried troop may be let go on.
    /// </summary>
    public Color DefaultSizeVisualizationColor { get; init; } = Color.Rgb(0x3A2A1A);
    public Color TargetPositionValidColor { get; init; } = Color.Rgb(0x6FCF5A);
    public Color TargetPositionInvalidColor { get; init; } = Color.Rgb(0xE0483E);
    public required SceneObject TacticCardEffect { get; init; }

    /// <summary>The troop entity itself.</summary>
    public OrvEntity Entity => (OrvEntity)Model.OwnEntity;

    /// <summary>Its units, in the order they arrived; the dead stay.</summary>
    public IReadOnlyList<OrvEntity> Troop => troop;
    public Vector3 BoxCenter => BoxCollider.Center;
    public Vector3 BoxHalfExtents => BoxCollider.Size / 2;
    public EntityId VillagerId => new(uint.Parse(Model.villagerId, System.Globalization.CultureInfo.InvariantCulture));

    public void SetPosition(Vector3 position)
    {
        Entity.Transform.Position = position;
        foreach (var (unit, offset) in offsetByEntity)
            unit.Transform.Position = position + offset;
    }

    public void ResetPosition() => SetPosition(startPosition);

    /// <summary>Its units prefer the units of that villager's troop; none or the empty string clears it.</summary>
    public void SetTroopTarget(string? villagerId)
    {
        Model.SetPriorityTarget(villagerId);
        foreach (var unit in troop)
            unit.Model.SetPriorityTarget(villagerId);
    }

    /// <summary>
    /// How far a figure on a troop's outer cells stands out past its ground, as a shield or a polearm held out to the
    /// side does, and how high a raised weapon reaches.
    /// </summary>
    public const float FigureReach = 1.2f;

    /// <inheritdoc cref="FigureReach"/>
    public const float FigureHeight = 3;

    /// <summary>What its figures take of the field: its ground, turned as the troop is, and their height.</summary>
    public Bounds Standing()
    {
        var transform = Entity.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var corner = 0; corner < 4; corner++)
            corners[corner] = transform.TransformPoint(
                BoxCenter
                    + new Vector3(
                        corner % 2 == 0 ? -BoxHalfExtents.X : BoxHalfExtents.X,
                        0,
                        corner < 2 ? -BoxHalfExtents.Z : BoxHalfExtents.Z
                    )
            );
        var ground = Bounds.Around(corners);
        return Bounds.FromMinMax(
            ground.Min with { Y = 0 } - new Vector3(FigureReach, 0, FigureReach),
            ground.Max with { Y = FigureHeight } + new Vector3(FigureReach, 0, FigureReach)
        );
    }

    /// <summary>The middle of its rectangle on the ground, turned as the troop is turned.</summary>
    public Vector3 GetCenterPosition() => Entity.Transform.TransformPoint(BoxCenter) with { Y = 0 };

    public void SetOutlineActive(bool active) => Outline.SetActive(active);

    public void SetSizeVisualizationActive(bool active) => SizeVisualization.SetActive(active);

    public void SetPositionValid(bool isValid) =>
        PositionState.Color = isValid ? TargetPositionValidColor : TargetPositionInvalidColor;

    public void ResetPositionColor() => PositionState.Color = DefaultSizeVisualizationColor;

    /// <summary>Restarts the effect.</summary>
    public void TriggerAffectedByTacticCard()
    {
        TacticCardEffect.SetActive(false);
        TacticCardEffect.SetActive(true);
    }

    protected override void Setup(OrvEntityModel entityModel, OrvEntityController handler)
    {
        base.Setup(entityModel, handler);
        messageSender?.SendTroopCreated(this);
        Entity.SceneObject.Name = "Trooper";
        startPosition = Entity.Transform.Position;
        SpawnUnits();
    }

    [Construct]
    private void Construct(
        IEntityControlSystem controlSystem,
        IBattleMessageSender sender,
        IBattleMessageReceiver receiver,
        IEntityAccessor entities,
        IBlueprintAccessor blueprints
    )
    {
        (ecs, messageSender, entityAccessor, blueprintAccessor) = (controlSystem, sender, entities, blueprints);
        UntilDisposed
            .On(DragHandler.OnBeginDrag, pointer => sender.SendTroopStartDrag(this, pointer))
            .On(DragHandler.OnDrag, pointer => sender.SendTroopDrag(this, pointer))
            .On(DragHandler.OnEndDrag, pointer => sender.SendTroopEndDrag(this, pointer))
            .On(ClickHandler.OnClick, _ => sender.SendTroopSelected(this))
            .On(receiver.OnBattleStateChanged, BattleStateChanged);
        Outline.SetActive(false);
        SizeVisualization.SetActive(false);
        ResetPositionColor();
        TacticCardEffect.SetActive(false);
    }

    private void BattleStateChanged(BattleState state)
    {
        if (state != BattleState.Combat)
            return;

        Outline.SetActive(false);
        BoxCollider.SceneObject.SetActive(false);
    }

    private void SpawnUnits()
    {
        if (entityAccessor is null || blueprintAccessor is null || ecs is null)
            return;

        if (!entityAccessor.TryGetEntity(InitialCity.YardEntityId, out var yard))
        {
            Logger.Error?.Log("Yard with Id " + InitialCity.YardEntityId + " not found.");
            return;
        }

        var yardDefinition = yard.Blueprint.GetComponent<IYardDefinition>();
        var formation = blueprintAccessor.GetBlueprint(yardDefinition.TroopFormationBlueprintId);
        var villager = Model.villager!;
        var entourage = villager.IsCommander()
            ? 1
            : (int)Math.Round(villager.StatHandle.GetStatValue(BaseStat.Entourage), MidpointRounding.ToEven);
        var villagerId = Model.villagerId;
        if (
            !TroopFormationSystem.TryGetTroopSize(formation, (uint)Math.Max(entourage, 0), out var sizeX, out var sizeY)
        )
        {
            Logger.Error?.Log("Entity " + villagerId + ": Troop size not found.");
            return;
        }

        if (!TroopFormationSystem.TryGetTroopLayout(formation, entourage, out var layout))
        {
            Logger.Error?.Log("Entity " + villagerId + ": Troop layout not found.");
            return;
        }

        var scale = yardDefinition.YardVisualizationScale;
        var size = new Vector2(scale * sizeX, scale * sizeY);
        LayOut(size);
        if (entourage <= 0)
            return;

        var requested = 0;
        foreach (var point in layout)
        {
            if (requested == entourage)
                break;

            RequestUnit(size, point, villager.IsCommander(), leads: requested == 0);
            requested++;
        }

        if (requested < entourage)
            Logger.Error?.Log("Entity " + villagerId + ": Troop layout mismatch.");
    }

    /// <summary>The troop's own position is a corner of its rectangle.</summary>
    private void LayOut(Vector2 size)
    {
        BoxCollider.Size = new Vector3(size.X, 2, size.Y);
        BoxCollider.Center = new Vector3(size.X / 2, 1, size.Y / 2);
        var middle = new Vector3(size.X / 2, 0.03f, size.Y / 2);
        Outline.Transform.LocalScale = new Vector3(size.X, size.Y, 1);
        Outline.Transform.LocalPosition = middle;
        TacticCardEffect.Transform.LocalPosition = middle with { Y = 0.5f };
        SizeVisualization.Transform.LocalScale = new Vector3(size.X, 1, size.Y);
        SizeVisualization.Transform.LocalPosition = middle;
    }

    private void RequestUnit(Vector2 size, Vector2 point, bool isCommander, bool leads)
    {
        var local = new Vector3(size.X * Maths.Clamp01(point.X), 0, size.Y * Maths.Clamp01(point.Y));
        var transform = Entity.Transform;
        var rotation = transform.Rotation * Quaternion.AngleAxis(90, Vector3.UnitY);
        ecs!.RequestEntity(
            new OrvEntitySpawnConfig
            {
                Type = isCommander ? OrvEntitySpawnConfig.UnitType.CommanderUnit : OrvEntitySpawnConfig.UnitType.Unit,
                Slot = Model.PlayersSlotOwning,
                EntityConfig = new OrvEntityConfig(Model.villagerId, Model.DataWrapper) { leadsTroop = leads },
                SpawnPosition = transform.TransformPoint(local),
                SpawnDirection = Vector3.One,
                SpawnRotation = rotation.EulerAngles,
                UniqueId = Guid.NewGuid().ToString(),
                Parent = Entity.SceneObject.Parent,
            },
            view => UnitLoaded((OrvEntity)view.Entity),
            Model.PlayersSlotOwning
        );
    }

    private void UnitLoaded(OrvEntity unit)
    {
        unit.Model.projectileViewSystem = Model.projectileViewSystem;
        unit.Model.hitEffectSystem = Model.hitEffectSystem;
        unit.Model.battlefieldArea = Model.battlefieldArea;
        unit.SceneObject.Name = $"{Model.villagerId}_{troop.Count + 1}";
        offsetByEntity[unit] = unit.Transform.Position - Entity.Transform.Position;
        troop.Add(unit);
        messageSender?.SendUnitCreated(unit, Entity);
    }
}
