using System.Net;
using Microsoft.Extensions.Configuration;

namespace Game.Backend;

public static class NetworkSettings
{
    /// <summary>Reads the "network" section, whose keys are the properties of <see cref="NetworkConfiguration"/>.</summary>
    /// <param name="server">Takes every request, in place of the addresses in the section.</param>
    /// <exception cref="InvalidOperationException">A key is unknown or its value malformed; the message says which.</exception>
    public static NetworkConfiguration Read(IConfiguration section, Uri? server)
    {
        var read = section.Get<NetworkConfiguration>(options => options.ErrorOnUnknownConfiguration = true) ?? new();
        var (push, pushSection) = (
            read.SignalRClientConfiguration,
            section.GetSection(nameof(SignalRClientConfiguration))
        );

        // The binder adds to a list that has a default. A list in the settings must take its place.
        return read with
        {
            RetryStatusCodes =
                section.GetSection(nameof(read.RetryStatusCodes)).Get<HttpStatusCode[]>() ?? read.RetryStatusCodes,
            SignalRClientConfiguration = push with
            {
                ReconnectSeconds =
                    pushSection.GetSection(nameof(push.ReconnectSeconds)).Get<double[]>() ?? push.ReconnectSeconds,
            },
            UseLocalServer = server is not null || read.UseLocalServer,
            LocalServerAddress = server?.AbsoluteUri ?? read.LocalServerAddress,
        };
    }
}
