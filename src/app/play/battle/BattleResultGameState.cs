namespace Game.App;

/// <summary>
/// The play state after a match: the match is evaluated and recorded on the city, and play goes on. The result screen
/// shows the evaluation when it joins; until then the player goes straight back, to the world map when the match
/// came from there, else to the city.
/// </summary>
public sealed class BattleResultGameState : GameState
{
    public BattleResultGameState(
        MatchResultInfo matchResult,
        bool isInIntroTutorial,
        ICityModel cityModel,
        Action goToCity,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(dependencyResolver, logger)
    {
        var model = AddDisposable(new BattleResultModel(matchResult, isInIntroTutorial, cityModel));
        Evaluation = null;
        model.EvaluateMatchResult(evaluation =>
        {
            Evaluation = evaluation;
            goToCity();
        });
        DependencyContainer.Resolve<IAudioEventEmitter>().EmitEvent(new SetMusicEvent(SoundId.Music_City));
    }

    /// <summary>Null until the city has recorded the match.</summary>
    public IMatchEvaluationResult? Evaluation { get; private set; }
}
