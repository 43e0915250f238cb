/*
 * Carries a current and a minimum version for each of two mobile platforms, writable as fields on
 * the class and read-only through the interface. A field that nobody sets holds the default
 * struct, which is the same as GameVersion.Invalid.
 */
namespace Game.Backend;

/// <summary>The newest published client and the oldest that is still let in.</summary>
public interface IGameVersionInfo
{
    GameVersion CurrentAndroidVersion { get; }
    GameVersion MinimumAndroidVersion { get; }
    GameVersion CurrentIOSVersion { get; }
    GameVersion MinimumIOSVersion { get; }
}

public sealed class GameVersionInfo : IGameVersionInfo
{
    public GameVersion currentAndroidVersion;
    public GameVersion minimumAndroidVersion;
    public GameVersion currentIOSVersion;
    public GameVersion minimumIOSVersion;

    public GameVersion CurrentAndroidVersion => currentAndroidVersion;
    public GameVersion MinimumAndroidVersion => minimumAndroidVersion;
    public GameVersion CurrentIOSVersion => currentIOSVersion;
    public GameVersion MinimumIOSVersion => minimumIOSVersion;
}
