/*
 * Holds the entity states and seed; the read-only properties expose the same objects.
 */
namespace Game.Logic.City;

/// <summary>The stored city.</summary>
public sealed class CityState
{
    public List<EntityState> entityStates = [];
    public Seed? seed;

    public IReadOnlyList<EntityState> EntityStates => entityStates;
    public Seed? Seed => seed;
}
