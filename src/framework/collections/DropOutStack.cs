using System.Diagnostics.CodeAnalysis;

namespace QuarnCore;

/// <summary>
/// A stack over a ring of slots: pushing onto a full one overwrites the oldest element. It keeps no count and popping
/// clears nothing, so popping past the oldest element goes round the ring again.
/// </summary>
public sealed class DropOutStack<T>(uint size = DropOutStack<T>.DefaultSize)
{
    public const uint DefaultSize = 10;

    private readonly T?[] elements = new T?[size];
    private int top;

    private int Newest => (top == 0 ? elements.Length : top) - 1;

    public void Push(T? element)
    {
        elements[top] = element;
        top = (top + 1) % elements.Length;
    }

    public T? Pop()
    {
        var element = Peek();
        top = Newest;
        return element;
    }

    public T? Peek() => elements[Newest];

    public bool TryPop([NotNullWhen(true)] out T? element) => IsPresent(element = Pop());

    public bool TryPeek([NotNullWhen(true)] out T? element) => IsPresent(element = Peek());

    private static bool IsPresent([NotNullWhen(true)] T? element) =>
        !EqualityComparer<T>.Default.Equals(element, default);
}
