namespace Game.Battle;

/// <summary>The phase of a match.</summary>
public enum BattleState
{
    Preparation = 0,
    Combat = 1,
    End = 2,
}

public interface IBattleStateProvider
{
    IMultiRegisterEvent<BattleState> OnBattleStateChanged { get; }
    BattleState CurrentBattleState { get; }
}

/// <summary>The templates that the battle's entity control system loads.</summary>
public sealed class BattleEcsConfiguration
{
    public required LiveBattleUnitViewReference TroopEntity { get; init; }
    public required LiveBattleUnitViewReference UnitEntity { get; init; }
    public required LiveBattleUnitViewReference CommanderEntity { get; init; }
}
