/*
 * Keeps the troops of the current formation on a grid and decides where each may stand. A position
 * becomes an Area through the troop's size, and is then tested against the usable rows and the
 * other troops. The Can methods hold the rules: adding and removing check them again and throw,
 * while moving trusts the caller for the grid. Changes go straight into the yard's saved state,
 * and adding and removing also emit an event. PatchFormation stands apart and shifts the rows of
 * old saves once.
 */
using System.Runtime.InteropServices;

namespace Game.Logic.City;

public readonly record struct EntityAddedToFormationEvent(EntityId AddedEntity);

public readonly record struct EntityRemovedFromFormationEvent(EntityId RemovedEntity);

/// <summary>The parade ground: a grid on which the player arranges the troops of the current formation.</summary>
public sealed class YardSystem(
    IEcsAccessor ecs,
    BarracksSystem barracks,
    VillagerEquipmentSystem equipment,
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<YardComponent, YardState, IYardDefinition>(factory, eventQueue), IInitializableSystem
{
    /// <summary>
    /// PatchFormation writes this after its shift; a version other than 0 keeps it from shifting
    /// the rows again.
    /// </summary>
    private const uint CurrentYardVersion = 1;
    private const uint RowsAddedInVersion1 = 8;

    private YardComponent Yard => field ??= GetComponent(InitialCity.YardEntityId);

    // The component, because reading the epoch through the player system could store it.
    private PlayerComponent Player => field ??= ecs.GetComponent<PlayerComponent>(InitialCity.PlayerEntityId);

    /// <summary>
    /// The list in the saved state itself, so a change to it is a change to the save. It throws
    /// when there is no formation at the current index, which is why callers that may meet that
    /// case go through TryGetCurrent first.
    /// </summary>
    private List<TroopData> Troops => Yard.GetFormation(Yard.CurrentFormationIndex).troopData;

    public static bool FormationContainsVillager(Formation formation, EntityId villagerId) =>
        IndexOf(formation.troopData, villagerId) >= 0;

    /// <summary>The size in cells that the villager's present entourage gives his troop.</summary>
    public static bool TryGetTroopSize(
        IEcsAccessor cityEcs,
        EntityId villagerId,
        IBlueprint troopFormationBlueprint,
        out uint sizeX,
        out uint sizeY
    )
    {
        // Assigned up front because the && below may stop before the second lookup sets the out
        // values.
        sizeX = sizeY = 0;
        return cityEcs.TryGetComponent<SharedCombatParameterComponent>(villagerId, out var shared)
            && TroopFormationSystem.TryGetTroopSize(
                troopFormationBlueprint,
                shared.Entourage.Value.AsUint,
                out sizeX,
                out sizeY
            );
    }

    // A city that lacks either entity fails here rather than in the middle of a command.
    public void Initialize() => _ = (Yard, Player);

    /// <summary>The commander's troop comes on top of the barracks' formation size.</summary>
    public bool CurrentFormationIsFull() =>
        TryGetCurrent(out var formation) && formation.troopData.Count > barracks.GetFormationSize();

    public bool VillagerIsInCurrentFormation(EntityId villagerId) =>
        TryGetCurrent(out var formation) && FormationContainsVillager(formation, villagerId);

    /// <summary>
    /// The list of ids is new and may be changed freely, but a current formation must exist.
    /// </summary>
    public List<EntityId> GetVillagersInCurrentFormation() => Troops.ConvertAll(troop => troop.villagerId);

    /// <summary>
    /// Without a saved formation the answer is false, but for an empty formation it is true, as
    /// TrueForAll holds for an empty list.
    /// </summary>
    public bool AllVillagersHaveWeapons() =>
        Yard.SavedFormations.Count > 0
        && Troops.TrueForAll(troop => equipment.HasEquipmentAt(troop.villagerId, VillagerSlot.MainHand));

    public bool TryGetPosition(EntityId villagerId, out int x, out int y)
    {
        // Troops is read only once the villager is known to be there. Otherwise x and y are 0,
        // which can also be a real coordinate, so callers must go by the result.
        var isPlaced = VillagerIsInCurrentFormation(villagerId);
        var troop = isPlaced ? Troops[IndexOf(Troops, villagerId)] : default;
        (x, y) = ((int)troop.formationPosX, (int)troop.formationPosY);
        return isPlaced;
    }

    /// <summary>Whether the troop would lie within the usable cells, taken or not.</summary>
    public bool IsPositionOnYard(EntityId villagerId, int x, int y) =>
        AreaOf(villagerId, x, y) is { } area && IsOnYard(area);

    /// <summary>
    /// The villager's own troop is left out of the overlap test, so a troop may move to cells that
    /// overlap those it stands on now.
    /// </summary>
    public bool IsValidPosition(EntityId villagerId, int x, int y) =>
        TryGetCurrent(out var formation)
        && AreaOf(villagerId, x, y) is { } area
        && IsOnYard(area)
        && IsSpaceEmpty(formation, area, villagerId);

    /// <summary>
    /// With a barracks size of 4, a formation of 4 troops still takes a fifth and is full at 5.
    /// Without a current formation the first two tests pass, and IsValidPosition refuses.
    /// </summary>
    public bool CanAddVillagerToFormation(EntityId villagerId, int x, int y) =>
        !CurrentFormationIsFull() && !VillagerIsInCurrentFormation(villagerId) && IsValidPosition(villagerId, x, y);

    public void AddVillagerToFormation(EntityId villagerId, int x, int y)
    {
        // Passing this check also means that the coordinates lie on the yard, so the casts to uint
        // below keep their values.
        if (!CanAddVillagerToFormation(villagerId, x, y))
            throw new InvalidOperationException($"Cannot add villager {villagerId} to formation.");

        Troops.Add(new((uint)x, (uint)y, villagerId));
        // Emitted after the list has changed, so a handler that asks the yard finds the troop
        // already placed.
        EmitEvent(new EntityAddedToFormationEvent(villagerId));
    }

    public bool CanRemoveVillagerFromFormation(EntityId villagerId) => VillagerIsInCurrentFormation(villagerId);

    public void RemoveVillagerFromFormation(EntityId villagerId)
    {
        if (!CanRemoveVillagerFromFormation(villagerId))
            throw new InvalidOperationException($"Cannot remove villager {villagerId} from formation.");

        Troops.RemoveAt(IndexOf(Troops, villagerId));
        EmitEvent(new EntityRemovedFromFormationEvent(villagerId));
    }

    /// <summary>
    /// Fullness is not tested, since a move leaves the number of troops as it is.
    /// </summary>
    public bool CanChangePositionOnYard(EntityId villagerId, int x, int y) =>
        VillagerIsInCurrentFormation(villagerId) && IsValidPosition(villagerId, x, y);

    /// <summary>Leaves the grid rules to <see cref="CanChangePositionOnYard"/>.</summary>
    public void ChangePositionOnYard(EntityId villagerId, int x, int y)
    {
        var index = IndexOf(Troops, villagerId);
        if (index < 0)
            throw new InvalidOperationException($"Cannot change position of villager {villagerId}.");

        // TroopData is a struct, so the whole entry is replaced. It keeps its index, and with it
        // the order in which troops were added.
        Troops[index] = new((uint)x, (uint)y, villagerId);
    }

    /// <summary>
    /// MathF.Round sends halves to the even neighbour: at a scale of 2, x = 5 gives 2.5 and cell 2,
    /// while x = 7 gives 3.5 and cell 4.
    /// </summary>
    public (int X, int Y) WorldToYardPosition(float x, float y) =>
        ((int)MathF.Round(x / Yard.YardVisualizationScale), (int)MathF.Round(y / Yard.YardVisualizationScale));

    /// <summary>
    /// The yard's y becomes the world's Z, and the height is 0. Fractions are allowed: at a scale
    /// of 2, (3, 1.5) gives (6, 0, 3).
    /// </summary>
    public (float X, float Y, float Z) YardToWorldPosition(float x, float y) =>
        (Yard.YardVisualizationScale * x, 0, Yard.YardVisualizationScale * y);

    /// <summary>
    /// Covers all saved formations, not just the current one. A troop in row 5 ends up in row 13,
    /// and the version written last turns a second call into a no-op.
    /// </summary>
    public void PatchFormation()
    {
        if (Yard.YardVersion != 0)
            return;

        foreach (var formation in Yard.SavedFormations)
        {
            // The loop goes by reference over the list's own storage, because a plain foreach
            // would yield copies of the structs. The list must not grow or shrink meanwhile.
            foreach (ref var troop in CollectionsMarshal.AsSpan(formation.troopData))
                troop.formationPosY += RowsAddedInVersion1;
        }

        Yard.UpdateYardVersion(CurrentYardVersion);
    }

    /// <summary>
    /// Gives the first match, or -1. CanAddVillagerToFormation refuses a villager who is already
    /// present, so a second entry is not expected.
    /// </summary>
    private static int IndexOf(List<TroopData> troops, EntityId villagerId)
    {
        for (var index = 0; index < troops.Count; index++)
        {
            if (troops[index].villagerId == villagerId)
                return index;
        }

        return -1;
    }

    private bool TryGetCurrent([NotNullWhen(true)] out Formation? formation) =>
        Yard.TryGetFormation(Yard.CurrentFormationIndex, out formation);

    /// <summary>
    /// Null when the villager has no shared combat parameters or no formation variant fits his
    /// entourage. A troop of 2 by 3 cells at (4, 10) gets the upper bounds 6 and 13.
    /// </summary>
    private Area? AreaOf(EntityId villagerId, long x, long y) =>
        TryGetTroopSize(ecs, villagerId, Yard.TroopFormationBlueprint, out var sizeX, out var sizeY)
            ? new(x, y, x + sizeX, y + sizeY)
            : null;

    private bool IsOnYard(Area area)
    {
        // Integer division drops an odd row: a padding of 5 gives a margin of 2. With padding 4
        // and a height of 20, rows 2 to 17 are usable. The uint height minus the int margin is
        // computed as long and cannot wrap.
        var margin = Yard.GetYardYPaddingByEpoch(Player.Epoch) / 2;
        return area.MinX >= 0
            && area.MinY >= margin
            && area.MaxX <= Yard.YardSizeX
            && area.MaxY <= Yard.YardSizeY - margin;
    }

    private bool IsSpaceEmpty(Formation formation, Area area, EntityId movingVillager)
    {
        foreach (var troop in formation.troopData)
        {
            // The size of a placed troop is not stored but follows from its present entourage, so
            // a troop that has grown since it was placed takes up its new cells here. One whose
            // size cannot be found blocks nothing.
            if (
                troop.villagerId != movingVillager
                && AreaOf(troop.villagerId, troop.formationPosX, troop.formationPosY) is { } taken
                && taken.Intersects(area)
            )
                return false;
        }

        return true;
    }

    /// <summary>A rectangle of cells, without its upper bounds. It is 64 bits wide so that no position can wrap.</summary>
    private readonly record struct Area(long MinX, long MinY, long MaxX, long MaxY)
    {
        /// <summary>
        /// The strict comparison lets troops stand side by side: columns 2 to 5 and 5 to 8 meet
        /// only at the excluded bound, and 5 &lt; 5 is false. Both axes must overlap for a clash.
        /// </summary>
        public bool Intersects(Area other) =>
            Math.Max(MinX, other.MinX) < Math.Min(MaxX, other.MaxX)
            && Math.Max(MinY, other.MinY) < Math.Min(MaxY, other.MaxY);
    }
}
