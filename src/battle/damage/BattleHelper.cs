/*
 * Gathers the combat constants, the formulas for range, evasion, criticals, damage and armour, and
 * the lookup from blueprint ids to damage and armour kinds. CalculateDamage runs a blow through
 * charge, critical and execution in turn, then applies the close-range multiplier; armour is left
 * out there and comes from CalculateEffectiveArmor. The formulas read stats from the unit models
 * and keep no state of their own. IsTargetInRange alone writes to a model: it sets inCloseCombat,
 * which CalculateDamage reads, so the range check has to come before the damage.
 */
namespace Game.Battle;

/// <summary>The combat constants.</summary>
internal static class GlobalDataPlaceholder
{
    public const float SpeedEvasionFactor = 0.5f;
    public const float DefaultMoveSpeed = 3;
    public const float MaxFinisherAlignmentTime = 0.25f;
    public const float FinisherExecuteTime = 2;
    public const float UnitAvoidanceRange = 1.9f;
    public const float UnitAvoidanceStrength = 1;
}

/// <summary>The combat formulas. Random rolls use the engine's generator: a battle is not reproducible.</summary>
internal static class BattleHelper
{
    private const float RadiansToDegrees = 57.29578f;

    // The attack speed stat counts attacks a minute.
    private const float SecondsPerMinute = 60;

    /// <summary>
    /// A stat of 90 gives 1.5. A stat of 0 gives 0, so a caller that divides by the result needs a
    /// guard.
    /// </summary>
    public static float AttacksPerSecond(OrvEntityModel unit) =>
        unit.GetStatValue(BaseStat.AttackSpeed) / SecondsPerMinute;

    public static bool IsRangedWeapon(VillagerWeaponElement weapon)
    {
        switch (weapon.WeaponAnimatorDefinition.AnimationType)
        {
            case WeaponAnimationType.Bow
            or WeaponAnimationType.Crossbow
            or WeaponAnimationType.Sling
            or WeaponAnimationType.ThrowSpear
            or WeaponAnimationType.Grenade:
                return true;
            // The range goes by the enum's numbers: a member added between Axe and Polearm counts
            // as melee without a warning, unless the ranged case lists it.
            case >= WeaponAnimationType.Axe
            and <= WeaponAnimationType.Polearm
            or WeaponAnimationType.Staff
            or WeaponAnimationType.Club
            or WeaponAnimationType.Hammer
            or WeaponAnimationType.FirstCommander
            or WeaponAnimationType.SecondCommander
            or WeaponAnimationType.ThirdCommander
            or WeaponAnimationType.FourthCommander:
                return false;
            default:
                Log.Warning(
                    $"WeaponHelper: {weapon.ElementId} with category {weapon.WeaponAnimatorDefinition.AnimationType} is not covered!"
                );
                return false;
        }
    }

    public static bool IsMeleeWeapon(VillagerWeaponElement weapon) => !IsRangedWeapon(weapon);

    public static bool IsGrenade(VillagerWeaponElement weapon) =>
        weapon.WeaponAnimatorDefinition.AnimationType == WeaponAnimationType.Grenade;

    /// <summary>With a close-combat range, standing inside it is enough and marks the attacker as in close combat.</summary>
    public static bool IsTargetInRange(OrvEntity attacker, OrvEntity target)
    {
        var model = attacker.Model;
        // The target's radius is added, so reach is measured to its edge: range 2 and radius 0.5
        // accept a distance of 2.4, as 5.76 <= 6.25. Comparing squares spares the root.
        var reach = model.GetStatValue(BaseStat.Range) + target.Model.GetUnitRadius();
        var squaredDistance = Vector3.DistanceSquared(attacker.CurPosition, target.CurPosition);
        var closeCombatRange = model.weapon?.WeaponDefinition.CloseCombatRange.AsFloat ?? 0;
        if (closeCombatRange > 0)
        {
            // Set anew for whichever target was asked about last. The target's radius does not
            // count here, and a weapon without this range leaves the flag as it was.
            model.inCloseCombat = squaredDistance <= closeCombatRange * closeCombatRange;
            if (model.inCloseCombat)
                return true;
        }

        return squaredDistance <= reach * reach;
    }

