/*
 * Reads a NetworkConfiguration from in-memory settings and checks how given values override the
 * defaults and how wrong ones are refused. Each test goes through Read, which passes the settings
 * and a server address to NetworkSettings.
 */
using System.Net;
using Microsoft.Extensions.Configuration;

namespace Game.Backend.Tests;

public sealed class NetworkSettingsTests
{
    [Fact]
    public void Lists_in_the_settings_replace_the_defaults_and_the_server_takes_every_request()
    {
        var network = Read(
            ("retryStatusCodes:0", "502"),
            ("signalRClientConfiguration:reconnectSeconds:0", "1"),
            ("cityBackendConfiguration:maxCityCommandBatchSize", "3"),
            ("environments:0:id", "title")
        );

        Assert.Equal([HttpStatusCode.BadGateway], network.RetryStatusCodes);
        Assert.Equal([1.0], network.SignalRClientConfiguration.ReconnectSeconds);
        Assert.Equal((3u, "title"), (network.CityBackendConfiguration.MaxCityCommandBatchSize, network.TitleId));
        Assert.Equal("http://127.0.0.1:5000/CityApi", network.EndpointOf("CityApi").EndpointUri);
        // Another setting of the same section is given, so the four default delays stay; the list
        // given above replaced them whole, not just its first entry.
        Assert.Equal(
            [0.0, 2, 10, 30],
            Read(("signalRClientConfiguration:logMessages", "true")).SignalRClientConfiguration.ReconnectSeconds
        );
    }

    /// <summary>
    /// The first key is not a known setting, the second has a value that is no number; both
    /// messages must name the key.
    /// </summary>
    [Theory]
    [InlineData("requestRetries", "1")]
    [InlineData("requestRetryAmount", "often")]
    public void A_wrong_setting_is_refused_by_name(string key, string value) =>
        Assert.Contains(
            key,
            Assert.Throws<InvalidOperationException>(() => Read((key, value))).Message,
            StringComparison.OrdinalIgnoreCase
        );

    private static NetworkConfiguration Read(params (string Key, string? Value)[] settings) =>
        NetworkSettings.Read(
            new ConfigurationBuilder().AddInMemoryCollection(settings.ToDictionary()).Build(),
            new("http://127.0.0.1:5000")
        );
}
