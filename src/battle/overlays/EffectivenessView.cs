namespace Game.Battle;

/// <summary>
/// The marker over a troop: the icons of its damage type and armour type. Against a selected troop of the other side
/// they are coloured by how well they fare, and the damage per second it would take from that troop is shown.
/// </summary>
public sealed class EffectivenessView : SceneObjectView
{
    private ICameraSystem? cameraSystem;
    private IBlueprintAccessor? blueprintAccessor;
    private IIconView? damageTypeIconView;
    private IIconView? armorTypeIconView;

    public enum Effectiveness
    {
        Good = 0,
        Neutral = 1,
        Bad = 2,
    }

    public required Label DpsText { get; init; }
    public required SceneObject DamageTypeObject { get; init; }
    public required SceneObject ArmorTypeObject { get; init; }

    /// <summary>How high above the ground the marker floats.</summary>
    public float TrackingOffset { get; init; } = 4;
    public required SceneObject DamageTypeBuffObject { get; init; }
    public required SceneObject ArmorTypeBuffObject { get; init; }
    public required SceneObject DamageTypeDebuffObject { get; init; }
    public required SceneObject ArmorTypeDebuffObject { get; init; }
    public Color DefaultColor { get; init; } = Color.White;
    public Color BadColor { get; init; } = Color.Rgb(0xE0483E);
    public Color NeutralColor { get; init; } = Color.Rgb(0xE8C547);
    public Color GoodColor { get; init; } = Color.Rgb(0x6FCF5A);
    public ECB_Troop? LinkedTroop { get; private set; }
    public DamageType DamageType { get; private set; }
    public ArmorType ArmorType { get; private set; }

    /// <summary>The attacker's damage type against the defender's armour type.</summary>
    public static Effectiveness CalculateEffectiveness(DamageType damageType, ArmorType armorType)
    {
        if (armorType is < ArmorType.None or > ArmorType.Heavy)
            throw new ArgumentOutOfRangeException(nameof(armorType), armorType, "Not an armour type.");

        return (damageType, armorType) switch
        {
            (_, ArmorType.None) when damageType is DamageType.Slash or DamageType.Thrust or DamageType.Blunt =>
                Effectiveness.Good,
            (DamageType.Slash, ArmorType.Light) => Effectiveness.Good,
            (DamageType.Slash, ArmorType.Medium) => Effectiveness.Bad,
            (DamageType.Thrust, ArmorType.Medium) => Effectiveness.Good,
            (DamageType.Thrust, ArmorType.Heavy) => Effectiveness.Bad,
            (DamageType.Blunt, ArmorType.Light) => Effectiveness.Bad,
            (DamageType.Blunt, ArmorType.Heavy) => Effectiveness.Good,
            _ => Effectiveness.Neutral,
        };
    }

    /// <summary>
    /// What the dealer's troop would deal the receiver's each second: every unit's hit, lowered by armour down to the
    /// weapon's floor, at its attack speed.
    /// </summary>
    public static float CalculateDps(OrvEntityModel dealer, OrvEntityModel receiver)
    {
        var damage = dealer.GetStatValue(BaseStat.Damage);
        if (
            dealer.TriggeredPerkCollection.TryGetPerkDefinition(InitialCity.ArcherPerkBlueprintId, out var archer)
            && MathF.Abs(dealer.currentHp - dealer.GetMaxHp()) <= 0.5f
        )
            damage += damage * archer.PrimaryValue;

        var armor = BattleHelper.CalculateEffectiveArmor(dealer, receiver);
        var floor = dealer.weapon?.WeaponDefinition.MinimumDamage.AsFloat ?? 0;
        var hit = damage - armor > floor ? damage - armor : floor;
        return dealer.GetStatValue(BaseStat.Entourage) * hit * BattleHelper.AttacksPerSecond(dealer);
    }