    /// <summary>Degrees between the transform's forward direction and the direction to the point.</summary>
    public static float AngleTo(Vector3 point, Transform transform) =>
        AngleBetween(transform.Forward, point - transform.Position);

    /// <summary>
    /// Unsigned, from 0 to 180. A vector of almost no length has no direction and gives 0.
    /// </summary>
    public static float AngleBetween(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
            return 0;
        // Rounding can push the quotient just past 1, where Acos returns NaN; the clamp prevents
        // that.
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1, 1)) * RadiansToDegrees;
    }

    /// <summary>A fast target is harder to hit.</summary>
    public static bool IsTargetEvading(OrvEntity attacker, OrvEntity target)
    {
        var precision = attacker.Model.GetStatValue(BaseStat.Precision);
        var evasion = target.Model.GetStatValue(BaseStat.Evasion);
        var speed = target.Model.currentMoveSpeed;
        // Precision 60, evasion 20 and speed 2 give 60 / (60 + 20 * 2) = 0.6, so a roll of 0.7
        // evades and 0.5 is hit. With precision and evasion both 0 the quotient is NaN, the
        // comparison false and the target is hit.
        return Chance.Value
            > precision / (precision + evasion * (speed * GlobalDataPlaceholder.SpeedEvasionFactor + 1));
    }

    public static bool IsAttackCrit(OrvEntity source, OrvEntity target)
    {
        var chance = source.Model.GetStatValue(BaseStat.CriticalChance);
        // Without this a roll of exactly 0 would be a critical at a chance of 0.
        if (chance <= 0)
            return false;
        return Chance.Value <= chance / (chance + target.Model.GetStatValue(BaseStat.Resistance));
    }

    /// <summary>
    /// The stat is the extra share: 0.5 turns 100 into 150.
    /// </summary>
    public static float CalculateDamageWithCrit(OrvEntity entity, float damage, bool isCrit) =>
        isCrit ? (entity.Model.GetStatValue(BaseStat.CriticalDamage) + 1) * damage : damage;

    /// <summary>A card with the half-dead trigger strengthens its troops against targets below half health.</summary>
    public static float CalculateDamageWithExecution(
        OrvEntity attacker,
        OrvEntity target,
        float damage,
        IBattleModel model
    )
    {
        var halfDead = target.Model.currentHp < 0.5f * target.Model.GetStatValue(BaseStat.Health);
        if (!halfDead)
            return damage;

        // Cards can target the opposing side, so both are checked for the attacker's troop. If
        // both apply they compound: 100 with 0.2 and 0.5 becomes 120, then 180.
        if (IsExecutionCard(model.PlayerTacticCard) && Affects(model.TroopsAffectedByPlayerTacticCard, attacker))
            damage = model.PlayerTacticCard!.PrimaryBuffValue.AsFloat * damage + damage;
        if (IsExecutionCard(model.EnemyTacticCard) && Affects(model.TroopsAffectedByEnemyTacticCard, attacker))
            damage += damage * model.EnemyTacticCard!.PrimaryBuffValue.AsFloat;
        return damage;
    }

    /// <summary>A charge hits harder the faster the attacker came; an archer at full health shoots harder.</summary>
    public static float CalculateDamageWithCharge(OrvEntity attacker, float lastMoveSpeed, float defaultMoveSpeed)
    {
        var model = attacker.Model;
        var damage = model.GetStatValue(BaseStat.Damage);
        var chargeDamage = model.GetStatValue(BaseStat.ChargeDamage);
        if (
            model.TriggeredPerkCollection.TryGetPerkDefinition(InitialCity.ArcherPerkBlueprintId, out var archer)
            && MathF.Abs(model.currentHp - model.GetStatValue(BaseStat.Health)) <= 0.5f
        )
            damage += damage * archer.PrimaryValue;

        if (chargeDamage <= 0)
            return damage;

        var moveSpeed = model.GetStatValue(BaseStat.MoveSpeed);
        // Share of its own move speed the attacker had. The test for 0 avoids 0 / 0 when its move
        // speed is 0 as well.
        var ratio = lastMoveSpeed == 0 ? 0 : Math.Clamp(lastMoveSpeed / moveSpeed, 0, 1);
        // Blends from the plain damage to the full charge by that share. Damage 100, charge 0.5,
        // move speed 6 and default 3 give a full charge of 150; arriving at speed 3, ratio 0.5,
        // deals 125. The minimum keeps a speed above the default from adding more.
        return damage + ((chargeDamage + 1) * damage * MathF.Min(moveSpeed / defaultMoveSpeed, 1) - damage) * ratio;
    }

    public static float CalculateDamage(
        IBattleModel model,
        OrvEntity attacker,
        OrvEntity target,
        float lastMoveSpeed,
        bool isCrit,
        float defaultMoveSpeed
    )
    {
        var damage = CalculateDamageWithCharge(attacker, lastMoveSpeed, defaultMoveSpeed);
        damage = CalculateDamageWithCrit(attacker, damage, isCrit);
        damage = CalculateDamageWithExecution(attacker, target, damage, model);
        return attacker.Model.inCloseCombat && attacker.Model.weapon is { } weapon
            ? damage * weapon.WeaponDefinition.CloseRangeDamageMultiplier.AsFloat
            : damage;
    }

    /// <summary>Armour against the dealer's kind of damage, less what the dealer's armour piercing takes away.</summary>
    public static float CalculateEffectiveArmor(OrvEntityModel dealer, OrvEntityModel receiver)
    {
        // The dealer must have a weapon, and its damage type must be a known id, or this throws.
        var armorStat = dealer.weapon!.WeaponDefinition.DamageType.ToDamageTypeEnum() switch
        {
            DamageType.Slash => BaseStat.SlashArmor,
            DamageType.Thrust => BaseStat.ThrustArmor,
            _ => BaseStat.BluntArmor,
        };
        var armor = receiver.GetStatValue(armorStat);
        var piercing = dealer.GetStatValue(BaseStat.ArmorPiercing);
        // Armour 40 with piercing 0.25 leaves 30; piercing of 1 or more leaves 0, and a negative
        // one does not raise the armour.
        return armor * (piercing < 0 ? 1 : 1 - MathF.Min(piercing, 1));
    }

    private static bool IsExecutionCard(ITacticCardModel? card) => card?.Trigger == TacticCardBuffTrigger.HalfDead;

    private static bool Affects(IReadOnlyList<ECB_Troop> troops, OrvEntity attacker)
    {
        for (var index = 0; index < troops.Count; index++)
        {
            if (troops[index].Troop.Contains(attacker))
                return true;
        }

        return false;
    }
}

