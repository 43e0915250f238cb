/*
 * Ties a name in JSON content to a property that yields an IModifiable on a component. The
 * converter turns the component and property names into a PropertyInfo, and TryGetModifiable later
 * reads that property from a given entity's component by reflection. Names that can't be resolved
 * lead to an empty value, for which TryGetModifiable returns false.
 */
using System.Linq.Expressions;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Logic.City;

/// <summary>Lets content name the value that it modifies, such as a weapon's damage. The default names nothing.</summary>
public readonly record struct ModifiableProperty(PropertyInfo? Property)
{
    /// <summary>
    /// ReflectedType is the type the property was looked up on, so a property inherited from a base
    /// class still leads to the concrete component and not to the base.
    /// </summary>
    public Type? ComponentType => Property?.ReflectedType;

    /// <example><c>ModifiableProperty.Of&lt;WeaponComponent&gt;(weapon => weapon.Damage)</c></example>
    public static ModifiableProperty Of<TComponent>(Expression<Func<TComponent, IModifiable>> property)
        where TComponent : IComponent =>
        property.Body is MemberExpression { Member.Name: var name }
            ? new(typeof(TComponent).GetProperty(name))
            : throw new ArgumentException($"{property} does not name a property.", nameof(property));

    /// <summary>False when this names nothing, or the entity lacks the component.</summary>
    public bool TryGetModifiable(Entity entity, [NotNullWhen(true)] out IModifiable? modifiable)
    {
        // The cast makes a property of some other type end as null, so a wrong property in content
        // gives false here and no exception.
        modifiable =
            ComponentType is { } type && entity.TryGetComponent(type, out var component)
                ? Property?.GetValue(component) as IModifiable
                : null;
        return modifiable is not null;
    }
}

/// <summary>The form is <c>{"Component": "WeaponComponent", "Property": "Damage"}</c>. Unknown names are logged.</summary>
[ExplicitJsonConverter]
public sealed class ModifiablePropertyConverter(ILogger logger, params IEnumerable<Assembly> assemblies)
    : JsonConverter<ModifiableProperty>
{
    private const string ComponentKey = "Component";
    private const string PropertyKey = "Property";

    private readonly Dictionary<string, Type> componentsByName = assemblies.ConcreteTypesByName<IComponent>();

    public override void WriteJson(
        JsonWriter writer,
        ModifiableProperty value,
        Newtonsoft.Json.JsonSerializer serializer
    )
    {
        // An empty value is written as null, which ReadJson turns back into the default.
        if (value is { Property: { } property, ComponentType: { } component })
            new JObject { [ComponentKey] = component.Name, [PropertyKey] = property.Name }.WriteTo(writer);
        else
            writer.WriteNull();
    }

    public override ModifiableProperty ReadJson(
        JsonReader reader,
        Type objectType,
        ModifiableProperty existingValue,
        bool hasExistingValue,
        Newtonsoft.Json.JsonSerializer serializer
    )
    {
        if (reader.TokenType == JsonToken.Null)
            return default;

        var json = JObject.Load(reader);
        // A missing key becomes an empty name, so it takes the same logged path as an unknown one.
        return Find((string?)json[ComponentKey] ?? "", (string?)json[PropertyKey] ?? "");
    }

    private ModifiableProperty Find(string componentName, string propertyName)
    {
        if (!componentsByName.TryGetValue(componentName, out var component))
        {
            logger.Error?.Log($"Unable to find {typeof(IComponent).FullName} of type {componentName}.");
            return default;
        }

        // GetProperty finds public properties and is case-sensitive: "damage" does not match
        // Damage.
        var property = component.GetProperty(propertyName);
        if (property is null)
            logger.Error?.Log($"Unable to find field {propertyName} in {component}.");

        return new(property);
    }
}
