/*
 * Gives names to fixed ids so that rules can refer to a particular entity or blueprint without a
 * lookup. An EntityId names one object in the city, a BlueprintId a kind of thing, so a building
 * may appear once in each group. The values are static readonly fields, not constants: compare
 * them with ==, as PatchCommand does, since they cannot serve as case labels or attribute
 * arguments. All are set in one static initialization, where an exception from any constructor
 * would make each later use of the class fail with a TypeInitializationException.
 */
namespace Game.Logic.City;

/// <summary>The entities that every city has, and the blueprints that the rules name directly.</summary>
public static class InitialCity
{
    // Entities. Those created in play count up from 1000.
    public static readonly EntityId PlayerEntityId = new(1);
    /// <summary>
    /// A new fixed entity needs a number that is free in this list and below 1000, or it could
    /// collide with an entity created in play.
    /// </summary>
    public static readonly EntityId GrainFarmEntityId = new(2);
    public static readonly EntityId LumberjackEntityId = new(3);
    public static readonly EntityId MineEntityId = new(4);
    /// <summary>
    /// The list is not in numeric order: 30 stands between 4 and 5. Read it to the end before
    /// taking a number.
    /// </summary>
    public static readonly EntityId QuarryEntityId = new(30);
    public static readonly EntityId StorageEntityId = new(5);
    public static readonly EntityId CityHallEntityId = new(7);
    public static readonly EntityId LivingQuartersEntityId = new(8);
    public static readonly EntityId MarketEntityId = new(9);
    public static readonly EntityId HunterHutEntityId = new(10);
    public static readonly EntityId TrainingGroundsEntityId = new(11);
    public static readonly EntityId YardEntityId = new(12);
    /// <summary>
    /// PatchCommand compares a villager's assignment target with this id. On a match, a villager
    /// who carries work gear loses his place in the barracks as well as in the yard formation; with
    /// another building he loses only the formation.
    /// </summary>
    public static readonly EntityId BarracksEntityId = new(23);
    public static readonly EntityId RefineryEntityId = new(13);
    public static readonly EntityId UniversityEntityId = new(14);
    public static readonly EntityId ForgeEntityId = new(31);
    public static readonly EntityId ClanHallEntityId = new(32);
    /// <summary>
    /// With this one the numbers in use are 1 to 5, 7 to 14, 23, 24 and 30 to 32.
    /// </summary>
    public static readonly EntityId QuestEntityId = new(24);

    // Player
    public static readonly BlueprintId EpochBlueprintId = new("a166b719-66dd-415a-b36f-4b8d958036b2");
    /// <summary>
    /// A blueprint, not the player's entity; that one is PlayerEntityId.
    /// </summary>
    public static readonly BlueprintId PlayerBaseBlueprintId = new("aafdf432-6af6-455a-8ead-03c7735c4515");

