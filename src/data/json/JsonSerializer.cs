using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace QuarnCore.Data;

/// <summary>The one JSON form of backend calls, the catalog, saved cities and profiles. Usable from any thread.</summary>
public sealed class JsonSerializer : ISerializer
{
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Dictionary<Type, JsonConverter> convertByType = [];

    public JsonSerializer()
        : this(new JsonSerializerConfiguration()) { }

    public JsonSerializer(JsonSerializerConfiguration configuration)
        : this(CreateSettings(configuration), configuration.Converters) { }

    public JsonSerializer(IEnumerable<JsonConverter> converters)
        : this(new JsonSerializerConfiguration { Converters = [.. converters] }) { }

    /// <param name="converterAssemblies">Searched for converters, and for the records that a "$type" may name.</param>
    /// <param name="additionalConverter">These win over the converters that are found.</param>
    public JsonSerializer(
        IEnumerable<Assembly> converterAssemblies,
        IEnumerable<JsonConverter>? additionalConverter = null
    )
        : this(Scan([.. converterAssemblies], [.. additionalConverter ?? []])) { }

    public JsonSerializer(JsonSerializerSettings settings)
        : this(settings, settings.Converters) { }

    private JsonSerializer(JsonSerializerSettings settings, IEnumerable<JsonConverter> converters)
    {
        SerializerSettings = settings;
        foreach (var converter in converters)
            convertByType.TryAdd(converter.GetType(), converter);
    }

    internal JsonSerializerSettings SerializerSettings { get; }

    public string Serialize(object? value) => JsonConvert.SerializeObject(value, SerializerSettings);

    public void Serialize(object? value, Stream utf8)
    {
        using var text = new StreamWriter(utf8, Utf8WithoutMark, bufferSize: 1 << 16, leaveOpen: true);
        using var json = new JsonTextWriter(text);
        Newtonsoft.Json.JsonSerializer.CreateDefault(SerializerSettings).Serialize(json, value);
    }

    public T Deserialize<T>(string value) => (T)Deserialize(value, typeof(T));

    public object Deserialize(string value, Type type) =>
        Read(() => JsonConvert.DeserializeObject(value, type, SerializerSettings))
        ?? throw new JsonSerializationException($"The JSON text holds no {type.Name}.");

    public T Deserialize<T>(Stream utf8) =>
        (T)(
            Read(() =>
            {
                using var text = new StreamReader(utf8);
                using var json = new JsonTextReader(text);
                var serializer = Newtonsoft.Json.JsonSerializer.CreateDefault(SerializerSettings);
                // As when reading a text: what follows the document is a fault, not ignored.
                serializer.CheckAdditionalContent = true;
                return serializer.Deserialize(json, typeof(T));
            }) ?? throw new JsonSerializationException($"The JSON text holds no {typeof(T).Name}.")
        );

    public void Populate(string value, object target) =>
        Read(() =>
        {
            JsonConvert.PopulateObject(value, target, SerializerSettings);
            return target;
        });

    public bool TryGetConverter<TConverter>([NotNullWhen(true)] out TConverter? converter)
        where TConverter : JsonConverter
    {
        converter = (TConverter?)convertByType.GetValueOrDefault(typeof(TConverter));
        return converter is not null;
    }

    // The JSON library does not check that a "$type" holds a text before it uses it.
    private static object? Read(Func<object?> read)
    {
        try
        {
            return read();
        }
        catch (NullReferenceException exception) when (exception.TargetSite?.Module == typeof(JsonConvert).Module)
        {
            throw new JsonSerializationException(
                "The JSON text lacks a value that it needs, such as the name after a \"$type\".",
                exception
            );
        }
    }

    private static JsonSerializerConfiguration Scan(List<Assembly> assemblies, List<JsonConverter> given)
    {
        var found = assemblies
            .ConcreteTypes<JsonConverter>()
            .Except(given.Select(converter => converter.GetType()))
            .Where(type => !type.IsDefined(typeof(ExplicitJsonConverterAttribute)))
            .Select(type => (JsonConverter)Activator.CreateInstance(type)!);
        return new JsonSerializerConfiguration { Converters = [.. given, .. found], RecordAssemblies = assemblies };
    }

    private static JsonSerializerSettings CreateSettings(JsonSerializerConfiguration configuration) =>
        new()
        {
            // The contracts carry the converters: the JSON library would otherwise ask every converter about the type
            // of every value that it reads or writes.
            ContractResolver = new ContractResolver(configuration),
            NullValueHandling = NullValueHandling.Ignore,
            // Otherwise a list would be appended to what its constructor put in, growing with every save.
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            TypeNameHandling = TypeNameHandling.Auto,
            TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Full,
            SerializationBinder = new WireTypeBinder(configuration.RecordAssemblies),
            ReferenceResolverProvider = () => NoReferences.Instance,
            Formatting = Formatting.Indented,
            StringEscapeHandling = StringEscapeHandling.EscapeNonAscii,
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            // A text that looks like a date, such as a nickname, stays that text.
            DateParseHandling = DateParseHandling.None,
        };

    /// <summary>"$id" and "$ref" would let a text build an object that holds itself, which no hash or copy survives.</summary>
    private sealed class NoReferences : IReferenceResolver
    {
        public static readonly NoReferences Instance = new();

        public bool IsReferenced(object context, object value) => false;

        public void AddReference(object context, string reference, object value) { }

        public string GetReference(object context, object value) => throw Refusal();

        public object ResolveReference(object context, string reference) => throw Refusal();

        private static JsonSerializationException Refusal() =>
            new("References between JSON objects are not supported.");
    }
}
