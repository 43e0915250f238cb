/*
 * Checks the command pipeline of the city: running a command, delivering its events, carrying
 * command records as JSON and giving ids to new entities. Events are queued while a command runs
 * and reach the listeners once it has done its work. The tests share a city field, but the test
 * framework builds a new instance for each test, so no state passes between them.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Logic.City.Tests;

public sealed class CityLogicTests : IDisposable
{
    private readonly TestCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void Events_arrive_after_the_command_in_the_order_they_were_queued()
    {
        List<string> heard = [];
        city.Logic.Register<EntityStateChangedEvent>(e => heard.Add($"changed {e.EntityId}"));
        city.Logic.Register<EntityUpgradedStartedEvent>(_ => heard.Add("started"));
        city.Logic.Register<StoredResourceChangedEvent>(_ =>
            heard.Add($"paid, {city.Amount(StoneBlueprintId)} stone left")
        );

        city.Run(UpgradeCityHall());

        // Both payments report 960 stone because the listener reads the stock after the whole
        // command has run. Delivery during the command could show the amount before the stone was
        // paid.
        Assert.Equal(["paid, 960 stone left", "paid, 960 stone left", "started", "changed 7", "changed 5"], heard);
    }

    [Fact]
    public void A_listener_cannot_start_a_command_and_its_failure_stops_nothing()
    {
        var changes = city.Record<EntityStateChangedEvent>();
        // This listener runs while the city still counts as executing, so its command throws. The
        // error is logged, and the two state changes queued behind it still arrive.
        city.Logic.Register<EntityUpgradedStartedEvent>(_ =>
            city.Logic.ExecuteCommand(new SkipUpgradeCommand.Data { upgradableEntityId = CityHallEntityId })
        );

        var errors = city.Logged(() => city.Run(UpgradeCityHall()));

        Assert.Contains("There is already a command being executed.", Assert.Single(errors));
        Assert.Equal(2, changes.Count);
        Assert.True(city.System<UpgradableSystem>().IsUpgrading(CityHallEntityId));
    }

    [Fact]
    public void A_record_without_a_command_is_an_error_that_leaves_the_city_usable()
    {
        var error = Assert.Throws<NotSupportedException>(() => city.Run(new StrayData()));

        Assert.Equal("No ICityCommand found for StrayData.", error.Message);
        // The failed lookup must not leave the city marked as busy, or this command would be
        // refused.
        Assert.True(city.TryRun(UpgradeCityHall()));
    }

    [Fact]
    public void Every_command_record_survives_the_wire()
    {
        // The count has to be updated whenever a command record is added or removed. Each record
        // also needs a parameterless constructor, because the loop creates it by reflection.
        Assert.Equal(110, city.Logic.DataTypes.Count);
        foreach (var type in city.Logic.DataTypes)
        {
            var sent = (CityCommandData)Activator.CreateInstance(type)!;
            sent.time = new CityTime(42);

            var received = city.Serializer.Deserialize<ICityCommandData[]>(
                city.Serializer.Serialize(new ICityCommandData[] { sent })
            )[0];

            Assert.IsType(type, received);
            Assert.Equal(sent.time, received.Time);
        }
    }

    [Fact]
    public void A_command_goes_by_the_name_the_backend_knows_and_leaves_out_default_values()
    {
        var sent = JArray.Parse(city.Serializer.Serialize(new ICityCommandData[] { UpgradeCityHall() }))[0];

        // The type name contains namespace, class and assembly, so renaming or moving a command
        // changes what is sent. The time is still at its default and is therefore left out.
        Assert.Equal(
            """{"$type":"Game.Logic.City.Commands.Upgradable.StartUpgradeCommand+Data, Game.Logic.City, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null","upgradableEntityId":7}""",
            sent.ToString(Formatting.None)
        );
    }

    [Fact]
    public void New_entities_take_the_first_free_id_from_one_thousand()
    {
        // The ids from 1000 up are taken to be in use without gaps. With three taken, 1004 is
        // occupied by hand, so the next two entities get 1003 and 1005; less the three, that reads
        // 1000 and 1002.
        var taken = city.Ecs.Entities.Count(entity => entity.Id.UIntValue >= 1000);
        city.Ecs.CreateEntity(new EntityId(1001 + (uint)taken), TestSkeleton.Villagers);

        uint Create() => city.Ecs.CreateEntity(TestSkeleton.Villagers).Id.UIntValue - (uint)taken;

        Assert.Equal([1000u, 1002u], [Create(), Create()]);
    }

    private static StartUpgradeCommand.Data UpgradeCityHall() => new() { upgradableEntityId = CityHallEntityId };

    private sealed class StrayData : CityCommandData;
}
