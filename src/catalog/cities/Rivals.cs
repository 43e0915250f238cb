namespace Game.Catalog;

/// <summary>
/// Thirty rivals for local play, with armed cities and ladder scores, and four clans with open requests. Most are
/// newcomers; a few have come further and stand higher on the ladder's board. Each rival keeps pace with the player:
/// his city is built at every rank, a rank being an epoch's worth of army, and a data folder is given the cities of
/// the player's rank (see <see cref="LocalRivals"/>), so that a player who has just reached the ladder meets the
/// starting troop and a grown army meets armies of its own size. Each city is played from <c>new</c> by commands, as
/// the prepared cities are.
/// </summary>
public sealed class Rivals : IContentTopic
{
    // A rival's own level lies between the tier's lowest and highest, his place there set by his row (see LevelOf).
    // The title is the last that his level has brought him, and he wears it.
    private sealed record Tier(int Hall, int LowestLevel, int HighestLevel, uint Points, uint PointsStep, int Standing);

    private static readonly Tier Newcomer = new(3, 6, 7, 60, 15, Standing: 0);
    private static readonly Tier Seasoned = new(6, 10, 13, 450, 60, Standing: 1);
    private static readonly Tier Veteran = new(9, 15, 19, 1_100, 150, Standing: 2);

    /// <summary>
    /// A rival's city at a rank above the first, which is the epoch that a player of its level has usually reached: the
    /// hall and the levels of the epoch (a rival whose own are higher keeps his), and his army, as many recruits as the
    /// rank gives beside the starting troop, every troop armed with the rank's pieces. The rivals of a rank differ a
    /// little, in turn, so that one fight of a rank is not the next: the second of three has a level less on his
    /// pieces and the third a level more. At the last rank they have studied at the university as far as the late city
    /// has, whose technologies strengthen its troops beyond what their power tells, and fight with a deck of their
    /// choosing, as it does. Their levels spread over the epoch's, the veterans' higher than the
    /// newcomers', so that the ladder's board reads as a field of players rather than one.
    /// </summary>
    private sealed record Rank(
        int Hall,
        int LowestLevel,
        int HighestLevel,
        int Recruits,
        int ItemTier,
        uint ItemLevel,
        Rarity Rarity,
        int Research = 0
    );

    // The first rank is each rival's own city, with the starting troop. At the last, his pieces stand a level below
    // the highest, so that of three rivals the first meets the late army about even, the second a little weaker and
    // the third, a level above, a little stronger.
    private static readonly Rank[] Ranks =
    [
        new(6, 9, 13, 0, 1, 2, Rarity.Uncommon),
        new(9, 15, 20, 2, 2, 3, Rarity.Rare),
        new(12, 22, 26, 5, 3, 5, Rarity.Rare),
        new(
            Buildings.MaxHallLevel,
            27,
            PlayerLevels.Count,
            40,
            3,
            9,
            Rarity.Legendary,
            PreparedCities.LateResearchLevels
        ),
    ];

    /// <summary>The ranks of the rivals' cities, counted from 1: a rank is the epoch of a player's level.</summary>
    public static int RankCount => Ranks.Length + 1;

    // nickname, tier; civilizations and icons go round in turn
    private static readonly (string Nickname, Tier Tier)[] Table =
    [
        ("Aldith the Bold", Newcomer),
        ("Brand Ashford", Newcomer),
        ("Cyneric", Newcomer),
        ("Dagny Wolfsbane", Newcomer),
        ("Eadric of the Marsh", Newcomer),
        ("Folkmar", Newcomer),
        ("Gisela Redcloak", Newcomer),
        ("Hakon Ironside", Newcomer),
        ("Ingrith", Newcomer),
        ("Jocelin Brightwater", Newcomer),
        ("Ketil the Quiet", Newcomer),
        ("Leofwine", Newcomer),
        ("Mathilde of Orme", Newcomer),
        ("Njal Longstride", Newcomer),
        ("Osgar the Young", Newcomer),
        ("Petronilla", Newcomer),
        ("Ragna Stormborn", Newcomer),
        ("Sigebert", Newcomer),
        ("Thora Greymantle", Seasoned),
        ("Ulric Hammerhand", Seasoned),
        ("Wulfhild", Seasoned),
        ("Adalbert the Just", Seasoned),
        ("Bertrada", Seasoned),
        ("Dunstan Oakheart", Seasoned),
        ("Eirik Sharpaxe", Seasoned),
        ("Godgifu", Seasoned),
        ("Hrolf the Walker", Veteran),
        ("Irmgard of the Keep", Veteran),
        ("Lothar Blackshield", Veteran),
        ("Swanhild the Wise", Veteran),
    ];