    // Resources, materials, scrolls and currencies
    public static readonly BlueprintId LumberBlueprintId = new("919cf9d3-e426-440c-aa24-2e8fffbebc47");
    /// <summary>
    /// The grain itself. The building has GrainFarmBlueprintId as its kind and GrainFarmEntityId as
    /// its place in the city.
    /// </summary>
    public static readonly BlueprintId GrainBlueprintId = new("991b18a6-beb8-4711-ab4c-0e60832974ba");
    public static readonly BlueprintId HideBlueprintId = new("7166a42a-71a3-4996-9b65-df7f43a9528a");
    public static readonly BlueprintId StoneBlueprintId = new("1b47d2c7-67ee-41d7-8817-5959644de4bc");
    public static readonly BlueprintId IronBlueprintId = new("bc560d0b-8a6d-428c-8a62-3a7a6152e975");
    public static readonly BlueprintId WoolBlueprintId = new("611d2566-322c-4e4d-b2ea-341ddcfff8cc");
    public static readonly BlueprintId PumpkinBlueprintId = new("5a434fd0-8ebd-483f-bf72-e56a48ff6c70");
    public static readonly BlueprintId BaguettesBlueprintId = new("8cf136bb-bcfa-4067-b487-ed14b5e48984");
    public static readonly BlueprintId BricksBlueprintId = new("d713bfdb-a411-49a2-8e9e-33b3e3213840");
    public static readonly BlueprintId ClothBlueprintId = new("238dbcca-28f8-4674-867a-4821565940c7");
    public static readonly BlueprintId LeatherBlueprintId = new("6de0dd9b-c131-4f3f-beee-a6cf335b2093");
    public static readonly BlueprintId PlanksBlueprintId = new("29443029-90c7-4af5-bead-4ec29135ace5");
    public static readonly BlueprintId ScrapsBlueprintId = new("4e39b4e3-85e4-49d5-a0b2-b3f3c8d57e96");
    public static readonly BlueprintId SteelBlueprintId = new("19939c10-407f-4baa-b01a-2cce4710c776");
    /// <summary>
    /// The five scrolls have unrelated ids, and nothing here groups them. Code that handles scrolls
    /// as a set has to name each one.
    /// </summary>
    public static readonly BlueprintId StrengthScrollBlueprintId = new("2fdbfe87-14bf-415c-970f-0833cf7ead3d");
    public static readonly BlueprintId AgilityScrollBlueprintId = new("7116ebf9-8857-49c1-b0a7-77a514ba934b");
    public static readonly BlueprintId IntelligenceScrollBlueprintId = new("767a5c92-4d8c-4349-8bd4-ab4d45460c84");
    public static readonly BlueprintId DexterityScrollBlueprintId = new("d29719c6-510b-4373-9093-3dd82aaac73c");
    public static readonly BlueprintId EnduranceScrollBlueprintId = new("a9e91c03-0703-404c-a6b6-95a3f8e6e844");
    public static readonly BlueprintId CoinsBlueprintId = new("ce1c29ff-641f-46b0-8ba0-5348991a6049");
    /// <summary>
    /// An id of its own beside CoinsBlueprintId, so a check for one currency does not match the
    /// other.
    /// </summary>
    public static readonly BlueprintId HardCurrencyBlueprintId = new("966334ed-98c9-482b-b044-63eda2b99d2a");

    // Buildings
    public static readonly BlueprintId GrainFarmBlueprintId = new("4ff75f54-9a95-4a8d-91b9-ba7905820e23");
    /// <summary>
    /// Shares its prefix with MineEntityId: this id tells what is built, the entity id which object
    /// it is. Quarry, Barracks, Refinery, Forge and ClanHall have an entity id above but no
    /// blueprint id in this group.
    /// </summary>
    public static readonly BlueprintId MineBlueprintId = new("dd14e5c2-faa1-4408-8e24-b0bd571fde81");
    public static readonly BlueprintId LumberjackBlueprintId = new("11c239f4-9245-41d0-ba3d-7e6d6c441eb8");
    public static readonly BlueprintId StorageBlueprintId = new("2845ac33-c623-4575-83f3-4382b389f345");
    public static readonly BlueprintId CityHallBlueprintId = new("ba2d0d93-aad0-4c97-8eea-b060605ad26d");
    public static readonly BlueprintId LivingQuartersBlueprintId = new("9623b14d-8ead-4be4-92a1-15533f721e3f");
    public static readonly BlueprintId MarketBlueprintId = new("da4aac9b-d38c-410e-b8cf-d6aed4c38822");
    public static readonly BlueprintId HunterHutBlueprintId = new("47816e88-221d-4dbc-996f-4a8ff75f8fbf");
    public static readonly BlueprintId TrainingGroundsBlueprintId = new("b048a127-d1e2-4de6-9a57-fc8668a1bf73");
    public static readonly BlueprintId YardBlueprintId = new("49d934dc-2769-400d-b329-2af7c9f4451c");
    /// <summary>
    /// The reverse case: a building with a blueprint id but no fixed entity id above, so code
    /// cannot reach an infirmary through this class by entity.
    /// </summary>
    public static readonly BlueprintId InfirmaryBlueprintId = new("3a9c7aa2-411d-4971-abc5-e8fbcb32be48");
    public static readonly BlueprintId UniversityBlueprintId = new("525e2f2a-ce7a-4822-804f-c0f200249d5e");

