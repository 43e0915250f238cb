namespace Game.Engine;

/// <summary>
/// Sorts the live colliders into squares of the ground plane, so that a short query looks only at its neighbours.
/// The grid wraps around: far-apart squares share a list, which costs a bounds test and no memory.
/// </summary>
internal sealed class ColliderGrid
{
    private const float CellSize = 2;
    private const int Side = 64;
    private const int MostCells = 64;

    // More than rounding can take from a box.
    private const float Margin = 0.01f;

    private readonly List<Entry>[] cells = [.. Enumerable.Range(0, Side * Side).Select(_ => new List<Entry>(4))];
    private readonly LiveList<Entry> all = new();
    private readonly List<Entry> large = [];
    private readonly List<Entry> moved = [];
    private readonly List<Collider> found = [];
    private long query;

    /// <summary>The colliders whose bounds meet the region, or without one all; valid until the next call.</summary>
    public List<Collider> Near(Bounds? region, LayerMask mask)
    {
        foreach (var entry in moved)
            entry.Settle();
        moved.Clear();
        found.Clear();
        query++;

        region = region?.Grown(Margin);
        if (region is null || Area.Of(region.Value) is not { } area)
        {
            foreach (var entry in all)
                Consider(entry);
            return found;
        }

        foreach (var entry in large)
            Consider(entry);
        for (var i = 0; i < area.Count; i++)
        {
            foreach (var entry in cells[area.Cell(i)])
                Consider(entry);
        }
        return found;

        void Consider(Entry entry)
        {
            if (entry.LastQuery == query)
                return;

            entry.LastQuery = query;
            if ((region?.Intersects(entry.Bounds) ?? true) && mask.Contains(entry.Collider.SceneObject.Layer))
                found.Add(entry.Collider);
        }
    }

    private readonly record struct Area(int X, int Z, int Width, int Count)
    {
        /// <summary>Null for bounds that cover too many squares.</summary>
        public static Area? Of(Bounds bounds)
        {
            var first = Vector2.Round(bounds.Min.XZ / CellSize, MidpointRounding.ToNegativeInfinity);
            var size =
                Vector2.Round(bounds.Max.XZ / CellSize, MidpointRounding.ToNegativeInfinity) - first + Vector2.One;
            return size.X * size.Y <= MostCells
                ? new Area((int)first.X, (int)first.Y, (int)size.X, (int)(size.X * size.Y))
                : null;
        }

        public int Cell(int index) => ((Z + index / Width) & (Side - 1)) * Side + ((X + index % Width) & (Side - 1));
    }

    /// <summary>A live collider's place in the grid.</summary>
    public sealed class Entry
    {
        private readonly ColliderGrid grid;
        private Area? area = default(Area);
        private bool waiting;

        public Entry(ColliderGrid grid, Collider collider)
        {
            this.grid = grid;
            Collider = collider;
            grid.all.Add(this);
            collider.Transform.Invalidated += Invalidate;
            Invalidate();
        }

        public Collider Collider { get; }
        public Bounds Bounds { get; private set; }
        public long LastQuery { get; set; }

        public void Invalidate()
        {
            if (!waiting)
                grid.moved.Add(this);
            waiting = true;
        }

        public void Settle()
        {
            waiting = false;
            Bounds = Collider.Bounds;
            MoveTo(Area.Of(Bounds));
        }

        public void Remove()
        {
            Collider.Transform.Invalidated -= Invalidate;
            grid.all.Remove(this);
            if (waiting)
                grid.moved.Remove(this);
            MoveTo(default(Area));
        }

        private void MoveTo(Area? next)
        {
            if (next == area)
                return;

            for (var i = 0; i < (area?.Count ?? 1); i++)
                ListAt(i).Remove(this);
            area = next;
            for (var i = 0; i < (area?.Count ?? 1); i++)
                ListAt(i).Add(this);
        }

        private List<Entry> ListAt(int index) => area is { } known ? grid.cells[known.Cell(index)] : grid.large;
    }
}
