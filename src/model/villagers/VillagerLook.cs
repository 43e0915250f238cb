/*
 * Composes a villager's figure for one detail level from his blueprint, his equipped items and his
 * drawn looks. Assemble settles the body first and stops without one, then adds the animator, the
 * two hands and the head pieces. Find, ItemIn and Valid turn a missing component, an empty slot or
 * an invalid reference into null, and the callers chain fallbacks on that null. Equipment and
 * looks are read again on each Assemble, while the civilization colour is read once, at
 * construction.
 */
namespace Game.Model;

/// <summary>Describes a villager's figure as he is now: body, both hands, hair and beard, colours and animator.</summary>
internal sealed class VillagerLook(VillagerModel villager, DetailLevel detail, ICityEcs ecs, ILogger logger)
{
    /// <summary>
    /// The field initializer reads the villager's civilization component, so the villager must
    /// already have it when this object is created. The same instance serves the whole figure and
    /// each filled hand.
    /// </summary>
    private readonly StackedVisualsColorPostProcess civilizationColor = new(
        MaterialProperty.CivilizationColor,
        villager.CivilizationModelComponent.Civilization.MainColor
    );

    public StackedVisuals Assemble()
    {
        if (Body() is not { } body)
            return StackedVisuals.Invalid;

        // A bow is held in the left hand.
        StackedVisuals[] hands =
            MainHand<IWeaponAnimatorDefinition>()?.AnimationType == WeaponAnimationType.Bow
                ? [Hand(VillagerSlot.OffHand), Hand(VillagerSlot.MainHand)]
                : [Hand(VillagerSlot.MainHand), Hand(VillagerSlot.OffHand)];
        // An empty hand or missing hair piece stays in the list as StackedVisuals.Invalid, so the
        // places don't shift. An archer gives off hand, main hand, crown hair, side hair, beard
        // base, mustache; a commander gives the two hands alone.
        return new StackedVisuals(body, Animator(), [.. hands, .. Head()], [civilizationColor]);
    }

    // A commander has no hair to fill a body piece's places for it: he wears the piece in his own cut, which keeps his
    // head and cape.
    private VisualReference? Body()
    {
        var own = VisualOf(villager.Entity.Blueprint);
        if (VisualOfItemIn(VillagerSlot.Armor) is not { } piece)
            return own;

        // With no valid visual of his own to merge, a commander wears the piece unchanged, as
        // other villagers do.
        return villager.IsCommander && own is not null ? WornBodies.On(piece, own) : piece;
    }

    private static T? Valid<T>(T? reference)
        where T : ContentReference => reference is { IsValid: true } ? reference : null;

    private static TDefinition? Find<TDefinition>(IBlueprint? blueprint)
        where TDefinition : class, IComponentDefinition =>
        blueprint is not null && blueprint.TryGetComponent<TDefinition>(out var definition) ? definition : null;

    /// <summary>
    /// EntityId.Invalid marks an empty slot, so it is ruled out before the entity is fetched.
    /// </summary>
    private Entity? ItemIn(VillagerSlot slot) =>
        villager.Equipment.GetEquipmentAtSlot(slot) is var item && item != EntityId.Invalid
            ? ecs.GetEntity(item)
            : null;

    private TDefinition? MainHand<TDefinition>()
        where TDefinition : class, IComponentDefinition => Find<TDefinition>(ItemIn(VillagerSlot.MainHand)?.Blueprint);

    /// <summary>
    /// The discards decide the rest: a gender other than Male takes the female look, and a detail
    /// level other than Lod0 takes Lod1. An invalid reference becomes null, which lets Pick go on
    /// to the generic look.
    /// </summary>
    private VisualReference? For(Gender gender, IGenderedVisuals visuals) =>
        Valid(
            (gender, detail) switch
            {
                (Gender.Male, DetailLevel.Lod0) => visuals.MaleLod0,
                (Gender.Male, _) => visuals.MaleLod1,
                (_, DetailLevel.Lod0) => visuals.FemaleLod0,
                _ => visuals.FemaleLod1,
            }
        );

    /// <summary>
    /// The fallback changes from gendered to generic but stays at the same detail level. The
    /// generic reference is not checked here; VisualOf does that with Valid.
    /// </summary>
    private VisualReference Pick(IGenderedVisuals visuals) =>
        For(villager.Gender, visuals) ?? (detail == DetailLevel.Lod0 ? visuals.GenericLod0 : visuals.GenericLod1);

    private VisualReference? VisualOf(IBlueprint? blueprint) =>
        Find<IVisualizationObjectDefinition>(blueprint) is { } visuals ? Valid(Pick(visuals)) : null;

    private VisualReference? VisualOfItemIn(VillagerSlot slot)
    {
        if (ItemIn(slot) is not { } item)
            return null;

        // A skin replaces the item's own visual entirely; the blueprint is consulted only when
        // SkinOf finds none.
        return SkinOf(item) is { } skin ? Pick(skin) : VisualOf(item.Blueprint);
    }

