using Game.Catalog;
using Game.Views;

namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The epochs: the current one, what the next asks and what it brings.</summary>
    public IStateHandle EpochState { get; private set; } = null!;

    /// <summary>The epoch screen, from the city hall's ring, the HUD's new-epoch button and the quest book.</summary>
    private void AddEpochs()
    {
        EpochState = AddScreen(() => new EpochDetailsPresenter(cityModel, UIContext, Navigator, Localizer, logger));
        Route<EpochDetailsTransition>(EpochState);
    }
}

/// <summary>The epochs in their order, with the keys of their pictures and names.</summary>
internal static class EpochContent
{
    public static IReadOnlyList<EpochLook> Looks { get; } =
    [
        .. Epochs.Table.Select(epoch => new EpochLook(
            Epochs.Id(epoch.Number),
            $"scenes/epochs/{epoch.Number}",
            Epochs.NameKey(epoch.Number)!
        )),
    ];
}
