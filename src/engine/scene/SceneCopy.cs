using System.Collections;
using System.Reflection;

namespace Game.Engine;

public static class SceneCopy
{
    /// <summary>
    /// A new tree, not yet in a scene, that looks as this one does now. It takes over what a layout can set: public
    /// fields, and the public settable properties and constructor arguments that are kept under their own name.
    /// References into the tree then point into the copy. Listeners and private state stay behind, as does a component
    /// that did not keep its arguments.
    /// </summary>
    public static SceneObject Copy(this SceneObject self) => new Copier().Copy(self);

    private sealed class Copier
    {
        private const BindingFlags Own =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

        public SceneObject Copy(SceneObject root)
        {
            var copy = CopyStructure(root);
            foreach (var (original, twin) in copies.Where(pair => pair.Key is not SceneObject))
            {
                foreach (var field in SettableFields(original.GetType()))
                    field.SetValue(twin, Remap(field.GetValue(original)));
            }
            return copy;
        }

        private static ConstructorInfo SimplestConstructor(Type type) =>
            type.GetConstructors(Own).MinBy(constructor => constructor.GetParameters().Length)!;

        // The compiler names the field of a property "<Name>k__BackingField", and that of a parameter "<name>P".
        private static bool Holds(FieldInfo field, string? name) =>
            field.Name.TrimStart('<').Split('>')[0].Equals(name, StringComparison.OrdinalIgnoreCase);

        private static IEnumerable<FieldInfo> SettableFields(Type type)
        {
            var names = type.GetProperties()
                .Where(property => property.SetMethod is { IsPublic: true })
                .Select(property => property.Name)
                .Concat(SimplestConstructor(type).GetParameters().Select(parameter => parameter.Name))
                .ToList();
            return AllFields(type).Where(field => field.IsPublic || names.Exists(name => Holds(field, name)));
        }

        private static IEnumerable<FieldInfo> AllFields(Type? type) =>
            type is null ? [] : type.GetFields(Own).Concat(AllFields(type.BaseType));

        private SceneObject CopyStructure(SceneObject original)
        {
            var transform = Fresh(original.Transform) ?? new Transform();
            var copy = new SceneObject(original.Name, transform) { Tag = original.Tag, Layer = original.Layer };
            copies[original] = copy;
            copy.SetActive(original.ActiveSelf);
            foreach (var component in original.Components.Select(Fresh).OfType<SceneComponent>())
                copy.Add(component);
            return copy.WithChildren(original.Children.Select(CopyStructure));
        }

        private T? Fresh<T>(T original)
            where T : class
        {
            var constructor = SimplestConstructor(original.GetType());
            var arguments = constructor
                .GetParameters()
                .Select(parameter =>
                    AllFields(original.GetType()).FirstOrDefault(field => Holds(field, parameter.Name))
                )
                .ToList();
            if (arguments.Contains(null))
                return null;

            var fresh = (T)constructor.Invoke([.. arguments.Select(field => field!.GetValue(original))]);
            copies[original] = fresh;
            return fresh;
        }

        private object? Remap(object? value) =>
            value switch
            {
                null or string => value,
                _ when copies.TryGetValue(value, out var copy) => copy,
                Array { Rank: 1 } array => RemapItems(array, (IList)array.Clone()),
                IList list when NewListLike(list) is { } copy => RemapItems(list, copy),
                _ => value,
            };

        private IList RemapItems(IList from, IList to)
        {
            for (var i = 0; i < from.Count; i++)
                to[i] = Remap(from[i]);
            return to;
        }

        // A collection expression given to a read-only member has a nameless type, for which a list can stand in.
        private static IList? NewListLike(IList list) =>
            list.GetType() is { GenericTypeArguments: [var item] } type
            && (!type.IsVisible || type.GetGenericTypeDefinition() == typeof(List<>))
                ? (IList?)Activator.CreateInstance(typeof(List<>).MakeGenericType(item), list)
                : null;
    }
}
