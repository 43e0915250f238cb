namespace Game.Battle;

/// <summary>
/// The marker over a troop: the icons of its damage type and armour type. Against a selected troop of the other side
/// they are coloured by how well they fare, and the damage per second it would take from that troop is shown.
/// </summary>
public sealed class EffectivenessView : SceneObjectView, IUpdateableView, ISpreadLabel
{
    private ICameraSystem? cameraSystem;
    private IBlueprintAccessor? blueprintAccessor;
    private IIconView? damageTypeIconView;
    private IIconView? armorTypeIconView;
    private Vector2 point;
    private bool isCompact;
    private Insets? wholePadding;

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
    public float TrackingOffset { get; init; } = DefaultTrackingOffset;

    /// <inheritdoc cref="TrackingOffset"/>
    public const float DefaultTrackingOffset = 4;
    public required SceneObject DamageTypeBuffObject { get; init; }
    public required SceneObject ArmorTypeBuffObject { get; init; }
    public required SceneObject DamageTypeDebuffObject { get; init; }
    public required SceneObject ArmorTypeDebuffObject { get; init; }

    /// <summary>
    /// The frame round the marker while its troop is picked: seen from far back, the mark on a troop's ground under its
    /// figures is a few pixels across, and the marker is where the player reads the troop.
    /// </summary>
    public SceneObject? SelectionFrame { get; init; }

    /// <summary>The room that the marker leaves around its icons in a crowd; none keeps its own.</summary>
    public Insets? CompactPadding { get; init; }

    /// <summary>How large the marker shows in a crowd, against its whole size.</summary>
    public float CompactScale { get; init; } = 1;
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

    /// <summary>Floats over the troop's middle, a little towards the enemy, wherever the camera shows it.</summary>
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        Follow();
        SelectionFrame?.SetActive(LinkedTroop?.Outline.ActiveSelf == true);
    }

    /// <summary>
    /// Stands at the point over the troop, where it stays unless the troops around leave it no room there (see
    /// <see cref="EffectivenessParentView"/>); false while there is nothing to follow.
    /// </summary>
    private bool Follow()
    {
        if (LinkedTroop is not { } troop || cameraSystem?.Camera is not { } camera)
            return false;

        point = camera.WorldToScreenPoint(PointOver(troop, TrackingOffset)).XY - new Vector2(0, sink);
        return StandAt(point);
    }

    /// <summary>The point of the world at which a marker floating this high stands over the troop of itself.</summary>
    public static Vector3 PointOver(ECB_Troop troop, float height = DefaultTrackingOffset)
    {
        var centre = troop.GetCenterPosition();
        var side = troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1 ? 0.5f : -0.5f;
        return new Vector3(centre.X + side, height, centre.Z);
    }

    private bool StandAt(Vector2 screen)
    {
        if (SceneObject.Parent is not { } parent)
            return false;

        var local = parent.Rect.ScreenToLocal(screen);
        Transform.Position = parent.Transform.TransformPoint(local.WithZ());
        return true;
    }

    /// <summary>
    /// In a crowd the marker leaves less room around its icons, and floats as near its troop. Its layout is rebuilt at
    /// once.
    /// </summary>
    public bool IsCompact
    {
        get => isCompact;
        set
        {
            if (isCompact == value)
                return;
            isCompact = value;
            var whole = SceneObject.Rect.ScreenBounds.Height;
            if (CompactPadding is { } compact && SceneObject.Get<Layout>() is { } layout)
            {
                wholePadding ??= layout.Padding;
                layout.Padding = value ? compact : wholePadding.Value;
            }
            var scale = value ? CompactScale : 1;
            Transform.LocalScale = new Vector3(scale, scale, 1);
            SceneObject.Rect.LayOutNow();
            sink = value ? Math.Max(0, (whole - SceneObject.Rect.ScreenBounds.Height) / 2) : 0;
        }
    }

    // In window pixels: how much lower the compact form floats than the whole one's middle, so that its lower edge
    // stays as near its troop's heads.
    private float sink;

    /// <summary>
    /// Whether the marker is hidden, as while what the screen draws over the world hides its troop; it stays linked and
    /// follows its troop.
    /// </summary>
    public bool IsHidden
    {
        get => SceneObject.Get<UiGroup>() is { Alpha: <= 0 };
        set => SceneObject.GetOrAdd<UiGroup>().Alpha = value ? 0 : 1;
    }

    /// <summary>Where the marker stands over its troop of itself.</summary>
    public Rect Unmoved()
    {
        Follow();
        return SceneObject.Rect.ScreenBounds;
    }

    public void Move(Rect own, Rect clear) => StandAt(point + clear.Min - own.Min);

    /// <summary>
    /// What the camera shows of the troop's figures, from the bounds of their solid meshes; none while there is nothing
    /// to follow or nothing of the troop is drawn.
    /// </summary>
    public Rect? FiguresOnScreen()
    {
        if (LinkedTroop is not { } troop || cameraSystem?.Camera is not { } camera)
            return null;

        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (var unit in troop.Troop)
        {
            renderers.Clear();
            foreach (var renderer in unit.SceneObject.GetAllInChildren(into: renderers))
            {
                if (!renderer.SceneObject.IsActive || renderer.SharedMaterial.Blending != Blending.Opaque)
                    continue;

                var bounds = renderer.Bounds;
                foreach (var x in (ReadOnlySpan<float>)[bounds.Min.X, bounds.Max.X])
                foreach (var y in (ReadOnlySpan<float>)[bounds.Min.Y, bounds.Max.Y])
                foreach (var z in (ReadOnlySpan<float>)[bounds.Min.Z, bounds.Max.Z])
                {
                    var screen = camera.WorldToScreenPoint(new Vector3(x, y, z)).XY;
                    (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
                }
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    private readonly List<MeshRenderer> renderers = [];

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
