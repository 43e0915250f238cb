/*
 * Describes one service for the SDK start by reading the attributes on its types once, in the
 * constructor. The dependency lists and FailsStart are fixed from then on, while ServiceInstance
 * and CorePropertyInfo are set later from inside the assembly. AsyncService and
 * IsServiceInitialized follow the current instance on each read.
 */
using System.Reflection;

namespace Ombrel;

/// <summary>One service of the SDK start: what implements it, what it waits for, and its instance once made.</summary>
public sealed class CoreServiceInitializer
{
    public CoreServiceInitializer(Type? serviceType, Type serviceIdentifyingType)
    {
        ServiceType = serviceType;
        ServiceIdentifyingType = serviceIdentifyingType;
        // Services come before modules, and a type named in both appears twice. A null serviceType
        // or an absent attribute adds nothing.
        RequiredServices =
        [
            .. serviceType?.GetCustomAttribute<RequiredServicesAttribute>()?.Types ?? [],
            .. serviceType?.GetCustomAttribute<RequiredModulesAttribute>()?.Types ?? [],
        ];
        InitializeAfterServices =
        [
            .. serviceType?.GetCustomAttribute<InitializeAfterServicesAttribute>()?.Types ?? [],
            .. serviceType?.GetCustomAttribute<InitializeAfterModulesAttribute>()?.Types ?? [],
        ];
        // Either type may carry the flag. Both are checked because a class does not inherit the
        // attributes of its interfaces.
        FailsStart = new[] { serviceType, serviceIdentifyingType }.Any(t =>
            t?.GetCustomAttribute<ServiceInitializationConfigurationAttribute>()
                is { FailCoreInitializationOnServiceInitializationFail: true }
        );
    }

    public Type? ServiceType { get; }
    public Type ServiceIdentifyingType { get; }
    public IReadOnlyList<Type> RequiredServices { get; }
    public IReadOnlyList<Type> InitializeAfterServices { get; }
    public bool FailsStart { get; }
    public ICoreService? ServiceInstance { get; internal set; }
    public PropertyInfo? CorePropertyInfo { get; internal set; }
    public IAsyncCoreService? AsyncService => ServiceInstance as IAsyncCoreService;
    public bool IsServiceInitialized => ServiceInstance?.IsInitialized ?? false;

    /// <summary>
    /// Holds for the class itself, its base classes and its interfaces.
    /// </summary>
    public bool Implements(Type type) => ServiceType is not null && type.IsAssignableFrom(ServiceType);

    public override string ToString() => ServiceType?.Name ?? ServiceIdentifyingType.Name;
}
