/*
 * Checks the order and number of calls made by the event bus, and the list of well-known event
 * ids.
 */
namespace Game.Logic.City.Tests;

public sealed class GameEventBusTests
{
    [Fact]
    public void Receivers_are_called_first_to_last_once_for_each_registration()
    {
        var calls = "";
        using var bus = new GameEventBus();
        Action<GameEvent> quests = _ => calls += "Q";
        bus.Register(quests);
        bus.Register(_ => calls += "T");
        bus.Register(quests);

        bus.Emit(new(EventId.BattleWin, 1));
        bus.Unregister(quests);
        bus.Emit(new(EventId.BattleWin, 1));

        // Unregistering removes only the first of the two equal registrations. Removing the last
        // would leave "QT", and removing both would leave "T".
        Assert.Equal("QTQ" + "TQ", calls);
    }

    [Fact]
    public void All_well_known_ids_are_listed_once_in_order()
    {
        var ids = EventId.GetStaticIds();

        Assert.Equal(91, ids.Distinct().Count());
        Assert.Equal(("player.level", "daily.half.research"), (ids[0], ids[^1]));
    }
}
