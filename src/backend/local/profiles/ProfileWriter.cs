namespace Game.Backend;

/// <summary>
/// Brings the files in line with the players, off the main thread. Only a player's latest wish counts: a snapshot to
/// write, or null to delete. What fails is tried again until it works or a newer wish replaces it.
/// </summary>
internal sealed class ProfileWriter : IDisposable
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    // The wish to keep a player's file under another name, told apart from every snapshot by its identity.
    private static readonly LocalPlayer SetAsideWish = new();

    private readonly ProfileFiles files;
    private readonly ILogger logger;
    private readonly Thread thread;

    // Its own lock, which also guards isClosing and the counts below.
    private readonly Dictionary<PlayerId, Wish> pending = [];

    // Each player's wishes are counted: the file holds every wish up to the count that was carried out.
    private readonly Dictionary<PlayerId, long> queuedCount = [];
    private readonly Dictionary<PlayerId, long> carriedOutCount = [];
    private readonly List<(PlayerId Id, long Count, Action Then)> waiting = [];
    private bool isClosing;
    private bool isFailing;
    private volatile SaveTrouble? trouble;

    private readonly Func<bool> isFolderTaken;

    /// <param name="isFolderTaken">Whether another game holds the folder now, which is then left to it.</param>
    public ProfileWriter(ProfileFiles files, ILogger logger, Func<bool> isFolderTaken)
    {
        this.files = files;
        this.logger = logger;
        this.isFolderTaken = isFolderTaken;
        thread = new Thread(Run) { Name = "Profile writer", IsBackground = true };
        thread.Start();
    }

    /// <summary>Why the files are not what the players are, while writing fails; none while it works.</summary>
    public SaveTrouble? Trouble => trouble;

    /// <param name="savedAt">When the wish was made, which a written file names.</param>
    public void Queue(PlayerId id, LocalPlayer? snapshot, DateTime savedAt)
    {
        lock (pending)
        {
            ObjectDisposedException.ThrowIf(isClosing, this);
            var count = queuedCount[id] = queuedCount.GetValueOrDefault(id) + 1;
            pending[id] = new(snapshot, count, savedAt);
            Monitor.Pulse(pending);
        }
    }

    /// <summary>
    /// Calls back on the main thread, in a later frame, once the player's file holds every wish queued so far; at once
    /// when none is queued in this run. Never, when they are still not carried out as the writer closes.
    /// </summary>
    public void WhenWritten(PlayerId id, Action then)
    {
        lock (pending)
        {
            var count = queuedCount.GetValueOrDefault(id);
            if (count <= carriedOutCount.GetValueOrDefault(id))
                Later.NextFrame(then);
            else
                waiting.Add((id, count, then));
        }
    }

    public void QueueSetAside(PlayerId id, DateTime at) => Queue(id, SetAsideWish, at);

    /// <summary>Gives everything that is left one last try, and waits for it.</summary>
    public void Dispose()
    {
        lock (pending)
        {
            isClosing = true;
            Monitor.Pulse(pending);
        }

        thread.Join();
    }

    private void Run()
    {
        for (var isLastRound = false; !isLastRound; )
        {
            List<KeyValuePair<PlayerId, Wish>> jobs;
            lock (pending)
            {
                if (!isClosing && (isFailing || pending.Count == 0))
                    Monitor.Wait(pending, isFailing ? RetryDelay : Timeout.InfiniteTimeSpan);

                (jobs, isLastRound) = ([.. pending], isClosing);
                pending.Clear();
            }

            // One line when it starts to fail and one when it is given up, not one a second.
            var isReported = !isFailing || isLastRound;
            var done = jobs.Where(job => TryCarryOut(job.Key, job.Value, isReported)).ToList();
            jobs.RemoveAll(done.Contains);
            isFailing = jobs is not [];
            if (!isFailing)
                trouble = null;
            lock (pending)
            {
                jobs.ForEach(job => pending.TryAdd(job.Key, job.Value));
                done.ForEach(job => carriedOutCount[job.Key] = job.Value.Count);
                CallBackThoseWritten();
            }
        }
    }

    private void CallBackThoseWritten() =>
        waiting.RemoveAll(wait =>
        {
            var isWritten = wait.Count <= carriedOutCount.GetValueOrDefault(wait.Id);
            if (isWritten)
                Later.NextFrame(wait.Then);
            return isWritten;
        });

    private bool TryCarryOut(PlayerId id, Wish wish, bool isReported)
    {
        try
        {
            // Its files are now another game's city: written over, or set aside by it as copies of its own players,
            // each would lose the other's. The player's city waits in memory.
            if (isFolderTaken())
                throw new FolderTakenException(files.Folder);

            if (wish.Snapshot is null)
                files.Delete(id);
            else if (ReferenceEquals(wish.Snapshot, SetAsideWish))
                files.SetAside(id);
            else
                files.Write(wish.Snapshot, wish.At);

            return true;
        }
        catch (Exception error)
        {
            trouble = error is FolderTakenException ? new(SaveTroubleKind.InUse, error.Message) : SaveTrouble.Of(error);
            if (isReported)
                logger.Error?.Log($"[LocalPlayerLoader] Unable to save the profile of {id}: {error.Message}");

            return false;
        }
    }

    private sealed class FolderTakenException(string folder)
        : IOException($"The folder {folder} is in use by another running game.");

    private readonly record struct Wish(LocalPlayer? Snapshot, long Count, DateTime At);
}
