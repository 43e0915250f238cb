namespace Game.Battle;

public interface IPerkSystem
{
    /// <summary>Tries the collection's perks of the trigger in order; at most one fires, and that one is returned.</summary>
    TriggeredPerk? TryTriggerPerks(
        PerkTrigger trigger,
        TriggeredPerkCollection collection,
        OrvEntity origin,
        OrvEntity? originTarget
    );

    /// <summary>Puts a timed copy of the mod on the handle for the given seconds (tactic cards).</summary>
    void AddTriggeredStatMod(OrvEntity target, OrvStatHandle handle, FloatStatMod mod, float duration);
}
