/*
 * Prepares the enemy side, with one public loader per match mode. Each loader hands its steps to
 * LoadEnemy, which stores the match's basic data, runs the steps and turns an exception into
 * EnemyValid being false. The steps obtain a city simulation, apply the mode's multipliers to it
 * and only then convert it to a match profile, so the converter works on the changed values. What
 * remains for the rest of the model is the enemy's data wrapper and profile, the mission or boss,
 * and, where the mode has one, the enemy's tactic card.
 */
namespace Game.Battle;

public sealed partial class BattleModel
{
    public void LoadCampaignEnemy(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                // Both values are kept in the model because they are needed long after loading:
                // EndBattle finds the star thresholds through the mission id, and the match result
                // carries both.
                Difficulty = instruction.Difficulty;
                MissionBlueprintId = instruction.MissionBlueprint;
                var mission = catalog.GetBlueprint(MissionBlueprintId);
                var definition = mission.GetComponent<ICampaignMissionDefinition>();
                var name = localizer.GetLocalizedText(mission.GetComponent<INameDefinition>().NameKey);
                LoadMission(instruction, mission, definition, instruction.Difficulty, name);
                // Known already before the fight: a second-star threshold of 1 or more gives 1, a
                // lower one such as 0.5 gives 3.
                MaxStars = GetMaxStars(MatchMode.Campaign, definition.SecondStarMinHealth);
                needReturnToTheCity = definition.ReturnToTheCity;
            }
        );

    public void LoadDailyMissionEnemy(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                MissionBlueprintId = instruction.MissionBlueprint;
                var mission = catalog.GetBlueprint(MissionBlueprintId);
                var definition = mission.GetComponent<ICampaignMissionDefinition>();
                // The localized text serves as a format string that takes the mission's number. A
                // malformed text throws here, and the enemy then counts as invalid.
                var name = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    localizer.GetLocalizedText(DailyMissionName),
                    instruction.DailyMissionNumber
                );
                LoadMission(instruction, mission, definition, instruction.Difficulty, name);
                // Taken from the instruction, not from the mission's definition as in a campaign,
                // because it depends on the place in the day's series.
                needReturnToTheCity = instruction.IsLastDailyMission;
            }
        );

    public void LoadPlayerEnemy(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                // A missing profile or city throws on purpose: LoadEnemy catches it, logs it and
                // marks the enemy invalid.
                var profile =
                    instruction.EnemyProfile ?? throw new ArgumentException("The instruction names no enemy.");
                var city =
                    instruction.EnemyCityState ?? throw new ArgumentException("The instruction has no enemy city.");
                // Assigned before the city is loaded, so after a failure further down the profile
                // can be set while the data wrapper is still null. Readers therefore check the two
                // separately.
                enemyProfile = profile;
                var ecs = LoadStoredCity(profile, city);
                ApplyMatchModification(ecs, instruction.EnemyConfiguration);
                logger.Info?.Log($"Enemy configuration:\n{Describe(instruction.EnemyConfiguration)}");
                // Runs on the enemy's own simulation, not the player's, and before the conversion,
                // so that the profile is made from the state the command leaves behind.
                new CityLogic(ecs, new EventQueue(), logger).ExecuteCommand(new PatchCommand.Data());

                var matchProfile = converter.ConvertToProfile(ecs);
                // The rival is named as the ladder knows him; his id and picture are his stored city's.
                matchProfile.Nickname = profile.Nickname;
                enemyDataWrapper = new EnemyMatchDataWrapper(matchProfile, profile.Clan, instruction.EnemyBattlePoints);
                // Drops the cards that enemies may not use, then draws one at random. The empty
                // case is handled apart because there would be no card to index.
                var usable = enemyDataWrapper.TacticCards.Where(card => card.CanBeUsedByEnemies).ToList();
                EnemyTacticCard = usable.Count == 0 ? null : usable[Chance.Range(0, usable.Count)];
            }
        );

    public void LoadWorldBoss(BattleInstruction instruction) =>
        LoadEnemy(
            instruction,
            () =>
            {
                var boss = instruction.WorldBoss ?? throw new ArgumentException("The instruction names no world boss.");
                WorldBoss = boss;
                // The boss's army is loaded through the mission loader, but its multipliers come
                // from the current attempt and not from the instruction.
                var ecs = missionLoader.LoadMissionProfile(boss);
                ApplyMatchModification(ecs, boss.CurrentAttempt.Configuration);
                var profile = converter.ConvertToProfile(ecs);
                MissionName = localizer.GetLocalizedText(WorldBossName);
                profile.Nickname = boss.ArmyName;
                // A boss is no real player, so the army name serves as its id too.
                profile.Id = new PlayerId(boss.ArmyName);
                profile.Icon = boss.Icon;
                enemyDataWrapper = new EnemyMatchDataWrapper(profile, null, 0);
                // Gives the boss a profile like any other enemy's, because the match result hands
                // out enemyProfile in every mode. Its icon is a blueprint id here, while the match
                // profile above takes a sprite.
                enemyProfile = new PlayerProfile
                {
                    id = profile.Id,
                    nickname = boss.ArmyName,
                    civilization = boss.Civilization,
                    icon = boss.Blueprint.Id,
                };
                // True when the two counts are equal: with a maximum of 3, at 3 but not at 2.
                needReturnToTheCity = boss.Attempts == boss.MaxAttempts;
            }
        );

    /// <summary>
    /// Does not throw when the steps fail, so callers have to check EnemyValid. The match id, cost
    /// and mode are set before the try and hold in either case; values that the steps assigned
    /// before a failure are not rolled back.
    /// </summary>
    private void LoadEnemy(BattleInstruction instruction, Action load)
    {
        matchId = instruction.MatchId;
        paidCost = instruction.PaidCost;
        MatchMode = instruction.MatchMode;
        try
        {
            load();
            EnemyValid = true;
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"Exception when loading enemy:\n{exception}");
            EnemyValid = false;
        }
    }

    /// <summary>A campaign or daily mission: the formation's city, named and pictured after the mission.</summary>
    private void LoadMission(
        BattleInstruction instruction,
        IBlueprint mission,
        ICampaignMissionDefinition definition,
        uint difficulty,
        string name
    )
    {
        // The same difficulty picks the army here and the tactic card at the end of the method.
        var ecs = missionLoader.LoadMissionProfile(definition, difficulty);
        ApplyMatchModification(ecs, instruction.EnemyConfiguration);
        logger.Info?.Log($"Enemy configuration:\n{Describe(instruction.EnemyConfiguration)}");

        var profile = converter.ConvertToProfile(ecs);
        MissionName = name;
        profile.Nickname = name;
        profile.Id = new PlayerId(mission.Id.StringValue ?? "");
        profile.Icon = MissionIcon(mission, definition);
        enemyDataWrapper = new EnemyMatchDataWrapper(profile, null, 0);
        enemyProfile = new PlayerProfile
        {
            id = profile.Id,
            nickname = name,
            civilization = profile.CivilizationBlueprintId,
        };

        // The difficulty is used as a zero-based index, so 2 reads the third configuration, and a
        // value past the end throws and makes the enemy invalid. An invalid card id means that the
        // enemy plays without a card.
        var card = definition.DifficultyConfigurations[(int)difficulty].TacticCard;
        EnemyTacticCard = card == BlueprintId.Invalid ? null : new TacticCardModel(catalog.GetBlueprint(card), 1);
    }

    private SpriteReference? MissionIcon(IBlueprint mission, ICampaignMissionDefinition definition)
    {
        // The mission's own picture wins if it has a valid one; otherwise the head of its
        // civilization's commander is used.
        if (mission.TryGetComponent<IMissionViewDefinition>(out var view) && view.EnemyIcon is { IsValid: true } icon)
            return icon;

        // A people without a commander shows none; an unknown people or commander fails the load.
        var commander = catalog
            .GetBlueprint(definition.Civilization)
            .GetComponent<ICivilizationDefinition>()
            .CommanderBlueprint;
        return commander == BlueprintId.Invalid
            ? null
            : catalog.GetBlueprint(commander).GetComponent<ICommanderVisualizationDefinition>().HeadIcon;
    }

    /// <summary>Another player's stored city, in a simulation of its own whose chance follows from the player's id.</summary>
    private CityEcs LoadStoredCity(IPlayerProfile profile, CityState city)
    {
        // The new container, event queue and dummy inbox consumer keep this city's services apart
        // from those of the player's running city. The seed is a hash of the owner's id, and an
        // absent id is hashed as an empty text.
        var container = new DependencyContainer();
        container.Bind<ISeed>().To(new Seed((profile.Id.StringValue ?? "").ComputeHash()));
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        return new CityEcs(city.EntityStates, catalog, container, new EventQueue(), logger);
    }

    /// <summary>The mode's handicap on the enemy's villagers: one modification object for all of them.</summary>
    public static void ApplyMatchModification(IEcsAccessor ecs, IMatchConfiguration? configuration)
    {
        // No configuration means no handicap, so the city stays as it was loaded.
        if (configuration is null)
            return;

        // The invalid entity id marks modifications that stem from no entity of the city.
        var source = new ModificationSource(EntityId.Invalid, ModificationSourceType.None);
        var damage = new PersistentModification(configuration.DamageMultiplier, OperatorType.Relative, source);
        var armor = new PersistentModification(configuration.ArmorMultiplier, OperatorType.Relative, source);
        var health = new PersistentModification(configuration.HealthMultiplier, OperatorType.Relative, source);
        foreach (var entity in ecs.Entities)
        {
            // The equipment component is what tells villagers from other entities. Without this
            // check, anything else with a weapon, armour or health component would be changed too.
            if (!entity.HasComponent<VillagerEquipmentComponent>())
                continue;
            // Each stat is looked up on its own, so a villager that lacks one of the components
            // still gets the other multipliers.
            if (entity.TryGetComponent<WeaponComponent>(out var weapon))
                weapon.Damage.AddModification(damage);
            if (entity.TryGetComponent<ArmorComponent>(out var armorComponent))
            {
                // One armour multiplier covers the three damage kinds alike, so the handicap does
                // not shift the balance between them.
                armorComponent.BluntArmor.AddModification(armor);
                armorComponent.SlashArmor.AddModification(armor);
                armorComponent.ThrustArmor.AddModification(armor);
            }

            if (entity.TryGetComponent<HealthComponent>(out var healthComponent))
                healthComponent.Health.AddModification(health);
        }
    }

    /// <summary>
    /// Used for log lines alone; the conversion to float does not reach the modifications.
    /// </summary>
    private static string Describe(IMatchConfiguration? configuration) =>
        configuration is null
            ? "none"
            : $"damage {configuration.DamageMultiplier.AsFloat}, armor {configuration.ArmorMultiplier.AsFloat}, health {configuration.HealthMultiplier.AsFloat}";
}
