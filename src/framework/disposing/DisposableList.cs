namespace QuarnCore;

/// <summary>Disposes its elements from the last to the first, all of them even when some throw, and ends empty.</summary>
public sealed class DisposableList<T> : List<T>, IDisposable
    where T : IDisposable?
{
    public void Dispose()
    {
        var failure = new FirstFailure();
        for (var index = Count - 1; index >= 0; index--)
        {
            try
            {
                this[index]?.Dispose();
            }
            catch (Exception exception)
            {
                failure.Record(exception);
            }
        }

        Clear();
        failure.ThrowIfAny();
    }
}
