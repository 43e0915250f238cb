/*
 * Defines the analytics events for loading, performance, settings, accounts, profile changes and
 * UI clicks. Each class hands an event name and its parameter pairs to the AnalyticsEvent
 * constructor and adds no state or behaviour, so creating an instance is all a caller does here.
 * Values go through unchecked and unconverted. Several events share a key, such as
 * loading_duration or old_value, so a value can only be read together with its event name.
 */
namespace Game.Services;

/// <summary>
/// The login time goes under loading_duration, the key that LoadingComplete and GameStateLoaded use
/// too, so the event name is what tells the three apart.
/// </summary>
public sealed class LoginComplete(double duration)
    : AnalyticsEvent(EventName.login_complete, (EventParameter.loading_duration, duration));

/// <summary>
/// The target travels under the general key value, as a LoadingTarget and not as text. Both memory
/// figures are longs, whereas the game state events pass memory_allocated as a double, so a reader
/// of that key has to accept both types.
/// </summary>
public sealed class LoadingComplete(
    LoadingTarget loadingTarget,
    double duration,
    long availableMemory,
    long memoryAllocated
)
    : AnalyticsEvent(
        EventName.loading_complete,
        (EventParameter.value, loadingTarget),
        (EventParameter.loading_duration, duration),
        (EventParameter.available_memory, availableMemory),
        (EventParameter.memory_allocated, memoryAllocated)
    );

public sealed class GameStateLoaded(string gameState, double loadingTime, double memoryAllocated)
    : AnalyticsEvent(
        EventName.game_state_loaded,
        (EventParameter.game_state, gameState),
        (EventParameter.loading_duration, loadingTime),
        (EventParameter.memory_allocated, memoryAllocated)
    );

/// <summary>
/// The frame figures arrive already worked out, as nothing is measured here. The game_state key
/// matches the one in GameStateLoaded, which lets the entry and exit of a state be compared.
/// </summary>
public sealed class GameStateLeft(
    string gameState,
    float averageFps,
    float onePercentLows,
    float averageFrameTime,
    float frameTimeDeviation,
    double memoryAllocated
)
    : AnalyticsEvent(
        EventName.game_state_left,
        (EventParameter.game_state, gameState),
        (EventParameter.average_fps, averageFps),
        (EventParameter.one_percelt_lows, onePercentLows),
        (EventParameter.average_frame_time, averageFrameTime),
        (EventParameter.frame_time_deviation, frameTimeDeviation),
        (EventParameter.memory_allocated, memoryAllocated)
    );

public sealed class PlayerStuck(StuckReason reason, string gameState)
    : AnalyticsEvent(
        EventName.player_stuck,
        (EventParameter.stuck_reason, reason),
        (EventParameter.game_state, gameState)
    );

/// <summary>
/// A snapshot of eight settings, not a change, hence no old and new values. The two volumes are
/// neighbouring floats and the two show flags neighbouring bools, so swapped arguments still
/// compile and end up under the wrong key.
/// </summary>
public sealed class PlayerGameSettings(
    string language,
    int quality,
    float musicVolume,
    float sfxVolume,
    int targetFrameRate,
    bool showOutline,
    bool showHealthbars,
    int combatSpeed
)
    : AnalyticsEvent(
        EventName.game_settings,
        (EventParameter.settings_language, language),
        (EventParameter.settings_quality, quality),
        (EventParameter.settings_music_volume, musicVolume),
        (EventParameter.settings_sfx_volume, sfxVolume),
        (EventParameter.settings_target_framerate, targetFrameRate),
        (EventParameter.settings_show_outlines, showOutline),
        (EventParameter.settings_show_health_bars, showHealthbars),
        (EventParameter.settings_combat_speed, combatSpeed)
    );

public sealed class GoogleAccountConnected() : AnalyticsEvent(EventName.google_account_connected);

public sealed class GoogleAccountDisconnected() : AnalyticsEvent(EventName.google_account_disconnected);

public sealed class AppleAccountConnected() : AnalyticsEvent(EventName.apple_account_connected);

public sealed class AppleAccountDisconnected() : AnalyticsEvent(EventName.apple_account_disconnected);

public sealed class PlayerAccountDeleted() : AnalyticsEvent(EventName.player_account_deleted);

/// <summary>
/// The old name comes first, as in the icon and title events. Both are strings, so the compiler
/// does not notice a swap.
/// </summary>
public sealed class PlayerNicknameChanged(string oldNickname, string newNickname)
    : AnalyticsEvent(
        EventName.player_nickname_changed,
        (EventParameter.old_value, oldNickname),
        (EventParameter.new_value, newNickname)
    );

public sealed class PlayerIconChanged(string oldIcon, string newIcon)
    : AnalyticsEvent(
        EventName.player_icon_changed,
        (EventParameter.old_value, oldIcon),
        (EventParameter.new_value, newIcon)
    );

public sealed class PlayerTitleChanged(string oldTitle, string newTitle)
    : AnalyticsEvent(
        EventName.player_title_changed,
        (EventParameter.old_value, oldTitle),
        (EventParameter.new_value, newTitle)
    );

/// <summary>
/// Takes the new value before the old one, the reverse of the profile events above.
/// </summary>
public sealed class UiClick(string id, string value, string newValue, string oldValue)
    : AnalyticsEvent(
        EventName.ui_clicked,
        (EventParameter.id, id),
        (EventParameter.value, value),
        (EventParameter.new_value, newValue),
        (EventParameter.old_value, oldValue)
    )
{
    /// <summary>
    /// Leaves value empty for clicks that have only a change to report. The number of arguments
    /// decides what the second one means: in UiClick("a", "b", "c") the "b" is the new value, but
    /// in UiClick("a", "b", "c", "d") it is value, and "c" is the new one.
    /// </summary>
    public UiClick(string id, string newValue = "", string oldValue = "")
        : this(id, "", newValue, oldValue) { }
}
