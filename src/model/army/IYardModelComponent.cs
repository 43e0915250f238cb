using System.Numerics;

namespace Game.Model;

/// <summary>The grid on which the army is drawn up. A troop covers a rectangle of cells, by its entourage.</summary>
public interface IYardModelComponent : IModelComponent
{
    IEvent<bool> OnYardStateActiveChanged { get; }

    /// <summary>The player wants to see a villager's equipment.</summary>
    IEvent<EntityId> OnEquipVillager { get; }

    /// <summary>A villager joined or left the formation. Moving one does not count.</summary>
    IEvent OnFormationChanged { get; }

    /// <summary>Whether the yard's screen is arranging the formation. Every assignment is announced.</summary>
    bool YardStateActive { get; set; }
    uint YardSizeY { get; }

    /// <summary>World units to a cell.</summary>
    float YardVisualizationScale { get; }
    bool CurrentFormationIsFull { get; }
    bool ItemLimitReached { get; }
    bool AllVillagersHaveWeapons { get; }
    FixedPoint FormationPower { get; }
    IReadOnlyList<EntityId> VillagerInCurrentFormation { get; }
    IYardTroopPreview? TroopPreview { get; }

    bool TryGetTroopSize(EntityId villager, out uint sizeX, out uint sizeY);
    bool TryGetTroopLayout(int entourage, out List<Vector2> layout);
    bool TryGetPositionOnYard(EntityId villager, out uint x, out uint y);

    /// <summary>Within the yard, and clear of every other troop.</summary>
    bool IsValidPosition(EntityId villager, int x, int y);

    /// <summary>Within the yard.</summary>
    bool IsValidPositionOnYard(EntityId villager, int x, int y);
    bool VillagerIsInCurrentFormation(EntityId villager);

    /// <summary>Moves a villager who is in the formation already.</summary>
    bool TryAddTroopToFormation(EntityId villager, uint x, uint y);
    bool TryRemoveTroopFromFormation(EntityId villager);
    Vector2 ToYardPosition(Vector3 scenePoint);
    int GetYardYPadding();
    void RegisterTroopPreview(IYardTroopPreview? preview);

    /// <summary>Heard once a second at most, so that a double tap opens one screen.</summary>
    void EquipEntity(EntityId villager);
    void UpdateVillagersInFormation();
}

/// <summary>Shows the troop of a card that is being dragged onto the yard.</summary>
public interface IYardTroopPreview
{
    /// <summary>Null ends the preview.</summary>
    void SetPreviewModel(IVillagerModel? villager);
    void OnDragStart(Vector2 pointerPosition);
    void OnDragUpdate(Vector2 pointerPosition);
    void OnDragEnd(Vector2 pointerPosition);

    /// <summary>
    /// The card is carried over the screen rather than over the yard, as back over the reserve: its troop is hidden,
    /// as off the yard, and let go there, it goes and the villager stays in the reserve.
    /// </summary>
    void OverTheScreen(bool letGo);
}
