namespace QuarnCore;

/// <summary>For loops that must visit every element: keeps the first failure, to be thrown when the loop is done.</summary>
public struct FirstFailure
{
    private Exception? first;

    public void Record(Exception failure) => first ??= failure;

    public readonly void ThrowIfAny()
    {
        if (first is not null)
            throw new AggregateException(first).Flatten();
    }
}
