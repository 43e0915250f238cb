/*
 * Turns one blueprint's JSON object into an InheritanceBlueprintDefinition and back. While
 * reading, it notes in setFields which component members the JSON named, and while writing it
 * emits just those that count as set, so a value left to the parent stays out of the JSON.
 * ReadJson handles the header keys and hands the component array to ReadComponents, which finds a
 * class by "$type" and lets ReadComponent fill it. Two virtual methods decide about unknown types
 * and members. The whole read shares one forward-only reader, so a step has to leave it where the
 * next one expects it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Newtonsoft.Json;
using Serializer = Newtonsoft.Json.JsonSerializer;

namespace QuarnCore.Data;

/// <summary>
/// Reads and writes one blueprint object of the catalog. A component or member that this build does not know, or cannot
/// read, is logged and passed over, so that an older client can load a newer catalog.
/// </summary>
[ExplicitJsonConverter]
public class InheritanceBlueprintConverter(
    ILogger logger,
    bool logMissingElements,
    params IEnumerable<Assembly> definitionAssemblies
) : JsonConverter<InheritanceBlueprintDefinition>
{
    private const string BlueprintIdIdentifier = "id";
    private const string BlueprintParentIdIdentifier = "parentId";
    private const string BlueprintVariantIdIdentifier = "variantId";
    private const string BlueprintNameIdentifier = "name";
    private const string BlueprintTagsIdentifier = "tags";
    private const string BlueprintComponentsIdentifier = "components";
    /// <summary>
    /// Has to be the first key of a component, because the class must be known before its members
    /// can be read from a forward-only reader.
    /// </summary>
    private const string ComponentTypeIdentifier = "$type";

    private readonly Dictionary<string, Type> componentDefinitionTypesByName =
        definitionAssemblies.ConcreteTypesByName<IComponentDefinition>();

    protected ILogger Logger { get; } = logger;
    protected bool LogMissingElements { get; } = logMissingElements;

    public override void WriteJson(JsonWriter writer, InheritanceBlueprintDefinition? value, Serializer serializer)
    {
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartObject();
        WriteHeaderValues(writer, value.definition, serializer);
        writer.WritePropertyName(BlueprintComponentsIdentifier);
        writer.WriteStartArray();
        foreach (var component in value.definition.components)
            WriteComponent(writer, value, component, serializer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public override InheritanceBlueprintDefinition ReadJson(
        JsonReader reader,
        Type objectType,
        InheritanceBlueprintDefinition? existingValue,
        bool hasExistingValue,
        Serializer serializer
    )
    {
        reader.SkipComments();
        reader.Expect(JsonToken.StartObject);
        // Starts with an empty set, not null: with null, IsSet would claim members that the JSON
        // never named, and the parent's values would no longer come through.
        var record = new InheritanceBlueprintDefinition { setFields = [] };
        var definition = record.definition;
        while (reader.TryReadKey(out var key))
        {
            switch (key)
            {
                case BlueprintIdIdentifier:
                    definition.id = Read<BlueprintId>();
                    break;
                case BlueprintParentIdIdentifier:
                    definition.parentId = Read<BlueprintId>();
                    break;
                case BlueprintVariantIdIdentifier:
                    definition.variantId = new VariantId(reader.ReadAsString() ?? "");
                    break;
                case BlueprintNameIdentifier:
                    definition.name = reader.ReadAsString();
                    break;
                case BlueprintTagsIdentifier:
                    // A null array gives no tags, and null entries are dropped: ["a", null]
                    // becomes just "a".
                    definition.tags = [.. Read<string?[]>()?.OfType<string>() ?? []];
                    break;
                case BlueprintComponentsIdentifier:
                    definition.components = ReadComponents(reader, record, serializer);
                    break;
                default:
                    // The value is passed over whole, nested objects included, so that the next
                    // TryReadKey lands on a key of this object.
                    reader.SkipValue();
                    break;
            }
        }

        return record;

        T? Read<T>() => (T?)reader.ReadValue(serializer, typeof(T));
    }

    /// <summary>Asked about an unknown "$type", with the reader on its value. On false the component is dropped.</summary>
    protected virtual bool TryResolveMissingComponentType(
        JsonReader reader,
        Serializer serializer,
        string componentName,
        [NotNullWhen(true)] out Type? resolvedComponentType
    )
    {
        if (LogMissingElements)
            Logger.Error?.Log(
                $"Unable to find IComponentDefinition of type {componentName}. The component won't be deserialized."
            );

        resolvedComponentType = null;
        return false;
    }

    /// <summary>Asked about an unknown member, with the reader on its key. On false the value must have been consumed.</summary>
    protected virtual bool TryResolveMissingField(
        JsonReader reader,
        Serializer serializer,
        Type componentType,
        string fieldName,
        [NotNullWhen(true)] out FieldInfo? resolvedFieldInfo
    )
    {
        if (LogMissingElements)
            Logger.Error?.Log(
                $"Unable to find field {fieldName} in IComponentDefinition type {componentType.Name}. The field wont be deserialized."
            );

        // ReadComponent goes straight on to the next key after false, so the value has to be gone
        // by then. After true it reads the value itself, so an override that resolves the field
        // must leave it unread.
        reader.SkipValue();
        resolvedFieldInfo = null;
        return false;
    }

    private static void WriteHeaderValues(JsonWriter writer, BlueprintDefinition definition, Serializer serializer)
    {
        // The id is written even when it has no text, while an invalid parent or variant is left
        // out.
        Write(BlueprintIdIdentifier, definition.id.StringValue ?? StringId.InvalidText);
        if (definition.parentId != BlueprintId.Invalid)
            Write(BlueprintParentIdIdentifier, definition.parentId);
        if (definition.variantId != VariantId.Invalid)
            Write(BlueprintVariantIdIdentifier, definition.variantId.StringValue);
        Write(BlueprintNameIdentifier, definition.name);
        if (definition.tags.Count > 0)
            Write(BlueprintTagsIdentifier, definition.tags);

        void Write(string key, object? value)
        {
            writer.WritePropertyName(key);
            serializer.Serialize(writer, value);
        }
    }

    private static void WriteComponent(
        JsonWriter writer,
        InheritanceBlueprintDefinition record,
        IComponentDefinition component,
        Serializer serializer
    )
    {
        var type = component.GetType();
        writer.WriteStartObject();
        writer.WritePropertyName(ComponentTypeIdentifier);
        writer.WriteValue(type.Name);
        // A record made in code has null setFields, so its components are written with their full
        // set of members.
        foreach (var field in DataMembers.Of(type).Where(field => record.IsSet(type, field)))
        {
            var declared = field.FieldType;
            // A null link is written as Blueprint.Invalid, the value that
            // BaseBlueprintCatalogConverter also gives to a link nobody set.
            var value = field.GetValue(component) ?? (BlueprintLinker.IsLink(declared) ? Blueprint.Invalid : null);
            writer.WritePropertyName(field.Name);
            // Told the declared type, the serializer adds the "$type" that a derived record needs to be read back.
            serializer.Serialize(writer, value, ContractResolver.IsCollection(declared) ? null : declared);
        }

        writer.WriteEndObject();
    }

    private IComponentDefinition[] ReadComponents(
        JsonReader reader,
        InheritanceBlueprintDefinition record,
        Serializer serializer
    )
    {
        reader.ReadContent();
        reader.Expect(JsonToken.StartArray);
        List<IComponentDefinition> components = [];
        while (reader.ReadContent() != JsonToken.EndArray)
        {
            reader.Expect(JsonToken.StartObject);
            // Taken on the opening brace, so that the end of this component can be found however
            // far it was read. In a blueprint at the root of the text, both braces of a component
            // are at depth 2 and its keys at depth 3.
            var depth = reader.Depth;
            if (TryReadComponentType(reader, serializer, out var type))
                components.Add(ReadComponent(reader, type, record, serializer));
            reader.ReadTillEndOfObject(depth);
        }

        return [.. components];
    }

    /// <summary>
    /// Succeeds with the reader on the "$type" value, ready for the member keys. A wrong or missing
    /// first key is logged whatever LogMissingElements says, and the component is dropped.
    /// </summary>
    private bool TryReadComponentType(JsonReader reader, Serializer serializer, [NotNullWhen(true)] out Type? type)
    {
        if (reader.TryReadKey(out var key) && key == ComponentTypeIdentifier)
        {
            var name = reader.ReadAsString() ?? "";
            return componentDefinitionTypesByName.TryGetValue(name, out type)
                || TryResolveMissingComponentType(reader, serializer, name, out type);
        }

        Logger.Exception?.Log(
            $"Deserializing into {nameof(InheritanceBlueprintDefinition)} requires the type as first json property but got {key}."
        );
        type = null;
        return false;
    }

    private IComponentDefinition ReadComponent(
        JsonReader reader,
        Type type,
        InheritanceBlueprintDefinition record,
        Serializer serializer
    )
    {
        var component = (IComponentDefinition)Activator.CreateInstance(type)!;
        while (reader.TryReadKey(out var key))
        {
            var field = DataMembers.Find(type, key);
            if (field is null && !TryResolveMissingField(reader, serializer, type, key, out field))
                continue;

            // Uses the field's own name, not the key: TryResolveMissingField may map a differing
            // key to this field, and IsSet asks by field name.
            record.setFields?.Add((type, field.Name));
            try
            {
                field.SetValue(component, reader.ReadValue(serializer, field.FieldType));
            }
            catch (Exception failure)
            {
                // A failed read can leave the reader anywhere inside the value, so no further key
                // can be looked for. The members read so far are kept, and ReadComponents moves on
                // to the closing brace.
                Logger.Error?.Log($"Exception when deserializing value of field {key}: {failure.Message}");
                break;
            }
        }

        return component;
    }
}
