namespace QuarnCore.Data;

/// <summary>
/// The simulation's generator, subtractive after Knuth. A seed gives the same sequence on every machine; client and
/// backend agree as long as they make the same calls in the same order.
/// </summary>
public class ConsistentRandom
{
    private const int MaxValue = int.MaxValue;
    private const int InternalSeed = 161_803_398;
    private const int LastEntry = 55;
    private const int PartnerDistance = 21;

    // Entry 0 is never used.
    private readonly int[] seedArray = new int[LastEntry + 1];
    private int inext;
    private int inextp;

    public ConsistentRandom(int seed) => SetSeed(seed);

#pragma warning disable RS0030 // The one generator that is meant to be unrepeatable.
    /// <summary>Seeds from the clock: not for the simulation.</summary>
    public ConsistentRandom()
        : this(Environment.TickCount) { }
#pragma warning restore RS0030

    /// <summary>Forgets everything: the following draws are those of a new generator with this seed.</summary>
    public void SetSeed(int seed)
    {
        var previous = InternalSeed - (seed == int.MinValue ? MaxValue : Math.Abs(seed));
        var current = 1;
        seedArray[LastEntry] = previous;
        for (var i = 1; i < LastEntry; i++)
        {
            seedArray[PartnerDistance * i % LastEntry] = current;
            (previous, current) = (current, Subtract(previous, current));
        }

        for (var round = 0; round < 4; round++)
        {
            for (var i = 1; i <= LastEntry; i++)
                seedArray[i] = Subtract(seedArray[i], seedArray[1 + (i + 30) % LastEntry]);
        }

        inext = 0;
        inextp = PartnerDistance;
    }

    public int Next() => InternalSample();

    /// <summary>From 0 up to, but not including, <paramref name="maxValue"/>.</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Sample() * maxValue);
    }

    /// <summary>From <paramref name="minValue"/> up to, but not including, <paramref name="maxValue"/>.</summary>
    public int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (long)maxValue - minValue;
        var sample = range <= MaxValue ? Sample() : GetSampleForLargeRange();
        return (int)((long)(sample * range) + minValue);
    }

    public double NextDouble() => Sample();

    public void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (byte)InternalSample();
    }

    // Dividing instead would sometimes differ in the last bit.
    protected virtual double Sample() => InternalSample() * (1.0 / MaxValue);

    private int InternalSample()
    {
        inext = inext % LastEntry + 1;
        inextp = inextp % LastEntry + 1;
        var (entry, partner) = (seedArray[inext], seedArray[inextp]);
        return seedArray[inext] = entry - partner == MaxValue ? MaxValue - 1 : Subtract(entry, partner);
    }

    private double GetSampleForLargeRange()
    {
        var sample = InternalSample();
        if (InternalSample() % 2 == 0)
            sample = -sample;
        return (sample + (MaxValue - 1.0)) / (2.0 * MaxValue - 1);
    }

    private static int Subtract(int a, int b) => a - b < 0 ? a - b + MaxValue : a - b;
}