    // Civilizations
    public static readonly BlueprintId AngloSaxonsBlueprintId = new("196cc67e-a05d-4acd-9df1-79a1b55d3414");
    public static readonly BlueprintId FranksBlueprintId = new("328b4a4b-392e-4ca9-b4c9-a5cfb59f18e0");
    public static readonly BlueprintId TeutonsBlueprintId = new("d2fa1933-8380-4058-b96c-32bf52d05604");
    public static readonly BlueprintId VikingsBlueprintId = new("e10376da-b253-4783-b98c-1d32db5405a7");
    /// <summary>
    /// A separate id and not an alias of one of the four above, so a comparison with Anglo-Saxons,
    /// Franks, Teutons or Vikings does not match it.
    /// </summary>
    public static readonly BlueprintId DefaultCivilizationBlueprintId = new("f3df8d1f-c885-4076-a13d-fbbe18df16f5");

    // Experience and cosmetics
    public static readonly BlueprintId ExpBlueprintId = new("7c3fbd46-2c15-4922-a959-d9fe35a45ae4");
    public static readonly BlueprintId ItemIconBlueprintId = new("81457a18-3a0f-4037-bcbf-14a77ab5535d");
    public static readonly BlueprintId CosmeticBlueprintId = new("9db1ba04-67d4-4d96-849d-1c09b51a33ab");
    /// <summary>
    /// Differs from ExpBlueprintId; the two kinds of experience are not interchangeable in a
    /// comparison.
    /// </summary>
    public static readonly BlueprintId PassExpBlueprintId = new("d31cbd73-1093-48b7-9315-92fc9fce38ef");

    // Campaign
    public static readonly BlueprintId FirstTutorialMissionBlueprintId = new("d9503f53-cc8b-4724-9c14-b122fd8c40c1");
    public static readonly BlueprintId SecondTutorialMissionBlueprintId = new("16c0b4ea-513e-41fb-befa-7b99a6adb37a");
    /// <summary>
    /// A fixed id that is not derived from the first two or from a list of missions. If another
    /// mission becomes the last one, this value has to be changed by hand.
    /// </summary>
    public static readonly BlueprintId LastTutorialMissionBlueprintId = new("604cc0a8-1dc9-4ad9-a0ed-7ba00e6c00c9");
    /// <summary>
    /// One blueprint id like its neighbours, despite the plural name without the usual suffix; it
    /// is not a collection.
    /// </summary>
    public static readonly BlueprintId Chapters = new("976450fe-fbc0-4e41-b550-07a9b4bd3291");

