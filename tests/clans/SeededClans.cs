namespace Game.Clans.Tests;

/// <summary>The ways of the real application into the clans that a new data folder is seeded with.</summary>
internal static class SeededClans
{
    /// <summary>From the city, opens the clan list and joins the Oaken Shield, which takes newcomers at once.</summary>
    public static GameDriver JoinTheOakenShield(this GameDriver game) =>
        game.Tap("Clans")
            .Wait(TimeSpan.FromSeconds(1.5))
            .Tap("[OAK] The Oaken Shield")
            .Wait(TimeSpan.FromSeconds(1.5))
            .Tap("Join")
            .Wait(TimeSpan.FromSeconds(2));
}
