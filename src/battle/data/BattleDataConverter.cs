/*
 * Builds a PlayerMatchProfile from the entities of a city. ConvertToProfile reads the player
 * entity first, then walks through the entities once and sorts each by its components into
 * villagers, items, the yard or the civilization. Villagers refer to their items, and the army
 * setup to its villagers, by element id, the decimal text of the entity id, so the order of the
 * entities does not matter. A component that is required but missing throws and ends the whole
 * conversion, while a villager who is no soldier is just left out.
 */
namespace Game.Battle;

/// <summary>
/// Turns a city into one side of a match. It only reads the city; one converter may convert any number of cities.
/// </summary>
public sealed class BattleDataConverter(ILocalizer localizer, IBlueprintCatalog catalog, ILogger logger)
{
    /// <summary>
    /// Fixed-point values carry 16 fractional bits, so a raw value of 98304 times this factor is
    /// 1.5.
    /// </summary>
    private const float FixedPointToFloat = 1f / 65536;

    public PlayerMatchProfile ConvertToProfile(IEcsAccessor ecs)
    {
        var profile = new PlayerMatchProfile();
        profile.Initialize();
        // Without a player entity the level, name, icon, title and cards stay as Initialize left
        // them, and the conversion goes on.
        if (ecs.TryGetEntity(InitialCity.PlayerEntityId, out var player))
            ReadPlayer(ecs, player, profile);

        foreach (var entity in ecs.Entities)
        {
            // The branches exclude each other: an entity is used for the first kind that matches,
            // so their order decides for one with several of these components.
            if (entity.HasComponent<VillagerEquipmentComponent>())
            {
                // A rejected villager gets no entry, yet the army setup may still name his id;
                // look ids up with TryGetVillager before spawning.
                if (TryCreateVillager(entity, ecs, out var villager))
                    profile.Villagers[villager.ElementId] = villager;
            }
            else if (entity.HasComponent<VillagerEquipableComponent>())
            {
                AddItem(entity, ecs, profile);
            }
            else if (entity.TryGetComponent<YardComponent>(out var yard))
            {
                // A yard without a saved formation throws here; the empty setup below is only for
                // a city that has no yard at all.
                profile.ArmySetup = CreateArmySetup(yard);
            }
            else if (entity.TryGetComponent<PlayerComponent>(out var playerComponent))
            {
                profile.CivilizationBlueprintId = playerComponent.Civilization;
            }
        }

        profile.ArmySetup ??= ArmySetup.EmptySetup;
        return profile;
    }

    /// <summary>The entity's component, or an error that names the entity.</summary>
    public static T GetComponentOrThrow<T>(Entity entity)
        where T : class, IComponent =>
        entity.TryGetComponent<T>(out var component)
            ? component
            : throw new ArgumentException(
                $"[{nameof(BattleDataConverter)}]: The entity with id {entity.Id.UIntValue} has no {typeof(T).Name}."
            );

    /// <summary>
    /// The shift drops the fraction instead of rounding: 2.75 is stored as 180224 and gives 2. The
    /// value must not be negative, since the result is unsigned.
    /// </summary>
    public static uint WholePart(FixedPoint value) => (uint)(value.AsRawValue >> 16);

    /// <summary>
    /// Keeps the fraction, unlike WholePart, because stats such as chances can lie between whole
    /// numbers.
    /// </summary>
    public static float StatValue(FixedPoint value) => value.AsRawValue * FixedPointToFloat;

