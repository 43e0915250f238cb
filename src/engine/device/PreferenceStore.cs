using System.Text.Json;

namespace Game.Engine;

/// <summary>Read and written from any thread; the file is written by another after the frame that changed it.</summary>
internal sealed class PreferenceStore : IDisposable
{
    private const double RetrySeconds = 5;

    private readonly string path = Device.Host.DataFolder.PathOf("preferences.json");
    private readonly FrameTime time = GameEngine.Current.Time;
    private readonly Dictionary<string, object> values;
    private Task writing = Task.CompletedTask;
    private bool changed;
    private bool isFileUnreadable;
    private double lastWrite;

    public PreferenceStore()
    {
        values = Read();
        GameEngine.Current.On(FramePhase.EndOfFrame, SaveIfDue);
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
                changed |= !Equals(values.GetValueOrDefault(key), value);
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
            changed = true;
        }
    }

    public void Flush()
    {
        WaitForWriter();
        if (changed || writing.IsFaulted)
            StartWriting();
        WaitForWriter();
    }

    public void Dispose() => Flush();

    private static object ValueOf(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetInt32();

    private void WaitForWriter() =>
        writing.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();

    private void SaveIfDue()
    {
        if (writing.IsFaulted ? time.RealNow - lastWrite >= RetrySeconds : changed && writing.IsCompleted)
            StartWriting();
    }

    private void StartWriting()
    {
        Dictionary<string, object> snapshot;
        lock (values)
        {
            snapshot = new Dictionary<string, object>(values);
            changed = false;
        }

        lastWrite = time.RealNow;
        writing = Task.Run(() => Write(snapshot));
    }

    private Dictionary<string, object> Read()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            return json.RootElement.EnumerateObject().ToDictionary(entry => entry.Name, entry => ValueOf(entry.Value));
        }
        catch (Exception exception)
        {
            Log.Warning($"The preferences cannot be read and start anew: {exception.Message}");
            isFileUnreadable = changed = true;
            return [];
        }
    }

    private void Write(Dictionary<string, object> snapshot)
    {
        try
        {
            if (isFileUnreadable && File.Exists(path))
                Log.Warning($"The unreadable preferences are kept as {AtomicFile.SetAside(path)}.");
            isFileUnreadable = false;
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(snapshot));
        }
        catch (Exception exception)
        {
            Log.Error($"The preferences could not be saved: {exception.Message}");
            throw;
        }
    }
}
