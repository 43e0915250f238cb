/*
 * Converters between values and cell text, in layers. The generic base accepts exactly its TValue
 * and casts for the typed Internal methods, which a subclass supplies. The collection base reuses
 * those methods for each element, joining the results with line breaks and splitting on them to
 * read back.
 */
namespace QuarnCore.Data;

/// <summary>It is handed the serializer so that it can convert inner values.</summary>
public interface ISheetValueConverter
{
    bool CanConvert(Type type);
    string ConvertToSheetValue(object? value, ISheetSerializer sheetSerializer);
    object? ConvertFromSheetValue(string value, Type type, ISheetSerializer sheetSerializer);
}

public abstract class SheetValueConverter : ISheetValueConverter
{
    public abstract bool CanConvert(Type type);
    public abstract string ConvertToSheetValue(object? value, ISheetSerializer sheetSerializer);
    public abstract object? ConvertFromSheetValue(string value, Type type, ISheetSerializer sheetSerializer);
}

public abstract class SheetValueConverter<TValue> : SheetValueConverter
{
    public override bool CanConvert(Type type) => type == typeof(TValue);

    /// <summary>
    /// The cast throws for null when TValue is a non-nullable value type; for a reference type,
    /// null goes on to the subclass.
    /// </summary>
    public override string ConvertToSheetValue(object? value, ISheetSerializer sheetSerializer) =>
        ConvertToSheetValueInternal((TValue)value!, sheetSerializer);

    public override object? ConvertFromSheetValue(string value, Type type, ISheetSerializer sheetSerializer) =>
        ConvertFromSheetValueInternal(value, type, sheetSerializer);

    protected abstract string ConvertToSheetValueInternal(TValue value, ISheetSerializer sheetSerializer);
    protected abstract TValue ConvertFromSheetValueInternal(
        string sheetValue,
        Type type,
        ISheetSerializer sheetSerializer
    );
}

/// <summary>Converts single values, and arrays and collections of them with one element a line.</summary>
public abstract class SheetCollectionConverter<TValue> : SheetValueConverter<TValue>
{
    private const char ElementSeparator = '\n';

    public override bool CanConvert(Type type) =>
        base.CanConvert(type) || type.IsAssignableTo(typeof(ICollection<TValue>));

    /// <summary>
    /// The value itself, not a declared type, selects the branch, so null takes the single-value
    /// path.
    /// </summary>
    public override string ConvertToSheetValue(object? value, ISheetSerializer sheetSerializer) =>
        value is ICollection<TValue> elements
            ? string.Join(
                ElementSeparator,
                elements.Select(element => ConvertToSheetValueInternal(element, sheetSerializer))
            )
            : base.ConvertToSheetValue(value, sheetSerializer);

    public override object? ConvertFromSheetValue(string value, Type type, ISheetSerializer sheetSerializer)
    {
        if (type == typeof(TValue))
            return base.ConvertFromSheetValue(value, type, sheetSerializer);

        var elements = value
            .Split(ElementSeparator)
            .Select(piece => ConvertFromSheetValueInternal(piece, type, sheetSerializer));
        if (type.IsArray)
            return elements.ToArray();

        // A type that is not an array needs a public parameterless constructor, and its own Add
        // decides about duplicates: a HashSet keeps one.
        var collection = (ICollection<TValue>)Activator.CreateInstance(type)!;
        foreach (var element in elements)
            collection.Add(element);
        return collection;
    }
}
