namespace Game.Model;

/// <summary>Everything of the player's city that presenters can read and command.</summary>
public interface ICityModel
{
    IEvent OnGoToTheCity { get; }
    Civilization CurrentCivilization { get; }
    ICityEcs CityEcs { get; }
    ICityLogic CityLogic { get; }
    ICityTimer CityTimer { get; }
    IQuestModel QuestModel { get; }
    IViewedItemsModel ViewedItems { get; }
    IPlayerAccount PlayerAccount { get; }
    IPlayerModel PlayerModel { get; }
    IShopModel ShopModel { get; }
    IStartUpBannerModel StartUpBanners { get; }
    IDelayedRewardsModel DelayedRewards { get; }
    IItemStorage ItemStorage { get; }
    ITacticCardDeckModel TacticCardDeck { get; }
    IMatchModel Matches { get; }
    IEventSender<GameEvent> GameEventSender { get; }
    ILeaderBoardProvider LeaderBoardProvider { get; }
    IMapObjectsModel MapObjects { get; }
    IEcsAccessor EcsAccessor { get; }
    IBlueprintAccessor BlueprintAccessor { get; }
    ISystemAccessor SystemAccessor { get; }

    void GoToCity();

    /// <summary>The building models asked for so far, in that order.</summary>
    IBuildingModel[] GetAllBuildingModels();
    IBuildingModel GetBuildingModel(EntityId entityId);
    IVillagerModel GetVillagerModel(EntityId entityId);

    /// <summary>Finds only a model that was asked for before.</summary>
    bool TryGetBuildingModel(EntityId entityId, [NotNullWhen(true)] out IBuildingModel? model);

    /// <inheritdoc cref="TryGetBuildingModel"/>
    bool TryGetVillagerModel(EntityId entityId, [NotNullWhen(true)] out IVillagerModel? model);
    void Logout(bool deletePlayer);
}