    private void ReadPlayer(IEcsAccessor ecs, Entity player, PlayerMatchProfile profile)
    {
        var levelable = GetComponentOrThrow<LevelableComponent>(player);
        profile.CurrentLevel = levelable.Level;
        // Experience is a stored resource of the city, so it comes from the storage system and not
        // from the player entity.
        profile.CurrentXp = WholePart(
            ecs.GetSystem<StorageSystem>().GetStoredResourceAmount(InitialCity.ExpBlueprintId)
        );
        profile.MinXp = WholePart(levelable.RequiredAmount);
        // A level without a follow-up is the last one. MaxXp then equals MinXp, so the span
        // between them is zero and must not be used as a divisor.
        profile.IsMaxLevel = levelable.FollowUpLevel == BlueprintId.Invalid;
        profile.MaxXp = profile.IsMaxLevel
            ? profile.MinXp
            : WholePart(ecs.GetBlueprint(levelable.FollowUpLevel).GetComponent<ILevelableDefinition>().RequiredAmount);

        var playerComponent = GetComponentOrThrow<PlayerComponent>(player);
        profile.Nickname = playerComponent.Nickname;
        profile.Id = playerComponent.Id;
        // A player who has chosen no icon gets the default one; a missing title, in contrast,
        // stays null.
        var icon =
            playerComponent.CurrentIcon == BlueprintId.Invalid
                ? playerComponent.DefaultIcon
                : playerComponent.CurrentIcon;
        profile.Icon = catalog.GetBlueprint(icon).GetComponent<IIconDefinition>().Icon;
        profile.Title =
            playerComponent.CurrentTitle == BlueprintId.Invalid
                ? null
                : localizer.GetLocalizedText(
                    catalog.GetBlueprint(playerComponent.CurrentTitle).GetComponent<INameDefinition>().NameKey
                );

        foreach (var card in ecs.GetSystem<TacticCardOwnerSystem>().GetCardsInDeck())
            profile.TacticCards.Add(new TacticCardModel(catalog.GetBlueprint(card.Blueprint), card.Amount));
    }

    /// <summary>A villager without a weapon, or with a work tool in hand or as armour, is no soldier: it is left out.</summary>
    public bool TryCreateVillager(Entity entity, IEcsAccessor ecs, [NotNullWhen(true)] out VillagerElement? villager)
    {
        // Set first so that each early return below leaves null behind, as the out parameter
        // promises for false.
        villager = null;
        var id = entity.Id.UIntValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var config = new VillagerConfig { ElementId = id, Name = GetName(entity) };
        var handle = new OrvStatHandle(autoSetup: true, autoFireEvents: true);
        config.Power = WholePart(ecs.GetSystem<PowerCalculationSystem>().CalculateVillagerPower(entity.Id).Power);

        var equipment = GetComponentOrThrow<VillagerEquipmentComponent>(entity);
        // The test for an empty hand must come first, as the item test looks up a blueprint by the
        // entity id.
        if (equipment.MainHandEntity == EntityId.Invalid || IsEconomyItem(ecs, equipment.MainHandEntity))
            return false;
        config.Slots[VillagerItemSlot.MainHand] = ElementIdOf(equipment.MainHandEntity);
        if (equipment.ArmorEntity != EntityId.Invalid)
        {
            if (IsEconomyItem(ecs, equipment.ArmorEntity))
                return false;
            config.Slots[VillagerItemSlot.Armor] = ElementIdOf(equipment.ArmorEntity);
        }

        // An empty off hand only leaves its slot out of the config; it does not reject the
        // villager.
        if (equipment.OffHandEntity != EntityId.Invalid)
            config.Slots[VillagerItemSlot.OffHand] = ElementIdOf(equipment.OffHandEntity);

        // Done only after the rejections above, so that a villager who is left out need not have
        // the combat components.
        RegisterBaseStats(entity, handle);

        // Owning a skill tree is what makes a commander; only commanders get abilities, and only
        // the others get looks from the randomizer.
        config.IsCommander = entity.HasComponent<SkillTreeOwnerComponent>();
        if (config.IsCommander)
            AddAbilities(ecs, entity, config);

        var looks = config.IsCommander
            ? default
            : ecs.GetSystem<VillagerVisualRandomizerSystem>().GetVisualAttributes(entity.Id);
        var gender = GetComponentOrThrow<GenderComponent>(entity).Gender;
        // Logged after the stats are registered, so that the text of the handle shows them.
        logger.Info?.Log($"Created {nameof(OrvStatHandle)} for entity {entity.Id.UIntValue}:\n{handle}");
        villager = new VillagerElement(config, entity.Blueprint, looks, gender, handle);
        return true;
    }