    public void LinkTroop(ECB_Troop troop)
    {
        LinkedTroop = troop;
        var leader = troop.Entity.Model;
        if (leader.weapon is { } weapon)
        {
            DamageType = weapon.WeaponDefinition.DamageType.ToDamageTypeEnum();
            damageTypeIconView?.SetAssetReference(IconOf(weapon.WeaponDefinition.DamageType));
        }

        if (leader.armor is { } armor)
        {
            ArmorType = armor.ArmorDefinition.Category.ToArmorTypeEnum();
            armorTypeIconView?.SetAssetReference(IconOf(armor.ArmorDefinition.Category));
            ArmorTypeObject.SetActive(true);
        }
        else
        {
            ArmorType = ArmorType.None;
            armorTypeIconView?.ClearIcon();
            ArmorTypeObject.SetActive(false);
        }
    }

    /// <summary>The enemy troop is the selected troop of the other side.</summary>
    public void UpdateEffectivenessAgainst(ECB_Troop enemyTroop)
    {
        UpdateDps(enemyTroop);
        var enemy = enemyTroop.Entity.Model;
        var enemyArmor = enemy.armor?.ArmorDefinition.Category.ToArmorTypeEnum() ?? ArmorType.None;
        UpdateDamageEffectiveness(DamageType, enemyArmor);
        var enemyDamage = enemy.weapon?.WeaponDefinition.DamageType.ToDamageTypeEnum() ?? DamageType.Slash;
        UpdateArmorEffectiveness(ArmorType, enemyDamage);
    }

    public void UpdateDps(ECB_Troop enemyTroop)
    {
        if (LinkedTroop is null)
            return;

        var dps = CalculateDps(enemyTroop.Entity.Model, LinkedTroop.Entity.Model);
        DpsText.Text = dps.ToString("###0", System.Globalization.CultureInfo.InvariantCulture);
        DpsText.SceneObject.SetActive(true);
    }

    public void UpdateDamageEffectiveness(DamageType ownDamageType, ArmorType enemyArmorType) =>
        damageTypeIconView?.SetColor(
            CalculateEffectiveness(ownDamageType, enemyArmorType) switch
            {
                Effectiveness.Good => GoodColor,
                Effectiveness.Neutral => NeutralColor,
                _ => BadColor,
            }
        );

    /// <summary>Read from the defender's side: an attack that fares well is bad for this armour.</summary>
    public void UpdateArmorEffectiveness(ArmorType ownArmorType, DamageType enemyDamageType) =>
        armorTypeIconView?.SetColor(
            CalculateEffectiveness(enemyDamageType, ownArmorType) switch
            {
                Effectiveness.Good => BadColor,
                Effectiveness.Neutral => NeutralColor,
                _ => GoodColor,
            }
        );

    public void UpdateTacticCardBuffsAndDebuffs(
        ITacticCardModel? playerTacticCard,
        ITacticCardModel? enemyTacticCard,
        bool affectedByPlayerTacticCard,
        bool affectedByEnemyTacticCard
    )
    {
        if (!affectedByPlayerTacticCard && !affectedByEnemyTacticCard)
        {
            ClearEffectivenessBoost();
            return;
        }

        var isPlayer = LinkedTroop?.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1;
        if (isPlayer)
            LinkedTroop!.TriggerAffectedByTacticCard();

        var isEnemy = LinkedTroop?.Entity.Model.PlayersSlotOwning == PlayerSlot.Player2;
        var (damageBuff, armorBuff, damageDebuff, armorDebuff) = (false, false, false, false);
        if (affectedByPlayerTacticCard)
            Mark(playerTacticCard, friendly: isPlayer);
        if (affectedByEnemyTacticCard)
            Mark(enemyTacticCard, friendly: isEnemy);

        DamageTypeBuffObject.SetActive(damageBuff);
        ArmorTypeBuffObject.SetActive(armorBuff);
        DamageTypeDebuffObject.SetActive(damageDebuff);
        ArmorTypeDebuffObject.SetActive(armorDebuff);

        void Mark(ITacticCardModel? card, bool friendly)
        {
            switch (card?.Category)
            {
                case TacticCardCategory.Offensive:
                    (damageBuff, damageDebuff) = (damageBuff || friendly, damageDebuff || !friendly);
                    break;
                case TacticCardCategory.Defensive:
                    (armorBuff, armorDebuff) = (armorBuff || friendly, armorDebuff || !friendly);
                    break;
            }
        }
    }

