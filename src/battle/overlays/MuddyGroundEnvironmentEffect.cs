namespace Game.Battle;

/// <summary>
/// Mud on the half of the battlefield that a tactic card works against: a lead-in while the player prepares, then the
/// effect for the card's duration once the armies fight. A card that negates the enemy's card keeps the mud away.
/// </summary>
internal sealed class MuddyGroundEnvironmentEffect : SceneObjectView
{
    private IBattleModel? battleModel;

    /// <summary>Lead-in mud on the player's side, from the enemy's card.</summary>
    public required ParticleEmitter PlayerFadeInEffect { get; init; }

    /// <summary>Lead-in mud on the enemy's side, from the player's card.</summary>
    public required ParticleEmitter EnemyFadeInEffect { get; init; }
    public required ParticleEmitter PlayerFadeOutEffect { get; init; }
    public required ParticleEmitter EnemyFadeOutEffect { get; init; }

    private static bool HasMud(ITacticCardModel? card) =>
        card?.EnvironmentEffect == TacticCardEnvironmentEffect.MuddyGround;

    private static bool Negates(ITacticCardModel? card) => card?.Utility == TacticCardUtility.EnemyCardNegate;

    [Construct]
    private void Construct(IBattleModel model, IBattleMessageReceiver messageReceiver)
    {
        battleModel = model;
        foreach (var effect in new[] { PlayerFadeInEffect, EnemyFadeInEffect, PlayerFadeOutEffect, EnemyFadeOutEffect })
            effect.SceneObject.SetActive(false);
        UntilDisposed
            .On(messageReceiver.OnBattleStateChanged, BattleStateChanged)
            .On(messageReceiver.OnTacticCardSelected, TacticCardSelected);
    }

    private void TacticCardSelected(ITacticCardModel? card)
    {
        var enemyCard = battleModel?.EnemyTacticCard;
        PlayerFadeInEffect.SceneObject.SetActive(HasMud(enemyCard) && !Negates(card));
        EnemyFadeInEffect.SceneObject.SetActive(HasMud(card) && !Negates(enemyCard));
    }

    private void BattleStateChanged(BattleState state)
    {
        if (state != BattleState.Combat || battleModel is null)
            return;

        var (playerCard, enemyCard) = (battleModel.PlayerTacticCard, battleModel.EnemyTacticCard);
        if (HasMud(playerCard) && !Negates(enemyCard))
            StartFight(EnemyFadeInEffect, EnemyFadeOutEffect, playerCard!.Duration);
        if (HasMud(enemyCard) && !Negates(playerCard))
            StartFight(PlayerFadeInEffect, PlayerFadeOutEffect, enemyCard!.Duration);
    }

    private static void StartFight(ParticleEmitter leadIn, ParticleEmitter fight, float duration)
    {
        leadIn.SceneObject.SetActive(false);
        fight.Duration = duration;
        fight.SceneObject.SetActive(true);
    }
}
