/*
 * Feeds damaged forms of a save and of a command batch to the JSON reader through DamagedJson,
 * which gets a sound text, an action to run on a text and the exception types to accept. The save
 * must also survive being played and stored again, whereas the commands are just read.
 */
using QuarnCore.Data.Farm;
using static QuarnCore.Data.Farm.SampleStates;

namespace QuarnCore.Data.Tests;

public sealed class DamagedTextTests
{
    private static readonly Type[] RefusedValues =
    [
        typeof(ArgumentOutOfRangeException),
        typeof(InvalidCastException),
        typeof(FormatException),
        typeof(OverflowException),
    ];

    private readonly JsonSerializer json = FarmJson.Create(new WarningLog());

    [Fact]
    public void A_damaged_save_loads_and_plays_or_fails_with_a_clear_error()
    {
        // One entity has both components stored and the other lacks its name, so damage meets
        // complete and incomplete entities.
        List<EntityState> save = [Entity(1, new NameState { componentSeed = 17 }, RipeCrop()), Entity(2, RipeCrop())];

        DamagedJson.AssertLoadsOrFailsClearly(
            json.Serialize(save),
            text =>
            {
                using var farm = FarmEcs.Load(json.Deserialize<List<EntityState>>(text));
                farm.Update(1);

                var reloaded = json.Deserialize<List<EntityState>>(json.Serialize(farm.EntityStates.ToList()));
                // A text that loads must give a farm whose live hash equals that of its states
                // after another round trip.
                Assert.Equal(farm.CalculateStateHash(), reloaded.GenerateHashReport().hash);
            },
            [.. RefusedValues, typeof(InvalidOperationException)]
        );
    }

    [Fact]
    public void A_damaged_command_loads_or_fails_with_a_clear_error()
    {
        // The same data serves as list element and as single member, with a further command nested
        // in it.
        var sow = new Sow.Data
        {
            field = new(1000),
            crop = new("barley"),
            time = DateTime.UnixEpoch,
            depths = [1, 2],
            then = new Sow.Data(),
        };

        DamagedJson.AssertLoadsOrFailsClearly(
            json.Serialize(new CommandBatch { commands = [sow, sow], arguments = sow }),
            text => json.Deserialize<CommandBatch>(text),
            RefusedValues
        );
    }
}
