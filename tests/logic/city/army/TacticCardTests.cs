/*
 * Checks how the saved tactic deck is edited and which cards it yields for battle. Set returns
 * whether the command was accepted, while AssertBattleCards compares the resulting blueprints in
 * order, with cards written as levels of one blueprint.
 */
namespace Game.Logic.City.Tests;

public sealed class TacticCardTests
{
    [Fact]
    public void The_deck_goes_into_battle_once_it_is_full_and_the_player_owns_five_cards()
    {
        using var city = new TestCity();
        // Index pairs each card with its slot, 0 to 4. Even the repeated 3 and level 99 are
        // accepted here; what can be fielded is decided when the deck is read.
        foreach (var (slot, card) in new[] { 6, 3, 3, 2, 99 }.Index())
            Assert.True(Set(city, slot, TestArmy.Cards.Level(card)));
        AssertBattleCards(city, 1, 2, 3, 4);

        city.SetAmount(ExpBlueprintId, TestPlayer.ExperiencePerLevel);
        city.Run(new LevelUpCommand.Data { entityId = PlayerEntityId });
        // The level-up brings the filled deck into use in slot order. The duplicate 3 stays, and
        // 99 comes out as 1.
        AssertBattleCards(city, 6, 3, 3, 2, 1);

        city.Reload(save => save.StateOf<TacticCardOwnerState>(PlayerEntityId).cardsDeck[1] = BlueprintId.Invalid);
        // One invalid slot drops the whole deck, and all six listed cards come back, not just
        // five.
        AssertBattleCards(city, 1, 2, 3, 4, 5, 6);
    }

    [Fact]
    public void The_first_card_lays_out_five_slots_and_there_are_no_others()
    {
        using var city = new TestCity();
        var card = TestArmy.Cards.Level(1);
        var free = BlueprintId.Invalid;
        Assert.False(Set(city, -1, card));
        Assert.False(Set(city, 5, card));
        Assert.False(Set(city, 0, free));
        // Nothing has been laid out yet, so reading a slot must give Invalid instead of failing.
        Assert.Equal(free, city.System<TacticCardOwnerSystem>().GetCardFromDeck(2));

        Assert.True(Set(city, 2, card));
        city.Reload();

        Assert.Equal(
            [free, free, card, free, free],
            city.Component<TacticCardOwnerComponent>(PlayerEntityId).CardsInCardsDeck
        );
    }

    private static bool Set(TestCity city, int slot, BlueprintId card) =>
        city.TryRun(new SetCardToDeckCommand.Data { slotId = slot, tacticCardId = card });

    private static void AssertBattleCards(TestCity city, params int[] cards) =>
        Assert.Equal(
            cards.Select(card => TestArmy.Cards.Level(card)),
            city.System<TacticCardOwnerSystem>().GetCardsInDeck().Select(card => card.Blueprint)
        );
}
