namespace Game.Items.Tests;

/// <summary>The item list opens on its selected item; these bring it to either end first, as its arrows do.</summary>
internal static class ItemLists
{
    public static GameDriver ToStart(this GameDriver game) => game.Tap("ScrollLeft").Wait(TimeSpan.FromSeconds(1.1));

    public static GameDriver ToEnd(this GameDriver game) => game.Tap("ScrollRight").Wait(TimeSpan.FromSeconds(1.1));
}
