using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore;

public static class ObjectExtensions
{
    /// <summary>Copies every field, private ones too. Texts and type descriptions are shared; callbacks are left out.</summary>
    public static TObject CreateDeepCopy<TObject>(this TObject objectToCopy) =>
        (TObject)new DeepCopier().Copy(objectToCopy)!;

    [return: NotNullIfNotNull(nameof(objectToCopy))]
    public static object? CreateDeepCopy(this object? objectToCopy) => new DeepCopier().Copy(objectToCopy);

    /// <summary>
    /// Compares public fields, and collections by position, all the way down. Not for cyclic graphs.
    /// A text has no public data of its own, so any two texts are alike here.
    /// </summary>
    public static bool MemberwiseEquals(this object? objectA, object? objectB)
    {
        if (ReferenceEquals(objectA, objectB))
            return true;
        if (objectA is null || objectA.GetType() != objectB?.GetType())
            return false;

        return objectA switch
        {
            string => true,
            ValueType => objectA.Equals(objectB),
            ICollection collection => CompareCollections(collection, (ICollection)objectB),
            _ => objectA
                .GetType()
                .GetFields()
                .All(field => field.GetValue(objectA).MemberwiseEquals(field.GetValue(objectB))),
        };
    }

    public static bool CompareCollections(ICollection collectionA, ICollection collectionB) =>
        collectionA.Count == collectionB.Count
        && collectionA.Cast<object?>().Zip(collectionB.Cast<object?>(), MemberwiseEquals).All(isEqual => isEqual);
}
