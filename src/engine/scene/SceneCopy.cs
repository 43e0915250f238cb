using System.Collections;
using System.Reflection;

namespace Game.Engine;

public static class SceneCopy
{
    /// <summary>
    /// A new tree, not yet in a scene, that looks as this one does now. It takes over what a layout can set: public
    /// fields, and public settable properties that keep their value in a field of the same name. References into the
    /// tree then point into the copy. Listeners and private state stay behind, as do components that cannot be made
    /// without arguments.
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

        private static IEnumerable<FieldInfo> SettableFields(Type? type)
        {
            for (; type is not null; type = type.BaseType)
            {
                var names = type.GetProperties(Own)
                    .Where(property => property.SetMethod is { IsPublic: true })
                    .SelectMany(property => new[] { property.Name, $"<{property.Name}>k__BackingField" })
                    .ToHashSet(StringComparer.OrdinalIgnoreCase);
                foreach (var field in type.GetFields(Own).Where(field => field.IsPublic || names.Contains(field.Name)))
                    yield return field;
            }
        }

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
            if (original.GetType().GetConstructor(Own, Type.EmptyTypes)?.Invoke(null) is not T fresh)
                return null;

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
