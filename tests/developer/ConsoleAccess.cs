namespace Game.Developer.Tests;

/// <summary>The developer's console of a running application, and the logic behind its commands.</summary>
internal static class ConsoleAccess
{
    public static GameConsole ConsoleOf(RealApplication app) =>
        Assert.IsType<GameConsole>(app.Controller.Services.Resolve<IDebugConsole>());

    public static GlobalDebugLogic LogicOf(RealApplication app) =>
        app.Session?.StateMachine.DebugLogic ?? throw new InvalidOperationException("No play session.");
}
