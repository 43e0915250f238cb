using Game.UI;

namespace Game.App;

/// <summary>The result screen's scene.</summary>
public sealed class BattleResultGameStateConfiguration
{
    public BattleResultSceneViewReference SceneReference { get; init; } =
        new(UIConfiguration.KeyOf<BattleResultSceneView>());
}

/// <summary>
/// The play state after a match: the match is evaluated and recorded on the city, and the result screen shows what
/// it brought until the player leaves: back to the city, to the world map for a retry or the next mission, or into a
/// new match.
/// </summary>
public sealed class BattleResultGameState : GameState
{
    private readonly IUIContext uiContext;

    public BattleResultGameState(
        MatchResultInfo matchResult,
        bool isInIntroTutorial,
        ICityModel cityModel,
        IPlayerModel playerModel,
        BattleResultGameStateConfiguration configuration,
        Action<WorldMapTarget, BlueprintId> goToWorldMap,
        Action goToCity,
        IGameEventSender gameEventSender,
        IUIContext uiContext,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(dependencyResolver, logger)
    {
        this.uiContext = uiContext;
        var model = AddDisposable(
            new BattleResultModel(
                matchResult,
                isInIntroTutorial,
                cityModel.Matches,
                cityModel.CityEcs,
                playerModel,
                gameEventSender,
                logger
            )
        );
        Presenter = AddDisposable(
            new BattleResultPresenter(
                model,
                cityModel.Matches,
                cityModel.CityEcs,
                goToWorldMap,
                goToCity,
                uiContext,
                DependencyContainer.Resolve<ILocalizer>(),
                logger
            )
        );
        uiContext.Show(Presenter, configuration.SceneReference);
        DependencyContainer.Resolve<IAudioEventEmitter>().EmitEvent(new SetMusicEvent(SoundId.Music_City));
        if (matchResult.Result == MatchResult.Win && DependencyContainer.TryResolve<ITutorialPlayer>(out var tutorial))
            tutorial.TryStartTutorial(VictoryTrigger);
    }

    /// <summary>The trigger that the result screen raises as it opens on a victory.</summary>
    public const string VictoryTrigger = "BattleVictory";

    public BattleResultPresenter Presenter { get; }

    // The next state's screens usually replace it already; one that shows none must not leave it standing.
    protected override void OnDispose() => uiContext.Hide(Presenter);
}
