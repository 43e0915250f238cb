using Game.Catalog.Army;

namespace Game.Ladder.Tests;

/// <summary>A tactic card's face, as every card view shows it.</summary>
public sealed class TacticCardTextTests
{
    private static readonly ILocalizer Texts = GameTexts.CreateLocalizer();

    private static readonly IBlueprintCatalog Catalog = GameSerializer
        .Create(new EngineLogger())
        .ReadCatalog(ContentFiles.BesideProgram.ReadCityCatalog());

    [Theory]
    [InlineData(8192, 12)] // 12.5 rounds to the even neighbour
    [InlineData(40960, 62)] // 62.5 likewise
    [InlineData(14746, 23)]
    [InlineData(8847, 13)]
    [InlineData(0, 0)]
    [InlineData(-6554, -10)]
    public void A_buff_reads_as_a_whole_percentage(long raw, long shown) =>
        Assert.Equal(shown, TacticCardModelExtension.Percent(FixedPoint.FromRaw(raw)));

    [Fact]
    public void A_cards_text_names_its_buffs_and_ignores_the_values_it_has_no_place_for()
    {
        var card = new TacticCardModel(Catalog.GetBlueprint(TacticCards.Of("charge")), 1);

        var face = card.ToVisualization(Texts);

        Assert.Equal("Charge", face.TitleText);
        Assert.Equal("All your troops, first 12\u00a0s: +50% charge damage, +15% speed.", face.ContentText);
        Assert.Equal(TacticCards.Of("charge"), face.Id);
        Assert.Equal(TacticCardCategory.Offensive, face.Category);
    }

    /// <summary>
    /// An armour card names the damage that it stands against by the names of the damage table, a player's only key to
    /// them: "cuts, thrusts and blows" or "thrusts and arrows" read as other kinds than its Slash, Thrust and Blunt.
    /// </summary>
    [Theory]
    [InlineData("hold_the_line")]
    [InlineData("shield_wall")]
    public void An_armour_cards_text_names_the_damage_it_guards_against_as_the_damage_table_does(string key)
    {
        var card = new TacticCardModel(Catalog.GetBlueprint(TacticCards.Of(key)), 1);
        var table = new Dictionary<TacticCardBuff, string>
        {
            [TacticCardBuff.BluntArmor] = "damage.blunt",
            [TacticCardBuff.SlashArmor] = "damage.slash",
            [TacticCardBuff.ThrustArmor] = "damage.thrust",
        };
        string[] guarded =
        [
            .. new[] { card.PrimaryBuff, card.SecondaryBuff, card.TertiaryBuff, card.QuaternaryBuff }
                .Where(table.ContainsKey)
                .Select(buff => Texts.GetLocalizedText(new LocaKey(table[buff])).ToLowerInvariant()),
        ];
        Assert.NotEmpty(guarded);

        var against = guarded.Length == table.Count ? "all damage" : string.Join(" and ", guarded);
        Assert.EndsWith($"armour against {against}.", card.ToVisualization(Texts).ContentText);
    }
}
