/*
 * Pairs each source with one copy, using two tables that must change together. `copies` finds the
 * copy without keeping its source alive. `sources` holds the copy strongly, so it outlasts a
 * collected source until `FreeUnused` disposes it.
 */
using System.Runtime.CompilerServices;

namespace Hearthmarch;

/// <summary>What the graphics card holds for engine objects: made on first use, freed after the object is collected.</summary>
internal sealed class GpuCopies<TSource, TCopy>(Func<TSource, TCopy> create)
    where TSource : class
    where TCopy : class, IDisposable
{
    private readonly ConditionalWeakTable<TSource, TCopy> copies = [];
    /// <summary>
    /// A copy must not refer back to its source: this strong hold would then keep the source from
    /// being collected.
    /// </summary>
    private readonly Dictionary<TCopy, WeakReference<TSource>> sources = [];

    public int Count => sources.Count;

    public TCopy Of(TSource source)
    {
        if (copies.TryGetValue(source, out var copy))
            return copy;

        copy = create(source);
        copies.Add(source, copy);
        sources.Add(copy, new WeakReference<TSource>(source));
        return copy;
    }

    public void Free(TSource source)
    {
        if (copies.Remove(source, out var copy) && sources.Remove(copy))
            copy.Dispose();
    }

    public void FreeUnused(Predicate<TSource>? isFinished = null)
    {
        // Removing entries from a `Dictionary` leaves its enumerator valid, so both branches may
        // do so mid-loop.
        foreach (var (copy, reference) in sources)
        {
            if (!reference.TryGetTarget(out var source))
            {
                sources.Remove(copy);
                copy.Dispose();
            }
            else if (isFinished?.Invoke(source) == true)
            {
                Free(source);
            }
        }
    }
}
