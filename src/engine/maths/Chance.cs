namespace Game.Engine;

/// <summary>Random numbers for looks and sounds, from the engine's seed. Never for the simulation.</summary>
public static class Chance
{
    /// <summary>The generator itself, for <see cref="Random.Shuffle{T}(T[])"/> and the like.</summary>
    public static Random Source => GameEngine.Current.Random;

    /// <summary>From 0 up to 1.</summary>
    public static float Value => Source.NextSingle();

    public static float Range(float min, float max) => float.Lerp(min, max, Value);

    /// <summary>Never <paramref name="max"/>, unless the range is empty: then <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => max > min ? Source.Next(min, max) : min;

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public static Vector2 OnUnitCircle()
    {
        var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
        return new Vector2(cos, sin);
    }

    public static Vector2 InUnitCircle() => OnUnitCircle() * MathF.Sqrt(Value);

    public static Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        return new Vector3(OnUnitCircle() * MathF.Sqrt(1 - z * z), z);
    }

    public static Vector3 InUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);
}