    /// <summary>
    /// Needs all six components, and the first one missing throws with the entity's id. To add a
    /// stat, register it here from the component that holds it.
    /// </summary>
    private static void RegisterBaseStats(Entity entity, OrvStatHandle handle)
    {
        var health = GetComponentOrThrow<HealthComponent>(entity);
        var shared = GetComponentOrThrow<SharedCombatParameterComponent>(entity);
        var movement = GetComponentOrThrow<CombatMovementComponent>(entity);
        var weapon = GetComponentOrThrow<WeaponComponent>(entity);
        var armor = GetComponentOrThrow<ArmorComponent>(entity);
        var effects = GetComponentOrThrow<CombatEffectsComponent>(entity);

        // The order is the handle's map order, which the debug text follows.
        Register(BaseStat.Health, health.Health);
        Register(BaseStat.Entourage, shared.Entourage);
        Register(BaseStat.Weight, shared.Weight);
        Register(BaseStat.CriticalChance, shared.CriticalChance);
        Register(BaseStat.CriticalDamage, shared.CriticalDamage);
        Register(BaseStat.Evasion, shared.Evasion);
        Register(BaseStat.Resistance, shared.Resistance);
        Register(BaseStat.Precision, shared.Precision);
        Register(BaseStat.MoveSpeed, movement.MoveSpeed);
        Register(BaseStat.Acceleration, movement.Acceleration);
        Register(BaseStat.TurnSpeed, movement.TurnSpeed);
        Register(BaseStat.Damage, weapon.Damage);
        Register(BaseStat.AttackSpeed, weapon.AttackSpeed);
        Register(BaseStat.Range, weapon.Range);
        Register(BaseStat.AreaChance, weapon.AreaChance);
        Register(BaseStat.ArmorPiercing, weapon.ArmorPiercing);
        Register(BaseStat.ChargeDamage, weapon.ChargeDamage);
        Register(BaseStat.BluntArmor, armor.BluntArmor);
        Register(BaseStat.SlashArmor, armor.SlashArmor);
        Register(BaseStat.ThrustArmor, armor.ThrustArmor);
        Register(BaseStat.Stun, effects.Stun);
        Register(BaseStat.Bleeding, effects.Bleeding);
        Register(BaseStat.Burning, effects.Burning);

        // The single place where a stat leaves fixed point: a raw value of 32768 is registered as
        // 0.5.
        void Register(BaseStat stat, IModifiable value) =>
            handle.RegisterStat(stat, new FloatNumeric(StatValue(value.Value)));
    }

    private static void AddAbilities(IEcsAccessor ecs, Entity entity, VillagerConfig config)
    {
        // Abilities keep the order in which the system returns them, and a trigger in the match
        // names them by index. One of neither known kind is skipped, so those after it move up: if
        // the second of three is skipped, the third gets index 1.
        foreach (var ability in ecs.GetSystem<SkillTreeOwnerSystem>().GetAbilities(entity.Id))
        {
            var shared = ability.GetComponent<ISharedAbilityParameterDefinition>();
            var look = ability.GetComponent<IAbilityVisualizationDefinition>();
            // The modification is tested first and wins if an ability has both definitions. A new
            // kind of ability needs its own case here, or it is dropped without a message.
            CommanderAbility? made =
                ability.TryGetComponent<IModificationAbilityDefinition>(out var modification)
                    ? new ModificationCommanderAbility(look, shared, ability.Id, modification)
                : ability.TryGetComponent<IAxeVolleyAbilityDefinition>(out var volley)
                    ? new AxeVolleyCommanderAbility(look, shared, ability.Id, volley)
                : null;
            if (made is not null)
                config.Abilities.Add(made);
        }
    }

    /// <summary>
    /// A name the player gave wins and is used as it is; otherwise the text key is localized, from
    /// the entity's own component or else from its blueprint.
    /// </summary>
    private string GetName(Entity entity)
    {
        if (entity.TryGetComponent<NameableComponent>(out var nameable))
            return nameable.HasCustomName ? nameable.CustomName : localizer.GetLocalizedText(nameable.LocaKey);
        return entity.Blueprint.TryGetComponent<INameDefinition>(out var name)
            ? localizer.GetLocalizedText(name.NameKey)
            : "No name found.";
    }

    /// <summary>
    /// Tools are recognized by descent from one common blueprint, so a new tool below it is covered
    /// without a change here.
    /// </summary>
    private bool IsEconomyItem(IEcsAccessor ecs, EntityId item) =>
        catalog
            .GetBlueprint(ecs.GetBlueprintId(item))
            .IsChildOf(catalog.GetBlueprint(InitialCity.EconomyItemBlueprintId));

    private void AddItem(Entity entity, IEcsAccessor ecs, PlayerMatchProfile profile)
    {
        // An item with both components counts as a weapon.
        if (entity.TryGetComponent<WeaponComponent>(out var weapon))
        {
            var element = CreateWeapon(entity, ecs, weapon);
            profile.VillagerWeapons[element.ElementId] = element;
        }
        else if (entity.HasComponent<ArmorComponent>())
        {
            var element = CreateArmor(entity, ecs);
            profile.VillagerArmors[element.ElementId] = element;
        }
        else if (!entity.HasComponent<ProductivityComponent>())
        {
            throw new ArgumentException(
                $"Entity {entity.Id.UIntValue} has a {nameof(VillagerEquipableComponent)} component no {nameof(WeaponComponent)} or {nameof(ArmorComponent)}."
            );
        }
    }

