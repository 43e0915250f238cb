/*
 * Collects the valid content references found in the components of the shipped blueprints, groups
 * them by kind and key so that each pair is tried once, and asks the art library to make it. The
 * engine must be up and GameArt added to the library before the first key is tried.
 */
using System.Reflection;
using Game.Art;
using Game.Engine;
using Game.Engine.TestSupport;

namespace Game.Catalog.Tests;

/// <summary>Every model, animator, material and picture that content names is one that the art makes.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArtKeyTests
{
    /// <summary>
    /// Fetched by reflection because the asset type is known only at run time, from the kind of
    /// reference.
    /// </summary>
    private static readonly MethodInfo GetAsset = typeof(Content).GetMethod(nameof(Content.Get))!;

    // Keys that docs/keys.md reserves and the art does not make yet. Strike a family off once its art is there.
    private static readonly string[] Reserved = ["chapters/"];

    [Fact]
    public void Every_art_key_that_content_names_is_made_by_the_art()
    {
        using var engine = new TestEngine();
        GameArt.AddTo(Content.Library);
        var named = ShippedContent
            .Instance.AllBlueprints.SelectMany(entry =>
                entry.Blueprint.Components.SelectMany(component =>
                    ContentValues
                        .Find<ContentReference>(component)
                        .Where(found => found.Value.IsValid)
                        .Select(found =>
                            (Kind: found.Value.GetType(), found.Value.Key, Where: Faults.Describe(entry.Blueprint))
                        )
                )
            )
            .GroupBy(entry => (entry.Kind, entry.Key));

        var missing = named
            .Where(group => !Reserved.Any(group.Key.Key.StartsWith) && !IsMade(group.Key.Kind, group.Key.Key))
            .Select(group => ($"{group.Key.Kind.Name} \"{group.Key.Key}\"", group.First().Where));

        Faults.AssertNone(Faults.Missing(missing));
    }

    /// <summary>
    /// A missing key surfaces directly from Build, but wrapped as an inner exception from Invoke,
    /// so both shapes mean "not made". Other exceptions pass through and fail the test. A kind that
    /// is neither a template nor an asset reference counts as made.
    /// </summary>
    private static bool IsMade(Type kind, string key)
    {
        try
        {
            if (kind.IsAssignableTo(typeof(TemplateReference)))
                Content.Build(key);
            else if (AssetType(kind) is { } asset)
                GetAsset.MakeGenericMethod(asset).Invoke(null, [key]);

            return true;
        }
        catch (Exception exception)
            when (exception is KeyNotFoundException || exception.InnerException is KeyNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Climbs the base types until it meets AssetReference&lt;T&gt; and returns its T, so a class
    /// derived from AssetReference&lt;Mesh&gt; gives Mesh; null if there is none.
    /// </summary>
    private static Type? AssetType(Type kind)
    {
        for (var type = kind; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(AssetReference<>))
                return type.GetGenericArguments()[0];
        }

        return null;
    }
}
