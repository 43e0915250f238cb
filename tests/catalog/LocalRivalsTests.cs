using System.Diagnostics.CodeAnalysis;
using Game.Visuals;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>The rivals that local play seeds: loadable, armed, ranked and in clans, and met on the ladder.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocalRivalsTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;
    private static ContentFiles Files => ContentFiles.BesideProgram;

    [Fact]
    public void Thirty_rivals_have_armed_cities_scores_and_four_clans_with_open_requests()
    {
        var rivals = Files.ReadRivals(Content.Serializer);
        var board = Files.ReadLeaderBoards(Content.Serializer).leaderBoards[$"{LeaderBoardId.BattlePoints}"];
        var clans = Files.ReadClans(Content.Serializer).clansById.Values.ToList();

        Assert.Equal(30, rivals.Count);
        Assert.All(
            rivals,
            rival =>
            {
                var city = Assert.Single(rival.sessions).endCityState;
                var yard = city
                    .entityStates.Single(entity => entity.entityId == YardEntityId)
                    .components.OfType<YardState>()
                    .Single();
                var troops = yard.savedFormations[(int)yard.currentFormationIndex].troopData;
                Assert.NotEmpty(troops);
                // His commander leads his army, as the player's leads the player's.
                var commanders = Content.Catalog.GetBlueprint(Army.Commanders.Base);
                Assert.Contains(
                    troops,
                    troop =>
                        city.entityStates.Single(entity => entity.entityId == troop.villagerId).blueprintId is var id
                        && Content.Catalog.GetBlueprint(id).IsChildOf(commanders)
                );
                Assert.StartsWith(LocalRivals.IdPrefix, $"{rival.id.StringValue}");
                // He wears a title that his level has brought him, which his clan's member list shows.
                var player = city
                    .entityStates.Single(entity => entity.entityId == PlayerEntityId)
                    .components.OfType<PlayerState>()
                    .Single();
                Assert.NotEqual(BlueprintId.Invalid, player.currentTitle);
                Assert.True(Content.Catalog.GetBlueprint(player.currentTitle).TryGetComponent<INameDefinition>(out _));
            }
        );
        Assert.Equal(
            rivals.Select(rival => $"{rival.id}").Order(),
            board.entries.Select(entry => $"{entry.playerId}").Order()
        );
        Assert.Equal(4, clans.Count);
        Assert.All(clans, clan => Assert.NotEmpty(clan.resourceRequestsById));
        Assert.All(
            clans.SelectMany(clan => clan.memberById.Values),
            member => Assert.Contains(rivals, rival => rival.id == member.playerId)
        );
    }

    /// <summary>
    /// At the last rank every troop of a rival, his commander aside, wears a coat at the level of his weapon: both came
    /// with the rank, and none keeps the coat of a rank before while his rank's own lies in storage.
    /// </summary>
    [Fact]
    public void A_rival_of_the_last_rank_wears_the_coats_that_his_rank_gave_him()
    {
        List<string> faults = [];
        foreach (var (rival, state) in Files.ReadRank(Content.Serializer, Rivals.RankCount))
        {
            var log = new TestLog();
            using var city = new CityRun(Content.Catalog, Content.Serializer, state.entityStates, log);
            var equipment = city.System<VillagerEquipmentSystem>();
            var commanders = city.Catalog.GetBlueprint(Army.Commanders.Base);
            foreach (var troop in city.System<YardSystem>().GetVillagersInCurrentFormation())
            {
                if (
                    city.Ecs.GetBlueprint(troop).IsChildOf(commanders)
                    || !equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var weapon)
                )
                    continue;

                var coat = equipment.TryGetEquipmentAtSlot(troop, VillagerSlot.Armor, out var worn)
                    ? worn
                    : EntityId.Invalid;
                if (coat == EntityId.Invalid || LevelOf(city, coat) != LevelOf(city, weapon))
                    faults.Add(
                        $"{rival}: {city.Ecs.GetBlueprint(weapon).Name} with "
                            + (coat == EntityId.Invalid ? "no coat" : city.Ecs.GetBlueprint(coat).Name)
                    );
            }

            Assert.Empty(log.Take());
        }

        Assert.Empty(faults);

        static uint LevelOf(CityRun city, EntityId item) =>
            city.Ecs.GetComponent<UpgradableComponent>(item).CurrentLevel;
    }

    /// <summary>
    /// At every rank above the first a rival's commander carries his own gear at the level of the pieces that his rank
    /// gave his troops, as a player who has raised them at the forge has it, not at the level he came with.
    /// </summary>
    [Fact]
    public void A_rival_s_commander_wears_his_own_gear_at_the_level_of_his_rank_s_pieces()
    {
        List<string> faults = [];
        for (var rank = 2; rank <= Rivals.RankCount; rank++)
        {
            foreach (var (rival, state) in Files.ReadRank(Content.Serializer, rank))
            {
                using var city = new CityRun(Content.Catalog, Content.Serializer, state.entityStates, new TestLog());
                var equipment = city.System<VillagerEquipmentSystem>();
                var commanders = city.Catalog.GetBlueprint(Army.Commanders.Base);
                var worn = city.System<YardSystem>()
                    .GetVillagersInCurrentFormation()
                    .SelectMany(troop =>
                        new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor }
                            .Select(slot => equipment.TryGetEquipmentAtSlot(troop, slot, out var item) ? item : default)
                            .Where(item => item != default)
                            .Select(item => (Troop: troop, Item: item))
                    )
                    .ToList();
                var gear = worn.Where(piece => city.Ecs.GetBlueprint(piece.Troop).IsChildOf(commanders)).ToList();
                var given = worn.Except(gear).Max(piece => LevelOf(city, piece.Item));
                Assert.NotEmpty(gear);
                faults.AddRange(
                    gear.Where(piece => LevelOf(city, piece.Item) != given)
                        .Select(piece =>
                            $"rank {rank}, {rival}: {city.Ecs.GetBlueprint(piece.Item).Name} beside pieces at level {given}"
                        )
                );
            }
        }

        Assert.Empty(faults);

        static uint LevelOf(CityRun city, EntityId item) =>
            city.Ecs.GetComponent<UpgradableComponent>(item).CurrentLevel;
    }

    [Fact]
    public void The_clans_differ_in_size_each_has_room_and_takes_only_rivals_of_its_level()
    {
        var rivals = Files.ReadRivals(Content.Serializer).ToDictionary(rival => $"{rival.id}");
        var clans = Files.ReadClans(Content.Serializer).clansById.Values.ToList();
        var room = Content.Catalog.GetBlueprint(ClanBlueprintId).GetComponent<IClanDefinition>().MaximumMemberAmount;

        Assert.Equal(clans.Count, clans.Select(clan => clan.memberById.Count).Distinct().Count());
        Assert.All(clans, clan => Assert.InRange((uint)clan.memberById.Count, 2u, room - 1));
        Assert.All(clans, clan => Assert.Equal((uint)clan.memberById.Count, clan.data.memberCount));
        var members = clans.SelectMany(clan => clan.memberById.Keys).ToList();
        Assert.Equal(members.Count, members.Distinct().Count());
        foreach (var clan in clans)
        foreach (var member in clan.memberById.Keys)
        {
            var level = Assert
                .Single(rivals[member].sessions)
                .endCityState.entityStates.Single(entity => entity.entityId == PlayerEntityId)
                .components.OfType<LevelableState>()
                .Single()
                .level;
            Assert.True(level >= clan.data.info.minimumLevel, $"{member} is below {clan.data.info.name}'s level.");
        }
    }

    /// <summary>
    /// At every rank the ladder's board shows a field of players: their levels spread over that rank's epoch (or stay
    /// at a rival's own, where his own is higher), no level is held by half of them, those above on the board stand
    /// higher on the whole, and each wears the title that his level has brought.
    /// </summary>
    [Fact]
    public void At_every_rank_the_rivals_stand_at_varied_levels_of_its_epoch_and_wear_their_level_s_title()
    {
        var points = Files
            .ReadLeaderBoards(Content.Serializer)
            .leaderBoards[$"{LeaderBoardId.BattlePoints}"]
            .entries.ToDictionary(entry => $"{entry.playerId}", entry => entry.value);
        List<string> faults = [];
        for (var rank = 1; rank <= Rivals.RankCount; rank++)
        {
            List<(string Rival, CityState City)> cities =
                rank == 1
                    ?
                    [
                        .. Files
                            .ReadRivals(Content.Serializer)
                            .Select(rival => ($"{rival.id}", rival.sessions[^1].endCityState)),
                    ]
                    : [.. Files.ReadRank(Content.Serializer, rank)];
            var standing = cities
                .Select(rival =>
                {
                    var player = rival.City.entityStates.Single(entity => entity.entityId == PlayerEntityId);
                    var level = (int)player.components.OfType<LevelableState>().Single().level;
                    var title = player.components.OfType<PlayerState>().Single().currentTitle;
                    return (rival.Rival, Level: level, Title: title, Points: points[rival.Rival]);
                })
                .ToList();
            output.WriteLine($"rank {rank}: {string.Join(" ", standing.Select(rival => rival.Level))}");

            Assert.Equal(30, standing.Count);
            var crowded = standing.GroupBy(rival => rival.Level).MaxBy(level => level.Count())!;
            if (crowded.Count() * 2 >= standing.Count)
                faults.Add($"rank {rank}: {crowded.Count()} of {standing.Count} at level {crowded.Key}");
            if (rank > 1)
                faults.AddRange(
                    standing
                        .Where(rival => Ladder.EpochOfLevel(rival.Level) < rank)
                        .Select(rival => $"rank {rank}: {rival.Rival} at level {rival.Level}, below the rank's epoch")
                );
            var byPoints = standing.OrderByDescending(rival => rival.Points).ToList();
            if (byPoints.Take(10).Average(rival => rival.Level) <= byPoints.TakeLast(10).Average(rival => rival.Level))
                faults.Add($"rank {rank}: the top of the board stands no higher than its foot");
            faults.AddRange(
                standing
                    .Where(rival => rival.Title != Profile.TitleAt(rival.Level))
                    .Select(rival => $"rank {rank}: {rival.Rival} at level {rival.Level} wears {rival.Title}")
            );
        }

        Assert.Empty(faults);
    }

    /// <summary>A clan named for a beast or a tree bears it on its shield.</summary>
    [Theory]
    [InlineData("OAK", "Oak")]
    [InlineData("WOLF", "Wolf")]
    public void A_clan_s_shield_bears_what_its_name_names(string tag, string emblem)
    {
        var clan = Files.ReadClans(Content.Serializer).clansById.Values.Single(clan => clan.data.info.tag == tag);
        var pattern = Content.Catalog.GetBlueprint(clan.data.info.icon.pattern).GetComponent<INameDefinition>();

        Assert.Equal(emblem, GameTexts.English.Entries.Single(entry => entry.Key == pattern.NameKey).Text);
    }

    [Fact]
    public void Every_rival_city_loads_and_runs_a_day_without_logging() =>
        Faults.AssertNone(
            Files
                .ReadRivals(Content.Serializer)
                .SelectMany(rival =>
                    PreparedCityTests
                        .Run(
                            new EcsState
                            {
                                name = rival.name,
                                entityStates = rival.sessions[^1].endCityState.entityStates,
                            }
                        )
                        .Select(line => $"{rival.name}: {line}")
                )
        );

    [Fact]
    public void Rivals_that_a_kill_kept_from_the_disk_are_written_at_the_next_start_and_the_others_left_as_they_are()
    {
        using var game = Content.NewPlayersGame();
        LocalRivals.SeedOnce(game.Local.Profiles, Files, Content.Serializer);
        var rivals = game.Local.Profiles.LoadAll(createCopies: false).Where(IsRival).ToList();
        var (lost, kept) = (rivals[..5], rivals[5]);
        kept.name = "Renamed in play";
        game.Local.Profiles.Save(kept);
        foreach (var rival in lost)
            game.Local.Profiles.Delete(rival);
        game.Restart();
        Assert.All(lost, rival => Assert.False(game.Local.Profiles.IsTaken(rival.id)));

        LocalRivals.SeedOnce(game.Local.Profiles, Files, Content.Serializer);

        var now = game.Local.Profiles.LoadAll(createCopies: false).Where(IsRival).ToList();
        Assert.Equal(rivals.Select(rival => $"{rival.id}").Order(), now.Select(rival => $"{rival.id}").Order());
        Assert.Equal("Renamed in play", now.Single(rival => rival.id == kept.id).name);
    }

    private static bool IsRival(LocalPlayer profile) =>
        profile.id.StringValue?.StartsWith(LocalRivals.IdPrefix, StringComparison.Ordinal) == true;

    /// <summary>
    /// A ranking's row names its player's people from the catalog, and a people the catalog lacks fails the list. So
    /// every city that local play ranks names one that it has by name: each rival's at every rank, each prepared city
    /// that a player starts from, and each people that a player may choose.
    /// </summary>
    [Fact]
    public void Every_rival_at_every_rank_and_every_players_city_names_a_people_that_the_catalog_knows_by_name()
    {
        List<(string City, BlueprintId People)> ranked =
        [
            .. Files
                .ReadRivals(Content.Serializer)
                .Select(rival => ($"{rival.id}", PeopleOf(rival.sessions[^1].endCityState))),
            .. Enumerable
                .Range(2, Rivals.RankCount - 1)
                .SelectMany(rank => Files.ReadRank(Content.Serializer, rank))
                .Select(rival => (rival.Rival, PeopleOf(rival.City))),
            .. Content.Cities.Select(city =>
                (city.name ?? "", PeopleOf(new CityState { entityStates = city.entityStates ?? [] }))
            ),
            .. Civilizations.Table.Select(people => ($"a player of {people.Key}", people.Id)),
        ];

        Assert.Equal(30 * Rivals.RankCount, ranked.Count(city => city.City.StartsWith(LocalRivals.IdPrefix)));
        Assert.Contains(ranked, city => city.City == NewCity.Name);
        Faults.AssertNone(
            ranked
                .Where(city => !IsNamed(city.People))
                .Select(city => $"{city.City} names the people {Faults.Describe(city.People)}, which has no name")
        );

        static BlueprintId PeopleOf(CityState city) => city.ToProfile(PlayerId.Invalid, clan: null).civilization;

        static bool IsNamed(BlueprintId people) =>
            Content.Catalog.TryGetBlueprint(people, out var blueprint)
            && blueprint.TryGetComponent<ICivilizationDefinition>(out _)
            && blueprint.TryGetComponent<INameDefinition>(out var name)
            && Content.Texts.Contains(name.NameKey);
    }

    [Fact]
    public void A_new_player_meets_a_rival_on_the_ladder_and_is_never_taken_for_one()
    {
        using var game = Content.NewPlayersGame();
        LocalRivals.SeedOnce(game.Local.Profiles, Files, Content.Serializer);
        game.Restart(after: TimeSpan.FromMinutes(1));

        string? enemy = null;
        game.Local.Backend.CombatBackend.GetRandomMatchEnemy(
            PlayerMatchMode.Friendly,
            (profile, _, _) => enemy = profile.Nickname,
            () => enemy = ""
        );
        while (enemy is null)
            game.Step();

        Assert.Contains(enemy, Files.ReadRivals(Content.Serializer).Select(rival => rival.name));
        Assert.DoesNotContain(LocalRivals.IdPrefix, $"{game.City.PlayerModel.Id}");
        Assert.Empty(game.Desyncs);
    }

    /// <summary>
    /// A data folder started from a prepared city holds rivals of its army's size, whichever the ladder pairs it
    /// with: the late city's fight armies of its own strength rather than the starting troop, and a player just past
    /// the intro still meets troops he can beat.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled)]
    [InlineData(PreparedCities.Late)]
    public void Every_rival_that_the_ladder_can_pair_a_city_with_is_near_its_army_s_strength(string cityName)
    {
        var start = Content.Cities.Single(city => city.name == cityName);
        var startCity = new CityState { entityStates = start.entityStates! };
        using var game = Content.GameIn(cityName);
        // As the start seeds a new folder: the rivals are read at the start city's rank, and written once.
        var profiles = new CountedSaves(game.Local.Profiles);
        var rank = LocalRivals.RankOf(startCity);
        LocalRivals.SeedingOnce(
            profiles,
            () => LocalRivals.StartReading(Files, Content.Serializer, rank),
            Content.Serializer
        )!();
        LocalRivals.KeepingPace(profiles, Files, Content.Serializer, startCity)();
        Assert.Equal(30, profiles.Saves.Count);
        Assert.All(profiles.Saves, saves => Assert.Equal(1, saves.Value));
        Assert.Equal(rank, LocalRivals.StoredRank);
        game.Restart(after: TimeSpan.FromMinutes(1));

        var own = ArmyPower(start.entityStates!);
        var rivals = game
            .Local.Profiles.LoadAll(createCopies: false)
            .Where(IsRival)
            .Select(rival => (rival.name, Power: ArmyPower(rival.sessions[^1].endCityState.entityStates)))
            .ToList();
        output.WriteLine($"{cityName} {own}: {string.Join(", ", rivals.Select(rival => rival.Power))}");
        // The pick is uniform over the rivals, so each of them is one the player meets.
        Assert.All(rivals, rival => Assert.InRange(rival.Power, own * 0.6, own * 1.25));

        Assert.InRange(ArmyPower(RankedEnemy(game).entityStates), own * 0.6, own * 1.25);
    }

    /// <summary>
    /// A player who has come to a higher rank since the folder was seeded meets the rivals at his rank at his next
    /// login, with their names, scores and clans as they were.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rivals_keep_pace_with_a_player_who_has_grown_and_keep_what_he_did_to_them(bool grownAtTheStart)
    {
        using var game = Content.NewPlayersGame();
        LocalRivals.SeedOnce(game.Local.Profiles, Files, Content.Serializer);
        var newCity = new CityState
        {
            entityStates = Content.Cities.Single(city => city.name == NewCity.Name).entityStates!,
        };
        // Made before the player grows, this has nothing read ahead; made after, it reads his rank ahead.
        var keeping = grownAtTheStart
            ? null
            : LocalRivals.KeepingPace(game.Local.Profiles, Files, Content.Serializer, newCity);
        keeping?.Invoke();
        var renamed = game.Local.Profiles.LoadAll(createCopies: false).First(IsRival);
        renamed.name = "Renamed in play";
        game.Local.Profiles.Save(renamed);
        var before = Powers(game);

        var own = game.Local.Profiles.LoadAll(createCopies: false).Single(profile => !IsRival(profile));
        var late = Content.Cities.Single(city => city.name == PreparedCities.Late).entityStates!;
        own.sessions[^1].endCityState = new CityState { entityStates = late };
        // As the start reads it, once the profiles are read.
        var ahead = LocalRivals.StartReadingRank(game.Local.Profiles, Files, Content.Serializer);
        Assert.Equal(LocalRivals.RankOf(own.sessions[^1].endCityState), ahead?.Rank);
        (keeping ?? LocalRivals.KeepingPace(game.Local.Profiles, Files, Content.Serializer, newCity, ahead))();
        var after = Powers(game);
        Assert.Equal(LocalRivals.RankOf(own.sessions[^1].endCityState), LocalRivals.StoredRank);

        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(after, rival => Assert.True(rival.Value > 3 * before[rival.Key], $"{rival.Key}: {rival.Value}"));
        Assert.Equal(
            "Renamed in play",
            game.Local.Profiles.LoadAll(createCopies: false).Single(p => p.id == renamed.id).name
        );

        // Once they stand at his rank, nothing is read for the next login.
        Assert.Null(LocalRivals.StartReadingRank(game.Local.Profiles, Files, Content.Serializer));

        // A rival never falls back: the player's newcomer city, again the highest, leaves them where they stand.
        own.sessions[^1].endCityState = newCity;
        LocalRivals.KeepPace(game.Local.Profiles, Files, Content.Serializer, newCity);
        Assert.Equal(after, Powers(game));
    }

    /// <summary>
    /// A rival's city is stored lean, and loads as the whole city did: the late city kept so holds its army's pieces
    /// and states as they were, at a small part of its size.
    /// </summary>
    [Fact]
    public void A_lean_city_loads_with_its_army_as_the_whole_city_had_it()
    {
        var whole = Content.Cities.Single(city => city.name == PreparedCities.Late).entityStates!;
        var lean = LocalRivals.Lean(whole, Content.Serializer);

        Assert.True(
            Content.Serializer.Serialize(lean).Length * 3 < Content.Serializer.Serialize(whole).Length,
            "The lean city is not a third of the whole one."
        );
        Assert.Equal(ArmyPower(whole), ArmyPower(lean.entityStates));
        using var loaded = new CityRun(Content.Catalog, Content.Serializer, lean.entityStates, new TestLog());
        var byId = whole.ToDictionary(entity => entity.entityId);
        Assert.All(loaded.Save(), entity => Assert.Equal(StatesOf(byId[entity.entityId]), StatesOf(entity)));
        // Only the pieces that nobody carries are left out.
        var left = whole.Select(entity => entity.entityId).Except(loaded.Save().Select(entity => entity.entityId));
        Assert.All(left, id => Assert.Contains(byId[id].components, state => state is VillagerEquipableState));
        Assert.NotEmpty(left);

        // The storehouse's list of pieces loses those left out, which no fight reads.
        string[] StatesOf(EntityState entity) =>
            [
                .. entity
                    .components.Where(state => state is not StorageState)
                    .Select(state => Content.Serializer.Serialize(state))
                    .Order(StringComparer.Ordinal),
            ];
    }

    /// <summary>
    /// A folder seeded by the game before its rivals kept pace holds them with their whole newcomer cities and no rank:
    /// it opens, its rivals are fought as they stand, and a grown player raises them once.
    /// </summary>
    [Fact]
    public void A_folder_whose_rivals_hold_whole_cities_and_no_rank_still_opens_and_keeps_pace()
    {
        using var game = Content.NewPlayersGame();
        LocalRivals.SeedOnce(game.Local.Profiles, Files, Content.Serializer);
        var whole = Content.Cities.Single(city => city.name == PreparedCities.Settled).entityStates!;
        foreach (var rival in game.Local.Profiles.LoadAll(createCopies: false).Where(IsRival).ToList())
        {
            var city = new CityState { entityStates = Copy(whole) };
            (rival.sessions[^1].startCityState, rival.sessions[^1].endCityState) = (city, city);
            game.Local.Profiles.Save(rival);
        }

        Game.Engine.Preferences.Delete(LocalRivals.RankKey);
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.Equal(1, LocalRivals.StoredRank);
        var stored = Powers(game);
        Assert.All(stored, rival => Assert.Equal(ArmyPower(whole), rival.Value));

        Assert.Equal(ArmyPower(whole), ArmyPower(RankedEnemy(game).entityStates));

        var own = game.Local.Profiles.LoadAll(createCopies: false).Single(profile => !IsRival(profile));
        var late = Content.Cities.Single(city => city.name == PreparedCities.Late).entityStates!;
        own.sessions[^1].endCityState = new CityState { entityStates = late };
        var newCity = new CityState
        {
            entityStates = Content.Cities.Single(city => city.name == NewCity.Name).entityStates!,
        };
        LocalRivals.KeepPace(game.Local.Profiles, Files, Content.Serializer, newCity);
        Assert.Equal(LocalRivals.RankOf(own.sessions[^1].endCityState), LocalRivals.StoredRank);
        Assert.All(Powers(game), rival => Assert.True(rival.Value > stored[rival.Key], $"{rival.Key}: {rival.Value}"));
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.Equal(30, game.Local.Profiles.LoadAll(createCopies: false).Count(IsRival));

        List<EntityState> Copy(List<EntityState> states) =>
            Content.Serializer.Deserialize<List<EntityState>>(Content.Serializer.Serialize(states));
    }

    /// <summary>
    /// Content written without the cities of the player's rank leaves the rivals where they stand, so that content
    /// which has them raises them later.
    /// </summary>
    [Fact]
    public void Rivals_are_raised_later_where_the_content_had_no_cities_at_the_players_rank()
    {
        using var game = Content.NewPlayersGame();
        LocalRivals.SeedOnce(game.Local.Profiles, Files, Content.Serializer);
        var newCity = new CityState
        {
            entityStates = Content.Cities.Single(city => city.name == NewCity.Name).entityStates!,
        };
        var own = game.Local.Profiles.LoadAll(createCopies: false).Single(profile => !IsRival(profile));
        var late = Content.Cities.Single(city => city.name == PreparedCities.Late).entityStates!;
        own.sessions[^1].endCityState = new CityState { entityStates = late };
        var before = Powers(game);

        var bare = Directory.CreateTempSubdirectory("rivals-without-ranks");
        try
        {
            LocalRivals.KeepPace(game.Local.Profiles, new ContentFiles(bare.FullName), Content.Serializer, newCity);
            LocalRivals.KeepingPace(
                game.Local.Profiles,
                new ContentFiles(bare.FullName),
                Content.Serializer,
                newCity
            )();
        }
        finally
        {
            bare.Delete(recursive: true);
        }
        Assert.Equal(1, LocalRivals.StoredRank);
        Assert.Equal(before, Powers(game));

        LocalRivals.KeepPace(game.Local.Profiles, Files, Content.Serializer, newCity);
        Assert.Equal(LocalRivals.RankOf(own.sessions[^1].endCityState), LocalRivals.StoredRank);
        Assert.All(Powers(game), rival => Assert.True(rival.Value > before[rival.Key], $"{rival.Key}: {rival.Value}"));
    }

    /// <summary>The city of the enemy that the ranked search finds the player.</summary>
    private static CityState RankedEnemy(TestGame game)
    {
        CityState? met = null;
        game.Local.Backend.CombatBackend.GetRandomMatchEnemy(
            PlayerMatchMode.Ranked,
            (_, city, _) => met = city,
            () => { }
        );
        while (met is null)
            game.Step();
        return met;
    }

    private static Dictionary<string, uint> Powers(TestGame game) =>
        game
            .Local.Profiles.LoadAll(createCopies: false)
            .Where(IsRival)
            .ToDictionary(rival => $"{rival.id}", rival => ArmyPower(rival.sessions[^1].endCityState.entityStates));

    /// <summary>The power of the troops in the city's current formation, as its yard shows it.</summary>
    private static uint ArmyPower(IEnumerable<EntityState> states)
    {
        using var city = new CityRun(Content.Catalog, Content.Serializer, states, new TestLog());
        var ratings = city.System<PowerCalculationSystem>();
        return city.System<YardSystem>()
            .GetVillagersInCurrentFormation()
            .Aggregate(FixedPoint.Zero, (sum, troop) => sum + ratings.CalculateVillagerPower(troop).Power)
            .AsUint;
    }

    /// <summary>The profiles of a game, counting the saves of each.</summary>
    private sealed class CountedSaves(ILocalPlayerLoader profiles) : ILocalPlayerLoader
    {
        public Dictionary<PlayerId, int> Saves { get; } = [];

        public IEnumerable<LocalPlayer> LoadAll(bool createCopies) => profiles.LoadAll(createCopies);

        public bool TryLoadPlayer(LoginId loginId, [NotNullWhen(true)] out LocalPlayer? player) =>
            profiles.TryLoadPlayer(loginId, out player);

        public bool IsTaken(PlayerId id) => profiles.IsTaken(id);

        public void Delete(LocalPlayer player) => profiles.Delete(player);

        public void Save(LocalPlayer player)
        {
            Saves[player.id] = Saves.GetValueOrDefault(player.id) + 1;
            profiles.Save(player);
        }

        public void WhenSaved(LocalPlayer player, Action then) => profiles.WhenSaved(player, then);

        public void SetAside(LocalPlayer player) => profiles.SetAside(player);
    }
}
