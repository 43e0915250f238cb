using System.Net.Http.Headers;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http.Connections.Client;
using Newtonsoft.Json.Linq;

namespace Game.Backend;

/// <summary>
/// Signs the hub's requests: with the push token until the negotiation answers, then with the token that the answer
/// hands out, if it hands one out. The WebSocket request carries it in its query as well, where a server may look for
/// it. That address is a secret, so it is never logged.
/// </summary>
internal sealed class SignalRServiceAuthenticator(ServerAccessToken token)
{
    private const string NegotiatePath = "/negotiate";

    private volatile string? negotiatedToken;

    private string? AccessToken => token == ServerAccessToken.Invalid ? null : negotiatedToken ?? token.StringValue;

    public void Configure(HttpConnectionOptions options)
    {
        options.AccessTokenProvider = () => Task.FromResult(AccessToken);
        options.HttpMessageHandlerFactory = inner => new NegotiationReader(this) { InnerHandler = inner };
        options.WebSocketFactory = OpenWebSocket;
    }

    /// <summary>The query of the WebSocket address with the access token added to it.</summary>
    public static Uri WithAccessToken(Uri address, string accessToken)
    {
        var query = address.Query is "" or "?" ? "" : $"{address.Query}&";
        var escaped = Uri.EscapeDataString(accessToken);
        return new UriBuilder(address) { Query = $"{query.TrimStart('?')}access_token={escaped}" }.Uri;
    }

    private async ValueTask<WebSocket> OpenWebSocket(WebSocketConnectionContext context, CancellationToken cancel)
    {
        var socket = new ClientWebSocket();
        var address = context.Uri;
        if (AccessToken is { } accessToken)
        {
            socket.Options.SetRequestHeader("Authorization", $"Bearer {accessToken}");
            address = WithAccessToken(address, accessToken);
        }

        try
        {
            await socket.ConnectAsync(address, cancel);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Takes the access token out of a negotiation's answer, where the server hands one out.</summary>
    private sealed class NegotiationReader(SignalRServiceAuthenticator authenticator) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancel
        )
        {
            var response = await base.SendAsync(request, cancel);
            if (
                request.RequestUri?.AbsolutePath.EndsWith(NegotiatePath, StringComparison.Ordinal) != true
                || !response.IsSuccessStatusCode
            )
                return response;

            var text = await Bounded.ReadReply(response.Content, cancel);
            if (ReadAccessToken(text) is { } negotiated)
                authenticator.negotiatedToken = negotiated;

            var content = new StringContent(text);
            content.Headers.ContentType =
                response.Content.Headers.ContentType ?? new MediaTypeHeaderValue("application/json");
            response.Content = content;
            return response;
        }

        private static string? ReadAccessToken(string text)
        {
            try
            {
                return JObject.Parse(text).Value<string>("accessToken") is { Length: > 0 } accessToken
                    ? accessToken
                    : null;
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // The hub reads the answer itself and reports what is wrong with it.
                return null;
            }
        }
    }
}
