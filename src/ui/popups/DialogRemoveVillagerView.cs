/*
 * Asks for confirmation before a villager is sent away, and keeps the confirm button covered for
 * LockDuration after each show. OnShow puts the cover on and sets the deadline, then OnUpdate runs
 * CountDown until the deadline has passed and the cover comes off. Whether the cover is active is
 * the lock's only flag.
 */
namespace Game.UI;

/// <summary>Asks whether to send a villager away. Its confirm button stays covered for the first seconds.</summary>
public sealed class DialogRemoveVillagerView : PopupScreen<DialogRemoveVillagerPresenter>
{
    public static readonly TimeSpan LockDuration = TimeSpan.FromSeconds(5);

    private DateTime unlockTime;

    public required Button ConfirmButton { get; init; }
    public required Button CancelButton { get; init; }
    public required SceneObject LockOverlay { get; init; }
    public required Label LockOverlayText { get; init; }

    protected override void OnShow(DialogRemoveVillagerPresenter presenter)
    {
        // The confirm handler does not look at the deadline: it leaves it to the cover to take the
        // presses.
        WhileShown.On(ConfirmButton, () => Presenter?.Confirm()).On(CancelButton, () => Presenter?.Cancel());
        // Has to come before CountDown, which returns at once while the cover is off, as it is
        // after an earlier countdown.
        LockOverlay.SetActive(true);
        // A point in time, not a sum of frame times, so slow frames do not lengthen the lock.
        unlockTime = SynchedDateTime.UtcNow + LockDuration;
        CountDown();
    }

    protected override void OnUpdate(TimeSpan deltaTime) => CountDown();

    private void CountDown()
    {
        if (!LockOverlay.ActiveSelf)
            return;

        var now = SynchedDateTime.UtcNow;
        // With 0.3 seconds left the cover shows 1. Exactly at the deadline it shows 0 and stays
        // until a later update.
        if (unlockTime < now)
            LockOverlay.SetActive(false);
        else
            LockOverlayText.Text = DialogPopupView.SecondsLeft(unlockTime, now).ToString();
    }
}

internal static class DialogRemoveVillagerLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogRemoveVillager",
                Kit.Title("dialog.remove_villager.title"),
                Kit.Icon(Icons.Leave, Theme.LargeIcon),
                Kit.Body("dialog.remove_villager.text"),
                Kit.Row(
                    Kit.Button(out var cancel, "dialog.remove_villager.keep", Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Keep"),
                    Kit.Button(out var confirm, "dialog.remove_villager.dismiss", Tone.Danger)
                        .Sounding(UIAudioType.Confirm)
                        .Named("Dismiss")
                        .WithChildren(Kit.LockCover(out var overlay, out var seconds))
                )
            )
            .With(
                new DialogRemoveVillagerView
                {
                    ConfirmButton = confirm,
                    CancelButton = cancel,
                    LockOverlay = overlay,
                    LockOverlayText = seconds,
                }
            );
}
