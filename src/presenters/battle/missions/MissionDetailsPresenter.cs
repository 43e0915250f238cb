using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// A campaign mission at one difficulty: both armies' power, the rewards of the win and of each star, the entry cost
/// and the enemy's card. It answers its opener with the mission to fight, or with none; it starts nothing itself.
/// </summary>
public sealed class MissionDetailsPresenter : PassivePresenter<ICityModel, MissionDetailsPresenter>
{
    public const string HeroicCardTutorial = "heroic_card_unlocked";

    private readonly BlueprintId missionId;
    private readonly uint difficulty;
    private readonly Action<BlueprintId> answer;
    private readonly StateNavigator stateNavigator;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly MatchSystem matchSystem;
    private readonly CostSystem costSystem;
    private readonly ResearchSystem researchSystem;
    private readonly IDifficultyConfiguration? configuration;
    private readonly ICampaignMissionDefinition mission;
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly bool canStartMission;

    private static readonly LocaKey LockedByMission = new("ui.mission.locked");
    private static readonly LocaKey LockedByHeroicMission = new("ui.mission.locked_heroic");
    private static readonly LocaKey WonOnce = new("ui.mission.won_once");
    private static readonly LocaKey TooManyItems = new("ui.yard.popup.item_limit_reached.text");
    private static readonly LocaKey Unarmed = new("ui.yard.popup.villager_invalid_equipped.text");

    public MissionDetailsPresenter(
        ICityModel cityModel,
        BlueprintId missionId,
        uint difficulty,
        Action<BlueprintId> answer,
        IBlueprintCatalog blueprintCatalog,
        StateNavigator stateNavigator,
        ITutorialPlayer tutorialPlayer,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (this.missionId, this.difficulty, this.answer) = (missionId, difficulty, answer);
        (this.stateNavigator, this.uiContext, this.localizer) = (stateNavigator, uiContext, localizer);
        matchSystem = cityModel.CityEcs.GetSystem<MatchSystem>();
        costSystem = cityModel.CityEcs.GetSystem<CostSystem>();
        researchSystem = cityModel.CityEcs.GetSystem<ResearchSystem>();

        this.blueprintCatalog = blueprintCatalog;
        var blueprint = blueprintCatalog.GetBlueprint(missionId);
        mission = blueprint.GetComponent<ICampaignMissionDefinition>();
        blueprint.TryGetComponent<IMissionViewDefinition>(out var view);
        // A difficulty that the mission lacks is shown empty and cannot be started.
        configuration =
            difficulty < mission.DifficultyConfigurations.Count
                ? mission.DifficultyConfigurations[(int)difficulty]
                : null;

        MissionName = BlueprintTexts.Name(blueprint, localizer);
        MissionDescription = BlueprintTexts.Description(blueprint, localizer);
        PlayerPower = Digits(GetPlayerPower());
        EnemyPower = Digits(configuration?.EnemyPower ?? FixedPoint.Zero);
        PlayerIcon = cityModel.PlayerModel.Icon.Icon;
        EnemyIcon = GetEnemyAvatar(blueprintCatalog, mission, view);
        TacticCardVisualization =
            configuration is { } config && config.TacticCard != BlueprintId.Invalid
                ? new TacticCardModel(blueprintCatalog.GetBlueprint(config.TacticCard), 1).ToVisualization(localizer)
                : default;
        NeedShowStars = mission.SecondStarMinHealth.AsLong < 1;

        var campaign = cityModel.Matches.Campaign;
        canStartMission =
            campaign.IsMissionUnlocked(missionId, difficulty)
            && (NeedShowStars || !campaign.IsMissionFinished(missionId, difficulty));
        if (NeedToShowModificationTab)
            tutorialPlayer.TryStartTutorial(HeroicCardTutorial);
    }

    public BlueprintId MissionId => missionId;
    public string PlayerPower { get; }
    public string EnemyPower { get; }
    public string MissionName { get; }
    public string MissionDescription { get; }
    public SpriteReference? PlayerIcon { get; }
    public SpriteReference? EnemyIcon { get; }
    public TacticCardVisualization TacticCardVisualization { get; }

    /// <summary>A mission whose second star needs all the army's health has no stars, and is won once.</summary>
    public bool NeedShowStars { get; }

    // A win pays the research bonus once, beside its base reward: shown again on every star, it would promise three
    // times a bonus that no star pays.
    public RewardVisualizationData BaseMissionRewards => GetRewards(configuration?.BaseReward);
    public RewardVisualizationData Star1Rewards => Plain(configuration?.FirstStarReward);
    public RewardVisualizationData Star2Rewards => Plain(configuration?.SecondStarReward);
    public RewardVisualizationData Star3Rewards => Plain(configuration?.ThirdStartReward);