    public void ClearEffectiveness()
    {
        DpsText.SceneObject.SetActive(false);
        damageTypeIconView?.SetColor(DefaultColor);
        armorTypeIconView?.SetColor(DefaultColor);
    }

    public void ClearEffectivenessBoost()
    {
        DamageTypeBuffObject.SetActive(false);
        ArmorTypeBuffObject.SetActive(false);
        DamageTypeDebuffObject.SetActive(false);
        ArmorTypeDebuffObject.SetActive(false);
    }

    /// <summary>
    /// Puts the marker over the troop's middle, a little towards the enemy, and tells where on the screen the troop's
    /// figures stand; the parent then moves those that would cover a troop or another marker. False while there is
    /// nothing to follow.
    /// </summary>
    public bool Follow(out Rect figures)
    {
        figures = default;
        if (
            LinkedTroop is not { } troop
            || cameraSystem?.Camera is not { } camera
            || SceneObject.Parent is not { } parent
        )
            return false;

        var centre = troop.GetCenterPosition();
        var side = troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1 ? 0.5f : -0.5f;
        var screen = camera.WorldToScreenPoint(new Vector3(centre.X + side, TrackingOffset, centre.Z));
        var local = parent.Rect.ScreenToLocal(screen.XY);
        Transform.Position = parent.Transform.TransformPoint(local.WithZ());
        figures = FiguresOnScreen(troop, camera);
        return true;
    }

    /// <summary>
    /// How far a troop's figures reach past its rectangle on the field, along x and z, and how high they stand; a
    /// commander's spear and its pennon reach higher. Their feet and shadows go a little below the ground.
    /// </summary>
    private static readonly Vector3 FigureReach = new(0.5f, 2.4f, 0.6f);

    private static readonly Vector3 CommanderReach = new(0.5f, 3.8f, 0.6f);

    private const float FeetDepth = 0.25f;

    /// <summary>The troop's rectangle on the field, widened by what its figures hold out and raised to their heads.</summary>
    private static Rect FiguresOnScreen(ECB_Troop troop, Camera camera)
    {
        var (centre, half) = (troop.BoxCenter, troop.BoxHalfExtents);
        var (low, high) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        foreach (var x in (ReadOnlySpan<float>)[-half.X, half.X])
        foreach (var z in (ReadOnlySpan<float>)[-half.Z, half.Z])
        {
            var corner = troop.Entity.Transform.TransformPoint(new Vector3(centre.X + x, 0, centre.Z + z));
            (low, high) = (Vector3.Min(low, corner), Vector3.Max(high, corner));
        }

        var reach = troop.Entity.Model.villager?.IsCommander() == true ? CommanderReach : FigureReach;
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (var x in (ReadOnlySpan<float>)[low.X - reach.X, high.X + reach.X])
        foreach (var y in (ReadOnlySpan<float>)[-FeetDepth, reach.Y])
        foreach (var z in (ReadOnlySpan<float>)[low.Z - reach.Z, high.Z + reach.Z])
        {
            var screen = camera.WorldToScreenPoint(new Vector3(x, y, z)).XY;
            (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
        }

        return Rect.FromMinMax(min, max);
    }

    [Construct]
    private void Construct(ICameraSystem cameras, IBlueprintAccessor blueprints)
    {
        (cameraSystem, blueprintAccessor) = (cameras, blueprints);
        damageTypeIconView = DamageTypeObject.GetInChildren<IIconView>(includeInactive: true);
        armorTypeIconView = ArmorTypeObject.GetInChildren<IIconView>(includeInactive: true);
        DpsText.SceneObject.SetActive(false);
        damageTypeIconView?.SetColor(DefaultColor);
        armorTypeIconView?.SetColor(DefaultColor);
        ClearEffectivenessBoost();
    }

    private SpriteReference? IconOf(BlueprintId id) =>
        blueprintAccessor is not null
        && blueprintAccessor.TryGetBlueprint(id, out var blueprint)
        && blueprint.TryGetComponent<IIconDefinition>(out var icon)
            ? icon.Icon
            : null;
}
