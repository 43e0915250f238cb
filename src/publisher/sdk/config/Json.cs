/*
 * Converts between three forms: JSON text, PropertyTree and typed objects, with Newtonsoft tokens
 * as the step between trees and objects. Reading runs from text through JsonScanner to a tree,
 * then through ToToken and the shared serializer to an object. Writing turns an object into
 * tokens, which go either straight to JsonPrinter or through ToTree into a tree. ToTree and
 * ToToken mirror each other and must agree on how lists, nulls and scalar kinds are held. A
 * polymorphic target type is handed to InstanceTypeConverter instead of directly to the
 * serializer.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using JsonSerializer = Newtonsoft.Json.JsonSerializer;

namespace Ombrel.Serialization.Json;

/// <summary>
/// Derives from Exception and not from JsonException, so a handler must name it beside the
/// serializer's own exceptions.
/// </summary>
public sealed class InvalidJsonFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Between JSON text, the configuration's property trees and typed objects (public fields by name). The text is read and
/// written by the SDK's own scanner and printer; objects are taken apart and put together by the serializer's contracts.
/// </summary>
public static class Json
{
    /// <summary>
    /// With Replace, a list that a constructor has already filled is replaced by the one in the
    /// JSON instead of being appended to. With TypeNameHandling.None, a "$type" member does not
    /// choose a type; only InstanceTypeConverter's own member does.
    /// </summary>
    private static readonly JsonSerializer serializer = JsonSerializer.Create(
        new JsonSerializerSettings
        {
            Culture = CultureInfo.InvariantCulture,
            TypeNameHandling = TypeNameHandling.None,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            ContractResolver = new SdkContractResolver(),
        }
    );

    public static PropertyTree GetPropertyTreeFromJson(string text) => JsonScanner.Read(text);

    public static string GetJsonFromPropertyTree(PropertyTree tree, bool prettyPrint = false) =>
        JsonPrinter.Write(tree, prettyPrint);

    /// <summary>
    /// The tokens go to the printer without passing through a tree, so members keep their order and
    /// a bare scalar can be written. Null is swapped for a null token because FromObject throws on
    /// null.
    /// </summary>
    public static string SerializeToString(object? value, bool prettyPrint = false) =>
        JsonPrinter.Write(JToken.FromObject(value ?? JValue.CreateNull(), serializer), prettyPrint);

    /// <summary>
    /// A value that serializes to a scalar, such as 5, has no members to hold and gives an empty
    /// tree.
    /// </summary>
    public static PropertyTree SerializeToPropertyTree(object value) =>
        JToken.FromObject(value, serializer) is JContainer container ? ToTree(container) : new PropertyTree();

    public static T? DeserializeFromString<T>(string input) => (T?)DeserializeFromString(typeof(T), input);

    /// <summary>
    /// Logs and returns null when the text is malformed or does not fit the type, so a caller that
    /// needs the reason should use DeserializeFromPropertyTree, which throws.
    /// </summary>
    public static object? DeserializeFromString(Type type, string input)
    {
        try
        {
            return DeserializeFromPropertyTree(type, GetPropertyTreeFromJson(input));
        }
        catch (Exception e) when (e is InvalidJsonFormatException or JsonException or ArgumentException)
        {
            Log.Error("Can't deserialize as object");
            return null;
        }
    }

    public static T DeserializeFromPropertyTree<T>(PropertyTree tree) =>
        (T)DeserializeFromPropertyTree(typeof(T), tree);

    public static object DeserializeFromPropertyTree(Type type, PropertyTree tree)
    {
        if (tree is null)
            throw new ArgumentNullException(nameof(tree), "Property tree cannot be null");
        if (type is null)
            throw new ArgumentNullException(nameof(type), "Type cannot be null when deserializing object");
        var token = ToToken(tree);
        try
        {
            // A null result is replaced by a new instance from the type's parameterless
            // constructor, so the caller does not get null.
            return (
                    InstanceTypeConverter.IsPolymorphic(type)
                        ? InstanceTypeConverter.Read(token, type, serializer)
                        : token.ToObject(type, serializer)
                ) ?? Activator.CreateInstance(type)!;
        }
        catch (JsonException e) when (IsMismatch(e) && token.SelectToken(Path(e)) is { } value)
        {
            // Names the field and the value at fault: for {"a":{"b":"x"}} with an integer b, the
            // message gives a.b and 'x'. When the filter does not match, the first exception
            // passes through unchanged. The new one is still a JsonException, so
            // DeserializeFromString catches it.
            throw new JsonSerializationException(
                $"Can't parse and match type for field: {Path(e)} with value '{value.ToString(Formatting.None).Trim('"')}'",
                e
            );
        }
    }

    // A value that its field's type cannot take, as against a type name that is refused, which says so itself.
    private static bool IsMismatch(JsonException e) =>
        e is JsonReaderException
        || e
            is JsonSerializationException
            {
                // The exceptions that InstanceTypeConverter raises itself carry no inner
                // exception, which is how they are told apart from failed conversions.
                InnerException: FormatException or ArgumentException or InvalidCastException or OverflowException
            };

    private static string Path(JsonException e) =>
        e switch
        {
            JsonReaderException reader => reader.Path ?? "",
            JsonSerializationException serialization => serialization.Path ?? "",
            _ => "",
        };

    /// <summary>
    /// Hands out the serializer's own resolver, so that code working by contract sees the same
    /// members as a full read does.
    /// </summary>
    internal static Newtonsoft.Json.Serialization.IContractResolver Contracts => serializer.ContractResolver;

    /// <summary>A dictionary key of the configuration, read as a fresh read of the whole dictionary reads it.</summary>
    internal static object ReadKey(string key, Type type) => new JValue(key).ToObject(type, serializer)!;

    /// <summary>A scalar of the configuration as a value of <paramref name="type"/>.</summary>
    internal static object? ReadScalar(SmartProperty<string> property, Type type)
    {
        // Takes the same two routes as DeserializeFromPropertyTree, so a scalar read alone comes
        // out as it would within a whole object. Here a null stays null, and a mismatch keeps the
        // serializer's own exception.
        var token = ToToken(property);
        return InstanceTypeConverter.IsPolymorphic(type)
            ? InstanceTypeConverter.Read(token, type, serializer)
            : token.ToObject(type, serializer);
    }

    private static PropertyTree ToTree(JContainer container)
    {
        // Lists are kept under index keys: [7,{"a":1}] becomes property "0" and subtree "1", with
        // the layout flag marking the tree as a list.
        var tree = new PropertyTree { HasSequentialLayout = container is JArray };
        var members = container is JObject obj
            ? obj.Properties().Select(p => (p.Name, p.Value))
            : container.Children().Select((value, index) => (index.ToString(CultureInfo.InvariantCulture), value));
        foreach (var (key, value) in members)
        {
            if (value is JContainer nested)
                tree.AddPropertyTree(key, ToTree(nested));
            else
                tree.AddProperty(key, ToProperty((JValue)value));
        }

        return tree;
    }

    /// <summary>
    /// Booleans are spelled out in lowercase because Convert.ToString would give "True", which
    /// ToToken does not read as true. Numbers use the invariant culture, so 1.5 does not turn into
    /// "1,5" on some systems. Dates keep whole seconds only and carry no offset.
    /// </summary>
    private static JsonProperty ToProperty(JValue value) =>
        value.Type switch
        {
            JTokenType.Null or JTokenType.Undefined => JsonProperty.Null(),
            JTokenType.Boolean => new((bool)value! ? "true" : "false", JsonObjectType.Boolean),
            JTokenType.Integer or JTokenType.Float => new(
                Convert.ToString(value.Value, CultureInfo.InvariantCulture)!,
                JsonObjectType.Number
            ),
            JTokenType.Date => new(
                ((DateTime)value!).ToString("s", CultureInfo.InvariantCulture),
                JsonObjectType.String
            ),
            _ => new(Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "", JsonObjectType.String),
        };

    /// <summary>
    /// Rebuilds the token form of a tree. In an object the scalars come before the subtrees,
    /// whatever their order in the source text.
    /// </summary>
    private static JToken ToToken(PropertyTree tree)
    {
        if (tree.HasSequentialLayout)
        {
            var array = new JArray();
            // Scalars and subtrees share one run of indexes, so the length is the sum of both
            // counts. The keys are expected to run from "0" to count - 1, and an index found in
            // neither gives null.
            var count = tree.Properties.Count + tree.PropertyTrees.Count;
            for (var i = 0; i < count; i++)
            {
                var key = i.ToString(CultureInfo.InvariantCulture);
                array.Add(
                    tree.PropertyTrees.TryGetValue(key, out var sub) ? ToToken(sub)
                    : tree.Properties.TryGetValue(key, out var p) ? ToToken(p)
                    : JValue.CreateNull()
                );
            }

            return array;
        }

        var obj = new JObject();
        foreach (var (key, property) in tree.Properties)
            obj[key] = ToToken(property);
        foreach (var (key, sub) in tree.PropertyTrees)
            obj[key] = ToToken(sub);
        return obj;
    }

    /// <summary>
    /// A number becomes a long where its text allows, else a double: "5" gives 5, while "1.5",
    /// "1e3" and whole numbers beyond the range of long give doubles. Text that is marked as a
    /// number but does not parse stays a string.
    /// </summary>
    private static JToken ToToken(SmartProperty<string> property) =>
        PropertyTree.TypeOf(property) switch
        {
            JsonObjectType.Null => JValue.CreateNull(),
            JsonObjectType.Boolean => new JValue(property.Value == "true"),
            JsonObjectType.Number
                when double.TryParse(
                    property.Value,
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out var number
                ) => long.TryParse(property.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)
                ? new JValue(whole)
                : new JValue(number),
            _ => new JValue(property.Value),
        };
}
