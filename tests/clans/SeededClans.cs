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

    /// <summary>
    /// On the members screen, turns the wheel over the list until the member's row is in view: the leader's stands at the
    /// top, above a clan's many recruits.
    /// </summary>
    public static GameDriver ScrollToMember(this GameDriver game, string nickname)
    {
        var list = ClanFoundingTests
            .ScreenOf<ClanMembersListScreen>()
            .SceneObject.GetAllInChildren<ScrollView>()
            .Single();
        game.Engine.MoveTo(list.Viewport.ScreenBounds.Center);
        for (var turn = 0; turn < 30 && !game.Shows(nickname); turn++)
            game.Engine.TurnWheel(-1);
        return game.Wait(TimeSpan.FromSeconds(0.5));
    }
}
