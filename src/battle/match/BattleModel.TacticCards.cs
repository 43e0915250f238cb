/*
 * Works out which troops the two tactic cards affect and applies the cards when the battle starts.
 * Every selection by the player recomputes both lists and tells the listeners; StartBattle later
 * walks the same lists, so what was announced is what gets applied.
 */
namespace Game.Battle;

public sealed partial class BattleModel
{
    private void OnPlayerTacticCardSelected(ITacticCardModel? card)
    {
        PlayerTacticCard = card;
        // A negating card cancels both sides: with both lists empty, ApplyTacticCards finds no
        // troop to change.
        if (card is { Category: TacticCardCategory.Utility, Utility: TacticCardUtility.EnemyCardNegate })
        {
            troopsAffectedByPlayerTacticCard = [];
            troopsAffectedByEnemyTacticCard = [];
        }
        else
        {
            // The two calls mirror each other, with own card and own troops first. Both are
            // repeated on every selection because each takes the opposing card into account.
            troopsAffectedByPlayerTacticCard = TacticCardEffects.GetTroopsAffectedByTacticCard(
                card,
                EnemyTacticCard,
                playerTroops,
                enemyTroops,
                blueprintAccessor,
                logger
            );
            troopsAffectedByEnemyTacticCard = TacticCardEffects.GetTroopsAffectedByTacticCard(
                EnemyTacticCard,
                card,
                enemyTroops,
                playerTroops,
                blueprintAccessor,
                logger
            );
        }

        // Comes after both lists are replaced, so listeners read a matching pair.
        onTacticCardAffectedTroopsChanged.Invoke();
    }

    /// <summary>
    /// Uses the lists of the last selection; troops created after it are not in them.
    /// </summary>
    private void ApplyTacticCards()
    {
        if (PlayerTacticCard is { } playerCard)
        {
            foreach (var troop in troopsAffectedByPlayerTacticCard)
                TacticCardEffects.ApplyTacticCardModifications(
                    playerCard,
                    troop.Troop,
                    blueprintAccessor,
                    perkSystem,
                    logger
                );
        }

        if (EnemyTacticCard is { } enemyCard)
        {
            foreach (var troop in troopsAffectedByEnemyTacticCard)
                TacticCardEffects.ApplyTacticCardModifications(
                    enemyCard,
                    troop.Troop,
                    blueprintAccessor,
                    perkSystem,
                    logger
                );
        }
    }
}
