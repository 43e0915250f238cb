namespace Game.Battle;

public enum EntityType
{
    None = 0,
    Unit = 1,
    Troop = 2,
}

/// <summary>Health, speeds, target, flags, weights, stats and perks of one unit or troop.</summary>
public sealed class OrvEntityModel : EntityModel<OrvEntityConfig>
{
    /// <summary>Set on the template; only targetable units are added to the target system.</summary>
    public bool isTargetable = true;
    public EntityType type;

    /// <summary>The point that projectiles aim at.</summary>
    public Transform? bodyCenter;
    public CapsuleCollider? unitCollider;
    public OrvEntity? target;

    /// <summary>The villager id of the enemy troop that the player ordered this unit's troop to attack.</summary>
    public string? priorityTarget;

    /// <summary>0 or less is dead.</summary>
    public float currentHp;

    /// <summary>0 while standing.</summary>
    public float currentMoveSpeed;

    /// <summary>Kept until the next attack, for its charge damage.</summary>
    public float lastMoveSpeed;
    public float currentAttackSpeed;
    public bool isExecutingFinisher;
    public bool isBeingFinished;
    public bool isAnimationBlockingMovement;
    public bool inCloseCombat;
    public bool performingAbility;
    public bool finisherBlockedByAbility;
    public IProjectileViewSystem? projectileViewSystem;
    public IHitEffectSystem? hitEffectSystem;
    public MeshCollider? battlefieldArea;
    public string villagerId = "";
    public VillagerElement? villager;
    public VillagerWeaponElement? weapon;

    /// <summary>Null when the slot is empty.</summary>
    public VillagerArmorElement? armor;
    public VillagerArmorElement? shield;

    public float BaseWeight { get; private set; }

    /// <summary>Villager, weapon and armour; the off-hand item does not count.</summary>
    public float TotalWeight { get; private set; }

    /// <summary>The unit's own copy of its villager's stats: changes in a match never reach the match data.</summary>
    public OrvStatHandle CombatStatHandle { get; private set; } = new();
    public PerkCooldownTracker PerkCooldownTracker { get; private set; } = new();
    public TriggeredPerkCollection TriggeredPerkCollection { get; private set; } = new();
    public IPlayerMatchDataWrapper DataWrapper { get; private set; } = null!;
    public bool IsTargetable => isTargetable;
    public EntityType Type => type;
    public Transform? BodyCenter => bodyCenter;

    public override void Setup(IEntityConfig entityConfig)
    {
        base.Setup(entityConfig);
        SetupStats(Config);
        villagerId = Config.villagerElementId;
        SetupWeights();
        PerkCooldownTracker = new PerkCooldownTracker();
        TriggeredPerkCollection = PerkSystem.GetTriggeredPerks(this);
    }

    public override void Tick(float seconds) => PerkCooldownTracker.Update(seconds);

    public float GetStatValue(BaseStat stat) => CombatStatHandle.GetStatValue(stat);

    public float GetMaxHp() => CombatStatHandle.GetStatValue(BaseStat.Health);

    public bool IsDead() => currentHp <= 0;

    public bool IsStunned() => CombatStatHandle.TryGetStatValue(BaseStat.Stun, out var stun) && stun > 0;

    public void SetCurrentHp(float value) => currentHp = value;

    public CapsuleCollider? GetUnitCollider() => unitCollider;

    public float GetUnitRadius() => unitCollider?.Radius ?? 0;

    public void SetTarget(OrvEntity? unit) => target = unit;

    public void SetPriorityTarget(string? villagerElementId) => priorityTarget = villagerElementId;

    public bool HasShield()
    {
        var id = villager?.GetItemIdAtSlot(VillagerItemSlot.OffHand);
        if (string.IsNullOrEmpty(id) || DataWrapper.GetVillagerArmor(id) is not { } offHand)
            return false;

        var category = offHand.ArmorDefinition.Category;
        return category == InitialCity.LightShieldCategoryBlueprintId
            || category == InitialCity.MediumShieldCategoryBlueprintId
            || category == InitialCity.HeavyShieldCategoryBlueprintId;
    }

    private void SetupStats(OrvEntityConfig config)
    {
        DataWrapper = config.dataWrapper;
        villager =
            DataWrapper.GetVillager(config.villagerElementId)
            ?? throw new InvalidOperationException($"The side has no villager {config.villagerElementId}.");
        var mainHand = villager.GetItemIdAtSlot(VillagerItemSlot.MainHand);
        var armorId = villager.GetItemIdAtSlot(VillagerItemSlot.Armor);
        var offHand = villager.GetItemIdAtSlot(VillagerItemSlot.OffHand);
        weapon = DataWrapper.GetVillagerWeapon(mainHand);
        armor = armorId == "" ? null : DataWrapper.GetVillagerArmor(armorId);
        shield = offHand == "" ? null : DataWrapper.GetVillagerArmor(offHand);
        CombatStatHandle = villager.StatHandle.GetCopy();
        currentHp = CombatStatHandle.GetStatValue(BaseStat.Health);
    }

    private void SetupWeights()
    {
        BaseWeight = villager!.SharedCombatParameterDefinition.Weight.AsFloat;
        TotalWeight =
            BaseWeight
            + (weapon?.SharedCombatParameterDefinition.Weight.AsFloat ?? 0)
            + (armor?.SharedCombatParameterDefinition.Weight.AsFloat ?? 0);
    }
}