    private static readonly BlueprintId[] CivilizationsInTurn =
    [
        AngloSaxonsBlueprintId,
        FranksBlueprintId,
        TeutonsBlueprintId,
        VikingsBlueprintId,
    ];

    // name, tag, pattern, pattern colour, background colour, minimum level, members by their row above: the first leads,
    // the second asks for lumber and the third for stone. Every rival is in one clan, and the clans differ in size.
    private static readonly (
        string Name,
        string Tag,
        int Pattern,
        string Colour,
        string Background,
        uint Level,
        int[] Members
    )[] Clans =
    [
        ("The Oaken Shield", "OAK", 12, "gold", "green", 0, [18, 22, 26, 0, 3, 6, 9, 12, 15]),
        ("Riders of the March", "RIDE", 8, "white", "blue", 0, [19, 23, 27, 1, 4, 7]),
        // Above the newcomers' level: seasoned lords only.
        ("The Iron Brotherhood", "IRON", 9, "black", "white", 8, [20, 24, 28]),
        ("Sea Wolves", "WOLF", 13, "white", "red", 0, [21, 25, 29, 2, 5, 8, 10, 11, 13, 14, 16, 17]),
    ];

    private static readonly string[] ClanDescriptions =
    [
        "Neighbours who stand together. Ask, and you shall be helped.",
        "We ride out every day. Donate often and climb the ladder with us.",
        "For seasoned lords only. Steel, discipline and a full storehouse.",
        "Raiders of the northern shore. Bold newcomers wanted.",
    ];

    public static string IdOf(int index) => $"{LocalRivals.IdPrefix}{index + 1:00}";

    public void AddTo(ContentCatalog catalog)
    {
        for (var index = 0; index < Table.Length; index++)
        {
            // The steps below run once the table is done: each keeps its own row.
            var row = index;
            var (nickname, tier) = Table[row];
            var civilization = CivilizationsInTurn[index % CivilizationsInTurn.Length];
            var icon = Profile.IconIds[1 + index % 11];
            var rank = Table.Take(index).Count(earlier => earlier.Tier == tier);
            var id = IdOf(index);
            catalog
                .Rival(id)
                .From(NewCity.Name)
                .Then("the intro missions", PreparedCities.WinIntro)
                .Then(
                    "a name, a people and its commander",
                    city =>
                    {
                        // His commander leads his army, in the yard as the player's does.
                        PreparedCities.ChooseCivilization(city, civilization);
                        city.Run(new SetNicknameCommand.Data { nickname = nickname });
                        city.Run(new GrantPlayerCustomizationCommand.Data { playerCustomizationBlueprintId = icon });
                        city.Run(new SetIconCommand.Data { iconBlueprintId = icon });
                    }
                )
                .Then("the city of his rank", city => PreparedCities.Raise(city, tier.Hall, OwnLevel(row)))
                .Then(
                    "the title of his level",
                    city => city.Run(new SetTitleCommand.Data { titleBlueprintId = Profile.TitleAt(OwnLevel(row)) })
                );
            catalog.LocalWorld.Profiles[id] = new(nickname, tier.Points + tier.PointsStep * (uint)rank);

            // Each later rank grows from the one before, as a player's city does.
            for (var next = 2; next <= RankCount; next++)
            {
                var grown = Ranks[next - 2];
                var name = LocalWorld.RankCityName(id, next);
                var turn = index % 3;
                catalog
                    .Rival(name)
                    .From(next == 2 ? id : LocalWorld.RankCityName(id, next - 1))
                    .Then($"the city of rank {next}", city => Grow(city, row, grown, turn));
                catalog.LocalWorld.RankCities[name] = (id, next);
            }
        }

        AddClans(catalog);
    }

