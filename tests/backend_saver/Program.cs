using Game.Backend;
using Game.BackendSupport;
using Game.Engine.TestSupport;
using Game.Runtime;

// Argument: the data folder. Counts the profile's version up, renaming it each time, and prints each finished save.
using var engine = new TestEngine(args[0]);
while (true)
{
    int saved;
    using (
        var profiles = new LocalPlayerLoader(
            LocalPlayerLoader.DefaultFolder,
            TestContent.Serializer,
            new EngineLogger()
        )
    )
    {
        var player = profiles.LoadAll(createCopies: false).Single();
        for (var save = 0; save < 5; save++)
        {
            player.name = $"name{++player.version % 3}";
            profiles.Save(player);
            Thread.Sleep(2);
        }

        saved = player.version;
    }

    Console.WriteLine(saved);
}