/// <summary>
/// Matches ids by equality with known blueprints; an id that matches none throws, so a new damage
/// type or armour category has to be added here first.
/// </summary>
public static class BlueprintIdExtensions
{
    private static readonly BlueprintId LightArmoryCategory = new("e7925d40-1288-47cc-898d-ab3e8a669e6b");
    private static readonly BlueprintId MediumArmoryCategory = new("b877ecaf-51ff-4731-a3d4-1821c26ea300");
    private static readonly BlueprintId HeavyArmoryCategory = new("0390886c-1d80-410c-bb5e-157ef79f19eb");

    public static DamageType ToDamageTypeEnum(this BlueprintId id) =>
        id == InitialCity.BluntDamageTypeBlueprintId ? DamageType.Blunt
        : id == InitialCity.SlashDamageTypeBlueprintId ? DamageType.Slash
        : id == InitialCity.ThrustDamageTypeBlueprintId ? DamageType.Thrust
        : throw CannotCast(id, nameof(DamageType));

    /// <summary>An item without armour counts as heavy; <see cref="ArmorType.None"/> never comes out.</summary>
    public static ArmorType ToArmorTypeEnum(this BlueprintId id) =>
        id == InitialCity.NoneArmoryCategoryBlueprintId ? ArmorType.Heavy
        : id == LightArmoryCategory ? ArmorType.Light
        : id == MediumArmoryCategory ? ArmorType.Medium
        : id == HeavyArmoryCategory ? ArmorType.Heavy
        : throw CannotCast(id, nameof(ArmorType));

    private static InvalidOperationException CannotCast(BlueprintId id, string type) =>
        new($"Unable to cast {nameof(BlueprintId)} {id.StringValue} into {type}.");
}
