using System.Text;

namespace Game.Battle;

/// <summary>Builds the enemy city of a mission or a world boss.</summary>
public interface ICampaignMissionLoader
{
    CityEcs LoadMissionProfile(ICampaignMissionDefinition mission, uint difficulty);
    CityEcs LoadMissionProfile(IWorldBossModel worldBoss);
}

public interface ICampaignMissionLoaderConfiguration
{
    string BlueprintLocation { get; }

    /// <summary>In development, formations are read from their files at every load.</summary>
    bool HotReloadInEditor { get; }
}

public sealed class CampaignMissionLoaderConfiguration : ICampaignMissionLoaderConfiguration
{
    public string blueprintLocation = "";
    public bool hotReloadInEditor;

    public string BlueprintLocation => blueprintLocation;
    public bool HotReloadInEditor => hotReloadInEditor;
}

/// <summary>Hands out entity ids from 1001 on; the buildings keep the city's well-known ids.</summary>
internal sealed class EntityIdGenerator
{
    public static readonly EntityId PlayerId = new(1);
    public static readonly EntityId StorageId = new(5);
    public static readonly EntityId LivingQuartersId = new(8);
    public static readonly EntityId YardId = new(12);
    public static readonly EntityId RefineryId = new(13);
    public static readonly EntityId UniversityId = new(14);
    public static readonly EntityId BarracksId = new(23);

    private uint value = 1000;

    public EntityId GenerateId() => new(++value);
}

/// <summary>The entity states of one unit, its items first, and its villager's id.</summary>
internal readonly record struct PlacedVillagerData(List<EntityState> EntityStates, EntityId VillagerEntityId);

/// <summary>
/// Turns an NPC formation from the catalog into a small city that holds just what the match-data conversion reads: one
/// villager a placed unit with its items, the buildings under their well-known ids, a yard with one formation and a
/// player. Ids are handed out in a fixed order and the city's seed is 0, so a load is reproducible.
/// </summary>
public sealed class CampaignMissionLoader : ICampaignMissionLoader
{
    private readonly ICampaignMissionLoaderConfiguration configuration;
    private readonly IBlueprintCatalog catalog;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    private readonly StringBuilder resultText = new();
    private readonly Dictionary<Type, BlueprintId> buildingLevels = [];
    private IBlueprintCatalog npcCatalog;

    public CampaignMissionLoader(
        ICampaignMissionLoaderConfiguration configuration,
        IBlueprintCatalog catalog,
        ISerializer serializer,
        ILogger logger
    )
    {
        this.configuration = configuration;
        this.catalog = catalog;
        this.serializer = serializer;
        this.logger = logger;
        npcCatalog = catalog;
        RefreshCampaignData();
    }

    public CityEcs LoadMissionProfile(ICampaignMissionDefinition mission, uint difficulty)
    {
        RefreshCampaignData();
        resultText.Clear();
        var formation = npcCatalog.GetBlueprint(mission.Formation);
        var card = mission.DifficultyConfigurations[(int)difficulty].TacticCard;
        return Load(formation, card, mission.Civilization);
    }

    public CityEcs LoadMissionProfile(IWorldBossModel worldBoss)
    {
        RefreshCampaignData();
        resultText.Clear();
        var formation = npcCatalog.GetBlueprint(worldBoss.CurrentAttempt.Formation);
        return Load(formation, BlueprintId.Invalid, worldBoss.Civilization);
    }

    public void RefreshCampaignData()
    {
        npcCatalog = Device.IsEditor && configuration.HotReloadInEditor ? CreateNpcDataCatalog() : catalog;
        buildingLevels.Clear();
    }

