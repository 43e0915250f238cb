namespace Game.Model;

/// <summary>The city's clock, which stamps commands and measures remaining times.</summary>
public interface ICityTimer
{
    CityTime Current { get; }
}

public sealed class CityTimer(CityTime current = default) : ICityTimer
{
    public CityTime Current { get; set; } = current;
}
