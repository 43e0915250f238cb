/*
 * Numbers and checks handles, with zero kept as the mark of an invalid one, as a default value
 * would have.
 */
namespace Game.UIFramework;

/// <summary>The rules that view handles and asset handles share.</summary>
internal static class HandleIds
{
    /// <summary>
    /// A counter at 0 yields 1 first. At uint.MaxValue it throws instead of wrapping round to 0.
    /// </summary>
    public static uint Next(ref uint lastId, string kind) =>
        lastId == uint.MaxValue ? throw new OverflowException($"Reached identifier limit for {kind}.") : ++lastId;

    public static (uint, TReleaser) Checked<TReleaser>(uint id, TReleaser releaser)
    {
        if (id == 0)
            throw new ArgumentOutOfRangeException(nameof(id), "Must not be zero.");

        ArgumentNullException.ThrowIfNull(releaser);
        return (id, releaser);
    }

    public static string Describe(uint id) => id == 0 ? "(Invalid)" : $"({id})";
}
