namespace QuarnCore.Data.Tests;

/// <summary>A record with one member of every kind that the game saves.</summary>
public sealed class Parcel
{
    public int count;
    public int nameIndex = -1;
    public string? text;
    public FixedPoint amount;
    public FixedPoint? limit;
    public DateTime date;
    public TimeSpan span;
    public PlayerId owner;
    public DayOfWeek day;
    public List<FixedPoint> steps = [1];
    public IReadOnlyList<IGift>? gifts;
    public IGift? gift;
    public object? anything;
}

[WireContract]
public interface IGift;

public sealed class CoinGift : IGift
{
    public FixedPoint coins;
    public IBlueprint? currency;
    public IGift? bonus;
}

[WireNamespace("Game.Commands.Gifts", Assembly = "Game.Wire")]
public static class SendGiftCommand
{
    public sealed class Data : IGift
    {
        public int receiver;
    }
}

/// <summary>A game record that is no gift.</summary>
[WireContract]
public sealed class Receipt;
