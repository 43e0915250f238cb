namespace QuarnCore;

public static class EventQueueExtensions
{
    /// <summary>Empties the queue. A listener that throws is logged, and keeps nobody from the remaining events.</summary>
    public static void DeliverAll(this IEventQueue queue, ILogger logger)
    {
        while (queue.Count > 0)
        {
            try
            {
                queue.Dequeue();
            }
            catch (Exception error)
            {
                logger.Exception?.LogException(error);
            }
        }
    }
}
