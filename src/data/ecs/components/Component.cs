using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace QuarnCore.Data;

public interface IComponent
{
    Entity Entity { get; }
}

/// <summary>The base of every component: reaches its siblings and reports its own changes.</summary>
public abstract class Component : IComponent
{
    public Entity Entity { get; internal set; }

    internal IEventSender EventSender
    {
        get => field ?? throw NotSetYet();
        set;
    }

    public bool HasComponent<TComponent>()
        where TComponent : class, IComponent => Entity.HasComponent<TComponent>();

    public TComponent GetComponent<TComponent>()
        where TComponent : class, IComponent => Entity.GetComponent<TComponent>();

    public bool TryGetComponent<TComponent>([NotNullWhen(true)] out TComponent? component)
        where TComponent : class, IComponent => Entity.TryGetComponent(out component);

    /// <summary>Stores a value in a state field and reports the change, unless the field holds it already.</summary>
    protected bool ChangeState<TValue>(ref TValue stateValue, TValue newValue)
    {
        if (EqualityComparer<TValue>.Default.Equals(stateValue, newValue))
            return false;

        stateValue = newValue;
        Dirty();
        return true;
    }

    /// <summary>Queues a <see cref="ComponentChangedEvent"/> for this component.</summary>
    protected void Dirty() => EventSender.Emit(new ComponentChangedEvent(Entity.Id, GetType()));

    private InvalidOperationException NotSetYet([CallerMemberName] string member = "") =>
        new($"{GetType().Name} has not been given its {member} yet.");
}
