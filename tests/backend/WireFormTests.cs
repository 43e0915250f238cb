/*
 * Pins down the form in which data travels between the game and its servers: type names, times,
 * versions, ids and endpoint addresses. Most tests write or read a value with the serializer from
 * TestContent and compare the JSON text, since a form that merely survives a round trip could
 * still be one that the other side does not know. The last test feeds damaged command batches to
 * the same serializer.
 */
using QuarnCore.Data.Tests;

namespace Game.Backend.Tests;

public sealed class WireFormTests
{
    private static readonly ISerializer Serializer = TestContent.Serializer;

    /// <summary>
    /// The record is put in an array whose element type is object, so the text has to say which
    /// type it holds. The expected name includes its quotes and the assembly part, so a change to
    /// either end of it fails. The records need a parameterless constructor.
    /// </summary>
    [Theory]
    [InlineData(typeof(GetCityStateArguments), "City.GetCityStateArguments")]
    [InlineData(typeof(DebugSetWorldBossScoreArguments), "Combat.Debug.DebugSetWorldBossScoreArguments")]
    [InlineData(typeof(BanPlayerResult), "Clan.BanPlayerResult")]
    [InlineData(typeof(PlayerLeftClanMsg), "Clan.Messages.PlayerLeftClanMsg")]
    public void Records_travel_under_the_servers_names(Type record, string name) =>
        Assert.Contains(
            $"\"Game.Network.Shared.{name}, Game.Network.Shared, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null\"",
            Serializer.Serialize(new[] { Activator.CreateInstance(record) })
        );

    [Fact]
    public void A_kick_carries_its_time_as_text_and_a_ban_as_ticks()
    {
        // Whole seconds in UTC, so the text ends in Z without a fraction.
        var time = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

        Assert.Contains(
            "\"2024-05-06T07:08:09Z\"",
            Serializer.Serialize(new KickClanMemberArguments { editTimeStamp = time })
        );
        Assert.Contains($"{time.Ticks}", Serializer.Serialize(new BanPlayerArguments { editTimeStamp = time }));
    }

    [Fact]
    public void Versions_compare_by_their_first_three_numbers()
    {
        // The parts compare as numbers: 10 is more than 9, though "1.10" sorts before "1.9.9" as
        // text.
        Assert.True(new GameVersion("1.10") > new GameVersion("1.9.9"));
        Assert.True(new GameVersion("1.4.7.3") == new GameVersion("1.4.7"));
        Assert.Equal("\"1.4.7\"", Serializer.Serialize(new GameVersion("1.4.7.3")));
        // A fifth number is refused with the exception's default message, taken from a fresh
        // instance because its wording can depend on the culture.
        Assert.Equal(
            new ArgumentException().Message,
            Assert.Throws<ArgumentException>(() => new GameVersion("1.2.3.4.5")).Message
        );
    }

    [Fact]
    public void A_maintenance_id_reads_only_as_a_real_id_though_the_unset_one_is_written_as_Invalid()
    {
        Assert.Equal("\"Invalid\"", Serializer.Serialize(MaintenanceId.Invalid));
        Assert.Equal(new MaintenanceId("m-1"), Serializer.Deserialize<MaintenanceId>("\"m-1\""));

        // The whole exception is turned into text below, inner ones included, so the message is
        // found even if the serializer wraps it.
        var refused = Assert.ThrowsAny<Exception>(() => Serializer.Deserialize<MaintenanceId>("\"Invalid\""));
        Assert.Contains("Given id value for the MaintenanceId cannot be Invalid.", $"{refused}");
        var number = Assert.ThrowsAny<Exception>(() => Serializer.Deserialize<MaintenanceId>("5"));
        Assert.Contains("Unable to deserialize into MaintenanceId. Expected string but got 5.", $"{number}");
    }

    [Fact]
    public void An_environment_with_servers_for_each_version_tags_its_addresses()
    {
        using var engine = new TestEngine();
        var network = new NetworkConfiguration
        {
            Environments = [new() { FunctionServerAddress = "https://live.example/live", AppendGameVersion = true }],
        };
        // Version 1.4.7 gives the tag live-v-1-4-7, which must replace "live" both in the host and
        // in the path. Dots become dashes because a dot would split the host name into further
        // labels.
        var tag = $"live-v-{GameVersion.Current.VersionString!.Replace('.', '-')}";

        Assert.Equal($"https://{tag}.example/{tag}/CityApi", network.EndpointOf("CityApi").EndpointUri);
    }

    [Fact]
    public void A_damaged_batch_of_commands_loads_or_fails_clearly()
    {
        using var city = new TestCity();
        // A fixed seed asks for the same 25 commands on each run, so that a failure can be
        // repeated.
        var player = new RandomPlayer(city, seed: 1);
        var batch = new ExecuteCityCommandsArguments();
        city.Logged(() => batch.commands = [.. Enumerable.Range(0, 25).Select(_ => player.NextCommand())]);

        DamagedJson.AssertLoadsOrFailsClearly(
            Serializer.Serialize(new ApiCallArguments { arguments = batch }),
            text => Serializer.Deserialize<ApiCallArguments>(text),
            typeof(FormatException),
            typeof(ArgumentOutOfRangeException),
            typeof(OverflowException),
            typeof(InvalidCastException)
        );
    }
}
