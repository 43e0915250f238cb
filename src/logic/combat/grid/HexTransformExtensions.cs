/*
 * Lets callers ask about distance with entities or transforms on either side. The overloads all
 * lead to StepsTo, which takes the length of the difference between the two positions.
 */
namespace Game.Logic.Combat;

/// <summary>Distances between things on the grid. An entity without a transform is near nothing.</summary>
public static class HexTransformExtensions
{
    extension(HexTransformComponent a)
    {
        public bool IsAdjacent(HexTransformComponent b) => a.IsAdjacent(b.Entity);

        public bool IsAdjacent(Entity b) => a.Entity.IsAdjacent(b);

        public bool IsInRange(HexTransformComponent b, uint range) => a.IsInRange(b.Entity, range);

        public bool IsInRange(Entity b, uint range) => a.Entity.IsInRange(b, range);
    }

    extension(Entity a)
    {
        public bool IsAdjacent(HexTransformComponent b) => a.IsAdjacent(b.Entity);

        // Exactly one step, so two entities on the same tile are not adjacent.
        public bool IsAdjacent(Entity b) => a.StepsTo(b) == 1;

        public bool IsInRange(HexTransformComponent b, uint range) => a.IsInRange(b.Entity, range);

        public bool IsInRange(Entity b, uint range) => a.StepsTo(b) <= range;

        // A missing transform gives null, and comparing null with == 1 or <= range is false, even
        // for the largest range.
        internal uint? StepsTo(Entity b) =>
            a.TryGetComponent<HexTransformComponent>(out var from)
            && b.TryGetComponent<HexTransformComponent>(out var to)
                ? (from.Position - to.Position).Length()
                : null;
    }
}
