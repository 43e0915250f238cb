/*
 * Couples an entity id with the two accessors that can answer questions about it, so that callers
 * need not pass an ECS around. Each lookup is forwarded with the id at the time of the call, and
 * no result is kept in the handle. The default value has no accessors: it can be compared and
 * printed, but every lookup on it throws.
 */
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>A handle on one entity. It holds no state and is good for as long as the entity exists.</summary>
public readonly struct Entity(EntityId id, IComponentAccessor componentAccessor, IBlueprintAccessor blueprintAccessor)
    : IEquatable<Entity>
{
    /// <summary>
    /// Equals default(Entity), so a field or array element that was never assigned is this same
    /// handle.
    /// </summary>
    public static readonly Entity Invalid;

    /// <summary>
    /// Nullable although the constructor asks for a value, because a default struct never runs its
    /// constructor.
    /// </summary>
    private readonly IComponentAccessor? componentAccessor = componentAccessor;
    private readonly IBlueprintAccessor? blueprintAccessor = blueprintAccessor;

    public EntityId Id { get; } = id;

    /// <summary>
    /// Looked up anew on each read, so hold on to the result when several reads must see the same
    /// blueprint.
    /// </summary>
    public IBlueprint Blueprint => (blueprintAccessor ?? throw InvalidHandle()).GetBlueprint(Id);

    /// <summary>
    /// The component lookups all pass through here, so an invalid handle fails with a clear message
    /// instead of a null reference.
    /// </summary>
    private IComponentAccessor Components => componentAccessor ?? throw InvalidHandle();

    public static bool operator ==(Entity left, Entity right) => left.Equals(right);

    public static bool operator !=(Entity left, Entity right) => !left.Equals(right);

    public bool HasComponent<TComponent>()
        where TComponent : class, IComponent => Components.EntityHasComponent<TComponent>(Id);

    /// <summary>
    /// For a type known only at run time. It must be the exact class that a system serves: a base
    /// class or an interface throws instead of giving false.
    /// </summary>
    public bool HasComponent(Type componentType) => Components.EntityHasComponent(Id, componentType);

    public TComponent GetComponent<TComponent>()
        where TComponent : class, IComponent => Components.GetComponent<TComponent>(Id);

    public IComponent GetComponent(Type componentType) => Components.GetComponent(Id, componentType);

    public bool TryGetComponent<TComponent>([NotNullWhen(true)] out TComponent? component)
        where TComponent : class, IComponent => Components.TryGetComponent(Id, out component);

    public bool TryGetComponent(Type componentType, [NotNullWhen(true)] out IComponent? component) =>
        Components.TryGetComponent(Id, componentType, out component);

    public bool Equals(Entity other) => Id == other.Id;

    public override bool Equals(object? obj) => obj is Entity other && Equals(other);

    /// <summary>Includes the owning ECS, so it differs from run to run: states store an <see cref="EntityId"/>.</summary>
    public override int GetHashCode() =>
        unchecked(((Id.GetHashCode() ^ (int)0xAD605353) * 7302013) ^ (componentAccessor?.GetHashCode() ?? 0));

    /// <summary>
    /// The invalid handle has no accessor, so nothing stands between its comma and the closing
    /// bracket.
    /// </summary>
    public override string ToString() => $"({Id}, {componentAccessor})";

    /// <summary>
    /// Returns the exception rather than throwing it, so that callers can write it after ?? in a
    /// throw expression.
    /// </summary>
    private static InvalidOperationException InvalidHandle() => new("The invalid entity belongs to no ecs.");
}
