/*
 * Supplies the catalogs, ladder rules, starting city and login data that the backend tests share.
 * Definitions are built in code and then serialized one by one with the same Serializer that reads
 * them back, so a test backend parses texts instead of receiving ready objects. The point and coin
 * constants go into those definitions and can be used again in what a test expects.
 */
namespace Game.BackendSupport;

/// <summary>The test catalog with two leaderboards, and the ladder's rules, as the texts that a backend loads.</summary>
public static class TestContent
{
    public const uint WinPoints = 30;
    public const uint DefeatPoints = 10;
    public const uint WinnersCoins = 77;

    /// <summary>Keeps each player's best score, starts anew at midnight, and pays the winner.</summary>
    public static readonly LeaderBoardId DailyBoard = new("daily");

    /// <summary>
    /// Static initializers run from top to bottom, and both containers below serialize through this
    /// property, so it has to stay above them. DailyBoard must likewise come before CityBlueprints,
    /// because Catalog() reads it.
    /// </summary>
    public static ISerializer Serializer { get; } = GameSerializer.Create(new EngineLogger());
    public static TextAssetContainer CityBlueprints { get; } = TextsOf(Catalog().BuildDefinitions());
    public static TextAssetContainer ServerBlueprints { get; } =
        TextsOf([new() { id = MatchMakingDefinition.BlueprintId, components = [LadderRules()] }]);

    /// <summary>As it is stored: without the states that loading adds.</summary>
    public static CityState StartingCity => new TestCatalog().StartingCity;

    public static LoginConfiguration Login(string device, LoginMethod method = LoginMethod.Frictionless) =>
        new(new(device), GameSessionId.Invalid, new("desktop"), new("any"), method);

    /// <summary>
    /// Goes through the city's save text and back, so the result holds just what survives a save.
    /// </summary>
    public static CityState Saved(this TestCity city) => Serializer.Deserialize<CityState>(city.Save());

    public static TextAssetContainer TextsOf(IEnumerable<BlueprintDefinition> blueprints) =>
        new(
            blueprints.Select(blueprint =>
                Serializer.Serialize(new InheritanceBlueprintDefinition { definition = blueprint })
            )
        );

    private static MatchMakingDefinition LadderRules() =>
        new()
        {
            battlePointGain = [new() { pointsGain = WinPoints }],
            battlePointLoss = [new() { pointsLoss = DefeatPoints }],
            defenderBattlePointChangePercentage = 0.5f,
        };

    /// <summary>
    /// Each call builds a new catalog, so a test can alter its own without changing CityBlueprints,
    /// which was turned into text when the class was initialized.
    /// </summary>
    public static TestCatalog Catalog()
    {
        var catalog = new TestCatalog();
        var coins = Reward.Of(
            new Payload { resources = [new() { blueprint = InitialCity.CoinsBlueprintId, amount = WinnersCoins }] }
        );
        catalog[new("board.ladder")]
            .With(
                new LeaderboardDefinition
                {
                    leaderBoardId = $"{LeaderBoardId.BattlePoints}",
                    accumulation = LeaderBoardAccumulation.Override,
                }
            );
        catalog[new("board.daily")]
            .With(
                new LeaderboardDefinition
                {
                    leaderBoardId = $"{DailyBoard}",
                    accumulation = LeaderBoardAccumulation.HighScore,
                    resetFrequency = LeaderBoardReset.Daily,
                    rewards =
                    [
                        new()
                        {
                            // The range starts and ends at place 1, so the coins go to the winner
                            // alone.
                            startPosition = 1,
                            endPosition = 1,
                            reward = coins,
                        },
                    ],
                }
            );
        return catalog;
    }
}
