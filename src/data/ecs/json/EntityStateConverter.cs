using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Serializer = Newtonsoft.Json.JsonSerializer;

namespace QuarnCore.Data;

/// <summary>
/// The stored form of an entity. A component state is named by its bare class name, so renaming the class or one of
/// its fields breaks every save. Unknown classes and unknown or unreadable fields are dropped with a warning, so that
/// a save outlives the version that wrote it; but for a field that no longer exists, each is noted to
/// <see cref="JsonReadFaults"/>, so that a reader that needs the whole can refuse it. Text that is not well-formed is an
/// error.
/// </summary>
/// <param name="logger">Receives the reader's warnings.</param>
/// <param name="assemblies">Where the state classes are. A stored text can name no other class.</param>
[ExplicitJsonConverter]
public sealed class EntityStateConverter(ILogger logger, params IEnumerable<Assembly> assemblies)
    : JsonConverter<EntityState>
{
    private const string TypeKey = "$type";

    private readonly Dictionary<string, Type> componentStateTypesByName =
        assemblies.ConcreteTypesByName<IComponentState>();

    public override void WriteJson(JsonWriter writer, EntityState? value, Serializer serializer)
    {
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartObject();
        WriteMember(writer, serializer, nameof(value.entityId), value.entityId);
        WriteMember(writer, serializer, nameof(value.blueprintId), value.blueprintId);
        writer.WritePropertyName(nameof(value.components));
        writer.WriteStartArray();
        foreach (var state in value.components)
            WriteComponent(writer, serializer, state);

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public override EntityState ReadJson(
        JsonReader reader,
        Type objectType,
        EntityState? existingValue,
        bool hasExistingValue,
        Serializer serializer
    )
    {
        reader.Expect(JsonToken.StartObject);
        var result = new EntityState();
        while (reader.TryReadKey(out var key))
        {
            reader.ReadContent();
            switch (key)
            {
                case nameof(result.entityId):
                    result.entityId = serializer.Deserialize<EntityId>(reader);
                    break;
                case nameof(result.blueprintId):
                    result.blueprintId = serializer.Deserialize<BlueprintId>(reader);
                    break;
                case nameof(result.components):
                    result.components = ReadComponents(reader, serializer);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        return result;
    }

    private static void WriteComponent(JsonWriter writer, Serializer serializer, IComponentState state)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(TypeKey);
        writer.WriteValue(state.GetType().Name);
        foreach (var (name, value) in ComponentStateLayout.FieldsToWrite(state))
            WriteMember(writer, serializer, name, value);

        writer.WriteEndObject();
    }

    private static void WriteMember(JsonWriter writer, Serializer serializer, string name, object? value)
    {
        writer.WritePropertyName(name);
        serializer.Serialize(writer, value);
    }

    private List<IComponentState> ReadComponents(JsonReader reader, Serializer serializer)
    {
        reader.Expect(JsonToken.StartArray);
        List<IComponentState> states = [];
        while (reader.ReadContent() != JsonToken.EndArray)
        {
            reader.Expect(JsonToken.StartObject);
            var depth = reader.Depth;
            if (ReadComponentType(reader) is { } type)
                states.Add(ReadComponent(reader, serializer, type));
            else
                reader.ReadTillEndOfObject(depth);
        }

        return states;
    }

    private Type? ReadComponentType(JsonReader reader)
    {
        if (!reader.TryReadKey(out var key))
            throw new JsonSerializationException($"The component at '{reader.Path}' is empty.");

        if (key != TypeKey)
        {
            Warn($"Deserializing into {nameof(EntityState)} requires the type as first json property but got {key}.");
            return null;
        }

        reader.ReadContent();
        var name =
            reader.Value?.ToString()
            ?? throw new JsonSerializationException($"The value at '{reader.Path}' is not a type name.");
        if (!componentStateTypesByName.TryGetValue(name, out var type))
            Warn($"Unable to find IComponentState implementation of type {name}. Component will be skipped.");

        return type;
    }

    private IComponentState ReadComponent(JsonReader reader, Serializer serializer, Type type)
    {
        var state = (IComponentState)Activator.CreateInstance(type)!;
        while (reader.TryReadKey(out var key))
        {
            if (DataMembers.Find(type, key) is { } field)
            {
                ReadField(reader, serializer, state, field);
                continue;
            }

            // A field that a later version removed holds nothing that this one reads: the save is still whole.
            reader.SkipValue();
            logger.Warning?.Log(
                $"Unable to deserialize field {key} of definition {type.Name}. The field does not exist."
            );
        }

        return state;
    }

    private void ReadField(JsonReader reader, Serializer serializer, IComponentState state, FieldInfo field)
    {
        // A nested value is taken off the text whole before it is interpreted. Then a failure inside it cannot leave
        // the reader stranded halfway, and broken syntax is not mistaken for one unreadable field.
        var isNested =
            reader.ReadContent() is JsonToken.StartObject or JsonToken.StartArray or JsonToken.StartConstructor;
        var valueReader = isNested ? JToken.Load(reader).CreateReader() : reader;
        try
        {
            field.SetValue(state, serializer.Deserialize(valueReader, field.FieldType));
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Warn(
                $"Exception when deserializing value of field {field.Name} {field.FieldType.FullName}: {exception.Message}"
            );
        }
    }

    private void Warn(string text)
    {
        logger.Warning?.Log(text);
        JsonReadFaults.Note(text);
    }
}
