namespace QuarnCore;

public static class ArrayExtensions
{
    /// <summary>Visits every index tuple of an array of any rank. The same indices array is handed over each time.</summary>
    public static void ForEach(this Array array, Action<Array, int[]> callback)
    {
        if (array.LongLength == 0)
            return;

        var cursor = new ArrayTraverse(array);
        do callback(array, cursor.Position);
        while (cursor.Step());
    }
}

/// <summary>A cursor over the index tuples of an array; the first dimension varies fastest.</summary>
public sealed class ArrayTraverse(Array array)
{
    public int[] Position { get; set; } = new int[array.Rank];

    /// <summary>The last index of each dimension.</summary>
    public int[] MaxLengths { get; set; } = [.. Enumerable.Range(0, array.Rank).Select(array.GetUpperBound)];

    public bool Step()
    {
        for (var dimension = 0; dimension < Position.Length; dimension++)
        {
            if (Position[dimension] < MaxLengths[dimension])
            {
                Position[dimension]++;
                Array.Clear(Position, 0, dimension);
                return true;
            }
        }

        return false;
    }
}
