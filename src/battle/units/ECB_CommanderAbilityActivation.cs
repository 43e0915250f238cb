/*
 * Keeps each ability's state in one dictionary: a blueprint id with an entry is reloading, one
 * without is ready. Setup enters all abilities at full cooldown, each combat tick lowers the
 * entries and drops those that run out, and Fire enters the ability again. TriggerAbility, reached
 * through a battle message, fires for the player's commander, while the update loop fires for the
 * other side. A volley's behaviour object stays in a field so that the commander's death or
 * disposal can end it.
 */
namespace Game.Battle;

/// <summary>
/// Owns a commander's abilities and counts their cooldowns down during combat. The player's commander fires when the
/// ability button asks; the opponent's fires each ability as soon as it is ready.
/// </summary>
public sealed class ECB_CommanderAbilityActivation : EntityBehaviourBase<OrvEntityController, OrvEntityModel>
{
    private readonly List<CommanderAbility> commanderAbilities = [];
    /// <summary>
    /// Seconds left, keyed by blueprint id, so two abilities of the same blueprint would share one
    /// countdown.
    /// </summary>
    private readonly Dictionary<BlueprintId, float> cooldownsByAbility = [];
    private readonly List<BlueprintId> readyAbilities = [];
    private IAbilitySystem? abilitySystem;
    private IBattleModel? battleModel;
    private ITargetSystem? targetSystem;
    private IDamageSystem? damageSystem;
    private IBattleStateProvider? battleStateProvider;
    private IBattleMessageReceiver? battleMessageReceiver;
    private IBlueprintAccessor? blueprintAccessor;
    private IAbilityBehaviour? activeAbilityBehaviour;

    /// <summary>Where the commander's ability effects are shown; none on a template without them.</summary>
    public EVB_AbilityVisualization? AbilityVisualizationBehaviour { get; init; }

    /// <summary>How many abilities the player fired, for the match's analytics.</summary>
    public uint AbilityUseCount { get; private set; }

    private OrvEntity ThisEntity => (OrvEntity)Model.OwnEntity;
    private bool IsLocalCommander => Model.PlayersSlotOwning == PlayerSlot.Player1;

    public bool TryGetAbility(int index, [NotNullWhen(true)] out CommanderAbility? ability)
    {
        ability = index >= 0 && index < commanderAbilities.Count ? commanderAbilities[index] : null;
        return ability is not null;
    }

    /// <summary>From 0 to 1; 1 when the ability is ready, 0 for a fallen commander.</summary>
    public float GetAbilityReloadProgress(int index)
    {
        if (Model.IsDead())
            return 0;

        if (!TryGetAbility(index, out var ability))
        {
            LogNoAbility(index);
            return 0;
        }

        // With a cooldown of 20 and 5 seconds remaining this gives 1 - 5 / 20 = 0.75. The clamp
        // matters when SetAbilities was given a share above 1, which would otherwise turn the
        // result negative.
        var cooldown = ability.Definition.Cooldown.AsFloat;
        if (!cooldownsByAbility.TryGetValue(ability.BlueprintId, out var remaining))
            return 1;

        // An ability still on the list is reloading, also with a cooldown of 0: only a tick of the fight clears it.
        return cooldown == 0 ? 0 : Maths.Clamp01(1 - remaining / cooldown);
    }

    /// <summary>Puts every ability at that share of its cooldown: 1 restarts them all in full.</summary>
    public void SetAbilities(float progress)
    {
        // A share of 0.5 leaves 10 seconds of a 20 second cooldown. A share of 0 still stores an
        // entry, so TriggerAbility refuses the ability until the next combat tick removes it.
        foreach (var ability in commanderAbilities)
            cooldownsByAbility[ability.BlueprintId] = ability.Definition.Cooldown.AsFloat * progress;
    }

    public void TriggerAbility(int index)
    {
        if (!TryGetAbility(index, out var ability))
        {
            LogNoAbility(index);
            return;
        }

        // Fire does not test the cooldown itself, so its callers must do so first, here and in
        // UpdateBehaviour.
        if (cooldownsByAbility.ContainsKey(ability.BlueprintId))
        {
            Logger.Error?.Log("Ability triggered while on cooldown.");
            return;
        }

        Fire(ability);
        // Counted here and not in Fire, which the opponent's automatic abilities also go through.
        AbilityUseCount++;
    }

    /// <summary>The units of a side within the range of the centre; the centre alone when there is no range.</summary>
    public List<OrvEntity> GetTargets(OrvEntity centre, float range, EntityFilter filter)
    {
        if (range <= 0)
            return [centre];

        if (battleModel is null)
            return [];

        // Sides are relative to the centre: for a centre that Player1 does not own, Friendly means
        // the battle model's EnemyUnits.
        var isPlayer = centre.Model.PlayersSlotOwning == PlayerSlot.Player1;
        // The spreads build new lists, so the removal below leaves the battle model's own
        // collections untouched.
        List<OrvEntity> units = filter switch
        {
            EntityFilter.Friendly => [.. isPlayer ? battleModel.PlayerUnits : battleModel.EnemyUnits],
            EntityFilter.Enemy => [.. isPlayer ? battleModel.EnemyUnits : battleModel.PlayerUnits],
            EntityFilter.None => [.. battleModel.PlayerUnits, .. battleModel.EnemyUnits],
            _ => [],
        };
        var position = centre.CurPosition;
        // Runs backwards because RemoveAt shifts the later items down, and those have been checked
        // already. Squared distances avoid a square root; a unit exactly at the range stays, as
        // with range 5 and distance 5, where 25 > 25 is false.
        for (var index = units.Count - 1; index >= 0; index--)
        {
            if (Vector3.DistanceSquared(units[index].CurPosition, position) > range * range)
                units.RemoveAt(index);
        }

        return units;
    }

