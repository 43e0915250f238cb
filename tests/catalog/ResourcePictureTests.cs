using Game.Visuals;

namespace Game.Catalog.Tests;

/// <summary>A resource is one picture: its larger amounts show more of the same thing, not another thing.</summary>
public sealed class ResourcePictureTests
{
    [Fact]
    public void Every_amount_icon_of_a_resource_draws_the_resource_s_own_picture()
    {
        var resources = ShippedContent
            .Instance.Catalog.Blueprints.Where(blueprint =>
                blueprint.TryGetComponent<IIconDefinition>(out _)
                && blueprint.TryGetComponent<IAmountIconDefinition>(out _)
            )
            .ToList();
        Assert.NotEmpty(resources);

        var strangers =
            from resource in resources
            let own = resource.GetComponent<IIconDefinition>().Icon.Key
            from amount in resource.GetComponent<IAmountIconDefinition>().Icons
            where amount.Icon.Key != own && !Text(amount.Icon.Key).Contains(Drawing(own), StringComparison.Ordinal)
            select $"{amount.Icon.Key} is not drawn from {own}";

        Assert.Empty(strangers);
    }

    private static string Text(string key) => File.ReadAllText(Path.Combine(Repository.Root, "assets", key + ".svg"));

    // What a picture draws, without the shapes and colours that it declares first.
    private static string Drawing(string key)
    {
        var text = Text(key);
        var start = text.LastIndexOf("</defs>", StringComparison.Ordinal) + "</defs>".Length;
        var end = text.LastIndexOf("</svg>", StringComparison.Ordinal);
        return text[start..end].Trim();
    }
}
