/*
 * Turns player commands for the epoch, the civilization, the nickname and the profile's frame,
 * icon and title into calls on PlayerSystem. Apart from the nickname, which has no condition here,
 * a command first asks whether the change is allowed. PlayerSystem tests the rules again when it
 * makes such a change and throws if one is broken.
 */
namespace Game.Logic.City;

public sealed class EpochUpCommand(PlayerSystem player, QuestsSystem quests) : CityCommand<EpochUpCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// The price is part of this check, because EpochUp tests the other requirements again but
    /// leaves the price out of its own check.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => player.CanEpochUp(ignoreCost: false);

    protected override void ExecuteInternal(Data data)
    {
        player.EpochUp();
        // Must follow EpochUp, since player.Epoch is the new epoch only from then on.
        quests.SetEpochId(player.Epoch);
    }
}

public sealed class SetCivilizationCommand(CityEcs ecs, PlayerSystem player) : CityCommand<SetCivilizationCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId civilizationId;
    }

    /// <summary>
    /// The id has to name a civilization, because SetCivilization reads the commander's reward from
    /// its ICivilizationDefinition.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        player.CanSetCivilization() && ecs.Defines<ICivilizationDefinition>(data.civilizationId);

    protected override void ExecuteInternal(Data data) => player.SetCivilization(data.civilizationId, data.time);
}

public sealed class SetNicknameCommand(PlayerSystem player) : CityCommand<SetNicknameCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public string nickname = "";
    }

    protected override bool CanExecuteInternal(Data data) => true;

    protected override void ExecuteInternal(Data data) => player.SetNickname(data.nickname);
}

internal sealed class SetFrameCommand(PlayerSystem player) : CityCommand<SetFrameCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId frameBlueprintId;
    }

    protected override bool CanExecuteInternal(Data data) => player.CanSetFrame(data.frameBlueprintId);

    protected override void ExecuteInternal(Data data) => player.SetFrame(data.frameBlueprintId);
}

public sealed class SetIconCommand(PlayerSystem player) : CityCommand<SetIconCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId iconBlueprintId;
    }

    protected override bool CanExecuteInternal(Data data) => player.CanSetIcon(data.iconBlueprintId);

    protected override void ExecuteInternal(Data data) => player.SetIcon(data.iconBlueprintId);
}

public sealed class SetTitleCommand(PlayerSystem player) : CityCommand<SetTitleCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId titleBlueprintId;
    }

    protected override bool CanExecuteInternal(Data data) => player.CanSetTitle(data.titleBlueprintId);

    protected override void ExecuteInternal(Data data) => player.SetTitle(data.titleBlueprintId);
}
