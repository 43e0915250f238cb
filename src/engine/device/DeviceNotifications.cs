namespace Game.Engine;

/// <summary>Planned notifications. They are shown only while the game runs, and forgotten when it ends.</summary>
public static class DeviceNotifications
{
    private static Dictionary<int, Notice> Planned => GameEngine.Current.Get<Planner>().Planned;

    /// <summary>Replaces one that is planned under the same id.</summary>
    public static void Schedule(int id, string title, string text, DateTime utc) =>
        Planned[id] = new Notice(title, text, utc);

    public static void Cancel(int id) => Planned.Remove(id);

    private sealed record Notice(string Title, string Text, DateTime Due);

    private sealed class Planner
    {
        public Planner() => GameEngine.Current.On(FramePhase.EndOfFrame, ShowDue);

        public Dictionary<int, Notice> Planned { get; } = [];

        private void ShowDue()
        {
            var now = GameEngine.Current.Clock.GetUtcNow().UtcDateTime;
            foreach (var (id, notice) in Planned)
            {
                if (notice.Due <= now && Planned.Remove(id))
                    Device.Host.Notify(notice.Title, notice.Text);
            }
        }
    }
}
