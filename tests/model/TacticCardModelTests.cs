/*
 * Checks what a TacticCardModel takes from its blueprint's components. One test reads the name and
 * description keys back, the other leaves out one component at a time and expects the constructor
 * itself to throw. Both build the blueprint with the same helper from one shared list.
 */
using Game.Visuals;

namespace Game.Model.Tests;

public sealed class TacticCardModelTests
{
    /// <summary>
    /// The theory below leaves out an entry by its index, so its cases 0 to 3 have to cover this
    /// list: a fifth entry needs a fifth case.
    /// </summary>
    private static readonly IComponentDefinition[] Parts =
    [
        new TacticCardDefinition(),
        new NameDefinition { nameKey = new LocaKey("card.name") },
        new DescriptionDefinition { description = new LocaKey("card.text") },
        new TacticCardVisualizationDefinition(),
    ];

    [Fact]
    public void A_card_reads_its_name_and_words_from_its_blueprint()
    {
        var card = new TacticCardModel(Card(Parts), 1);

        Assert.Equal(new LocaKey("card.name"), card.NameKey);
        Assert.Equal(new LocaKey("card.text"), card.DescriptionKey);
    }

    // A blueprint without one of the four cannot become a card at all, rather than one that fails when it is shown.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_blueprint_without_one_of_a_cards_four_parts_is_no_card(int missing)
    {
        var blueprint = Card([.. Parts.Where((_, index) => index != missing)]);

        Assert.Throws<InvalidOperationException>(() => new TacticCardModel(blueprint, 1));
    }

    private static Blueprint Card(IComponentDefinition[] components) =>
        new(new() { id = new("card"), components = [.. components] }, null);
}
