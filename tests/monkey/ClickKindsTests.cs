using Game.Catalog;

namespace Game.Monkey.Tests;

/// <summary>
/// The monkey clicks kinds of controls, not each control alike, so that a screen of many cards holds it no longer than
/// one of a few buttons.
/// </summary>
public sealed class ClickKindsTests
{
    [Fact]
    public void The_shops_cards_and_its_resource_bar_each_count_as_one_kind_beside_its_back_button()
    {
        using var monkey = new Monkey(1, PreparedCities.Settled);
        monkey.Game.Tap("shop").Wait(TimeSpan.FromSeconds(3));

        var kinds = monkey.ClickableKinds().Select(kind => kind.Select(found => found.Control.Name).ToList()).ToList();

        var cards = Assert.Single(kinds, kind => kind.Exists(name => name.StartsWith("ShopItem ")));
        Assert.True(cards.Count > 2, $"The cards: {string.Join(", ", cards)}");
        var resources = Assert.Single(kinds, kind => kind.Contains("coins"));
        Assert.Contains("gems", resources);
        Assert.Contains(["Back"], kinds);
    }
}
