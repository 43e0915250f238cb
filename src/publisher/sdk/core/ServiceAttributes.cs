namespace Ombrel;

/// <summary>A service whose implementation the configuration names at <see cref="TypeKey"/>.</summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class ServiceTypeKeyAttribute(string typeKey, string defaultType) : Attribute
{
    public string TypeKey { get; } = typeKey;
    public string DefaultType { get; } = defaultType;
}

/// <summary>The interface under which a plain service is known.</summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class ServiceIdentifyingTypeAttribute : Attribute;

[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface)]
public sealed class ServiceInitializationConfigurationAttribute : Attribute
{
    /// <summary>A failed start of this service fails the start of the whole SDK.</summary>
    public bool FailCoreInitializationOnServiceInitializationFail { get; init; }
}

/// <summary>Services that must exist exactly once, and start first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiredServicesAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}

/// <summary>Services that start first when they exist.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InitializeAfterServicesAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}

/// <summary>Modules that must exist exactly once, and start first; read as <see cref="RequiredServicesAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiredModulesAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}

/// <summary>Modules that start first when they exist; read as <see cref="InitializeAfterServicesAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InitializeAfterModulesAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}
