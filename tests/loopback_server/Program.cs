/*
 * Runs the game's backend as a web server on this machine. Requests meet the planned faults first
 * and then go to the push hub, the sign-in service, the functions or the control routes, through
 * which a test changes the server's behavior. Sign-in and function calls pass through Answer,
 * which reads, handles and serializes them.
 */
using Game.LoopbackServer;

// The one argument is the folder with the content. Prints its address, and ends when its input is closed.
var serializer = GameSerializer.Create(new ConsoleLogger());
var (world, accounts, faults) = (new World(args[0], serializer), new Accounts(), new Faults());
var pushes = new Pushes(world, serializer);
var functions = new Functions(world, accounts, pushes);
// Taken by Answer, since Accounts and Functions keep plain dictionaries that must not be changed
// by two requests at once.
var oneAtATime = new Lock();

var builder = WebApplication.CreateSlimBuilder();
builder.Logging.ClearProviders();
// Port 0 lets the system choose a free port, so the address is known only after the start.
builder.WebHost.UseUrls("http://127.0.0.1:0");
builder.Services.AddSingleton(accounts).AddSingleton(pushes).AddSignalR();

var app = builder.Build();
app.Use(faults.Apply);
app.MapHub<PushHub>("");
app.MapPost(
    "/SignIn/{operation}",
    (SignInOperation operation, HttpRequest http) =>
        Answer<SignInRequest>(http, request => accounts.Handle(operation, request))
);
app.MapPost(
    "/{api}",
    (string api, HttpRequest http) =>
        Answer<DirectFunctionExecutionContext>(
            http,
            call => new ApiCallResult { result = functions.Execute(api, call) }
        )
);

var control = app.MapGroup("/control");
// The path is a catch-all because it may contain slashes, as in SignIn/LoginWithGoogleAccount.
control.MapPost(
    "/fail/{fault}/{times}/{*path}",
    (string path, string fault, int times) => faults.Plan(path, fault, times)
);
control.MapPost("/drop", pushes.DropAll);
control.MapPost("/token-in-query", () => pushes.IsTokenInQuery = true);
control.MapPost("/calls", () => string.Join('\n', functions.Calls));
control.MapPost("/desync", () => functions.IsDesyncDue = true);
control.MapPost("/push/{method}", async (string method, HttpRequest http) => pushes.Send(method, await BodyOf(http)));
control.MapPost("/time", (HttpRequest http) => Answer<DateTime>(http, now => world.Now = now));
control.MapPost("/role", (HttpRequest http) => Answer<PlayerRole>(http, role => functions.Role = role));
control.MapPost(
    "/version",
    (HttpRequest http) => Answer<GameVersion>(http, version => functions.RequiredVersion = version)
);
control.MapPost(
    "/maintenance",
    (HttpRequest http) => Answer<MaintenanceInfo[]>(http, windows => functions.Maintenance = windows)
);

await app.StartAsync();
Console.WriteLine(app.Urls.Single());
await Console.In.ReadToEndAsync();

static Task<string> BodyOf(HttpRequest http) => new StreamReader(http.Body).ReadToEndAsync();

async Task<string> Answer<TRequest>(HttpRequest http, Func<TRequest, object> handle)
{
    var request = serializer.Deserialize<TRequest>(await BodyOf(http));
    // The body is read before the lock, as a lock cannot span an await. Serializing stays inside,
    // so no other handler changes the result meanwhile.
    lock (oneAtATime)
        return serializer.Serialize(handle(request));
}
