/*
 * Shows the reward for watching an advertisement and keeps the button and the status line in step
 * with the presenter, which holds the state. Showing the screen fills everything once; after that
 * a countdown in the update loop refreshes the button and text. A press on the watch button hands
 * `UpdateView` to the presenter as a callback, and only a call with true starts the delayed claim.
 * The layout class builds the dialog and passes its controls to the screen, and `AddTo` registers
 * that builder.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>
/// The travelling vendor's offer: the reward of one advertisement, how many are on offer and when the next comes. A
/// watched advertisement is claimed a moment later, so that the advertisement has gone before the reward shows.
/// </summary>
public sealed class AdsVendorDetailsScreen : AnimatedScreen<AdsVendorDetailsPresenter>, IMessageHandler<Escape>
{
    private ILocalizer? localizer;
    private float timer;
    /// <summary>
    /// The key holds every value that the text is built from, the template included, so a changed
    /// count or language asks for a different text.
    /// </summary>
    private readonly RecentTexts<(string Template, uint Available, uint Max)> readyTexts = new();
    private readonly RecentTexts<(string Template, string Time)> waitTexts = new();

    public required Button BackButton { get; init; }
    public required Button CloseButton { get; init; }
    public required Button ShowAdsButton { get; init; }
    public required Label AdsTimer { get; init; }
    public required RewardListView RewardListView { get; init; }

    /// <summary>Seconds between refreshes.</summary>
    public float AdsUpdateTime { get; init; } = 1;

    /// <summary>Real seconds from a watched advertisement to its claim.</summary>
    public float ClaimDelayTime { get; init; } = 0.3f;

    public void Handle(Escape message) => Close();

    protected override void OnShow(AdsVendorDetailsPresenter presenter)
    {
        WhileShown.On(BackButton, Close).On(CloseButton, Close).On(ShowAdsButton, Claim);
        UpdateView(false);
        RewardListView.DisplayReward(presenter.Reward);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not { } presenter)
            return;

        // The timer starts at zero, so the first frame that takes any time refreshes. Adding the
        // interval rather than resetting keeps the remainder: with an interval of 1, a timer at
        // -0.2 goes on from 0.8. After a 2.5-second frame, the following frames refresh too until
        // it is no longer negative.
        timer -= (float)deltaTime.TotalSeconds;
        if (timer < 0)
        {
            UpdateView(false);
            timer += AdsUpdateTime;
        }

        // The countdown text is worked out each frame while waiting, whereas the button changes
        // only with a refresh.
        if (!presenter.CanClaimAds)
            UpdateTimer(presenter);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;

    private void Claim() => Presenter?.ClaimReward(UpdateView);

    private void Close() => Presenter?.Close();

    /// <summary>
    /// Serves both as plain refresh, with false, and as the presenter's callback.
    /// </summary>
    private void UpdateView(bool watched)
    {
        if (Presenter is not { } presenter)
            return;

        ShowAdsButton.Interactable = presenter.CanClaimAds;
        UpdateTimer(presenter);
        if (watched)
            StartRoutine(ClaimLater());
    }

    private IEnumerator<Wait> ClaimLater()
    {
        // The presenter is read again after the wait, since it may have gone by then.
        yield return Wait.RealSeconds(ClaimDelayTime);
        Presenter?.TryClaimReward();
    }

    private void UpdateTimer(AdsVendorDetailsPresenter presenter)
    {
        var now = SynchedDateTime.UtcNow;
        // Three cases: claimable shows available and maximum counts; otherwise the time left, down
        // to and including zero; once that moment has passed with nothing claimable, the
        // not-available text.
        AdsTimer.Text =
            presenter.CanClaimAds
                ? readyTexts.Of(
                    (Text(Locales.ReadyToClaimAds), presenter.AvailableAdsNumber, presenter.MaxAdsNumber),
                    static shown =>
                        shown
                            .Template.Replace(
                                "{0}",
                                shown.Available.ToString(CultureInfo.InvariantCulture),
                                StringComparison.Ordinal
                            )
                            .Replace("{1}", shown.Max.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                )
            : now <= presenter.NextGeneratingTime
                ? waitTexts.Of(
                    (Text(Locales.TimeToNextAds), (presenter.NextGeneratingTime - now).ToCompactString()),
                    static shown => shown.Template.Replace("{0}", shown.Time, StringComparison.Ordinal)
                )
            : Text(Locales.AdsNotAvailable);
    }

    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";
}

public static class AdsVendorScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens.Add<AdsVendorDetailsScreen>(AdsVendorDetailsLayout.Build);
}

internal static class AdsVendorDetailsLayout
{
    /// <summary>
    /// The `out` controls are assigned while the dialog's arguments are evaluated, before `With`
    /// receives the screen that uses them.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "AdsVendorDetails",
                Theme.DialogWidth,
                Kit.Title("map_object.vendor.name"),
                Kit.CloseButton(out var close),
                Kit.Column(
                    Kit.Row(Kit.Icon(Icons.Video, Theme.LargeIcon), Kit.Body("ui.ads.vendor_offer").Leading()),
                    RewardCardLayout.List(out var rewards),
                    Kit.Strong(out var timer).Named("AdsTimer"),
                    Kit.Row(
                        Kit.Button(out var back, "ui.ads.later", Tone.Neutral).Named("Later"),
                        Kit.Button(out var watch, "ui.ads.watch", Tone.Information, Icons.Video)
                            .Sounding(UIAudioType.Confirm)
                            .Named("WatchAd")
                    )
                )
            )
            .With(
                new AdsVendorDetailsScreen
                {
                    BackButton = back,
                    CloseButton = close,
                    ShowAdsButton = watch,
                    AdsTimer = timer,
                    RewardListView = rewards,
                }
            );
}