    private VillagerWeaponElement CreateWeapon(Entity entity, IEcsAccessor ecs, WeaponComponent weapon)
    {
        var config = new VillagerWeaponConfig { ElementId = ElementIdOf(entity.Id) };
        var (skin, skinBlueprint) = ReadItem(entity, ecs, config);
        return new VillagerWeaponElement(
            config,
            entity.Blueprint,
            weapon.Projectile,
            new OrvStatHandle(),
            skin,
            skinBlueprint
        );
    }

    private VillagerArmorElement CreateArmor(Entity entity, IEcsAccessor ecs)
    {
        var config = new VillagerArmorConfig { ElementId = ElementIdOf(entity.Id) };
        var (skin, skinBlueprint) = ReadItem(entity, ecs, config);
        return new VillagerArmorElement(config, entity.Blueprint, new OrvStatHandle(), skin, skinBlueprint);
    }

    /// <summary>Level, triggered perks and skin: the same for both kinds of item.</summary>
    private (IItemSkinVisualization? skin, IBlueprint? skinBlueprint) ReadItem(
        Entity entity,
        IEcsAccessor ecs,
        BasePlayerItemElementConfig config
    )
    {
        // Must be set before the skin is looked up below, because the look depends on the level.
        config.Level = (int)GetComponentOrThrow<UpgradableComponent>(entity).CurrentLevel;
        var perks = GetComponentOrThrow<PerkOwnerComponent>(entity);
        // Owned and guaranteed perks are treated alike. An unknown id throws, but a known perk
        // without a trigger is skipped, as only triggered ones are carried into the match.
        foreach (var perkId in perks.OwnedPerks.Concat(perks.GuaranteedPerks))
        {
            if (!catalog.TryGetBlueprint(perkId, out var perk))
                throw new ArgumentException(
                    "[BattleDataConverter]: Perk blueprint for id " + perkId.StringValue + " not found."
                );
            if (perk.TryGetComponent<ITriggeredPerkDefinition>(out var triggered))
                config.TriggeredPerks.Add(new TriggeredPerk(triggered, perkId));
        }

        var skinId = GetComponentOrThrow<SkinOwnerComponent>(entity).CurrentSkin;
        if (skinId == BlueprintId.Invalid)
            return (null, null);

        var skinBlueprint = ecs.GetBlueprint(skinId);
        var mapping = skinBlueprint.GetComponent<IItemSkinVisualizationDefinition>().VisualizationMapping;
        // A skin without a look for this level is no reason to fail: the error is logged and the
        // item goes on as if it had no skin. Both results are null together or set together.
        if (mapping.TryGetVisualizationForLevel((uint)config.Level, out var skin))
            return (skin, skinBlueprint);

        logger.Error?.Log(
            $"Cannot get {nameof(IItemSkinVisualization)} for skin {skinBlueprint.Name} at level {config.Level}."
        );
        return (null, null);
    }

    /// <summary>Only the first saved formation counts, whichever the yard shows.</summary>
    public static ArmySetup CreateArmySetup(YardComponent yard)
    {
        if (yard.SavedFormations.Count == 0)
            throw new ArgumentException("[BattleDataConverter]: The yard has no saved formation.");

        var setup = new ArmySetup();
        var scale = yard.YardVisualizationScale;
        // Positions are multiplied by the yard's scale: with a scale of 2, a troop saved at (3, 4)
        // is placed at (6, 8). The villager ids are not checked against the profile.
        foreach (var troop in yard.SavedFormations[0].troopData)
        {
            setup.positionData.Add(
                new VillagerPositionData(
                    ElementIdOf(troop.villagerId),
                    scale * troop.formationPosX,
                    scale * troop.formationPosY
                )
            );
        }

        return setup;
    }

    /// <summary>
    /// Slots, items and positions must all use this form of the id, or the lookups in the profile
    /// miss. The invariant culture keeps the text the same on every machine.
    /// </summary>
    private static string ElementIdOf(EntityId id) =>
        id.UIntValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
