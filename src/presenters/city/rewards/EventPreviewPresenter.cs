namespace Game.Presenters;

/// <summary>A timed event on the city's HUD: a running leaderboard, or the shop's current offer.</summary>
public sealed class EventPreviewPresenter(
    DateTime? endTime,
    DateTime? displayTime,
    string? endCaption,
    Rarity rarity,
    SpriteReference? icon,
    Func<bool> isActiveFunc,
    Action? onClickCallback
)
{
    private readonly Func<bool> isActiveFunc = isActiveFunc ?? throw new ArgumentNullException(nameof(isActiveFunc));

    /// <summary>Shown until it ends, with no caption afterwards.</summary>
    public EventPreviewPresenter(
        DateTime? endTime,
        Rarity rarity,
        SpriteReference? icon,
        Func<bool> isActiveFunc,
        Action? onClickCallback
    )
        : this(endTime, endTime, null, rarity, icon, isActiveFunc, onClickCallback) { }

    public DateTime? EndTime { get; } = endTime;

    /// <summary>Until when the preview is shown.</summary>
    public DateTime? DisplayTime { get; } = displayTime;

    /// <summary>Shown once <see cref="EndTime"/> has passed.</summary>
    public string? EndCaption { get; } = endCaption;
    public Rarity Rarity { get; } = rarity;
    public SpriteReference? Icon { get; } = icon;

    /// <summary>Asked afresh each time.</summary>
    public bool IsActive => isActiveFunc();

    public void Click() => onClickCallback?.Invoke();
}
