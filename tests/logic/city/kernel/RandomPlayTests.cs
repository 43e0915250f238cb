/*
 * Plays long random games on two cities, a client and a backend, and compares their state hashes
 * after each turn. The client picks and runs a command; if it is accepted, its JSON form is run on
 * the backend. In between only the client is queried and only the backend is reloaded, so a query
 * that changes state or a save that loses some makes the hashes differ. The types of accepted
 * commands are collected over all games to show that the play reaches nearly every command.
 */
namespace Game.Logic.City.Tests;

public sealed class RandomPlayTests
{
    private const int CommandsPerGame = 4_000;

    [Fact]
    public void A_city_that_is_looked_at_and_one_that_is_reloaded_stay_in_step()
    {
        HashSet<Type> accepted = [];
        // The seed fixes the player's choices, so a failing game can be played again from the seed
        // in the message.
        for (var seed = 1; seed <= TestLength.Pick(brief: 3, full: 25); seed++)
            Play(seed, accepted);

        using var city = new TestCity();

        // A few commands need a rare run of others before them, which only the long stretch is sure to make.
        var neverAccepted = city.Logic.DataTypes.Except(accepted).ToList();
        Assert.True(neverAccepted.Count <= TestLength.Pick(brief: 5, full: 0), string.Join('\n', neverAccepted));
    }

    private static void Play(int seed, HashSet<Type> accepted)
    {
        using TestCity client = new(),
            backend = new();
        var player = new RandomPlayer(client, seed);
        for (var turn = 0; turn < CommandsPerGame; turn++)
        {
            var sent = "";
            try
            {
                client.Advance(player.NextPause());
                // Both clocks must agree before anything runs, since commands and restocking may
                // depend on the time.
                backend.Time = client.Time;
                // Both cities get the same supplies in the same turn; stocking only one would part
                // the hashes at once.
                if (turn % 100 == 0)
                    Array.ForEach([client, backend], city => Restock(city, turn));

                // The intervals 7, 53 and 100 share no factor, so looks, reloads and restocking
                // meet in changing combinations.
                if (turn % 7 == 0)
                    LookAt(client);

                if (turn % 53 == 0)
                    backend.Reload();

                // Rules may warn about a silly command; only what they do with it matters here.
                client.Logged(() =>
                {
                    var command = player.NextCommand();
                    // Written before the command runs, so the failure message can show the command
                    // even when running it throws.
                    sent = client.Serializer.Serialize(new[] { command });
                    // The return leaves only the lambda. The hashes are still compared below,
                    // which proves that a refused command has changed nothing on the client.
                    if (!client.TryRun(command))
                        return;

                    accepted.Add(command.GetType());
                    backend.Logged(() => backend.Run(backend.Serializer.Deserialize<CityCommandData[]>(sent)[0]));
                });
                Assert.Equal(client.Hash, backend.Hash);
            }
            catch (Exception error)
            {
                Assert.Fail($"Seed {seed}, turn {turn}: {sent}\n{error}");
            }
        }
    }

    /// <summary>Keeps the player able to pay, his quarters crowded and his mailbox filled.</summary>
    private static void Restock(TestCity city, int turn)
    {
        BlueprintId[] kinds =
        [
            TestResources.RawResourceParent,
            TestResources.MaterialParent,
            TestResources.CurrencyParent,
            TestResources.ScrollParent,
            TestResources.VirtualValueParent,
        ];
        foreach (var resource in kinds.SelectMany(kind => city.Catalog[kind].GetChildren()))
            city.SetAmount(resource.Id, 900);

        city.GrantVillager();

        // The turn makes the id unique within a game: turn 0 gives id0 and turn 3900 gives id39.
        var letter = new InboxMessageId($"id{turn / 100}");
        city.Inbox.Add(letter, new Reward());
    }

    /// <summary>Asks what the screens ask, which the backend never does.</summary>
    private static void LookAt(TestCity city)
    {
        var power = city.System<PowerCalculationSystem>();
        _ = city.System<PlayerSystem>().Epoch;
        foreach (var entity in city.Ecs.Entities)
        {
            // ToList forces each amount to be computed; without it the lazy query would never run
            // and the look would test nothing.
            if (entity.TryGetComponent<UpgradableComponent>(out var upgradable))
                _ = upgradable.UpgradeCost.Resources.Select(price => price.Amount).ToList();

            if (entity.TryGetComponent<SellableComponent>(out var sellable))
                _ = sellable.Price;

            if (entity.HasComponent<VillagerEquipableComponent>())
                power.CalculateItemPower(entity.Id);

            if (entity.HasComponent<VillagerEquipmentComponent>())
            {
                power.CalculateVillagerPower(entity.Id);
                city.System<AttributeTrainingSystem>().CalculateTrainingCost(entity.Id, AttributeType.Strength);
            }
        }
    }
}
