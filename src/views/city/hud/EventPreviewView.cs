/*
 * Shows one event card whose content comes from a presenter handed to `Set`, and builds such cards
 * hidden. `Build` wires the parts into a view and adds it to the caller's list; `Set` then fills
 * in the picture, colours and timer and shows the card. From there `OnUpdate` compares the
 * presenter's times with the synchronised clock, and either refreshes the timer or hides the card.
 * Only `Set` shows it again. A separate small view passes on two villager amounts.
 */
namespace Game.Views;

/// <summary>A timed event beside the HUD: its picture, in its rarity's colours, and the time left.</summary>
public sealed class EventPreviewView : SceneObjectView, IUpdateableView
{
    private EventPreviewPresenter? presenter;

    public required Button InteractionButton { get; init; }
    public required AnimatedIconView IconView { get; init; }
    public required Label Timer { get; init; }
    public required Image Border { get; init; }
    public required Image Background { get; init; }
    public RarityColorScheme BorderColorScheme { get; init; } = RarityColorScheme.Default;
    public RarityColorScheme BackgroundColorScheme { get; init; } = RarityColorScheme.Default;

    public void Set(EventPreviewPresenter? preview)
    {
        // Stored before the null check, so that clearing the card also stops clicks and updates
        // from reaching the former presenter.
        presenter = preview;
        if (preview is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        Timer.SceneObject.SetActive(preview.EndTime is not null);
        IconView.SetAssetReference(preview.Icon);
        Border.Color = BorderColorScheme.GetColor(preview.Rarity);
        Background.Color = BackgroundColorScheme.GetColor(preview.Rarity);
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// The lambda reads the field at each click, so one subscription serves whichever presenter was
    /// set last.
    /// </summary>
    protected override void OnRun() => UntilDisposed.On(InteractionButton, () => presenter?.Click());

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (presenter is null)
            return;

        var now = SynchedDateTime.UtcNow;
        // Without a `DisplayTime` only `IsActive` limits the card; with one, it still shows at
        // that very moment.
        if (presenter.IsActive && (presenter.DisplayTime is not { } until || until >= now))
            UpdateTimer(now);
        else
            SceneObject.SetActive(false);
    }

    private void UpdateTimer(DateTime now)
    {
        if (presenter?.EndTime is not { } end)
            return;

        // With an end at 12:00 and a `DisplayTime` of 12:05, an active event counts down until
        // 12:00, then shows its caption until 12:05.
        Timer.Text = end > now ? (end - now).ToCompactString() : presenter.EndCaption ?? "";
    }
}

/// <summary>How many owned and how many can live in the city.</summary>
public sealed class VillagerAmountView : SceneObjectView
{
    public required AmountView Current { get; init; }
    public required AmountView Maximum { get; init; }

    public void SetVillagerAmounts(uint currentAmount, uint maximumAmount)
    {
        Current.SetAmount(currentAmount);
        Maximum.SetAmount(maximumAmount);
    }
}

internal static class EventPreviewLayout
{
    public static SceneObject Build(List<EventPreviewView> into)
    {
        var card = Kit.Stack(
                Ui.Image(out var border, Skin.Ring)
                    .Size(Theme.LargeIcon)
                    .WithChildren(
                        Ui.Image(out var background, Skin.RoundButton(Tone.Neutral)).Fill(8),
                        AnimatedIconLayout.Build(out var icon, Theme.Icon)
                    ),
                Kit.Plate(Kit.Text(out var timer, Theme.SmallOutlined).Fitted())
            )
            .Spacing(-Theme.TinyGap)
            .Clickable(out var button)
            .Named("EventPreview");
        var view = new EventPreviewView
        {
            InteractionButton = button,
            IconView = icon,
            Timer = timer,
            Border = border,
            Background = background,
        };
        into.Add(view);
        // Hidden until `Set` receives a presenter, as the card has nothing to show before.
        card.SetActive(false);
        return card.With(view);
    }
}
