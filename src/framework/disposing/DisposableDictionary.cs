namespace QuarnCore;

/// <summary>Disposes its values from the first on, all of them even when some throw, and ends empty.</summary>
public sealed class DisposableDictionary<TKey, TDisposableValue> : Dictionary<TKey, TDisposableValue>, IDisposable
    where TKey : notnull
    where TDisposableValue : IDisposable
{
    public void Dispose()
    {
        var failure = new FirstFailure();

        // The first entry is taken afresh each time, because a value's disposal may add or remove entries.
        while (Count > 0)
        {
            var (key, value) = this.First();
            try
            {
                value.Dispose();
            }
            catch (Exception exception)
            {
                failure.Record(exception);
            }

            Remove(key);
        }

        failure.ThrowIfAny();
    }
}
