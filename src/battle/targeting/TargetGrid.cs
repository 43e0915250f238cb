namespace Game.Battle;

/// <summary>
/// The registered units sorted into squares of the ground, so that a range query looks only at the squares around
/// it; the grid wraps around, so far-apart squares share a list. A unit with a <see cref="UnitTransform"/> says when it
/// moves, and its parent's stamp shows when the parent did; any other unit's stamp is compared before each query.
/// Answers come in registration order, exactly as a walk over every unit would give them.
/// </summary>
internal sealed class TargetGrid
{
    private const float CellSize = 2.5f;
    private const int Side = 64;

    // Beyond this many squares a query walks every unit instead.
    private const int MostCells = 64;

    // Past this a coordinate no longer fits a square number; such units are looked at by every query.
    private const float Farthest = 1e6f;

    private readonly List<Slot>[] cells = [.. Enumerable.Range(0, Side * Side).Select(_ => new List<Slot>(8))];
    private readonly List<Slot> unplaced = [];
    private readonly List<Slot> slots = [];
    private readonly List<Slot> moved = [];
    private readonly List<Slot> watched = [];
    private readonly List<ParentStamp> parents = [];
    private readonly Dictionary<OrvEntity, Slot> slotsByUnit = new(ReferenceEqualityComparer.Instance);
    private Slot[] found = new Slot[16];
    private int nextOrder;
    private float largestRadius;

    public void Add(OrvEntity unit)
    {
        var slot = new Slot(this, unit, nextOrder++);
        slots.Add(slot);
        slotsByUnit.Add(unit, slot);
        if (found.Length < slots.Count)
            Array.Resize(ref found, slots.Count * 2);
        if (!slot.IsTracked)
            watched.Add(slot);
        Settle(slot);
    }

    public void Remove(OrvEntity unit)
    {
        if (!slotsByUnit.Remove(unit, out var slot))
            return;
        slot.Forget();
        slots.Remove(slot);
        ListOf(slot.Cell).Remove(slot);
        if (slot.IsMoved)
            moved.Remove(slot);
        if (!slot.IsTracked)
            watched.Remove(slot);
    }

    /// <summary>Lets go of every unit, so that nothing of this battle listens on.</summary>
    public void Clear()
    {
        foreach (var slot in slots)
            slot.Forget();
        slots.Clear();
        slotsByUnit.Clear();
        moved.Clear();
        watched.Clear();
        parents.Clear();
        unplaced.Clear();
        foreach (var cell in cells)
            cell.Clear();
    }

    /// <summary>
    /// Writes the units that pass the filter and lie within range of the position, each counted up to its surface,
    /// in registration order, and no more than the buffer holds.
    /// </summary>
    public int Query(OrvEntity entity, Vector3 position, float range, OrvEntity[] buffer, EntityFilter filter)
    {
        Refresh();
        var slot = entity.Model.PlayersSlotOwning;
        var reach = range + largestRadius;
        if (
            filter is not (EntityFilter.None or EntityFilter.Friendly or EntityFilter.Enemy)
            || !float.IsFinite(reach)
            || Area.Of(position, reach) is not { } area
        )
            return Walk(entity, position, range, buffer, filter);

        var count = 0;
        for (var index = 0; index < area.Count; index++)
            Gather(cells[area.Cell(index)], slot, position, range, filter, ref count);
        Gather(unplaced, slot, position, range, filter, ref count);

        SortByOrder(found.AsSpan(0, count));
        var written = Math.Min(count, buffer.Length);
        for (var index = 0; index < written; index++)
            buffer[index] = found[index].Unit;
        Array.Clear(found, 0, count);
        return written;
    }

    private static bool Passes(PlayerSlot own, PlayerSlot other, EntityFilter filter) =>
        filter switch
        {
            EntityFilter.Friendly => other == own,
            EntityFilter.Enemy => other != own,
            _ => true,
        };

    private static bool IsWithin(Slot candidate, Vector3 position, float range)
    {
        var reach = candidate.Unit.Model.GetUnitRadius() + range;
        return Vector3.DistanceSquared(candidate.Position, position) <= reach * reach;
    }

    /// <summary>Few units meet in a query, and they come nearly sorted, square by square.</summary>
    private static void SortByOrder(Span<Slot> span)
    {
        for (var index = 1; index < span.Length; index++)
        {
            var slot = span[index];
            var place = index;
            while (place > 0 && span[place - 1].Order > slot.Order)
            {
                span[place] = span[place - 1];
                place--;
            }
            span[place] = slot;
        }
    }

    private static int CellOf(Vector3 position) =>
        Math.Abs(position.X) < Farthest && Math.Abs(position.Z) < Farthest
            ? Cell((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize))
            : -1;

    private static int Cell(int x, int z) => (z & (Side - 1)) * Side + (x & (Side - 1));

