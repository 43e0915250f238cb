namespace Game.Logic.City;

/// <summary>How the end of a timer is announced. The content's {0} is the name of what was built or made.</summary>
public interface ILogicNotification
{
    bool Enabled { get; }
    LocaKey Title { get; }
    LocaKey Content { get; }
}

public sealed class LogicNotification : ILogicNotification
{
    public bool enabled;
    public LocaKey title;
    public LocaKey content;

    public bool Enabled => enabled;
    public LocaKey Title => title;
    public LocaKey Content => content;
}
