namespace Hearthmarch;

internal static class Program
{
    private static int Main()
    {
        try
        {
            using var engine = new GameEngine();
            using var window = new GameWindow();
            SampleScene.Build().Spawn();
            while (!window.IsCloseRequested)
            {
                window.Poll();
                engine.Step(1f / 60);
                window.Renderer.Draw();
                window.Present();
            }

            return 0;
        }
        catch (StartupException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return failure.ExitCode;
        }
    }
}
