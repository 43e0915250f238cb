using Game.Backend;
using Game.BackendSupport;
using Game.Logic.City;
using Game.Logic.City.TestSupport;

namespace Game.Bench;

/// <summary>Local play saves after every command, so the frame must not pay for the writing.</summary>
public sealed class SaveBench : IBench
{
    public IEnumerable<Figure> Run()
    {
        using var large = new TestCity();
        while (large.Ecs.Entities.Count() < 500)
            large.GrantItem(TestItems.Sword, level: 3);

        using var game = new LocalGame();
        game.Options = new(large.Saved());
        for (var session = 0; session < 5; session++)
            game.Play();

        // The backend's whole answer to a command: running it, hashing the city, and saving it.
        var backend = game.Backend.CityBackend;
        var command = new SetResourceAmountCommand.Data { resourceBlueprint = InitialCity.LumberBlueprintId };
        var saving = Measure.Nanoseconds(() => backend.ExecuteCityCommand(command, _ => { }));

        game.Restart();
        var profile = game.Profiles.LoadAll(createCopies: false).Single();
        var writing = Measure.Nanoseconds(() => TestContent.Serializer.Serialize(profile));

        yield return Figure.AtMost(
            "a command and its save, share of writing the profile as JSON",
            saving / writing,
            0.2
        );
    }
}