    private CityEcs Load(IBlueprint formationBlueprint, BlueprintId tacticCard, BlueprintId civilization)
    {
        var formation = formationBlueprint.GetComponent<INpcFormationDefinition>();
        resultText
            .Append("Converted formation for ")
            .Append(formationBlueprint.VariantId.StringValue)
            .Append('.')
            .Append('\n');
        var entityStates = ConvertToEntityStates(tacticCard, civilization, formation);
        resultText.Append("ECS:\n").Append(serializer.Serialize(entityStates));
        logger.Info?.Log(resultText.ToString());

        var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed(0));
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        return new CityEcs(entityStates, npcCatalog, container, new EventQueue(), logger);
    }

    /// <summary>The units in formation order, then the buildings and the player.</summary>
    public List<EntityState> ConvertToEntityStates(
        BlueprintId tacticCard,
        BlueprintId civilization,
        INpcFormationDefinition formation
    )
    {
        var ids = new EntityIdGenerator();
        var states = new List<EntityState>();
        var troops = new List<TroopData>();
        foreach (var placement in formation.Units)
        {
            var placed = CreateVillagerWithEquipment(placement, formation, ids);
            states.AddRange(placed.EntityStates);
            troops.Add(new TroopData((uint)placement.PositionX, (uint)placement.PositionY, placed.VillagerEntityId));
        }

        states.Add(Building<IStorageDefinition>(EntityIdGenerator.StorageId, new StorageState()));
        states.Add(Building<ICraftingDefinition>(InitialCity.ForgeEntityId, new CraftingState()));
        states.Add(Building<ILivingQuartersDefinition>(EntityIdGenerator.LivingQuartersId, new LivingQuartersState()));
        states.Add(
            Building<IAttributeTrainingDefinition>(InitialCity.TrainingGroundsEntityId, new AttributeTrainingState())
        );
        states.Add(Building<IBarracksDefinition>(EntityIdGenerator.BarracksId, new BarracksState()));
        states.Add(Building<IResearchDefinition>(EntityIdGenerator.UniversityId, new ResearchState()));
        states.Add(
            Building<IYardDefinition>(
                EntityIdGenerator.YardId,
                new YardState
                {
                    currentFormationIndex = 0,
                    savedFormations = [new Formation { formationName = "Formation 1", troopData = troops }],
                }
            )
        );
        states.Add(Building<IRefiningDefinition>(EntityIdGenerator.RefineryId, new RefiningState()));
        states.Add(
            new EntityState
            {
                entityId = EntityIdGenerator.PlayerId,
                blueprintId = FirstLevelOf<IPlayerDefinition>(),
                components =
                [
                    new PlayerState { civilization = civilization },
                    new MatchState { matchHistory = new MatchHistory() },
                    new ShopState { purchases = [] },
                    new TacticCardOwnerState
                    {
                        ownedCards =
                            tacticCard == BlueprintId.Invalid
                                ? []
                                : [new TacticCard { blueprint = tacticCard, amount = 1 }],
                    },
                ],
            }
        );
        return states;
    }

    private PlacedVillagerData CreateVillagerWithEquipment(
        INpcUnitPlacement placement,
        INpcFormationDefinition formation,
        EntityIdGenerator ids
    )
    {
        var unitBlueprint = npcCatalog.GetBlueprint(placement.Unit);
        var unit = unitBlueprint.GetComponent<INpcUnitDefinition>();
        var commander = npcCatalog.GetBlueprint(unit.Human).HasComponent<ISkillTreeOwnerDefinition>();
        var level = commander ? formation.CommanderItemLevel : formation.ItemLevel;
        var states = new List<EntityState>();

        var mainHand = Equip(
            unit.MainHandItem,
            unit.MainHandItemSkin,
            formation.WeaponRarity,
            CreateWeaponEntity,
            "Weapon"
        );
        var offHand = Equip(unit.OffHandItem, unit.OffHandItemSkin, formation.ArmoryRarity, CreateArmorEntity, "Armor");
        var armor = Equip(unit.ArmorItem, unit.ArmorItemSkin, formation.ArmoryRarity, CreateArmorEntity, "Armor");

        var villager = ids.GenerateId();
        var villagerState = new EntityState
        {
            entityId = villager,
            blueprintId = unit.Human,
            components =
            [
                new VillagerEquipmentState
                {
                    mainHandSlot = mainHand,
                    offHandSlot = offHand,
                    armorSlot = armor,
                },
                new NameableState { customName = unitBlueprint.VariantId.StringValue },
                new GenderState { gender = Gender.Male },
                new AttributesState
                {
                    startStrength = (uint)(unit.Strength + formation.Strength),
                    startAgility = (uint)(unit.Agility + formation.Agility),
                    startIntelligence = (uint)(unit.Intelligence + formation.Intelligence),
                    startDexterity = (uint)(unit.Dexterity + formation.Dexterity),
                    startEndurance = (uint)(unit.Endurance + formation.Endurance),
                },
                new HealthState(),
                new SharedCombatParameterState(),
                new CombatMovementState(),
                new WeaponState(),
                new ArmorState(),
                new CombatEffectsState(),
            ],
        };
        if (commander)
            villagerState.components.Add(new SkillTreeOwnerState { unlockedNodes = [] });
        states.Add(villagerState);
        resultText.Append($"Unit {unitBlueprint.VariantId.StringValue}: {villager.UIntValue}\n");
        return new PlacedVillagerData(states, villager);

        // The formation's rarities are its troops'; a commander's own things are always common.
        EntityId Equip(
            BlueprintId item,
            BlueprintId skin,
            Rarity troopRarity,
            Func<EntityId, BlueprintId, BlueprintId, int, Rarity, EntityState> create,
            string kind
        )
        {
            if (item == BlueprintId.Invalid)
                return EntityId.Invalid;

            var id = ids.GenerateId();
            states.Add(create(id, item, skin, level, commander ? Rarity.Common : troopRarity));
            resultText.Append($"{kind}: {id.UIntValue}\n");
            return id;
        }
    }

    private EntityState CreateWeaponEntity(
        EntityId id,
        BlueprintId blueprintId,
        BlueprintId skin,
        int level,
        Rarity rarity
    ) => CreateItemEntity(id, blueprintId, skin, level, rarity, "weapon", new WeaponState());

    private EntityState CreateArmorEntity(
        EntityId id,
        BlueprintId blueprintId,
        BlueprintId skin,
        int level,
        Rarity rarity
    ) => CreateItemEntity(id, blueprintId, skin, level, rarity, "armor", new ArmorState());

    private EntityState CreateItemEntity(
        EntityId id,
        BlueprintId blueprintId,
        BlueprintId skin,
        int level,
        Rarity rarity,
        string kind,
        IComponentState combatState
    )
    {
        if (!npcCatalog.TryGetBlueprint(blueprintId, out var item))
            throw new ArgumentException(
                $"[{nameof(CampaignMissionLoader)}]: No {kind} blueprint found for id {blueprintId.StringValue}."
            );

        var levelText = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!item.TryGetVariant(new VariantId(levelText), out var variant))
            throw new ArgumentException(
                $"[{nameof(CampaignMissionLoader)}]: No {kind} variant of blueprint {blueprintId.StringValue} found for level {level}."
            );

        // Components are not inherited: the level lists its own, and a base may list none.
        if (!variant.TryGetComponent<IPerkOwnerDefinition>(out var perks) && !item.TryGetComponent(out perks))
            throw new ArgumentException(
                $"[{nameof(CampaignMissionLoader)}]: The {kind} with blueprint {blueprintId.StringValue} is no IPerkOwnerDefinition component."
            );

        return new EntityState
        {
            entityId = id,
            blueprintId = variant.Id,
            components =
            [
                new VillagerEquipableState(),
                new NameableState(),
                new UpgradableState { currentLevel = (uint)level },
                new RarityState { rarity = rarity },
                new SharedCombatParameterState(),
                combatState,
                new EvolutionOwnerState(),
                new PerkOwnerState { ownedPerks = [.. perks.GuaranteedPerks] },
                new SkinOwnerState { currentSkin = skin },
            ],
        };
    }

    private EntityState Building<TDefinition>(EntityId id, IComponentState state)
        where TDefinition : class, IComponentDefinition =>
        new()
        {
            entityId = id,
            blueprintId = FirstLevelOf<TDefinition>(),
            components = [state],
        };

    /// <summary>
    /// The first level of the catalog's building or player of that kind: the content chooses their ids, and an entity
    /// stands at a level, whose components are its own.
    /// </summary>
    private BlueprintId FirstLevelOf<TDefinition>()
        where TDefinition : class, IComponentDefinition
    {
        if (buildingLevels.TryGetValue(typeof(TDefinition), out var known))
            return known;

        var first = new VariantId("1");
        var blueprint =
            npcCatalog.Blueprints.FirstOrDefault(candidate =>
                candidate.VariantId == first && candidate.HasComponent<TDefinition>()
            )
            ?? npcCatalog.Blueprints.FirstOrDefault(candidate => candidate.HasComponent<TDefinition>())
            ?? throw new ArgumentException(
                $"[{nameof(CampaignMissionLoader)}]: The catalog has no blueprint with a {typeof(TDefinition).Name}."
            );
        return buildingLevels[typeof(TDefinition)] = blueprint.Id;
    }

    /// <summary>Development only: the formations as they are in their files now.</summary>
    private BlueprintCatalog CreateNpcDataCatalog()
    {
        var folder = new DirectoryInfo(configuration.BlueprintLocation);
        if (!folder.Exists)
            throw new DirectoryNotFoundException($"No folder {folder.FullName}.");

        var definitions = folder
            .GetFiles("*.json", SearchOption.TopDirectoryOnly)
            .Select(file => serializer.Deserialize<InheritanceBlueprintDefinition>(File.ReadAllText(file.FullName)))
            .ToList();
        return new BlueprintCatalogConverter().Convert(definitions);
    }
}