    /// <summary>
    /// Raises the city to the rank, arms its recruits with the rank's pieces and sets the army out as a player who
    /// has fought with it long does; the title is the last that the level has brought.
    /// </summary>
    private static void Grow(CityRun city, int index, Rank rank, int turn)
    {
        var level = Math.Max(
            OwnLevel(index),
            LevelOf(index, rank.LowestLevel, rank.HighestLevel, Table[index].Tier.Standing)
        );
        PreparedCities.Raise(city, Math.Max(Table[index].Tier.Hall, rank.Hall), level);
        var quarters = city.System<LivingQuartersSystem>();
        for (
            var recruit = 0;
            recruit < rank.Recruits && quarters.Villagers.Count < quarters.VillagerCapacity;
            recruit++
        )
        {
            city.Run(
                new GrantVillagerCommand.Data
                {
                    villagerBlueprint = Army.Villagers.Peasant,
                    gender = recruit % 2 == 0 ? Gender.Male : Gender.Female,
                }
            );
        }

        if (rank.Research > 0)
        {
            PreparedCities.Study(city, rank.Research);
            PreparedCities.ChooseDeck(city);
        }

        // Hand to hand, as the late city's army: a shooter would outweigh the blades of his tier.
        BlueprintId[] pieces =
        [
            .. Army.Items.Weapons.Where(row => !row.IsRanged && row.Tier == rank.ItemTier).Select(row => row.Item),
            .. Army.Items.Shields.Where(row => row.Tier == rank.ItemTier).Select(row => row.Item),
            .. Army.Items.Armour.Where(row => row.Tier == rank.ItemTier).Select(row => row.Item),
        ];
        var sets = (quarters.Villagers.Count + 2) / 3;
        var itemLevel = (uint)
            Math.Clamp(
                (int)rank.ItemLevel
                    + turn switch
                    {
                        1 => -1,
                        2 => 1,
                        _ => 0,
                    },
                1,
                Army.ItemLevels.Count
            );
        city.TryRun(
            new GrantItemsCommand.Data
            {
                itemBlueprints = [.. Enumerable.Repeat(pieces, sets).SelectMany(set => set)],
                level = itemLevel,
                rarity = rank.Rarity,
            }
        );
        RaiseCommandersGear(city, itemLevel);

        // The pieces are his as granted: coins left over would raise them past the rank.
        city.Run(new SetResourceAmountCommand.Data { resourceBlueprint = CoinsBlueprintId, amount = 0 });
        Unarm(city);
        new Steward(city).Muster();

        city.Run(new SetTitleCommand.Data { titleBlueprintId = Profile.TitleAt(level) });
    }

