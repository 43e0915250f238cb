namespace Game.Battle;

/// <summary>The invisible ground of the battlefield: a tap on it tells the battle that nothing was picked.</summary>
public sealed class BattlefieldAreaView : SceneObjectView
{
    public required SceneClickHandler SceneClickHandler { get; init; }

    [Construct]
    private void Construct(IBattleMessageSender messageSender) =>
        UntilDisposed.On(SceneClickHandler.OnClick, messageSender.SendBattlefieldSelected);
}
