/*
 * Checks how ClanIconPresenter.FromModel turns an emblem's three blueprint ids into a sprite and
 * two colours by looking them up in the city's catalog, and what it falls back to when there is
 * nothing to look up.
 */
namespace Game.Clans.Tests;

public sealed class ClanIconTests : ClanFixture
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);

    [Fact]
    public void An_emblem_draws_its_pattern_in_its_colours()
    {
        var ecs = Game.City.CityEcs;
        // The ids stand for pattern, primary colour and secondary colour in this order; three
        // different blueprints make a mix-up show.
        var icon = ClanIconPresenter.FromModel(
            new StandInIcon(LumberBlueprintId, StoneBlueprintId, GrainBlueprintId),
            ecs
        );

        Assert.Equal(ecs.GetBlueprint(LumberBlueprintId).GetComponent<IIconDefinition>().Icon, icon.PatternSprite);
        Assert.Equal(ecs.GetBlueprint(StoneBlueprintId).GetComponent<IColorDefinition>().Color, icon.PrimaryColor);
        Assert.Equal(ecs.GetBlueprint(GrainBlueprintId).GetComponent<IColorDefinition>().Color, icon.SecondaryColor);
    }

    [Fact]
    public void No_emblem_and_ids_the_catalog_lacks_draw_red_on_white_without_a_pattern()
    {
        var unknown = new BlueprintId("no-such-emblem");
        foreach (
            var model in new IClanIcon?[]
            {
                null,
                new StandInIcon(BlueprintId.Invalid, BlueprintId.Invalid, BlueprintId.Invalid),
                new StandInIcon(unknown, unknown, unknown),
            }
        )
        {
            // A missing model, invalid ids and unknown ids must all end in the same fallback, red
            // primary on white secondary, without throwing.
            var icon = ClanIconPresenter.FromModel(model, Game.City.CityEcs);
            Assert.Equal((null, Red, White), (icon.PatternSprite, icon.PrimaryColor, icon.SecondaryColor));
        }
    }
}