    private void Gather(
        List<Slot> list,
        PlayerSlot own,
        Vector3 position,
        float range,
        EntityFilter filter,
        ref int count
    )
    {
        foreach (var candidate in list)
        {
            if (Passes(own, candidate.Unit.Model.PlayersSlotOwning, filter) && IsWithin(candidate, position, range))
                found[count++] = candidate;
        }
    }

    /// <summary>The plain walk over every unit, for wide queries and for a filter that nobody knows.</summary>
    private int Walk(OrvEntity entity, Vector3 position, float range, OrvEntity[] buffer, EntityFilter filter)
    {
        var count = 0;
        for (var index = 0; index < slots.Count && count < buffer.Length; index++)
        {
            var candidate = slots[index];
            if (TargetSystem.PassesFilter(entity, candidate.Unit, filter) && IsWithin(candidate, position, range))
                buffer[count++] = candidate.Unit;
        }
        return count;
    }

    /// <summary>Re-sorts whoever moved since the last query.</summary>
    private void Refresh()
    {
        foreach (ref var parent in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parents))
        {
            var now = parent.Transform.Stamp;
            if (now == parent.Stamp)
                continue;
            parent.Stamp = now;
            foreach (var slot in slots)
            {
                if (slot.IsTracked && slot.Parent == parent.Transform)
                    slot.MarkMoved();
            }
        }

        foreach (var slot in watched)
        {
            if (slot.HasNewStamp())
                slot.MarkMoved();
        }

        foreach (var slot in moved)
            Settle(slot);
        moved.Clear();
    }

    private void Settle(Slot slot)
    {
        slot.Settle();
        largestRadius = MathF.Max(largestRadius, slot.Radius);
        if (slot.IsTracked && slot.Parent is { } parent && !IsWatched(parent))
            parents.Add(new ParentStamp(parent, parent.Stamp));

        var cell = CellOf(slot.Position);
        if (cell == slot.Cell && slot.IsPlaced)
            return;

        if (slot.IsPlaced)
            ListOf(slot.Cell).Remove(slot);
        slot.Cell = cell;
        slot.IsPlaced = true;
        ListOf(cell).Add(slot);
    }

    private bool IsWatched(Transform parent)
    {
        foreach (var known in parents)
        {
            if (known.Transform == parent)
                return true;
        }
        return false;
    }

    private List<Slot> ListOf(int cell) => cell < 0 ? unplaced : cells[cell];

    /// <summary>The squares that a query of this reach around the position can touch, or null for too many.</summary>
    private readonly record struct Area(int X, int Z, int Width, int Count)
    {
        public static Area? Of(Vector3 position, float reach)
        {
            if (!(Math.Abs(position.X) + reach < Farthest && Math.Abs(position.Z) + reach < Farthest))
                return null;

            var (x, z) = (
                (int)MathF.Floor((position.X - reach) / CellSize),
                (int)MathF.Floor((position.Z - reach) / CellSize)
            );
            var width = (int)MathF.Floor((position.X + reach) / CellSize) - x + 1;
            var depth = (int)MathF.Floor((position.Z + reach) / CellSize) - z + 1;
            return width * depth <= MostCells ? new Area(x, z, width, width * depth) : null;
        }

        public int Cell(int index) => TargetGrid.Cell(X + index % Width, Z + index / Width);
    }

    private record struct ParentStamp(Transform Transform, int Stamp);

    /// <summary>One registered unit, where it stood when it was last sorted.</summary>
    private sealed class Slot
    {
        private readonly TargetGrid grid;
        private readonly Transform transform;
        private readonly Action onMoved;
        private int stamp;

        public Slot(TargetGrid grid, OrvEntity unit, int order)
        {
            (this.grid, Unit, Order, transform) = (grid, unit, order, unit.Transform);
            onMoved = MarkMoved;
            if (transform is UnitTransform tracked)
                tracked.Moved += onMoved;
        }

        public OrvEntity Unit { get; }
        public int Order { get; }

        /// <summary>Says itself when it moves; the others are watched by their stamp.</summary>
        public bool IsTracked => transform is UnitTransform;
        public Transform? Parent { get; private set; }
        public Vector3 Position { get; private set; }

        /// <summary>The width of the unit when it last moved, for the reach of a query.</summary>
        public float Radius { get; private set; }
        public int Cell { get; set; }
        public bool IsPlaced { get; set; }
        public bool IsMoved { get; private set; }

        public void MarkMoved()
        {
            if (IsMoved)
                return;
            IsMoved = true;
            grid.moved.Add(this);
        }

        public bool HasNewStamp() => transform.Stamp != stamp;

        public void Settle()
        {
            IsMoved = false;
            stamp = transform.Stamp;
            Position = transform.Position;
            Parent = transform.Parent;
            Radius = Unit.Model.GetUnitRadius();
        }

        public void Forget()
        {
            if (transform is UnitTransform tracked)
                tracked.Moved -= onMoved;
        }
    }
}
