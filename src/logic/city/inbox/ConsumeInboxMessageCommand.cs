/*
 * Pays out an inbox message: the check only asks the inbox whether the id can be consumed, while
 * execution takes the message, grants its reward and throws if it cannot be taken.
 */
namespace Game.Logic.City;

public sealed class ConsumeInboxMessageCommand(InboxSystem inbox) : CityCommand<ConsumeInboxMessageCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public InboxMessageId id;
    }

    protected override bool CanExecuteInternal(Data data) => inbox.CanConsumeInboxMessage(data.id);

    protected override void ExecuteInternal(Data data)
    {
        inbox.ConsumeMessage(data.id, data.time);
        ReportChanged(data, InitialCity.StorageEntityId, InitialCity.PlayerEntityId);
    }
}
