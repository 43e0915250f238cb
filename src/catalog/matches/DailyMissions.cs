namespace Game.Catalog;

/// <summary>
/// Each epoch's pool of daily missions, from which a day's three are drawn, and their price and reward. The day's
/// second and third battles are stronger than its first.
/// </summary>
public sealed class DailyMissions : IContentTopic
{
    public const uint PerDay = 3;

    // One row a mission of every pool: doctrine, whether the leader joins, and the army's size beyond the epoch's.
    private static readonly (Doctrine Doctrine, bool Led, int ExtraUnits)[] Pool =
    [
        (Doctrine.Warband, false, 0),
        (Doctrine.Rush, false, 1),
        (Doctrine.Volley, false, 0),
        (Doctrine.ShieldWall, false, 1),
        (Doctrine.Pikes, true, 0),
        (Doctrine.Ironclad, true, 1),
    ];

    // One row an epoch: how much stronger in damage and health the day's first, second and third battles are. The pool's
    // armies stop growing at nine troops while the player's goes on, so from the second epoch on even the day's first
    // battle is strengthened, more in each epoch, that it costs a grown army a share of its men.
    private static readonly double[][] Strength =
    [
        [0, 0.15, 0.3],
        [0.05, 0.2, 0.3],
        [0.15, 0.25, 0.3],
        [0.25, 0.3, 0.35],
        [0.35, 0.38, 0.4],
    ];

    public static BlueprintId Mission(int epoch, int number) => Ids.Of($"daily/epoch/{epoch}/mission/{number}");

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var epoch in Pace.AllEpochs)
        {
            var theme = Enemies.Themes[epoch - 1];
            var pool = catalog[$"daily/epoch/{epoch}"];
            foreach (var (index, (doctrine, led, extra)) in Pool.Index())
            {
                var number = index + 1;
                var level = Campaign.ItemLevel(epoch, Campaign.MissionsPerChapter);
                var army = Enemies.Muster(theme, doctrine, Math.Min(9, 3 + epoch + extra), led, seed: number);
                var formation = catalog[$"npc/formation/daily/{epoch}/{number}"]
                    .With(
                        new NpcFormationDefinition
                        {
                            units = Enemies.Deploy(army),
                            itemLevel = level,
                            commanderItemLevel = level,
                            weaponRarity = (Rarity)Math.Min(epoch, (int)Rarity.Epic),
                            armorRarity = (Rarity)Math.Min(epoch, (int)Rarity.Epic),
                        }
                    );
                catalog[Mission(epoch, number)]
                    .Below(pool.Id)
                    .With(
                        Looks.Name($"daily.mission.{Campaign.Key(doctrine)}.name"),
                        Looks.Description($"mission.doctrine.{Campaign.Key(doctrine)}.description"),
                        new MissionViewDefinition
                        {
                            enemyAvatarIcon = new(theme.EnemyIcon),
                            mapIcon = new("icons/missions/camp"),
                            loseDescription = new($"mission.doctrine.{Campaign.Key(doctrine)}.hint"),
                        },
                        new BattlefieldVisualizationDefinition
                        {
                            battlefield = new($"battlefields/{theme.Battlefield}"),
                        },
                        new CampaignMissionDefinition
                        {
                            civilization = theme.Civilization,
                            formation = formation.Id,
                            secondStarMinHealth = Values.Fixed(0.4),
                            thirdStarMinHealth = Values.Fixed(0.7),
                            repositioningEnabled = true,
                            // The enemy's power is rated from the army when the catalog is written.
                            difficultyConfigurations = [new()],
                        }
                    );
            }

            var definition = catalog[EpochBlueprintId].Level(epoch).GetOrAdd<EpochDefinition>();
            definition.dailyMissionsAmount = PerDay;
            definition.availableDailyMissions = [.. Enumerable.Range(1, Pool.Length).Select(n => Mission(epoch, n))];
            definition.dailyMissionCost = Values.Price((GrainBlueprintId, Pace.InEpoch(20, epoch)));
            definition.dailyMatchConfigurations =
            [
                .. Strength[epoch - 1]
                    .Select(change =>
                        change == 0
                            ? new MatchConfiguration()
                            : new MatchConfiguration
                            {
                                damageMultiplier = Values.Fixed(change),
                                healthMultiplier = Values.Fixed(change),
                            }
                    ),
            ];
            var (first, second, material) = Pace.Spoils(epoch);
            definition.dailyMissionReward = Pace.Reward(
                [
                    (CoinsBlueprintId, Pace.InEpoch(60, epoch)),
                    (ExpBlueprintId, Pace.InEpoch(20, epoch)),
                    (PassExpBlueprintId, 20),
                    (first, Pace.InEpoch(80, epoch)),
                    (second, Pace.InEpoch(80, epoch)),
                    (material, Pace.InEpoch(15, epoch)),
                ],
                LootBoxes.Wooden
            );
        }
    }
}
