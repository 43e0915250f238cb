namespace Game.Catalog;

/// <summary>
/// The city a new player starts from, tagged "initial_city": every well-known entity, the buildings at their first
/// levels (the later ones as sites at level 0), a stock that pays for the first half hour, the player in the first
/// epoch under the default civilization, and a small armed troop in the yard's one saved formation, which wins the
/// first intro mission.
/// </summary>
public sealed class NewCity : IContentTopic
{
    public const string Name = "new";
    public const string InitialCityTag = "initial_city";

    /// <summary>What the storage holds at the start. Every resource that a price can name has an entry, if only of 0.</summary>
    public static readonly IReadOnlyDictionary<BlueprintId, uint> Stock = new Dictionary<BlueprintId, uint>
    {
        [LumberBlueprintId] = 400,
        [GrainBlueprintId] = 300,
        [StoneBlueprintId] = 150,
        [CoinsBlueprintId] = 500,
        [HardCurrencyBlueprintId] = 150,
        [StrengthScrollBlueprintId] = 3,
        [AgilityScrollBlueprintId] = 3,
        [IntelligenceScrollBlueprintId] = 3,
        [DexterityScrollBlueprintId] = 3,
        [EnduranceScrollBlueprintId] = 3,
    };

    /// <summary>
    /// The starting troop: each villager with the items he carries, and the cell where his troop stands. Spare weapons
    /// lie in storage, since selling is refused while weapons are fewer than troops.
    /// </summary>
    public static IReadOnlyList<(BlueprintId Villager, BlueprintId[] Gear, uint X, uint Y)> Troop =>
        Army.Villagers.StartingTroop;

    /// <summary>Items in storage beyond those the troop carries.</summary>
    public static IReadOnlyList<BlueprintId> Spares => Army.Villagers.Spares;

    public void AddTo(ContentCatalog catalog)
    {
        var city = catalog.City(Name, InitialCityTag);
        AddPlayer(city);
        city.AddEntity(QuestEntityId, QuestsBlueprintId);
        city.StateOf<QuestsState>(QuestEntityId);

        foreach (var building in Buildings.Table)
        {
            city.AddEntity(building.Entity, building.Level(building.StartLevel));
            city.StateOf<UpgradableState>(building.Entity).currentLevel = (uint)building.StartLevel;
        }

        city.StateOf<StorageState>(StorageEntityId).storedResources =
        [
            .. Resources.Table.Select(row => new StoredResource
            {
                blueprint = row.Id,
                amount = Stock.GetValueOrDefault(row.Id),
            }),
        ];
        city.StateOf<YardState>(YardEntityId).savedFormations = [new() { formationName = "", troopData = [] }];
        city.StateOf<YardState>(YardEntityId).yardVersion = 1;

        city.Then("the starting troop", MusterTroop);
    }

    /// <summary>The blueprint of the quest entity, which carries the quests' accumulators.</summary>
    public static BlueprintId QuestsBlueprintId => Ids.Of("quests/book");

    private static void AddPlayer(PreparedCity city)
    {
        city.AddEntity(PlayerEntityId, PlayerLevels.Level(1));
        city.StateOf<LevelableState>(PlayerEntityId).level = 1;
        var player = city.StateOf<PlayerState>(PlayerEntityId);
        player.epoch = Epochs.Id(1);
        player.civilization = DefaultCivilizationBlueprintId;
        player.currentIcon = DefaultPlayerIconBlueprintId;
        // No title chosen means the default one, which the city's header and the boards leave out; named here, a
        // fight's header would show it.
        player.currentTitle = BlueprintId.Invalid;
        player.frame = Profile.DefaultFrame;
        player.ownedIcons = [.. Profile.StartingIcons];
        player.ownedTitles = [];
        player.ownedFrames = [Profile.DefaultFrame];
        city.StateOf<MatchState>(PlayerEntityId);
        city.StateOf<ShopState>(PlayerEntityId);
        city.StateOf<InboxState>(PlayerEntityId);
    }

    // Granted as a reward grants them, so that names, looks and attributes are drawn and stored as in play.
    private static void MusterTroop(CityRun city)
    {
        var rewards = city.System<RewardSystem>();
        foreach (var (villager, gear, x, y) in Troop)
        {
            var granted = rewards.GrantReward(
                Reward.Of(
                    new Payload { villagers = [new() { blueprint = villager }], items = [.. gear.Select(Common)] }
                ),
                city.Time,
                canOverflowStorage: false
            );
            var recruit = granted.FixedPayloadResult.Villagers[0].VillagerEntityId;
            foreach (var item in granted.FixedPayloadResult.Items)
            {
                city.Run(
                    new EquipEntityCommand.Data
                    {
                        entityToEquip = item.ItemEntityId,
                        slot = city.Ecs.GetComponent<VillagerEquipableComponent>(item.ItemEntityId).Slot,
                        equipTarget = recruit,
                    }
                );
            }

            city.Run(
                new AddToFormationCommand.Data
                {
                    entityToAdd = recruit,
                    posX = x,
                    posY = y,
                }
            );
        }

        // The troop came armed, which is nobody's doing: a task that counts what the player equips counts from none,
        // rather than standing done, its Claim up, before he has done anything.
        city.Run(
            new SetQuestVariablesCommand.Data([
                .. new[]
                {
                    EventId.EquipWeapon,
                    EventId.EquipItem,
                    EventId.EquipShield,
                    EventId.EquipArmor,
                    EventId.EquipTool,
                    EventId.EquipGarment,
                }.Select(counter => new SetQuestVariablesCommand.VariableValue(counter.Id, 0)),
            ])
        );

        if (Spares is not [])
            rewards.GrantReward(
                Reward.Of(new Payload { items = [.. Spares.Select(Common)] }),
                city.Time,
                canOverflowStorage: false
            );
        rewards.GrantReward(
            Reward.Of(
                new Payload
                {
                    drafts =
                    [
                        .. Drafts.Select(draft => new DraftPayload
                        {
                            blueprint = draft.Item,
                            level = 1,
                            rarity = draft.Rarity,
                        }),
                    ],
                }
            ),
            city.Time,
            canOverflowStorage: false
        );
    }

    /// <summary>
    /// Drafts in storage from the start, so that the forge's draft list holds one to pick the first time it opens: a
    /// better bow than the starting troop's, for the villager whom the first levels bring.
    /// </summary>
    public static readonly IReadOnlyList<(BlueprintId Item, Rarity Rarity)> Drafts =
    [
        (Army.Items.Of("short_bow"), Rarity.Uncommon),
    ];

    private static ItemPayload Common(BlueprintId item) =>
        new()
        {
            blueprint = item,
            level = 1,
            rarity = Rarity.Common,
        };
}
