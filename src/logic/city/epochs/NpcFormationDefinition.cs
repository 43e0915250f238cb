namespace Game.Logic.City;

/// <summary>An enemy army. Its attributes are added to those of every unit.</summary>
public interface INpcFormationDefinition : IComponentDefinition
{
    IReadOnlyList<INpcUnitPlacement> Units { get; }
    int ItemLevel { get; }

    /// <summary>The commander's items are of this level, and always common.</summary>
    int CommanderItemLevel { get; }

    /// <summary>Of the main hand.</summary>
    Rarity WeaponRarity { get; }

    /// <summary>Of the off hand and the armour.</summary>
    Rarity ArmoryRarity { get; }
    int Strength { get; }
    int Agility { get; }
    int Intelligence { get; }
    int Dexterity { get; }
    int Endurance { get; }
}

public sealed class NpcFormationDefinition : ComponentDefinition<INpcFormationDefinition>, INpcFormationDefinition
{
    public NpcUnitPlacement[] units = [];
    public int itemLevel;
    public int commanderItemLevel;
    public Rarity weaponRarity;
    public Rarity armorRarity;
    public int strength;
    public int agility;
    public int intelligence;
    public int dexterity;
    public int endurance;

    public IReadOnlyList<INpcUnitPlacement> Units => units;
    public int ItemLevel => itemLevel;
    public int CommanderItemLevel => commanderItemLevel;
    public Rarity WeaponRarity => weaponRarity;
    public Rarity ArmoryRarity => armorRarity;
    public int Strength => strength;
    public int Agility => agility;
    public int Intelligence => intelligence;
    public int Dexterity => dexterity;
    public int Endurance => endurance;
}

/// <summary>A unit and its cell on the enemy's yard.</summary>
public interface INpcUnitPlacement
{
    BlueprintId Unit { get; }
    int PositionX { get; }
    int PositionY { get; }
}

public sealed class NpcUnitPlacement : INpcUnitPlacement
{
    public BlueprintId unit;
    public int positionX;
    public int positionY;

    public BlueprintId Unit => unit;
    public int PositionX => positionX;
    public int PositionY => positionY;
}

/// <summary>An enemy unit, named by its blueprint's variant id. An invalid item or skin stands for none.</summary>
public interface INpcUnitDefinition : IComponentDefinition
{
    /// <summary>A villager blueprint. One with a skill tree makes the unit the commander.</summary>
    BlueprintId Human { get; }
    BlueprintId MainHandItem { get; }
    BlueprintId MainHandItemSkin { get; }
    BlueprintId OffHandItem { get; }
    BlueprintId OffHandItemSkin { get; }
    BlueprintId ArmorItem { get; }
    BlueprintId ArmorItemSkin { get; }
    int Strength { get; }
    int Agility { get; }
    int Intelligence { get; }
    int Dexterity { get; }
    int Endurance { get; }
}

public sealed class NpcUnitDefinition : ComponentDefinition<INpcUnitDefinition>, INpcUnitDefinition
{
    public BlueprintId human;
    public BlueprintId mainHandItem;
    public BlueprintId mainHandItemSkin;
    public BlueprintId offHandItem;
    public BlueprintId offHandItemSkin;
    public BlueprintId armorItem;
    public BlueprintId armorItemSkin;
    public int strength;
    public int agility;
    public int intelligence;
    public int dexterity;
    public int endurance;

    public BlueprintId Human => human;
    public BlueprintId MainHandItem => mainHandItem;
    public BlueprintId MainHandItemSkin => mainHandItemSkin;
    public BlueprintId OffHandItem => offHandItem;
    public BlueprintId OffHandItemSkin => offHandItemSkin;
    public BlueprintId ArmorItem => armorItem;
    public BlueprintId ArmorItemSkin => armorItemSkin;
    public int Strength => strength;
    public int Agility => agility;
    public int Intelligence => intelligence;
    public int Dexterity => dexterity;
    public int Endurance => endurance;
}