    public CostVisualizationData MissionCost =>
        CostVisualizationData.FromCost(configuration?.MatchCost, Model.CityEcs, localizer);

    public uint MissionStars => matchSystem.GetMissionStars(missionId, difficulty);
    public uint Difficulty => difficulty;

    public bool NeedToShowModificationTab => difficulty != 0 && TacticCardVisualization.Id != BlueprintId.Invalid;

    public bool CanStartMission() =>
        canStartMission && matchSystem.CanStartNewCampaignMatch(missionId, difficulty, ignoreCost: true);

    /// <summary>
    /// Why the mission cannot be started, in the player's words: the battle still to be won before it, at this
    /// difficulty; a battle without stars that is won already; or what keeps the army at home. Empty while it can be.
    /// </summary>
    public string WhyLocked()
    {
        if (configuration is null || CanStartMission())
            return "";
        var campaign = Model.Matches.Campaign;
        if (!campaign.IsMissionUnlocked(missionId, difficulty))
        {
            var before = mission.LockedByMission.FirstOrDefault(previous =>
                !campaign.IsMissionFinished(previous, difficulty)
            );
            var name = blueprintCatalog.TryGetBlueprint(before, out var previous)
                ? BlueprintTexts.Name(previous, localizer)
                : "";
            return localizer
                .GetLocalizedText(difficulty == 0 ? LockedByMission : LockedByHeroicMission)
                .Replace("{0}", name, StringComparison.Ordinal);
        }
        if (!canStartMission)
            return localizer.GetLocalizedText(WonOnce);
        if (matchSystem.ItemLimitReached())
            return localizer.GetLocalizedText(TooManyItems);
        return localizer.GetLocalizedText(Unarmed);
    }

    public void StartMission()
    {
        // The confirm button is enabled by CanStartMission; a start that the city refuses is the campaign's to report.
        if (configuration is null)
            return;
        if (costSystem.CanPayCost(configuration.MatchCost))
            answer(missionId);
        else
            ShowExchangeDialog(configuration.MatchCost);
    }

    public void GoBack() => answer(BlueprintId.Invalid);

    public void ShowExchangeDialog(ICost battleCost) =>
        BattleCostPurchase.Offer(battleCost, Model, uiContext, localizer, stateNavigator);

    public void ShowBuyGemsDialog() => MissingResourcesFlow.OfferGemShop(uiContext, localizer, stateNavigator);

    /// <summary>The reward with what research adds to every campaign win.</summary>
    private RewardVisualizationData Plain(IReward? reward) =>
        reward is null
            ? RewardVisualizationData.Empty
            : RewardVisualizationData.FromReward(reward, Model.CityEcs, localizer);

    public RewardVisualizationData GetRewards(IReward? reward)
    {
        if (reward is null)
            return new RewardVisualizationData([]);
        if (researchSystem.HasMatchRewardResearched(MatchMode.Campaign, out var bonus))
            reward = reward.Combine(bonus);
        return RewardVisualizationData.FromReward(reward, Model.CityEcs, localizer);
    }

    /// <summary>
    /// The exact powers of the current formation's troops, summed: the whole part of the total can stand above the sum
    /// of the troops' own whole numbers.
    /// </summary>
    private FixedPoint GetPlayerPower() =>
        Model
            .GetBuildingModel(InitialCity.YardEntityId)
            .GetModelComponent<IYardModelComponent>()
            .VillagerInCurrentFormation.Aggregate(
                FixedPoint.Zero,
                (sum, villager) =>
                    sum + Model.GetVillagerModel(villager).GetModelComponent<IVillagerStatsModelComponent>().CombatPower
            );

    /// <summary>The mission's own portrait, else the head of the enemy people's commander.</summary>
    private static SpriteReference? GetEnemyAvatar(
        IBlueprintCatalog catalog,
        ICampaignMissionDefinition mission,
        IMissionViewDefinition? view
    )
    {
        if (view?.EnemyIcon is { IsValid: true } icon)
            return icon;
        if (
            catalog.TryGetBlueprint(mission.Civilization, out var civilization)
            && civilization.TryGetComponent<ICivilizationDefinition>(out var people)
            && catalog.TryGetBlueprint(people.CommanderBlueprint, out var commander)
            && commander.TryGetComponent<ICommanderVisualizationDefinition>(out var look)
        )
            return look.HeadIcon;
        return null;
    }

    private static string Digits(FixedPoint value) => value.AsInt.ToString(CultureInfo.InvariantCulture);
}
