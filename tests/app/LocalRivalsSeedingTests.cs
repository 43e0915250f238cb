/*
 * Starts the real game, asks its combat backend for a friendly opponent and checks that the
 * nickname it answers with is among the rivals read from the content beside the program.
 */
using Game.Catalog;
using Game.Logic.City;

namespace Game.App.Tests;

/// <summary>The rivals of local play reach a new data folder through the real application.</summary>
public sealed class LocalRivalsSeedingTests
{
    [Fact]
    public void A_new_local_player_meets_the_shipped_rivals_on_the_ladder()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        // Null means that neither callback has run yet; the loop below gives them up to ten
        // seconds of game time.
        string? enemy = null;
        app.States.ActiveSession!.Backend.CombatBackend.GetRandomMatchEnemy(
            PlayerMatchMode.Friendly,
            (profile, _, _) => enemy = profile.Nickname,
            () => enemy = ""
        );
        for (var second = 0; second < 10 && enemy is null; second++)
            game.Wait(TimeSpan.FromSeconds(1));

        var rivals = ContentFiles.BesideProgram.ReadRivals(GameSerializer.Create(new EngineLogger()));
        Assert.Contains(enemy, rivals.Select(rival => rival.name));
        Assert.True(Preferences.Has(LocalRivals.SeededKey));
    }
}
