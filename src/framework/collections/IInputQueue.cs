/*
 * Splits access to a queue into a writing and a reading end.
 */
namespace QuarnCore;

public interface IInputQueue
{
    void Enqueue<T>(T item);
}

public interface IInputQueue<in T>
{
    void Enqueue(T item);
}

public interface IOutputQueue<T>
{
    T Dequeue();
    T Peek();
    bool Contains(T item);
}
