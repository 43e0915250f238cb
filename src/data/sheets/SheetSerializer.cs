/*
 * Both directions pass through TryFindMatchingConverter, which looks a type up among the
 * converters built at construction and remembers the match. The match then does the conversion and
 * receives this serializer; without one, the fallback serializer does the work. The generic
 * overloads only supply typeof(TValue) and, when reading, cast the result.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace QuarnCore.Data;

/// <summary>Turns a value into the text of one cell and back.</summary>
public interface ISheetSerializer
{
    /// <summary>Whether an earlier conversion has chosen a converter for the type. It does not search.</summary>
    bool HasConverterFor(Type type);
    string ConvertToSheetValue<TValue>(TValue value);
    string ConvertToSheetValue(object? value, Type type);
    TValue? ConvertFromSheetValue<TValue>(string value);
    object? ConvertFromSheetValue(string value, Type type);
}

/// <summary>Uses the first converter of the given assemblies that accepts a type, and JSON when none does.</summary>
public sealed class SheetSerializer(
    ISerializer fallbackSerializer,
    IFactory factory,
    params IEnumerable<Assembly> valueConverterAssemblies
) : ISheetSerializer
{
    private readonly Dictionary<Type, ISheetValueConverter> valueConverterByType = [];
    /// <summary>
    /// The order of the assemblies and of the types found in them decides which converter wins when
    /// several accept one type.
    /// </summary>
    private readonly List<ISheetValueConverter> sheetValueConverters =
    [
        .. valueConverterAssemblies
            .ConcreteTypes<ISheetValueConverter>()
            .Select(type => (ISheetValueConverter)factory.CreateRequired(type)),
    ];

    public bool HasConverterFor(Type type) => valueConverterByType.ContainsKey(type);

    /// <summary>
    /// The declared type picks the converter, not the value's own: a string passed as object is
    /// looked up as object.
    /// </summary>
    public string ConvertToSheetValue<TValue>(TValue value) => ConvertToSheetValue(value, typeof(TValue));

    public string ConvertToSheetValue(object? value, Type type) =>
        TryFindMatchingConverter(type, out var converter)
            ? converter.ConvertToSheetValue(value, this)
            : fallbackSerializer.Serialize(value);

    public TValue? ConvertFromSheetValue<TValue>(string value) => (TValue?)ConvertFromSheetValue(value, typeof(TValue));

    public object? ConvertFromSheetValue(string value, Type type) =>
        TryFindMatchingConverter(type, out var converter)
            ? converter.ConvertFromSheetValue(value, type, this)
            : fallbackSerializer.Deserialize(value, type);

    private bool TryFindMatchingConverter(Type type, [NotNullWhen(true)] out ISheetValueConverter? converter)
    {
        converter =
            valueConverterByType.GetValueOrDefault(type)
            ?? sheetValueConverters.Find(candidate => candidate.CanConvert(type));
        // A miss is not remembered, so a type that no converter accepts goes through the whole
        // list again at each conversion.
        if (converter is null)
            return false;

        valueConverterByType[type] = converter;
        return true;
    }
}
