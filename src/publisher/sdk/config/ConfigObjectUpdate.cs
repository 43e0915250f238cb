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
    public static void Update(object target, PropertyTree tree)
    {
        if (Json.Contracts.ResolveContract(target.GetType()) is not JsonObjectContract contract)
            return;

        foreach (var (key, property) in tree.Properties)
        {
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
            member.ValueProvider.SetValue(target, UpdateValue(current, subtree, member.PropertyType!));
        }
    }

    private static Newtonsoft.Json.Serialization.JsonProperty? Member(
        JsonObjectContract contract,
        string key,
        object target
    )
    {
        var member = contract.Properties.GetClosestMatchProperty(key);
        if (
            member is
            { Ignored: false, Writable: true, Readable: true, ValueProvider: not null, PropertyType: not null }
        )
            return member;

        Log.Warning($"Could not find field `{key}` for object of type <{target.GetType()}>");
        return null;
    }

    private static object? UpdateValue(object? current, PropertyTree tree, Type declared)
    {
        if (current is null || current.GetType().IsValueType)
            return Json.DeserializeFromPropertyTree(declared, tree);

        return current switch
        {
            Array array => UpdateArray(array, tree),
            IDictionary dictionary when current.GetType().IsGenericType => UpdateDictionary(dictionary, tree),
            IList list when SdkContractResolver.ElementType(current.GetType()) is { } element => UpdateList(
                list,
                tree,
                element
            ),
            _ when InstanceTypeConverter.NamedType(tree) is { } named
                    && InstanceTypeConverter.Resolve(named, declared) != current.GetType() =>
                Json.DeserializeFromPropertyTree(declared, tree),
            _ when Json.Contracts.ResolveContract(current.GetType()) is not JsonObjectContract =>
                Json.DeserializeFromPropertyTree(declared, tree),
            _ => UpdateInPlace(current, tree),
        };
    }

    private static object UpdateInPlace(object current, PropertyTree tree)
    {
        Update(current, tree);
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

    private static object? UpdateElement(object? current, PropertyTree tree, string key, Type declared) =>
        tree.PropertyTrees.TryGetValue(key, out var subtree) ? UpdateValue(current, subtree, declared)
        : tree.Properties.TryGetValue(key, out var property) ? Json.ReadScalar(property, declared)
        : current;

    private static bool IsKeyType(Type type) => type == typeof(string) || type.IsEnum || type.IsPrimitive;

    private static int ElementCount(PropertyTree tree) => tree.Properties.Count + tree.PropertyTrees.Count;

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
