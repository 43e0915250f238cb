/*
 * Tells its screen what to show while work runs, and for how long at most. The message is either
 * finished text or a key to localize, and the constructor used sets the flags that tell the two
 * apart.
 */
namespace Game.Presenters;

/// <summary>Blocks the screen while work runs; its screen gives up after <see cref="MaxDisplayDuration"/> in any case.</summary>
public sealed class LoadingOverlayPresenter : PopupPresenter<LoadingOverlayPresenter>
{
    public static readonly TimeSpan DefaultMaxDisplayDuration = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The other constructors run this one first, so a null duration gives 20 seconds there too.
    /// Used alone, it leaves DisplayMessage false.
    /// </summary>
    public LoadingOverlayPresenter(TimeSpan? maxDisplayDuration = null) =>
        MaxDisplayDuration = maxDisplayDuration ?? DefaultMaxDisplayDuration;

    public LoadingOverlayPresenter(string message, TimeSpan? maxDisplayDuration = null)
        : this(maxDisplayDuration) => (DisplayMessage, Message) = (true, message);

    public LoadingOverlayPresenter(LocaKey messageKey, TimeSpan? maxDisplayDuration = null)
        : this(maxDisplayDuration) => (DisplayMessage, MessageKey, LocalizeMessage) = (true, messageKey, true);

    public bool DisplayMessage { get; }
    public string Message { get; } = "";
    public LocaKey MessageKey { get; }
    public bool LocalizeMessage { get; }
    public TimeSpan MaxDisplayDuration { get; }
}
