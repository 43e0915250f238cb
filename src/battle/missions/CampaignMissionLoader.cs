/*
 * Builds an enemy city in memory from a formation blueprint, so that a mission or world boss can
 * be fought like a player's city. Both LoadMissionProfile overloads refresh the catalog, clear the
 * log text, look up the formation and go through Load, which lets ConvertToEntityStates produce
 * the entity states and wraps them in a CityEcs. Each placed unit becomes item entities plus a
 * villager that refers to them by id. The catalog in use and the log text are fields shared by all
 * these steps, so one loader must not run two loads at the same time.
 */
using System.Text;

namespace Game.Battle;

/// <summary>Builds the enemy city of a mission or a world boss.</summary>
public interface ICampaignMissionLoader
{
    /// <summary>
    /// The difficulty is an index into the mission's DifficultyConfigurations and has to lie within
    /// it.
    /// </summary>
    CityEcs LoadMissionProfile(ICampaignMissionDefinition mission, uint difficulty);
    CityEcs LoadMissionProfile(IWorldBossModel worldBoss);
}

public interface ICampaignMissionLoaderConfiguration
{
    /// <summary>
    /// The folder with the formation files; it is read only when hot reload is on in the editor.
    /// </summary>
    string BlueprintLocation { get; }

    /// <summary>In development, formations are read from their files at every load.</summary>
    bool HotReloadInEditor { get; }
}

public sealed class CampaignMissionLoaderConfiguration : ICampaignMissionLoaderConfiguration
{
    /// <summary>
    /// The loader keeps the configuration object and reads it at each refresh, so a change to these
    /// fields takes effect at the next load.
    /// </summary>
    public string blueprintLocation = "";
    public bool hotReloadInEditor;

    public string BlueprintLocation => blueprintLocation;
    public bool HotReloadInEditor => hotReloadInEditor;
}

/// <summary>Hands out entity ids from 1001 on; the buildings keep the city's well-known ids.</summary>
internal sealed class EntityIdGenerator
{
    /// <summary>
    /// The fixed ids lie below 1000 and generated ids start above it, so the two cannot collide.
    /// </summary>
    public static readonly EntityId PlayerId = new(1);
    public static readonly EntityId StorageId = new(5);
    public static readonly EntityId LivingQuartersId = new(8);
    public static readonly EntityId YardId = new(12);
    public static readonly EntityId RefineryId = new(13);
    public static readonly EntityId UniversityId = new(14);
    public static readonly EntityId BarracksId = new(23);

    /// <summary>
    /// The last id handed out, not the next one: GenerateId increments first, so the first result
    /// is 1001.
    /// </summary>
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
    /// <summary>
    /// Blueprints of the entities that ConvertToEntityStates adds after the units. The training
    /// grounds are missing here because their blueprint id comes from InitialCity, as does the
    /// entity id of the forge.
    /// </summary>
    private static readonly BlueprintId StorageBlueprint = new("2845ac33-c623-4575-83f3-4382b389f345");
    private static readonly BlueprintId ForgeBlueprint = new("804f4f3a-c56c-4ea9-99bc-0f2e51552182");
    private static readonly BlueprintId LivingQuartersBlueprint = new("9623b14d-8ead-4be4-92a1-15533f721e3f");
    private static readonly BlueprintId BarracksBlueprint = new("96edd5c4-846c-44b2-ad97-e488c7d51938");
    private static readonly BlueprintId UniversityBlueprint = new("47d9d2a5-7d83-4afb-ab4e-e4968e2cb07d");
    private static readonly BlueprintId YardBlueprint = new("42c2792b-ebe6-489d-875d-02adccd7aaa9");
    private static readonly BlueprintId RefineryBlueprint = new("5e915092-c310-4561-829d-bd0c16ac6470");
    private static readonly BlueprintId PlayerBlueprint = new("d1f930fd-eae0-486a-b653-9f1d3932629f");

