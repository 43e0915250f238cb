namespace Game.Logic.City;

public sealed class YardState : IComponentState
{
    public uint currentFormationIndex;
    public List<Formation> savedFormations = [];

    /// <summary>0 in a save whose troops have not yet been moved to the present rows.</summary>
    public uint yardVersion;
}

public sealed class Formation
{
    public string? formationName;

    /// <summary>In the order in which the troops were added.</summary>
    public List<TroopData> troopData = [];
}

/// <summary>A villager's troop, standing with its lowest corner on the given cell.</summary>
public struct TroopData(uint formationPosX, uint formationPosY, EntityId villagerId)
{
    public uint formationPosX = formationPosX;
    public uint formationPosY = formationPosY;
    public EntityId villagerId = villagerId;
}
