/*
 * Patches a live configuration object in two passes over the same subtree. Check walks the nested
 * collections and throws if one would refuse its part, and only then does Apply write. KindOf
 * picks the handling of a value for both passes, so a change to an update method needs the same
 * change in its check. Apply and UpdateElement hand nested subtrees to UpdateValue, which recurses
 * into objects, lists, arrays and dictionaries or reads a new value. Config calls Update after a
 * trial read of the subtree, and catches and logs what is thrown.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Serialization;
using Ombrel.Serialization.Json;

namespace Ombrel;

/// <summary>
/// Brings a live typed object in line with the subtree it was read from, field by field, so that whoever holds the object
/// (or one of its lists or sub-objects) sees a patch without reading anything again. Lists grow and shrink to the
/// subtree; a fixed-size array keeps its size, and an object whose named type changed is read anew.
/// </summary>
internal static class ConfigObjectUpdate
{
    /// <summary>
    /// Changes nothing when any list or dictionary on the way would refuse its part, which a fresh read of the subtree
    /// cannot tell: such a patch fails whole.
    /// </summary>
    public static void Update(object target, PropertyTree tree)
    {
        Check(target, tree);
        Apply(target, tree);
    }

    private enum Kind
    {
        /// <summary>
        /// Read anew from the subtree and put in the old value's place; whoever still holds the old
        /// object no longer sees patches through it.
        /// </summary>
        Fresh,
        Array,
        Dictionary,
        List,
        InPlace,
    }

    private static void Apply(object target, PropertyTree tree)
    {
        // A target without an object contract has no named members to set, so it is left as it is.
        if (Json.Contracts.ResolveContract(target.GetType()) is not JsonObjectContract contract)
            return;

        foreach (var (key, property) in tree.Properties)
        {
            // This entry names the type to create and is no member; looked up, it would only log a
            // false warning.
            if (key == InstanceTypeConverter.InstanceTypeMember)
                continue;
            if (Member(contract, key, target) is { } member)
                member.ValueProvider!.SetValue(target, Json.ReadScalar(property, member.PropertyType!));
        }

        foreach (var (key, subtree) in tree.PropertyTrees)
        {
            if (Member(contract, key, target) is not { } member)
                continue;
            var current = member.ValueProvider!.GetValue(target);
            // An in-place update returns the same instance, so this writes back the reference
            // already there; only a fresh read puts a new object in the member.
            member.ValueProvider.SetValue(target, UpdateValue(current, subtree, member.PropertyType!));
        }
    }

    private static void Check(object target, PropertyTree tree)
    {
        if (Json.Contracts.ResolveContract(target.GetType()) is not JsonObjectContract contract)
            return;

        foreach (var (key, subtree) in tree.PropertyTrees)
        {
            // Uses the silent lookup, because Apply meets the same unknown key later and logs it;
            // going through Member here would warn twice.
            if (Writable(contract, key) is { } member)
                CheckValue(member.ValueProvider!.GetValue(target), subtree, member.PropertyType!);
        }
    }

    /// <summary>
    /// The match prefers the exact name and falls back to ignoring case, so a key "maxcount" can
    /// find a member "MaxCount". The member must be readable too, since the current value decides
    /// how it is updated.
    /// </summary>
    private static Newtonsoft.Json.Serialization.JsonProperty? Writable(JsonObjectContract contract, string key) =>
        contract.Properties.GetClosestMatchProperty(key)
            is {
                Ignored: false,
                Writable: true,
                Readable: true,
                ValueProvider: not null,
                PropertyType: not null
            } member
            ? member
            : null;

    private static Newtonsoft.Json.Serialization.JsonProperty? Member(
        JsonObjectContract contract,
        string key,
        object target
    )
    {
        if (Writable(contract, key) is { } member)
            return member;

        Log.Warning($"Could not find field `{key}` for object of type <{target.GetType()}>");
        return null;
    }

    /// <summary>
    /// The order of the cases matters. Arrays are also IList, so they are caught first and never
    /// reach the list path, which adds and removes elements. Value types come before the
    /// collections, since a struct is held by value and nobody could share its changes. A subtree
    /// that names no type keeps the current object, whatever its runtime type.
    /// </summary>
    private static Kind KindOf(object? current, PropertyTree tree, Type declared) =>
        current switch
        {
            null => Kind.Fresh,
            _ when current.GetType().IsValueType => Kind.Fresh,
            Array => Kind.Array,
            IDictionary when current.GetType().IsGenericType => Kind.Dictionary,
            IList when SdkContractResolver.ElementType(current.GetType()) is not null => Kind.List,
            _ when InstanceTypeConverter.NamedType(tree) is { } named
                    && InstanceTypeConverter.Resolve(named, declared) != current.GetType() => Kind.Fresh,
            _ when Json.Contracts.ResolveContract(current.GetType()) is not JsonObjectContract => Kind.Fresh,
            _ => Kind.InPlace,
        };

    private static object? UpdateValue(object? current, PropertyTree tree, Type declared) =>
        KindOf(current, tree, declared) switch
        {
            Kind.Array => UpdateArray((Array)current!, tree),
            Kind.Dictionary => UpdateDictionary((IDictionary)current!, tree),
            Kind.List => UpdateList((IList)current!, tree, SdkContractResolver.ElementType(current!.GetType())!),
            Kind.InPlace => UpdateInPlace(current!, tree),
            _ => Json.DeserializeFromPropertyTree(declared, tree),
        };

    // Walks what UpdateValue will change, without changing it.
    private static void CheckValue(object? current, PropertyTree tree, Type declared)
    {
        switch (KindOf(current, tree, declared))
        {
            case Kind.Array:
                var array = (Array)current!;
                // A subtree with more elements than the array is passed over, because UpdateArray
                // then leaves the array untouched and nothing inside it can refuse.
                if (ElementCount(tree) <= array.Length)
                    CheckElements(tree, array.GetType().GetElementType()!, i => array.GetValue(i), array.Length);
                break;
            case Kind.List:
                var list = (IList)current!;
                var count = ElementCount(tree);
                // A read-only list passes only when both it and the subtree are empty, as nothing
                // is then written. A fixed-size list takes new elements but no new length: with 3
                // live elements, a subtree of 3 passes, while 2 or 4 would need RemoveAt or Add
                // and is refused.
                if ((list.IsReadOnly && (count > 0 || list.Count > 0)) || (list.IsFixedSize && count != list.Count))
                    throw Refused(list);
                CheckElements(tree, SdkContractResolver.ElementType(list.GetType())!, i => list[i], list.Count);
                break;
            case Kind.Dictionary:
                CheckDictionary((IDictionary)current!, tree);
                break;
            case Kind.InPlace:
                Check(current!, tree);
                break;
        }
    }

    private static void CheckElements(PropertyTree tree, Type element, Func<int, object?> at, int length)
    {
        // Elements past the live length have no current value and are read fresh, so they hold no
        // live collection to check.
        for (var i = 0; i < Math.Min(ElementCount(tree), length); i++)
        {
            if (tree.PropertyTrees.TryGetValue(Index(i), out var subtree))
                CheckValue(at(i), subtree, element);
        }
    }

    private static void CheckDictionary(IDictionary dictionary, PropertyTree tree)
    {
        // Skipped rather than refused: UpdateDictionary logs such a dictionary and leaves it
        // alone.
        if (dictionary.GetType().GetGenericArguments() is not [var keyType, var valueType] || !IsKeyType(keyType))
            return;
        if (dictionary.IsReadOnly && ElementCount(tree) > 0)
            throw Refused(dictionary);

        foreach (var (key, subtree) in tree.PropertyTrees)
        {
            var typedKey = Json.ReadKey(key, keyType);
            CheckValue(dictionary.Contains(typedKey) ? dictionary[typedKey] : null, subtree, valueType);
        }
    }

    private static NotSupportedException Refused(object collection) =>
        new($"The live <{collection.GetType()}> cannot be changed in place.");

    private static object UpdateInPlace(object current, PropertyTree tree)
    {
        Apply(current, tree);
        return current;
    }

    private static Array UpdateArray(Array array, PropertyTree tree)
    {
        var count = ElementCount(tree);
        if (count > array.Length)
        {
            Log.Warning("Dynamic expansion of arrays is not supported through reflection. Array will not be updated!");
            return array;
        }

        var element = array.GetType().GetElementType()!;
        // With fewer elements than slots the tail keeps its values: for an array of 4 and a
        // subtree of 2, slots 2 and 3 stay as they were.
        for (var i = 0; i < count; i++)
            array.SetValue(UpdateElement(array.GetValue(i), tree, Index(i), element), i);
        return array;
    }

    private static IList UpdateList(IList list, PropertyTree tree, Type element)
    {
        var count = ElementCount(tree);
        for (var i = 0; i < count; i++)
        {
            if (i < list.Count)
                list[i] = UpdateElement(list[i], tree, Index(i), element);
            else
                list.Add(UpdateElement(null, tree, Index(i), element));
        }

        // Removing from the end shifts no remaining element. A live list of 5 and a subtree of 3
        // updates indexes 0 to 2, then drops 4 and 3.
        while (list.Count > count)
            list.RemoveAt(list.Count - 1);
        return list;
    }

    private static IDictionary UpdateDictionary(IDictionary dictionary, PropertyTree tree)
    {
        var type = dictionary.GetType();
        if (type.GetGenericArguments() is not [var keyType, var valueType] || !IsKeyType(keyType))
        {
            Log.Error(
                $"Can't update contents in dictionary of type <{type}>. The key needs to be a string, enum, or a primitive"
            );
            return dictionary;
        }

        // Only keys in the subtree are visited, so entries the patch does not mention stay; unlike
        // a list, a dictionary never shrinks here.
        foreach (var key in tree.Properties.Keys.Concat(tree.PropertyTrees.Keys).ToList())
        {
            // As the check before the update reads it: parsed otherwise, a key could fail here after other fields took
            // the patch.
            var typedKey = Json.ReadKey(key, keyType);
            var current = dictionary.Contains(typedKey) ? dictionary[typedKey] : null;
            dictionary[typedKey] = UpdateElement(current, tree, key, valueType);
        }

        return dictionary;
    }

    /// <summary>
    /// A child is either a subtree, updated through UpdateValue, or a scalar, read anew; a key
    /// found as neither leaves the current value.
    /// </summary>
    private static object? UpdateElement(object? current, PropertyTree tree, string key, Type declared) =>
        tree.PropertyTrees.TryGetValue(key, out var subtree) ? UpdateValue(current, subtree, declared)
        : tree.Properties.TryGetValue(key, out var property) ? Json.ReadScalar(property, declared)
        : current;

    /// <summary>
    /// Primitives here are the runtime's own, such as int, bool and char; decimal and Guid are not
    /// among them.
    /// </summary>
    private static bool IsKeyType(Type type) => type == typeof(string) || type.IsEnum || type.IsPrimitive;

    /// <summary>
    /// Scalar and nested children are stored apart, so a list of two numbers and one object counts
    /// 2 + 1 = 3.
    /// </summary>
    private static int ElementCount(PropertyTree tree) => tree.Properties.Count + tree.PropertyTrees.Count;

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
