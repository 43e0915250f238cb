namespace QuarnCore.Data.Farm;

[WireContract]
public interface IFarmMessage;

/// <summary>Shaped like a batch of city commands: records behind an interface, one nested in another.</summary>
public sealed class CommandBatch
{
    public List<IFarmMessage> commands = [];
    public object? arguments;
}

public static class Sow
{
    public sealed class Data : IFarmMessage
    {
        public EntityId field;
        public BlueprintId crop;
        public DateTime time;
        public FixedPoint[] depths = [];
        public IFarmMessage? then;
    }
}
