namespace Game.Battle;

/// <summary>Which troops a side's tactic card works on, and what it puts on their units when the fight starts.</summary>
internal static class TacticCardEffects
{
    public const string OriginId = "TacticCard";

    /// <summary>
    /// The troops whose equipment the card names, of the sides it targets, friends first, each in its list's order. A
    /// card negated by the opponent's card, or a utility card without a buff, affects none.
    /// </summary>
    public static List<ECB_Troop> GetTroopsAffectedByTacticCard(
        ITacticCardModel? card,
        ITacticCardModel? opponentCard,
        IEnumerable<ECB_Troop> friendlyTroops,
        IEnumerable<ECB_Troop> enemyTroops,
        IBlueprintAccessor blueprintAccessor,
        ILogger logger
    )
    {
        if (
            card is null
            || card.Target == TacticCardTarget.None
            || opponentCard?.Utility == TacticCardUtility.EnemyCardNegate
            || (card.Utility != TacticCardUtility.None && card.PrimaryBuff == TacticCardBuff.None)
        )
            return [];

        // A card that names no valid blueprint takes any item; one that names only unknown ones takes none.
        var anyValid = card.ValidTargets.Count == 0;
        var valid = Resolve(card.ValidTargets, blueprintAccessor, logger);
        var invalid = Resolve(card.InvalidTargets, blueprintAccessor, logger);
        List<ECB_Troop> affected = [];
        if (card.Target is TacticCardTarget.Friendly or TacticCardTarget.All)
            affected.AddRange(friendlyTroops.Where(troop => Passes(troop, anyValid, valid, invalid)));
        if (card.Target is TacticCardTarget.Enemy or TacticCardTarget.All)
            affected.AddRange(enemyTroops.Where(troop => Passes(troop, anyValid, valid, invalid)));
        return affected;
    }

    /// <summary>
    /// The card's triggered perks, then its buffs: for good, or from the start of the fight for a while. Health that a
    /// card gives for good is the units' own from the start, not a wound to heal.
    /// </summary>
    public static void ApplyTacticCardModifications(
        ITacticCardModel card,
        IReadOnlyList<OrvEntity> units,
        IBlueprintAccessor blueprintAccessor,
        IPerkSystem perkSystem,
        ILogger logger
    )
    {
        // Permanent perks of a card work in the city only.
        foreach (var id in card.GainedTriggeredPerks)
        {
            var blueprint = blueprintAccessor.GetBlueprint(id);
            var definition = blueprint.GetComponent<ITriggeredPerkDefinition>();
            foreach (var unit in units)
                unit.Model.TriggeredPerkCollection.AddTriggeredPerk(definition, blueprint);
        }

        var mod = CreateStatMod(card);
        switch (card.Trigger)
        {
            case TacticCardBuffTrigger.None:
                foreach (var unit in units)
                {
                    var handle = unit.Model.CombatStatHandle;
                    var health = unit.Model.GetMaxHp();
                    handle.RegisterStatMod(mod);
                    // The troops march out whole: what the card adds to their health they have from the first blow.
                    if (!unit.Model.IsDead())
                        unit.Model.currentHp += unit.Model.GetMaxHp() - health;
                    logger.Info?.Log(
                        "OrvStatHandle of entity " + unit.SceneObject.Name + " updated by TacticCard:" + $"\n{handle}"
                    );
                }
                break;
            case TacticCardBuffTrigger.BattleStart:
                foreach (var unit in units)
                {
                    var handle = unit.Model.CombatStatHandle;
                    perkSystem.AddTriggeredStatMod(unit, handle, mod, card.Duration);
                    logger.Info?.Log($"Triggered StatMod added;\nCombatStatHandle: {handle}");
                }
                break;
        }
    }

    /// <summary>One mod for all the card's buffs, the primary one always.</summary>
    public static FloatStatMod CreateStatMod(ITacticCardModel card)
    {
        List<BaseStat> stats = [(BaseStat)card.PrimaryBuff];
        List<float> values = [card.PrimaryBuffValue.AsFloat];
        foreach (var (buff, value) in Further(card))
        {
            if (buff == TacticCardBuff.None)
                continue;

            stats.Add((BaseStat)buff);
            values.Add(value.AsFloat);
        }

        return new FloatStatMod(
            StatModOperator.Increase,
            null,
            stats,
            values,
            new StatModOrigin(StatModOriginType.TacticCard, OriginId)
        );
    }

    private static (TacticCardBuff Buff, FixedPoint Value)[] Further(ITacticCardModel card) =>
        [
            (card.SecondaryBuff, card.SecondaryBuffValue),
            (card.TertiaryBuff, card.TertiaryBuffValue),
            (card.QuaternaryBuff, card.QuaternaryBuffValue),
        ];

    /// <summary>The blueprints the card names; an unknown id matches no item and is logged.</summary>
    private static List<IBlueprint> Resolve(
        IReadOnlyList<BlueprintId> ids,
        IBlueprintAccessor blueprints,
        ILogger logger
    )
    {
        List<IBlueprint> found = [];
        foreach (var id in ids)
        {
            if (blueprints.TryGetBlueprint(id, out var blueprint))
                found.Add(blueprint);
            else
                logger.Error?.Log($"A tactic card names the unknown target {id}; it matches no item.");
        }

        return found;
    }

    /// <summary>
    /// At least one of its items falls under a valid blueprint (any does, when none is named) and none under an invalid
    /// one. Only a strict ancestor matches: naming an item's own blueprint does not.
    /// </summary>
    private static bool Passes(ECB_Troop troop, bool anyValid, List<IBlueprint> valid, List<IBlueprint> invalid)
    {
        var leader = troop.Entity.Model;
        IBlueprint?[] items = [leader.weapon?.Blueprint, leader.armor?.Blueprint, leader.shield?.Blueprint];
        var matched = false;
        foreach (var item in items)
        {
            if (item is null)
                continue;

            if (invalid.Exists(blueprint => blueprint.IsParentOf(item)))
                return false;

            matched |= anyValid || valid.Exists(blueprint => blueprint.IsParentOf(item));
        }

        return matched;
    }
}
