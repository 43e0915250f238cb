namespace QuarnCore.Data;

/// <summary>Folds the values' own hashes with 17 and 31. Unlike the runtime's, it adds no per-process seed.</summary>
public struct HashCode(int startHash)
{
    private const int Start = 17;
    private const int Factor = 31;

    private int state = Start * Factor + startHash;

    public HashCode(object startValue)
        : this(startValue.GetHashCode()) { }

    public static int Combine<T1, T2>(T1 value1, T2 value2) => Fold(new HashCode(value1!.GetHashCode()).state, value2);

    public static int Combine<T1, T2, T3>(T1 value1, T2 value2, T3 value3) => Fold(Combine(value1, value2), value3);

    public static int Combine<T1, T2, T3, T4>(T1 value1, T2 value2, T3 value3, T4 value4) =>
        Fold(Combine(value1, value2, value3), value4);

    public static int Combine<T1, T2, T3, T4, T5>(T1 value1, T2 value2, T3 value3, T4 value4, T5 value5) =>
        Fold(Combine(value1, value2, value3, value4), value5);

    public static int Combine<T1, T2, T3, T4, T5, T6>(
        T1 value1,
        T2 value2,
        T3 value3,
        T4 value4,
        T5 value5,
        T6 value6
    ) => Fold(Combine(value1, value2, value3, value4, value5), value6);

    public static int Combine<T1, T2, T3, T4, T5, T6, T7>(
        T1 value1,
        T2 value2,
        T3 value3,
        T4 value4,
        T5 value5,
        T6 value6,
        T7 value7
    ) => Fold(Combine(value1, value2, value3, value4, value5, value6), value7);

    public static int Combine<T1, T2, T3, T4, T5, T6, T7, T8>(
        T1 value1,
        T2 value2,
        T3 value3,
        T4 value4,
        T5 value5,
        T6 value6,
        T7 value7,
        T8 value8
    ) => Fold(Combine(value1, value2, value3, value4, value5, value6, value7), value8);

    public static int Combine<T>(T[] values) => values.Length == 0 ? 0 : values.Aggregate(Start, Fold);

    public static int Combine(object[] values) => Combine<object>(values);

    public void Add<T>(T value) => state = Fold(state, value);

    public void Add<T>(T[] values) => state = values.Aggregate(state, Fold);

    public readonly int ToHashCode() => state;

    private static int Fold<T>(int state, T value) => state * Factor + value!.GetHashCode();
}
