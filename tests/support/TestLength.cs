namespace Game.TestSupport;

/// <summary>Random play, kills and fuzzing run a short stretch, or their full length under <c>./test.sh --long</c>.</summary>
public static class TestLength
{
    private static readonly bool IsLong = Environment.GetEnvironmentVariable("LONG_TESTS") == "1";

    public static int Pick(int brief, int full) => IsLong ? full : brief;
}