    // Items and their categories
    public static readonly BlueprintId CategoriesBlueprintId = new("69602e56-1bc5-4a31-8e59-39a343f4894e");
    public static readonly BlueprintId SlashWeaponCategoryBlueprintId = new("fbc9f115-2807-4d23-afef-fb09c058ee85");
    /// <summary>
    /// WeaponBlueprintId below copies this value, so a change here changes both names.
    /// </summary>
    public static readonly BlueprintId WeaponCategoryBlueprintId = new("e2bb2b46-7b2f-46d0-8fdb-387028ed0a53");
    public static readonly BlueprintId ArmorCategoryBlueprintId = new("98a82c9b-623b-4752-a58e-1d7f4ded0518");
    /// <summary>
    /// The light, medium and heavy shield categories below have ids of their own. Equality with
    /// this id does not cover them, and nothing in this class records how they relate.
    /// </summary>
    public static readonly BlueprintId ShieldCategoryBlueprintId = new("19a49883-615d-4fb5-b586-8359a8502af0");
    public static readonly BlueprintId GarmentCategoryBlueprintId = new("a7d941be-7e30-4150-af81-ce7658ac9e8f");
    public static readonly BlueprintId ToolCategoryBlueprintId = new("ff6d2d23-57d2-497e-90b7-7afa35abe391");
    public static readonly BlueprintId LightShieldCategoryBlueprintId = new("f3a5794d-47b0-45d0-8669-44a804f830a0");
    public static readonly BlueprintId MediumShieldCategoryBlueprintId = new("8a8a9a48-68fc-470e-b210-0cfbca39cb34");
    public static readonly BlueprintId HeavyShieldCategoryBlueprintId = new("570c421b-1978-4f0b-9ad1-04e92315610d");
    /// <summary>
    /// Not the same value as GarmentCategoryBlueprintId. The names differ by a single word, so
    /// check which one a rule needs; the same goes for the two tool categories.
    /// </summary>
    public static readonly BlueprintId GarmentEnumCategoryBlueprintId = new("085e0a1d-dd4a-4fd0-9eaf-e76aa2d91eec");
    public static readonly BlueprintId ToolEnumCategoryBlueprintId = new("12c4f35c-9704-4580-afff-d9c34e475842");
    public static readonly BlueprintId ItemBlueprintId = new("72cb3d8e-45c1-459d-97a1-ca640bf015d8");
    public static readonly BlueprintId CombatItemBlueprintId = new("dcd52e23-c0f7-42ca-a290-c8669fe433b9");
    public static readonly BlueprintId EconomyItemBlueprintId = new("5849d33f-1bea-462a-ac35-f217523eaf73");
    /// <summary>
    /// Here "none" is a real id with a value, unlike SkinOwnerComponent.CurrentSkin, where an
    /// invalid id means that there is nothing. Test for it by comparing with this field, not by
    /// asking whether the id is valid.
    /// </summary>
    public static readonly BlueprintId NoneArmoryCategoryBlueprintId = new("150e4021-dac6-43d3-82bc-363cbe84e646");
    /// <summary>
    /// As with the armory category, a "none" that has to be compared by value.
    /// </summary>
    public static readonly BlueprintId NoneDamageTypeBlueprintId = new("764936d3-c200-4f26-9452-51fa9834ddf7");

    // Profile
    public static readonly BlueprintId DefaultPlayerTitleBlueprintId = new("bf81e2b8-bbf3-4888-afb1-cd9345cb7309");
    public static readonly BlueprintId DefaultPlayerIconBlueprintId = new("85a79281-d0a9-4d40-b13c-4afd221699ac");

    // Commander gear and weapon families
    public static readonly BlueprintId CommanderWeaponBlueprintId = new("51a2a6e2-b89b-42d1-9d53-b72da277638c");
    public static readonly BlueprintId CommanderShieldBlueprintId = new("f1513980-61ac-413f-bc72-6c509bc22e90");
    public static readonly BlueprintId CommanderArmorBlueprintId = new("8e37d4f5-f69f-4ae6-ba17-272f9a3e7766");
    /// <summary>
    /// A second name for the weapon category. Static fields are initialized in the order of the
    /// text, so this line must stay below WeaponCategoryBlueprintId; above it, it would copy the
    /// default value without a compiler error.
    /// </summary>
    public static readonly BlueprintId WeaponBlueprintId = WeaponCategoryBlueprintId;
    public static readonly BlueprintId AxeWeaponBlueprintId = new("d4254e8f-43b8-4cb6-9ea2-0b805301085f");
    public static readonly BlueprintId BluntWeaponBlueprintId = new("f0cb80d9-806d-4bd8-8b2a-083a65914d50");
    public static readonly BlueprintId RangedWeaponBlueprintId = new("02548d41-574d-4560-b85f-7dbfa2bf2223");
    public static readonly BlueprintId SpearsBlueprintId = new("2278022d-8247-4b95-a049-11994adc9916");
    public static readonly BlueprintId SwordsBlueprintId = new("1ca8d6fb-5133-4f88-8e89-db69ba07fc4b");

