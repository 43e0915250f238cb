/*
 * Holds string and int values in a dictionary, which is also the lock for the change counts and
 * the waiting callbacks, and saves it whole as one JSON object. A change raises a count; the end
 * of a frame hands a copy of the dictionary to a background task, and a later one runs the
 * callbacks whose count that task has reached. Flush and Dispose do the same work but block until
 * the task ends.
 */
using System.Text.Json;

namespace Game.Engine;

/// <summary>Read and written from any thread; the file is written by another after the frame that changed it.</summary>
internal sealed class PreferenceStore : IDisposable
{
    private const double RetrySeconds = 5;

    private readonly string path = Device.Host.DataFolder.PathOf("preferences.json");
    private readonly FrameTime time = GameEngine.Current.Time;
    private readonly Dictionary<string, object> values;

    // Changes are counted: the file holds every change up to the count of the last write that succeeded.
    private readonly List<(long Count, Action Then)> waiting = [];
    private long changeCount;
    private long writtenCount;
    /// <summary>
    /// Stays faulted after a failed write, which is how a retry is known to be due although the
    /// changed flag is already cleared.
    /// </summary>
    private Task writing = Task.CompletedTask;
    private bool changed;
    private bool isFileUnreadable;
    private double lastWrite;

    public PreferenceStore()
    {
        values = Read();
        GameEngine.Current.On(FramePhase.EndOfFrame, SaveIfDue);
        Device.Host.DataFolder.Restored += WriteAgain;
    }

    public object? this[string key]
    {
        get
        {
            lock (values)
                return values.GetValueOrDefault(key);
        }
        set
        {
            lock (values)
            {
                // Setting an equal value, or null for an absent key, counts as no change and
                // causes no write.
                if (!Equals(values.GetValueOrDefault(key), value))
                    (changed, changeCount) = (true, changeCount + 1);
                if (value is null)
                    values.Remove(key);
                else
                    values[key] = value;
            }
        }
    }

    public void Clear()
    {
        lock (values)
        {
            values.Clear();
            (changed, changeCount) = (true, changeCount + 1);
        }
    }

    /// <summary>At the end of a frame, once the file holds every change made so far.</summary>
    public void WhenWritten(Action then)
    {
        lock (values)
            waiting.Add((changeCount, then));
    }

    public void Flush()
    {
        // A write under way must end first: two must not overlap on the file, and only then is it
        // known whether it failed.
        WaitForWriter();
        if (changed || writing.IsFaulted)
            StartWriting();
        WaitForWriter();
    }

    public void Dispose()
    {
        Device.Host.DataFolder.Restored -= WriteAgain;
        Flush();
    }

    /// <summary>
    /// A number that is no 32-bit integer, such as 1.5, throws here, and Read then drops all the
    /// entries.
    /// </summary>
    private static object ValueOf(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetInt32();

    private void WaitForWriter() =>
        writing.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();

    // The folder that was deleted while the game ran no longer holds the preferences, changed or not.
    private void WriteAgain()
    {
        lock (values)
        {
            changed = true;
            changeCount++;
        }
    }

    private void SaveIfDue()
    {
        Device.Host.DataFolder.RestoreIfGone();
        if (Device.Host.DataFolder.IsTaken)
            return;

        // After a failure even new changes wait: an attempt begun at 100 s is repeated from 105 s
        // on.
        if (writing.IsFaulted ? time.RealNow - lastWrite >= RetrySeconds : changed && writing.IsCompleted)
            StartWriting();
        CallBackThoseWritten();
    }

    // Once a frame, where a lambda would allocate.
    private void CallBackThoseWritten()
    {
        List<Action>? due = null;
        lock (values)
        {
            // Going backwards keeps the removals from shifting entries still to be visited;
            // inserting at the front restores the order of registration.
            for (var index = waiting.Count - 1; index >= 0; index--)
            {
                if (waiting[index].Count > writtenCount)
                    continue;

                (due ??= []).Insert(0, waiting[index].Then);
                waiting.RemoveAt(index);
            }
        }

        // Outside the lock, so that a slow callback does not hold up other threads.
        due?.ForEach(then => then());
    }

    private void StartWriting()
    {
        Dictionary<string, object> snapshot;
        long count;
        lock (values)
        {
            // Copy, count and flag belong together under one lock: a change made during the write
            // sets the flag again and gets a write of its own.
            snapshot = new Dictionary<string, object>(values);
            (changed, count) = (false, changeCount);
        }

        lastWrite = time.RealNow;
        writing = Task.Run(() =>
        {
            Write(snapshot);
            lock (values)
                writtenCount = Math.Max(writtenCount, count);
        });
    }

    private Dictionary<string, object> Read()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            using var json = JsonDocument.Parse(Bounded.ReadFile(path, Bounded.Preferences));
            return json.RootElement.EnumerateObject().ToDictionary(entry => entry.Name, entry => ValueOf(entry.Value));
        }
        catch (Exception exception)
        {
            Log.Warning($"The preferences cannot be read and start anew: {exception.Message}");
            isFileUnreadable = changed = true;
            // With a count of 0, equal to the written count, a callback would run before the new
            // file exists.
            changeCount = 1;
            return [];
        }
    }

    private void Write(Dictionary<string, object> snapshot)
    {
        try
        {
            // Moved away before the write below would replace it; if the move throws, the flag
            // stays set for the next attempt.
            if (isFileUnreadable && File.Exists(path))
                Log.Warning($"The unreadable preferences are kept as {AtomicFile.SetAside(path)}.");
            isFileUnreadable = false;
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(snapshot));
        }
        catch (Exception exception)
        {
            Log.Error($"The preferences could not be saved: {exception.Message}");
            // Faults the task, which skips raising the written count and brings the retry.
            throw;
        }
    }
}
