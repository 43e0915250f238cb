namespace Game.Battle;

/// <summary>
/// A press on the marker over a troop picks the troop, as a press on its figures does: the marker floats over their
/// heads, where a player reads the troop and presses it.
/// </summary>
public sealed class TroopMarkerPress : SceneObjectView
{
    public required Button Button { get; init; }
    public required EffectivenessView Marker { get; init; }

    [Construct]
    private void Construct(IBattleMessageSender sender) =>
        UntilDisposed.On(
            Button,
            () =>
            {
                if (Marker.LinkedTroop is { } troop)
                    sender.SendTroopSelected(troop);
            }
        );
}
