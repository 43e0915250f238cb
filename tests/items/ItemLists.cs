namespace Game.Items.Tests;

/// <summary>
/// The item list opens on its selected item; these bring it to either end first, as its arrows do. A list that shows
/// every card at once has no arrows, and stands at both ends already.
/// </summary>
internal static class ItemLists
{
    public static GameDriver ToStart(this GameDriver game) =>
        game.Shows("ScrollLeft") ? game.Tap("ScrollLeft").Wait(TimeSpan.FromSeconds(1.1)) : game;

    public static GameDriver ToEnd(this GameDriver game) =>
        game.Shows("ScrollRight") ? game.Tap("ScrollRight").Wait(TimeSpan.FromSeconds(1.1)) : game;
}