    /// <summary>
    /// The conditions run in order, so the skin's blueprint and the item's level are read only once
    /// a skin is set. A skin with no entry for the current level gives null, and the item shows its
    /// ordinary look.
    /// </summary>
    private IItemSkinVisualization? SkinOf(Entity item) =>
        item.TryGetComponent<SkinOwnerComponent>(out var owner)
        && owner.CurrentSkin != BlueprintId.Invalid
        && ecs.GetBlueprint(owner.CurrentSkin)
            .GetComponent<IItemSkinVisualizationDefinition>()
            .VisualizationMapping.TryGetVisualizationForLevel(
                item.GetComponent<UpgradableComponent>().CurrentLevel,
                out var skin
            )
            ? skin
            : null;

    /// <summary>
    /// The tool is asked first, because its second half must appear in the off hand even when that
    /// slot holds nothing. Post-processes follow the item in the slot itself.
    /// </summary>
    private StackedVisuals Hand(VillagerSlot slot) =>
        (HalfOfTool(slot) ?? VisualOfItemIn(slot)) is { } visual
            ? new StackedVisuals(visual, postProcesses: PostProcessesOf(ItemIn(slot)))
            : StackedVisuals.Invalid;

    // A tool held in both hands keeps the main hand's half as its male look, and the other half as its female one.
    private VisualReference? HalfOfTool(VillagerSlot slot) =>
        MainHand<IToolAnimatorDefinition>() is { IsHeldInTwoHands: true }
        && MainHand<IVisualizationObjectDefinition>() is { } tool
            ? For(slot == VillagerSlot.MainHand ? Gender.Male : Gender.Female, tool)
            : null;

    private IStackedVisualsPostProcess[] PostProcessesOf(Entity? item)
    {
        if (item is null)
            return [];

        // The mask is chosen by the player's civilization from PlayerSystem, whereas the colour
        // comes from the villager's own component.
        var civilization = ecs.GetSystem<PlayerSystem>().Civilization;
        return
            Find<ICivilizationMasksDefinition>(item.Value.Blueprint) is { } masks
            && masks.TryGetMaskForCivilization(civilization, out var mask)
            ? [civilizationColor, new StackedVisualsTexturePostProcess(MaterialProperty.CivilizationMasks, mask)]
            : [civilizationColor];
    }

    private IEnumerable<StackedVisuals> Head()
    {
        // Without the component there are no head places at all, not even invalid ones.
        // VillagerModel leaves it out for commanders.
        if (!villager.TryGetModelComponent<IVillagerVisualAttributesModelComponent>(out var component))
            return [];

        var looks = component.VisualAttributes;
        IStackedVisualsPostProcess[] dye = Find<IColorDefinition>(looks.HairColor) is { } hair
            ? [new StackedVisualsColorPostProcess(MaterialProperty.HairColor, hair.Color)]
            : [];
        IBlueprint?[] parts = [looks.CrownHair, looks.SideHair, looks.BeardBase, looks.Mustache];
        return parts.Select(part =>
            VisualOf(part) is { } visual ? new StackedVisuals(visual, postProcesses: dye) : StackedVisuals.Invalid
        );
    }

    private AnimatorReference? Animator()
    {
        var human = Find<IHumanAnimatorDefinition>(villager.Entity.Blueprint);
        // At Lod0 the controller depends on gender alone and the weapon plays no part; at other
        // levels the weapon's controller comes first and the generic one is the fallback.
        if (detail == DetailLevel.Lod0)
            return Valid(villager.Gender == Gender.Female ? human?.FemaleLod0Controller : human?.MaleLod0Controller);

        return WeaponAnimator() ?? Valid(human?.GenericLod1Controller);
    }

    private AnimatorReference? WeaponAnimator()
    {
        if (MainHand<IWeaponAnimatorDefinition>() is not { } weapon)
            return null;

        // A filled off hand whose controller is invalid still falls through to the one without off
        // hand. If that is invalid too, two warnings are logged and Animator uses the generic
        // controller.
        var withOffHand = ItemIn(VillagerSlot.OffHand) is null ? null : Expect(weapon.ControllerWithOffHand, "With");
        return withOffHand ?? Expect(weapon.ControllerWithoutOffHand, "Without");
    }

    /// <summary>
    /// An invalid controller is logged and returned as null instead of thrown, so the figure can
    /// still be assembled.
    /// </summary>
    private AnimatorReference? Expect(AnimatorReference controller, string offHand)
    {
        if (!controller.IsValid)
            logger.Warning?.Log(
                $"{nameof(VillagerModel)}: Animator reference missing. {ItemIn(VillagerSlot.MainHand)?.Id} - {offHand} OffHand"
            );

        return Valid(controller);
    }
}
