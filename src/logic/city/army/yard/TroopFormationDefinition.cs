/*
 * Holds the footprint of a troop in cells and nine places for its figures; TroopFormationSystem
 * finds the variant that fits an entourage and reads both from it.
 */
using System.Numerics;

namespace Game.Logic.City;

/// <summary>A troop's size in cells and where its figures stand, on a variant that is named for the entourage.</summary>
public interface ITroopFormationDefinition : IComponentDefinition
{
    /// <summary>
    /// The sizes are added to the troop's lowest corner and give bounds that are themselves
    /// excluded: a troop 3 cells wide at x = 2 covers columns 2, 3 and 4.
    /// </summary>
    uint TroopSizeX { get; }
    uint TroopSizeY { get; }
    /// <summary>
    /// TryGetTroopLayout copies the places one by one in this order, so a tenth would need a change
    /// there too. A place that is not set is (0, 0).
    /// </summary>
    Vector2 Unit1 { get; }
    Vector2 Unit2 { get; }
    Vector2 Unit3 { get; }
    Vector2 Unit4 { get; }
    Vector2 Unit5 { get; }
    Vector2 Unit6 { get; }
    Vector2 Unit7 { get; }
    Vector2 Unit8 { get; }
    Vector2 Unit9 { get; }
}

public sealed class TroopFormationDefinition : ComponentDefinition<ITroopFormationDefinition>, ITroopFormationDefinition
{
    public uint troopSizeX;
    public uint troopSizeY;
    public Vector2 unit1;
    public Vector2 unit2;
    public Vector2 unit3;
    public Vector2 unit4;
    public Vector2 unit5;
    public Vector2 unit6;
    public Vector2 unit7;
    public Vector2 unit8;
    public Vector2 unit9;

    public uint TroopSizeX => troopSizeX;
    public uint TroopSizeY => troopSizeY;
    public Vector2 Unit1 => unit1;
    public Vector2 Unit2 => unit2;
    public Vector2 Unit3 => unit3;
    public Vector2 Unit4 => unit4;
    public Vector2 Unit5 => unit5;
    public Vector2 Unit6 => unit6;
    public Vector2 Unit7 => unit7;
    public Vector2 Unit8 => unit8;
    public Vector2 Unit9 => unit9;
}
