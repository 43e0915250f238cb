namespace Game.UIFramework;

internal static class AudioTasks
{
    /// <summary>For a play whose object nobody needs: a failure still reaches the log, through the main thread.</summary>
    public static async void Forget(this Task task) => await task;
}