    /// <summary>
    /// Raises the commander's own gear at the forge to the level of the pieces that the rank gave his troops, paying as
    /// a player does, as the late city's commander has his: he came with it at the first level, and a rival who had
    /// grown this far without raising it would lead an army far above him.
    /// </summary>
    private static void RaiseCommandersGear(CityRun city, uint level)
    {
        var equipment = city.System<VillagerEquipmentSystem>();
        var commanders = city.Catalog.GetBlueprint(Army.Commanders.Base);
        var gear = city
            .Ecs.Entities.Where(entity =>
                entity.HasComponent<VillagerEquipmentComponent>() && entity.Blueprint.IsChildOf(commanders)
            )
            .SelectMany(commander =>
                new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor }.Select(slot =>
                    equipment.TryGetEquipmentAtSlot(commander.Id, slot, out var item) ? item : EntityId.Invalid
                )
            )
            .Where(item =>
                item != EntityId.Invalid && city.Ecs.GetComponent<VillagerEquipableComponent>(item).IsCommanderEquipable
            )
            .ToList();
        foreach (var item in gear)
        {
            while (city.Ecs.GetComponent<UpgradableComponent>(item).CurrentLevel < level)
            {
                PreparedCities.Fill(city);
                if (!city.TryRun(new InstantUpgradeCommand.Data { upgradableEntityId = item }))
                    break;
            }
        }
    }

    /// <summary>
    /// Takes the arms of the rank before off every villager, leaving the commander his own gear and the workers their
    /// tools, so that the steward arms the army afresh from storage with the strongest piece that fits each free slot,
    /// as a player who lays out a new rank's arms for all his troops at once does.
    /// </summary>
    private static void Unarm(CityRun city)
    {
        var equipment = city.System<VillagerEquipmentSystem>();
        var villagers = city.Ecs.Entities.Where(entity => entity.HasComponent<VillagerEquipmentComponent>()).ToList();
        foreach (var villager in villagers)
        {
            foreach (var slot in new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor })
            {
                if (
                    !equipment.TryGetEquipmentAtSlot(villager.Id, slot, out var item)
                    || equipment.IsEconomyItem(item)
                    || city.Ecs.GetComponent<VillagerEquipableComponent>(item).IsCommanderEquipable
                )
                    continue;

                city.Run(
                    new UnEquipEntityCommand.Data
                    {
                        entityToUnEquip = item,
                        slot = slot,
                        unEquipTarget = villager.Id,
                    }
                );
                city.TryRun(new SetLockedCommand.Data { entityId = item, isLocked = false });
            }
        }
    }

    /// <summary>The level of the rival in row <paramref name="index"/> in his own city, within his tier's.</summary>
    private static int OwnLevel(int index)
    {
        var tier = Table[index].Tier;
        return LevelOf(index, tier.LowestLevel, tier.HighestLevel, standing: 0, standings: 1);
    }

    /// <summary>
    /// A level from <paramref name="lowest"/> to <paramref name="highest"/>: the span is cut into as many bands as
    /// there are standings, a rival's standing picks his band, and his row his place in it, in a fixed scatter.
    /// </summary>
    private static int LevelOf(int index, int lowest, int highest, int standing, int standings = 3)
    {
        var scatter = index * 7 % 10 / 10.0;
        var span = highest - lowest + 1;
        return lowest + Math.Min(span - 1, (int)((standing + scatter) / standings * span));
    }

    private static void AddClans(ContentCatalog catalog)
    {
        var founded = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var number = 0; number < Clans.Length; number++)
        {
            var (name, tag, pattern, colour, background, level, own) = Clans[number];
            var clan = new LocalClan();
            clan.data.id = new($"clan-{number + 1}");
            clan.data.createdAt = founded;
            clan.data.editTimeStamp = founded;
            clan.data.info = new()
            {
                name = name,
                tag = tag,
                description = ClanDescriptions[number],
                minimumLevel = level,
                accessMode = ClanAccessMode.Open,
                preferredLanguage = new("en-US"),
                icon = new()
                {
                    pattern = ClanPatternIds.Variant($"{pattern}"),
                    patternColor = ClanPrimaryColorIds.Variant(colour),
                    backgroundColor = ClanSecondaryColorIds.Variant(background),
                },
            };

            foreach (var (member, place) in own.Select((member, place) => (member, place)))
            {
                var player = new PlayerId(IdOf(member));
                // They came to the clan one after another, a few days apart.
                var joined = founded.AddDays(3 * place);
                clan.Add(player, place == 0 ? ClanMemberRole.Leader : ClanMemberRole.Recruit, joined);
                if (place is 0 or > 2)
                    continue;

                var request = new ResourceRequestData
                {
                    id = new($"{clan.data.id}-request-{place}"),
                    requesterId = player,
                    requesterLevel = (uint)OwnLevel(member),
                    requesterNickname = Table[member].Nickname,
                    requesterTitle = Profile.TitleAt(OwnLevel(member)),
                    requesterIcon = Profile.IconIds[1 + member % 11],
                    requesterClanHall = Buildings.ClanHall.Level(Buildings.ClanHall.Levels),
                    createdAt = joined,
                    resource = place == 1 ? LumberBlueprintId : StoneBlueprintId,
                    requestedAmount = 100 * (uint)(Buildings.ClanHall.Levels + 1),
                    amountPerDonation = 20 * (uint)(Buildings.ClanHall.Levels + 1),
                    maxDonationAmount = 100 * (uint)(Buildings.ClanHall.Levels + 1),
                };
                clan.resourceRequestsById.Add($"{request.id}", request);
            }

            clan.data.memberCount = (uint)clan.memberById.Count;
            catalog.LocalWorld.Clans.clansById.Add($"{clan.data.id}", clan);
        }
    }
}
