/*
 * Adds up damage per unit and, for burns and bleeds, per player slot, and turns the sums into a
 * statistic on request. The Log methods feed three maps through LogOf, which creates a missing
 * entry, so nothing has to be registered beforehand. CreateStatistic merges the units of Player1
 * into one row per villager and then adds the burn and bleed sums to the total. It only reads the
 * maps, so it can be called at any time and more than once.
 */
namespace Game.Battle;

/// <summary>
/// Must stay a class: LogOf hands out the object held in the map and its callers add to it in
/// place, while a struct would be a copy.
/// </summary>
public sealed class DamageLog
{
    public float damageDone;
    public float damageReceived;
}

/// <summary>
/// Collects who dealt and took how much damage in one match. Damage over time is credited to the opposing side as a
/// whole, never to a unit.
/// </summary>
public sealed class MatchDamageObserver : IMatchDamageObserver, IDisposable
{
    /// <summary>
    /// Keyed by instance, so two units never share a log even if they compare as equal.
    /// </summary>
    public Dictionary<OrvEntity, DamageLog> DamageLogsByEntity { get; } = new(ReferenceEqualityComparer.Instance);
    public Dictionary<PlayerSlot, DamageLog> BurnDamageLog { get; } = [];
    public Dictionary<PlayerSlot, DamageLog> BleedDamageLog { get; } = [];

    public void LogDamageDone(OrvEntity unit, float damage) => LogOf(DamageLogsByEntity, unit).damageDone += damage;

    public void LogDamageReceived(OrvEntity unit, float damage) =>
        LogOf(DamageLogsByEntity, unit).damageReceived += damage;

    /// <summary>
    /// Needs the unit's model, because the sum is kept for the side that owns the unit and not for
    /// the unit.
    /// </summary>
    public void LogBurnDamage(OrvEntity receivingUnit, float damage) =>
        LogOverTime(BurnDamageLog, receivingUnit.Model.PlayersSlotOwning, damage);

    public void LogBleedDamage(OrvEntity receivingUnit, float damage) =>
        LogOverTime(BleedDamageLog, receivingUnit.Model.PlayersSlotOwning, damage);

    public (float done, float received) GetBurnDamageForSlot(PlayerSlot slot) => Sums(BurnDamageLog, slot);

    public (float done, float received) GetBleedDamageForSlot(PlayerSlot slot) => Sums(BleedDamageLog, slot);

    /// <summary>Lists only the player's villagers; the total adds what the enemy lost to burns and bleeds.</summary>
    public MatchDamageStatistic CreateStatistic()
    {
        var (infos, total) = CalculateVillagerDamageInfos();
        // The villager rows do not contain these amounts, so they can sum to less than the total:
        // rows of 50 and 30 with 12 burn and 8 bleed give 100. A slot without an entry counts as
        // 0.
        total += BurnDamageLog.TryGetValue(PlayerSlot.Player1, out var burn) ? burn.damageDone : 0;
        total += BleedDamageLog.TryGetValue(PlayerSlot.Player1, out var bleed) ? bleed.damageDone : 0;
        return new MatchDamageStatistic { totalDamageDealt = total, villagerDamages = infos };
    }

    public void Dispose() { }

    private (List<VillagerDamageInfo> infos, float total) CalculateVillagerDamageInfos()
    {
        var byVillager = new Dictionary<VillagerElement, VillagerDamageInfo>(ReferenceEqualityComparer.Instance);
        var infos = new List<VillagerDamageInfo>();
        float total = 0;
        foreach (var (unit, log) in DamageLogsByEntity)
        {
            var model = unit.Model;
            // Skipped units, those of the other side or without a villager, count neither in a row
            // nor in the total.
            if (model.PlayersSlotOwning != PlayerSlot.Player1 || model.villager is not { } villager)
                continue;

            // Several units can belong to one villager: two that dealt 30 and 20 end up in one row
            // with 50. The item details are read only for the first of them.
            if (!byVillager.TryGetValue(villager, out var info))
            {
                byVillager[villager] = info = Describe(villager, model.DataWrapper);
                infos.Add(info);
            }

            info.damageReceived += log.damageReceived;
            info.damageDealt += log.damageDone;
            total += log.damageDone;
        }

        // Highest damage dealt comes first; List.Sort is not stable, so rows with equal damage
        // have no fixed order.
        infos.Sort((a, b) => b.damageDealt.CompareTo(a.damageDealt));
        return (infos, total);
    }

    private static VillagerDamageInfo Describe(VillagerElement villager, IPlayerMatchDataWrapper side)
    {
        var info = new VillagerDamageInfo { villagerName = villager.GetName() };
        if (side.GetVillagerWeapon(villager.GetItemIdAtSlot(VillagerItemSlot.MainHand)) is { } weapon)
            (info.mainHandItem, info.mainHandItemSkin) = (weapon.Blueprint.Id, SkinId(weapon.SkinBlueprint));
        // The off hand is looked up among the armours, not the weapons; a slot whose item is not
        // found leaves its fields at their defaults.
        if (side.GetVillagerArmor(villager.GetItemIdAtSlot(VillagerItemSlot.OffHand)) is { } offHand)
            (info.offHandItem, info.offHandItemSkin) = (offHand.Blueprint.Id, SkinId(offHand.SkinBlueprint));
        if (side.GetVillagerArmor(villager.GetItemIdAtSlot(VillagerItemSlot.Armor)) is { } armor)
            (info.armorItem, info.armorItemSkin) = (armor.Blueprint.Id, SkinId(armor.SkinBlueprint));
        return info;
    }

    private static BlueprintId SkinId(IBlueprint? skin) => skin?.Id ?? BlueprintId.Invalid;

    private static void LogOverTime(Dictionary<PlayerSlot, DamageLog> logs, PlayerSlot receiver, float damage)
    {
        // One hit is booked twice: 5 burn on a Player2 unit adds 5 to Player2's received and 5 to
        // Player1's done.
        LogOf(logs, receiver).damageReceived += damage;
        var opponent = receiver == PlayerSlot.Player1 ? PlayerSlot.Player2 : PlayerSlot.Player1;
        LogOf(logs, opponent).damageDone += damage;
    }

    private static (float done, float received) Sums(Dictionary<PlayerSlot, DamageLog> logs, PlayerSlot slot) =>
        logs.TryGetValue(slot, out var log) ? (log.damageDone, log.damageReceived) : (0, 0);

    private static DamageLog LogOf<TKey>(Dictionary<TKey, DamageLog> logs, TKey key)
        where TKey : notnull
    {
        if (!logs.TryGetValue(key, out var log))
            logs[key] = log = new DamageLog();
        return log;
    }
}
