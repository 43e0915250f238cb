using Game.LoopbackServer;
using Microsoft.AspNetCore.SignalR;

// Arguments: the catalog's file and the starting city's. Prints its address, and ends when its input is closed.
var builder = WebApplication.CreateSlimBuilder();
builder.Logging.ClearProviders();
builder.WebHost.UseUrls("http://127.0.0.1:0");
builder.Services.AddSignalR();
builder.Services.AddSingleton<Accounts>().AddSingleton<Faults>();

var app = builder.Build();
var serializer = GameSerializer.Create(new ConsoleLogger());
var accounts = app.Services.GetRequiredService<Accounts>();
var faults = app.Services.GetRequiredService<Faults>();
var functions = new Functions(File.ReadAllText(args[0]), File.ReadAllText(args[1]), accounts, serializer);
var oneAtATime = new Lock();

app.Use(faults.Apply);
app.MapHub<PushHub>("");
app.MapPost(
    "/SignIn/{operation}",
    (SignInOperation operation, HttpRequest http) =>
        Answer<SignInRequest>(http, request => accounts.Handle(operation, request))
);
app.MapPost(
    "/{api}",
    (HttpRequest http) =>
        Answer<DirectFunctionExecutionContext>(http, call => new ApiCallResult { result = functions.Execute(call) })
);

app.MapPost(
    "/control/fail/{path}/{fault}/{times}",
    (string path, string fault, int times) => faults.Plan(path, fault, times)
);
app.MapPost("/control/drop", PushHub.DropAll);
app.MapPost("/control/calls", () => string.Join('\n', functions.Calls));
app.MapPost(
    "/control/push/{method}",
    async (string method, HttpRequest http, IHubContext<PushHub> hub) =>
        await hub.Clients.All.SendAsync(method, await BodyOf(http))
);

await app.StartAsync();
Console.WriteLine(app.Urls.Single());
await Console.In.ReadToEndAsync();

static Task<string> BodyOf(HttpRequest http) => new StreamReader(http.Body).ReadToEndAsync();

async Task<string> Answer<TRequest>(HttpRequest http, Func<TRequest, object> handle)
{
    var request = serializer.Deserialize<TRequest>(await BodyOf(http));
    lock (oneAtATime)
        return serializer.Serialize(handle(request));
}
