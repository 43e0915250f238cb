namespace Game.Engine;

/// <summary>
/// Texts and numbers that last between runs, read and written from any thread. What a frame changes is saved as a whole
/// at its end, by another thread.
/// A key holds either kind; asking for the other gives the fallback.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => GameEngine.Current.Get<PreferenceStore>();

    public static bool Has(string key) => Store[key] is not null;

    public static string GetString(string key, string fallback = "") => Store[key] as string ?? fallback;

    public static int GetInt(string key, int fallback = 0) => Store[key] as int? ?? fallback;

    public static void SetString(string key, string value) => Store[key] = value;

    public static void SetInt(string key, int value) => Store[key] = value;

    public static void Delete(string key) => Store[key] = null;

    /// <summary>Waits until everything is on the disk. The engine does so by itself when it ends.</summary>
    public static void Flush() => Store.Flush();

    /// <summary>
    /// Calls back on the main thread, at the end of a frame, once the file holds every change made so far; never
    /// when the engine ends first.
    /// </summary>
    public static void WhenWritten(Action then) => Store.WhenWritten(then);
}