    protected override void Setup(OrvEntityModel entityModel, OrvEntityController handler)
    {
        base.Setup(entityModel, handler);
        // Construct must have run by now, since the receiver is used without a null check.
        if (entityModel.PlayersSlotOwning == PlayerSlot.Player1)
            UntilDisposed.On(battleMessageReceiver!.OnTriggerCommanderAbility, TriggerAbility);

        commanderAbilities.Clear();
        commanderAbilities.AddRange(entityModel.villager?.GetAbilities() ?? []);
        // Abilities start on their full cooldown, so one with a cooldown above 0 is not ready when
        // the fight opens.
        foreach (var ability in commanderAbilities)
            cooldownsByAbility[ability.BlueprintId] = ability.Definition.Cooldown.AsFloat;
    }

    protected override void UpdateBehaviour(float seconds)
    {
        // Cooldowns stand still outside combat.
        if (battleStateProvider?.CurrentBattleState != BattleState.Combat)
            return;

        // Runs before the checks below, so cooldowns go on during a finisher and for the player's
        // commander too. An opponent's ability that runs out in this tick also fires in this tick.
        CountDown(seconds);
        var model = Model;
        if (IsLocalCommander || model.isExecutingFinisher || model.isBeingFinished || model.IsDead())
            return;

        // Fire writes to the cooldown dictionary while this loop walks the ability list, so the
        // enumeration stays valid.
        foreach (var ability in commanderAbilities)
        {
            if (!cooldownsByAbility.ContainsKey(ability.BlueprintId))
                Fire(ability);
        }
    }

    protected override void OnDispose() => EndActiveAbility();

    [Construct]
    private void Construct(
        IAbilitySystem abilities,
        IBattleModel model,
        ITargetSystem targets,
        IDamageSystem damage,
        IBattleStateProvider stateProvider,
        IBattleMessageReceiver messageReceiver,
        IBlueprintAccessor blueprints
    )
    {
        (abilitySystem, battleModel, targetSystem, damageSystem) = (abilities, model, targets, damage);
        (battleStateProvider, battleMessageReceiver, blueprintAccessor) = (stateProvider, messageReceiver, blueprints);
        // The message reports the death of any unit; UnitKilled picks out this commander's own.
        UntilDisposed.On(messageReceiver.OnUnitLostAllHp, UnitKilled);
    }

    private void CountDown(float seconds)
    {
        readyAbilities.Clear();
        foreach (var ability in commanderAbilities)
        {
            if (!cooldownsByAbility.TryGetValue(ability.BlueprintId, out var remaining))
                continue;

            remaining -= seconds;
            // Time past zero is dropped: with 0.01 left and a tick of 0.02 the ability is ready,
            // and its next cooldown still starts in full.
            if (remaining <= 0)
                readyAbilities.Add(ability.BlueprintId);
            else
                cooldownsByAbility[ability.BlueprintId] = remaining;
        }

        foreach (var ready in readyAbilities)
            cooldownsByAbility.Remove(ready);
    }

    private void Fire(CommanderAbility ability)
    {
        var commander = ThisEntity;
        switch (ability)
        {
            case ModificationCommanderAbility modification:
                // A radius of 0 makes GetTargets return the commander alone.
                var radius = modification.ModificationAbilityDefinition.Radius.AsFloat;
                abilitySystem?.TriggerAbility(
                    commander,
                    GetTargets(commander, radius, EntityFilter.Friendly),
                    modification
                );
                break;
            case AxeVolleyCommanderAbility volley:
                activeAbilityBehaviour = new AxeVolleyAbilityBehaviour(
                    commander,
                    volley.Definition,
                    volley.AxeVolleyAbilityDefinition,
                    targetSystem!,
                    damageSystem!,
                    battleStateProvider!,
                    blueprintAccessor!
                );
                break;
        }

        // Restarts the cooldown after the switch, whichever kind of ability it was. TryGetAbility
        // and the ready check rely on this same blueprint id.
        cooldownsByAbility[ability.BlueprintId] = ability.Definition.Cooldown.AsFloat;
        AbilityVisualizationBehaviour?.VisualizeAbilityActivation(ability);
    }

    private void UnitKilled(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType type)
    {
        // HasModel comes first because ThisEntity reads the model.
        if (HasModel && unit == ThisEntity)
            EndActiveAbility();
    }

    private void EndActiveAbility()
    {
        // Clearing the field makes a second call harmless, as when the commander dies and is
        // disposed of later.
        activeAbilityBehaviour?.Dispose();
        activeAbilityBehaviour = null;
    }

    private void LogNoAbility(int index) =>
        Logger.Error?.LogFormat("{0}: No ability found for index {1}.", nameof(ECB_CommanderAbilityActivation), index);
}