    // Features
    public static readonly BlueprintId FeaturesBlueprintId = new("90aca0e8-c669-4d1b-8a1e-9f35bf7e17cf");
    public static readonly BlueprintId SpeedControlFeatureBlueprintId = new("7fcdb83e-5e90-48c1-878f-058398095e21");
    public static readonly BlueprintId TacticCardsFeatureBlueprintId = new("5390bce2-f1aa-48a8-92a4-4df98430dec6");
    public static readonly BlueprintId PvPFeatureBlueprintId = new("7cdb8c05-b6e6-41b1-9dc4-57c5e712e69b");
    /// <summary>
    /// The feature, not a boss: the daily and the weekly world boss have their own ids in the
    /// battle group.
    /// </summary>
    public static readonly BlueprintId WorldBossFeatureBlueprintId = new("e04fee69-4c98-4dc0-af32-cfcde7d3e603");
    public static readonly BlueprintId DailyMissionFeatureBlueprintId = new("5eb3afb0-70ab-44b1-b47e-27b0660f951c");

    // Shop and quests
    public static readonly BlueprintId ShopBlueprintId = new("6c87385e-d378-43fe-b082-6d91582c2517");
    public static readonly BlueprintId BattlePassBlueprintId = new("8e5674a6-f437-4b7e-9336-e3de8525401c");
    public static readonly BlueprintId StartUpBannersBlueprintId = new("aaf6437c-1e9f-4acf-a90a-2bbe5e9fab01");
    public static readonly BlueprintId ProgressionQuestTasksBlueprintId = new("11f2e4e3-1ee4-46cf-9e2d-e356b099a587");
    /// <summary>
    /// Progression, daily, weekly, achievement and event tasks each have an id, so a rule for one
    /// group leaves the others alone.
    /// </summary>
    public static readonly BlueprintId DailyQuestTasksBlueprintId = new("462976b6-8beb-4578-aabe-1acbc626c28b");
    public static readonly BlueprintId WeeklyQuestTasksBlueprintId = new("310f5a11-1b5b-4fab-a86e-096ed8e9dc30");
    public static readonly BlueprintId AchievementsTasksBlueprintId = new("0564c374-a0ab-4ad8-8b9a-2bcc9874a1dd");
    public static readonly BlueprintId EventQuestTasksBlueprintId = new("0adcc151-27d7-4a68-85ac-8caef04ec57a");

    // Battle
    public static readonly BlueprintId BluntDamageTypeBlueprintId = new("4a6e5196-af19-4cb5-9699-2c922677e72e");
    /// <summary>
    /// The damage type, not the weapon category of the same prefix. Blunt, slash and thrust are
    /// also the three armor stats that RaritySystem raises.
    /// </summary>
    public static readonly BlueprintId SlashDamageTypeBlueprintId = new("c5a96030-ae37-4bcd-b5f5-f43e90f9c1aa");
    public static readonly BlueprintId ThrustDamageTypeBlueprintId = new("c82abbe1-8ec3-408c-b944-8b97ebc33dad");
    public static readonly BlueprintId ArcherPerkBlueprintId = new("b5cf1507-b61c-4c65-8e53-335c7e47ac11");
    public static readonly BlueprintId DailyWorldBossBlueprintId = new("23b25d87-58ee-4d04-9b3f-6974990b19ed");
    public static readonly BlueprintId WeeklyWorldBossBlueprintId = new("4d8feee9-f6bc-4207-ab0b-49fa62a4a068");

    // Map objects, clans and filters
    public static readonly BlueprintId MapObjectsBlueprintId = new("c5818ec7-1d82-4cce-9300-ec9ac9b5c639");
    public static readonly BlueprintId ClanBlueprintId = new("033506b1-705a-4fcf-96fa-d3487e72f7db");
    /// <summary>
    /// This and the two color fields below are plural in name, but each holds a single blueprint
    /// id.
    /// </summary>
    public static readonly BlueprintId ClanPatternIds = new("2321251d-cf77-4cdd-9985-f8a856548ad3");
    public static readonly BlueprintId ClanPrimaryColorIds = new("e98e4ab9-60d6-445e-a4a4-e36f1feee0fa");
    public static readonly BlueprintId ClanSecondaryColorIds = new("7f8aabe3-722f-455c-8265-a344ede4b80a");
    /// <summary>
    /// A blueprint id, whereas a BlueprintFilterSelection refers to a single filter by its name.
    /// </summary>
    public static readonly BlueprintId BlueprintFilterId = new("f01a5e10-98c0-47f9-8351-0b2230c84a24");
}
