namespace Game.Battle;

/// <summary>
/// Describes a unit's figure from its villager's equipment: the body of its armour (or its own), the items in its hands,
/// its hair, the animator of its weapon and the colour of its side.
/// </summary>
internal sealed class UnitLook(
    OrvEntityModel model,
    IBlueprintAccessor blueprints,
    BlueprintId? localCivilization,
    ILogger logger
)
{
    private readonly VillagerElement villager = model.villager!;
    private StackedVisualsColorPostProcess? civilizationColor;

    private StackedVisualsColorPostProcess CivilizationColor =>
        civilizationColor ??= new StackedVisualsColorPostProcess(MaterialProperty.CivilizationColor, SideColor());

    public VisualReference? Body()
    {
        if (Present(Boss()?.Figure) is { } own)
            return own;

        if (model.armor is { } armor)
        {
            var fromArmor = (armor.Skin is { } skin ? Pick(skin) : null) ?? Pick(armor.VisualizationObjectDefinition);
            // A commander wears it in his own cut, which keeps his head and cape (he has no hair for its places).
            if (fromArmor is not null)
                return villager.IsCommander() && Pick(villager.VisualizationObjectDefinition) is { } figure
                    ? WornBodies.On(fromArmor, figure)
                    : fromArmor;
        }

        return Pick(villager.VisualizationObjectDefinition);
    }

    public AnimatorReference? Animator()
    {
        if (model.weapon is not { } weapon)
            return null;

        var animator = weapon.WeaponAnimatorDefinition;
        return model.shield is not null ? animator.ControllerWithOffHand : animator.ControllerWithoutOffHand;
    }

    /// <summary>
    /// The look of an army's boss, worn by the first unit of his troop; none for his men and everyone else.
    /// </summary>
    public IBossVisualizationDefinition? Boss() => BossOf(model);

    /// <summary>How many times his men's height a unit's figure is drawn: a boss's scale, 1 for everyone else.</summary>
    public static float FigureScale(OrvEntityModel model) => BossOf(model)?.FigureScale ?? 1;

    /// <summary>Whether a unit wears the look of his army's boss.</summary>
    public static bool IsBoss(OrvEntityModel model) => BossOf(model) is not null;

    private static IBossVisualizationDefinition? BossOf(OrvEntityModel model) =>
        model.Config.leadsTroop
        && model.villager?.Blueprint is { } blueprint
        && blueprint.TryGetComponent<IBossVisualizationDefinition>(out var boss)
            ? boss
            : null;

    /// <summary>
    /// Both hands first, then four pieces of hair and beard unless a boss has a figure of his own, then a boss's mark;
    /// every place is filled, if only with nothing.
    /// </summary>
    public StackedVisuals[] Children()
    {
        var bow = model.weapon?.WeaponAnimatorDefinition.AnimationType == WeaponAnimationType.Bow;
        List<StackedVisuals> children = bow ? [OffHand(), MainHand()] : [MainHand(), OffHand()];
        if (villager.IsCommander())
            return [.. children];

        // A boss's own figure has his own hair: its places are his hands and his mark.
        if (Present(Boss()?.Figure) is null)
            children.AddRange(Head());
        if (Boss() is { } boss && Present(boss.Mark) is { } mark)
            children.Add(new StackedVisuals(mark, postProcesses: [CivilizationColor]));
        return [.. children];
    }

    public IStackedVisualsPostProcess[] BodyPostProcesses() => [CivilizationColor];

    private static VisualReference? Valid(VisualReference? reference) =>
        reference is { IsValid: true } ? reference : null;

    /// <summary>A reference that names something, whether or not the name will load.</summary>
    private static VisualReference? Present(VisualReference? reference) =>
        reference is { Key.Length: > 0 } ? reference : null;

    /// <summary>The generic look is taken unchecked: only its absence leaves the villager without a body.</summary>
    private VisualReference? Pick(IGenderedVisuals? visuals) =>
        visuals is null
            ? null
            : villager.Gender switch
            {
                Gender.Female when Valid(visuals.FemaleLod1) is { } female => female,
                Gender.Male when Valid(visuals.MaleLod1) is { } male => male,
                _ => Present(visuals.GenericLod1),
            };

    private StackedVisuals MainHand()
    {
        if (model.weapon is not { } weapon)
            return StackedVisuals.Invalid;
        if (Present(Boss()?.Weapon) is { } own)
            return new StackedVisuals(own);

        var visual =
            weapon.Skin is { } skin && Valid(skin.GenericLod1) is { } skinned
                ? skinned
                : Present(weapon.VisualizationObjectDefinition.GenericLod1);
        return visual is not null ? new StackedVisuals(visual) : StackedVisuals.Invalid;
    }

    private StackedVisuals OffHand() =>
        model.shield is { } shield && Present(shield.VisualizationObjectDefinition.GenericLod1) is { } visual
            ? new StackedVisuals(visual, postProcesses: ItemPostProcesses(shield))
            : StackedVisuals.Invalid;

    private IStackedVisualsPostProcess[] ItemPostProcesses(VillagerArmorElement item)
    {
        if (item.CivilizationMasksDefinition is not { } masks)
            return [];

        return masks.TryGetMaskForCivilization(SideCivilization(), out var mask)
            ? [CivilizationColor, new StackedVisualsTexturePostProcess(MaterialProperty.CivilizationMasks, mask)]
            : [CivilizationColor];
    }

    private IEnumerable<StackedVisuals> Head()
    {
        var looks = villager.VillagerVisualAttributes;
        IStackedVisualsPostProcess[] dye = HairColor(looks.HairColor) is { } color
            ? [new StackedVisualsColorPostProcess(MaterialProperty.HairColor, color)]
            : [];
        IBlueprint?[] parts = [looks.CrownHair, looks.SideHair, looks.BeardBase, looks.Mustache];
        return parts.Select(part =>
            part is not null
            && part.TryGetComponent<IVisualizationObjectDefinition>(out var definition)
            && Valid(definition.GenericLod1) is { } visual
                ? new StackedVisuals(visual, postProcesses: dye)
                : StackedVisuals.Invalid
        );
    }

    // A villager without a hair colour keeps the colour its hair was made with.
    private static Color? HairColor(IBlueprint? blueprint) =>
        blueprint is not null && blueprint.TryGetComponent<IColorDefinition>(out var color) ? color.Color : null;

    private BlueprintId SideCivilization() => model.DataWrapper.GetPlayerCivilization();

    /// <summary>The player's own civilization, or one below it, such as the people that a world boss leads.</summary>
    private bool IsLocalPeople(BlueprintId civilization, IBlueprint blueprint) =>
        civilization == localCivilization
        || (
            localCivilization is { } local
            && blueprints.TryGetBlueprint(local, out var own)
            && own.IsParentOf(blueprint)
        );

    /// <summary>An enemy of the player's own civilization is told apart by the alternative colour.</summary>
    private Color SideColor()
    {
        var civilization = SideCivilization();
        if (
            !blueprints.TryGetBlueprint(civilization, out var blueprint)
            || !blueprint.TryGetComponent<ICivilizationVisualizationDefinition>(out var colors)
        )
        {
            logger.Warning?.Log($"UnitLook: Civilization {civilization} has no colours.");
            return Color.White;
        }

        var mirrored = model.PlayersSlotOwning != PlayerSlot.Player1 && IsLocalPeople(civilization, blueprint);
        return mirrored ? colors.AlternativeColor : colors.MainColor;
    }
}
