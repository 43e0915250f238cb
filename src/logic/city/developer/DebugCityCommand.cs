namespace Game.Logic.City;

/// <summary>A developer command, which can always execute unless it says otherwise.</summary>
public abstract class DebugCityCommand<TData> : CityCommand<TData>
    where TData : DebugCityCommandData
{
    protected override bool CanExecuteInternal(TData data) => true;
}