    private readonly ICampaignMissionLoaderConfiguration configuration;
    private readonly IBlueprintCatalog catalog;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    /// <summary>
    /// Collects the log text of one load across several methods. It is a field so that the item and
    /// villager steps can append to it, and each load clears it first.
    /// </summary>
    private readonly StringBuilder resultText = new();
    /// <summary>
    /// The catalog that this class uses for its lookups: either the one passed in or one freshly
    /// read from files. RefreshCampaignData swaps it.
    /// </summary>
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
        // With hot reload on in the editor this already reads the files, so a missing folder makes
        // the constructor throw.
        RefreshCampaignData();
    }

    public CityEcs LoadMissionProfile(ICampaignMissionDefinition mission, uint difficulty)
    {
        // Has to come before the lookup below, or the formation would come from the catalog of the
        // previous load.
        RefreshCampaignData();
        resultText.Clear();
        var formation = npcCatalog.GetBlueprint(mission.Formation);
        // In this method the difficulty selects just the tactic card; the formation is the same at
        // every difficulty.
        var card = mission.DifficultyConfigurations[(int)difficulty].TacticCard;
        return Load(formation, card, mission.Civilization);
    }

    public CityEcs LoadMissionProfile(IWorldBossModel worldBoss)
    {
        RefreshCampaignData();
        resultText.Clear();
        var formation = npcCatalog.GetBlueprint(worldBoss.CurrentAttempt.Formation);
        // A world boss brings no tactic card. The invalid id makes ConvertToEntityStates leave the
        // list of owned cards empty.
        return Load(formation, BlueprintId.Invalid, worldBoss.Civilization);
    }

    /// <summary>
    /// Both conditions must hold for the files to be read; otherwise this returns to the catalog
    /// passed to the constructor, which also undoes an earlier hot reload once the setting is
    /// switched off.
    /// </summary>
    public void RefreshCampaignData() =>
        npcCatalog = Device.IsEditor && configuration.HotReloadInEditor ? CreateNpcDataCatalog() : catalog;

    private CityEcs Load(IBlueprint formationBlueprint, BlueprintId tacticCard, BlueprintId civilization)
    {
        var formation = formationBlueprint.GetComponent<INpcFormationDefinition>();
        resultText
            .Append("Converted formation for ")
            .Append(formationBlueprint.VariantId.StringValue)
            .Append('.')
            .Append('\n');
        // Runs before the log is written because it appends a line for each item and unit to the
        // same text.
        var entityStates = ConvertToEntityStates(tacticCard, civilization, formation);
        resultText.Append("ECS:\n").Append(serializer.Serialize(entityStates));
        logger.Info?.Log(resultText.ToString());

        var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed(0));
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        // Gets the same catalog that the states were built from, so that the variant ids stored in
        // them refer to blueprints it knows.
        return new CityEcs(entityStates, npcCatalog, container, new EventQueue(), logger);
    }

    /// <summary>The units in formation order, then the buildings and the player.</summary>
    public List<EntityState> ConvertToEntityStates(
        BlueprintId tacticCard,
        BlueprintId civilization,
        INpcFormationDefinition formation
    )
    {
        // A new generator per call restarts the ids at 1001. If the first unit has a weapon and
        // armor but no off-hand item, they get 1001 and 1002, its villager 1003, and the next unit
        // starts at 1004.
        var ids = new EntityIdGenerator();
        var states = new List<EntityState>();
        var troops = new List<TroopData>();
        foreach (var placement in formation.Units)
        {
            var placed = CreateVillagerWithEquipment(placement, formation, ids);
            states.AddRange(placed.EntityStates);
            // The formation refers to the villager by entity id, so the villager has to be created
            // first. The casts expect coordinates that are not negative.
            troops.Add(new TroopData((uint)placement.PositionX, (uint)placement.PositionY, placed.VillagerEntityId));
        }

        states.Add(Building(EntityIdGenerator.StorageId, StorageBlueprint, new StorageState()));
        states.Add(Building(InitialCity.ForgeEntityId, ForgeBlueprint, new CraftingState()));
        states.Add(Building(EntityIdGenerator.LivingQuartersId, LivingQuartersBlueprint, new LivingQuartersState()));
        states.Add(
            Building(
                InitialCity.TrainingGroundsEntityId,
                InitialCity.TrainingGroundsBlueprintId,
                new AttributeTrainingState()
            )
        );
        states.Add(Building(EntityIdGenerator.BarracksId, BarracksBlueprint, new BarracksState()));
        states.Add(Building(EntityIdGenerator.UniversityId, UniversityBlueprint, new ResearchState()));
        // The index 0 selects the single saved formation, which holds the troops collected above;
        // the two have to stay in step.
        states.Add(
            Building(
                EntityIdGenerator.YardId,
                YardBlueprint,
                new YardState
                {
                    currentFormationIndex = 0,
                    savedFormations = [new Formation { formationName = "Formation 1", troopData = troops }],
                }
            )
        );
        states.Add(Building(EntityIdGenerator.RefineryId, RefineryBlueprint, new RefiningState()));
        // The tactic card is owned once if there is one. The match history and the purchases start
        // empty.
        states.Add(
            new EntityState
            {
                entityId = EntityIdGenerator.PlayerId,
                blueprintId = PlayerBlueprint,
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
        // A unit counts as a commander if its human blueprint owns a skill tree. This decides the
        // item level, the item rarity and the extra component below.
        var commander = npcCatalog.GetBlueprint(unit.Human).HasComponent<ISkillTreeOwnerDefinition>();
        var level = commander ? formation.CommanderItemLevel : formation.ItemLevel;
        var states = new List<EntityState>();

        // The order of the three Equip calls fixes the ids: main hand, off hand, armor, then the
        // villager. Changing it changes the ids of a reproducible load.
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
        // Each attribute is the unit's own value plus the formation's bonus, for example 5 + 3 =
        // 8. The sum must not be negative, since it is cast to an unsigned number.
        var villagerState = new EntityState
        {
            entityId = villager,
            blueprintId = unit.Human,
            components =
            [
                new VillagerEquipmentState
                {
                    // The slots hold the entity ids returned by Equip, not blueprint ids; an empty
                    // slot holds EntityId.Invalid.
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
            // An empty slot uses up no id and adds no entity or log line.
            if (item == BlueprintId.Invalid)
                return EntityId.Invalid;

            var id = ids.GenerateId();
            // Adds the item to the enclosing method's list at once, which is why items precede
            // their villager.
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

    /// <summary>
    /// Off-hand items come through here as well as body armor, so both get an ArmorState and the
    /// formation's armory rarity.
    /// </summary>
    private EntityState CreateArmorEntity(
        EntityId id,
        BlueprintId blueprintId,
        BlueprintId skin,
        int level,
        Rarity rarity
    ) => CreateItemEntity(id, blueprintId, skin, level, rarity, "armor", new ArmorState());

    /// <summary>
    /// Goes from the base blueprint to the variant for the level and builds the entity from that
    /// variant. The kind appears in the error messages alone; the combat state is what tells a
    /// weapon from armor. A missing blueprint, level or perk component throws and so ends the whole
    /// load.
    /// </summary>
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

        // Variants are looked up by the level as text, so level 3 needs a variant named "3". The
        // invariant culture keeps that text the same on every machine.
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

        // The entity carries the variant's id rather than the base's, and currentLevel repeats the
        // level that chose the variant, so the two must agree.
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

    /// <summary>
    /// Gives the building a single component, the state passed in, which must be a new object for
    /// each entity.
    /// </summary>
    private static EntityState Building(EntityId id, BlueprintId blueprintId, IComponentState state) =>
        new()
        {
            entityId = id,
            blueprintId = blueprintId,
            components = [state],
        };

    /// <summary>Development only: the formations as they are in their files now.</summary>
    private BlueprintCatalog CreateNpcDataCatalog()
    {
        // The resulting catalog replaces the normal one for the lookups of a load, so the folder
        // must hold the units, humans and items of a formation as well as the formation itself.
        var folder = new DirectoryInfo(configuration.BlueprintLocation);
        if (!folder.Exists)
            throw new DirectoryNotFoundException($"No folder {folder.FullName}.");

        // Subfolders are not searched, and each file must contain one definition. ToList reads the
        // files right here, so an unreadable one fails before the conversion starts.
        var definitions = folder
            .GetFiles("*.json", SearchOption.TopDirectoryOnly)
            .Select(file => serializer.Deserialize<InheritanceBlueprintDefinition>(File.ReadAllText(file.FullName)))
            .ToList();
        return new BlueprintCatalogConverter().Convert(definitions);
    }
}
