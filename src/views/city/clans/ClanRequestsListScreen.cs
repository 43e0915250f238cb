/*
 * Shows the clan's open requests in a scrolling list and counts down the waits until the player
 * may ask or donate. The screen is the list's controller: the scroll view hands it a row and an
 * index, Bind fills the row from the presenter, and Unbind empties it. When the presenter reports
 * a change, Refresh sizes the list anew, returns it to the newest entry and redraws both waits,
 * which OnUpdate then keeps current. The row view keeps its request's id and passes it to the
 * presenter's callback when the donate button is clicked.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>
/// The own clan's open requests for resources, the newest at the top, each with what a donation costs and earns, and the
/// button that asks the clan for a resource once the player may ask again.
/// </summary>
public sealed class ClanRequestsListScreen
    : AnimatedScreen<ClanRequestsListPresenter>,
        IMessageHandler<Escape>,
        ISmartScrollController
{
    private ILocalizer? localizer;
    private static readonly LocaKey DonationsOpenIn = new("ui.clan.donations_open_in");

    /// <summary>
    /// The second last drawn for each wait. WholeSeconds gives 0 or more, so long.MinValue matches
    /// no real value and forces the next redraw.
    /// </summary>
    private long shownSecond = long.MinValue;
    private long shownDonationSecond = long.MinValue;

    public required Button BackButton { get; init; }
    public required Label RequestInfoText { get; init; }

    /// <summary>While a newcomer may not donate yet, when he may: the greyed donate buttons say nothing themselves.</summary>
    public required Label DonationInfoText { get; init; }
    public required Button RequestResourcesButton { get; init; }
    public required SmartScrollRect ScrollRect { get; init; }
    public required StorageResourcesView Storage { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    /// <summary>Row i shows request i; item 0 lies at the bottom, so the newest stands at the top.</summary>
    public void Bind(SceneObject item, int index)
    {
        // Without a presenter, or on an item that carries no row view, the item is left as it is.
        if (Presenter is not { } presenter || item.Get<ClanRequestEntryView>() is not { } row)
            return;

        // The index must lie below Requests.Count; Refresh keeps to this by giving the list that
        // very count.
        var entry = presenter.Requests[index];
        row.Show(entry, presenter.GetCost(entry.DonationCost), presenter.SendResponse);
        row.ShowLockReason(presenter.GetLockReason(entry.Id));
    }

    /// <summary>
    /// Clears the row's id and callback, so a row out of use can send no donation for the request
    /// it last showed.
    /// </summary>
    public void Unbind(SceneObject item, int index) => item.Get<ClanRequestEntryView>()?.Hide();

    protected override void OnShow(ClanRequestsListPresenter presenter)
    {
        // The controller is set before Refresh sizes the list, so Bind can be reached by the time
        // rows are wanted.
        ScrollRect.SetController(this);
        WhileShown
            .On(BackButton, presenter.GoBack)
            .On(RequestResourcesButton, presenter.OnRequest)
            .On(presenter.OnRequestsUpdated, Refresh);
        Storage.SetResources(presenter.Resources);
        Storage.SetOnClickHandler(category => Presenter?.OpenShop(category));
        Refresh();
    }

    protected override void OnHide()
    {
        // These three were set by hand in OnShow and are undone here; the handlers hung on
        // WhileShown need no line of their own.
        Storage.ClearOnClickHandler();
        Storage.SetResources(null);
        ScrollRect.ClearController();
    }

    /// <summary>
    /// Runs on each update, yet the labels change at most once a second, because UpdateRequestTimer
    /// compares whole seconds first.
    /// </summary>
    protected override void OnUpdate(TimeSpan deltaTime) => UpdateRequestTimer();

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;

        // The size comes first, since the position is an index into the list of that size. With
        // five requests the position is 4, the newest; with none it is -1.
        ScrollRect.SetListSize(presenter.Requests.Count);
        ScrollRect.SetPosition(presenter.Requests.Count - 1);
        (shownSecond, shownDonationSecond) = (long.MinValue, long.MinValue);
        // The marks were just reset, so both labels and the button are set again even if the
        // second is the same as before.
        UpdateRequestTimer();
    }

    /// <summary>Redrawn once a second, while the player must wait to ask again.</summary>
    private void UpdateRequestTimer()
    {
        if (Presenter is not { } presenter)
            return;

        // Each wait has its own mark, so a change in one does not redraw the other.
        var second = WholeSeconds(presenter.NewRequestAvailableDelta);
        if (second != shownSecond)
        {
            shownSecond = second;
            // Asking opens when the wait has run out, not before: WholeSeconds stays at 1 or more
            // while any part of a second is left.
            RequestResourcesButton.Interactable = second == 0;
            ShowWait(RequestInfoText, Locales.TimeToRequests, second);
        }

        var donationSecond = WholeSeconds(presenter.DonationsOpenDelta);
        if (donationSecond != shownDonationSecond)
        {
            shownDonationSecond = donationSecond;
            ShowWait(DonationInfoText, DonationsOpenIn, donationSecond);
        }
    }

    /// <summary>
    /// Rounds up, so the wait never reads 0 too early: 0.2 seconds gives 1, 59.01 gives 60, and a
    /// delta of zero or below gives 0.
    /// </summary>
    private static long WholeSeconds(TimeSpan delta) =>
        delta > TimeSpan.Zero ? (long)Math.Ceiling(delta.TotalSeconds) : 0;

    /// <summary>Without a wait to tell of, the label goes, and the button stands alone with no gap kept beside it.</summary>
    private void ShowWait(Label label, LocaKey text, long second)
    {
        // A wait of 0 and a missing localizer both give an empty text, which hides the label
        // below. Otherwise the remaining time takes the place of {0} in the localized text.
        label.Text =
            second == 0 || localizer is null
                ? ""
                : localizer
                    .GetLocalizedText(text)
                    .Replace("{0}", TimeSpan.FromSeconds(second).ToCompactString(), StringComparison.Ordinal);
        label.SceneObject.SetActive(label.Text != "");
    }

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}

/// <summary>One open request: who asks, for what and how much of it has come, what a donation costs and earns.</summary>
public sealed class ClanRequestEntryView : SceneObjectView
{
    private ILocalizer? localizer;
    /// <summary>
    /// Null while the row is hidden, or when Show was given no callback; a click then does nothing.
    /// </summary>
    private Action<ClanRequestId>? clickCallback;

    public required AnimatedIconView PlayerIcon { get; init; }
    public required Label NameLabel { get; init; }
    public required Label TitleLabel { get; init; }
    public required Label LevelLabel { get; init; }
    public required Label RequestAmountLabel { get; init; }
    public required AnimatedIconView RequestedResourceIcon { get; init; }
    public required CostListView DonationCost { get; init; }
    public required Button DonationButton { get; init; }
    public required IReadOnlyList<ResourceView> RewardResourceViews { get; init; }
    public required SceneObject ResourcesPanel { get; init; }

    /// <summary>On a greyed row, why the player may not give to it.</summary>
    public required Label LockReasonLabel { get; init; }

    /// <summary>
    /// Names the request on show. Clicked reads it at the time of the click, so a row bound to
    /// another request sends the new id.
    /// </summary>
    public ClanRequestId Id { get; private set; } = ClanRequestId.Invalid;

    /// <summary>
    /// Fills the row for one request and turns it on last, once its parts are set. It overwrites
    /// what the row showed before, but leaves the lock reason to ShowLockReason, which Bind calls
    /// right after.
    /// </summary>
    public void Show(ClanRequestEntry entry, CostVisualizationData cost, Action<ClanRequestId>? onDonate)
    {
        (Id, clickCallback) = (entry.Id, onDonate);
        ClanPlayerCells.Show(
            localizer,
            (PlayerIcon, TitleLabel, NameLabel, LevelLabel),
            entry.Title,
            entry.Nickname,
            entry.PlayerLevel,
            entry.Icon
        );
        RequestedResourceIcon.SetAssetReference(entry.ResourceIcon);
        // A free donation still shows its cost, so the cost column is not left empty.
        DonationCost.DisplayCost(cost, hideIfFree: false);
        // Shows what has come against what was asked, as in 30/100, with digits that do not depend
        // on the device's culture.
        RequestAmountLabel.Text = string.Create(
            CultureInfo.InvariantCulture,
            $"{entry.DonatedAmount}/{entry.RequestedAmount}"
        );
        DonationButton.Interactable = !entry.IsLocked;
        ShowRewards(entry.DonationReward);
        SceneObject.Name = "Request_" + entry.Id;
        SceneObject.SetActive(true);
    }

    /// <summary>Without a reason, as on a row open to the player, the tag goes.</summary>
    public void ShowLockReason(LocaKey reason)
    {
        LockReasonLabel.Text = ClanRowText.Localized(localizer, reason);
        // The label stands inside a tag, so its parent is switched; turning off the label alone
        // would leave an empty tag in the row. The label must therefore have a parent when this
        // runs.
        LockReasonLabel.SceneObject.Parent!.SetActive(LockReasonLabel.Text != "");
    }

    /// <summary>
    /// Forgets the request as well as hiding the row, so neither the id nor the callback outlives
    /// the binding.
    /// </summary>
    public void Hide()
    {
        (Id, clickCallback) = (ClanRequestId.Invalid, null);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Wired once for the life of the view and not in Show, which runs again for each binding and
    /// would add another handler every time.
    /// </summary>
    protected override void OnRun() => UntilDisposed.On(DonationButton, Clicked);

    /// <summary>Rewards beyond the slots are not shown.</summary>
    private void ShowRewards(IReadOnlyList<CompactRewardData> rewards)
    {
        // Walks the slots and not the rewards, so slots left from an earlier request are hidden.
        // With three slots, two rewards fill the first two and hide the third; five rewards lose
        // the last two.
        for (var slot = 0; slot < RewardResourceViews.Count; slot++)
        {
            if (slot < rewards.Count)
                RewardResourceViews[slot].Show(rewards[slot].Icon, rewards[slot].Amount);
            else
                RewardResourceViews[slot].Hide();
        }

        // The pattern asks for at least one reward; with none, the whole panel goes.
        ResourcesPanel.SetActive(rewards is [_, ..]);
    }

    private void Clicked()
    {
        // Invalid marks a row that shows no request, before the first Show or after Hide.
        if (Id != ClanRequestId.Invalid)
            clickCallback?.Invoke(Id);
    }

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}

internal static class ClanRequestsListLayout
{
    /// <summary>
    /// The list is as high as three rows with four small gaps, and further requests are reached by
    /// scrolling. The out variables filled while the dialog is built are handed to the screen in
    /// With, which therefore has to come after it.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "ClanRequests",
                BuildingUpgradeLayout.Width,
                Kit.Title("ui.clan.requests"),
                Kit.BackButton(out var back),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var storage),
                    Kit.SmartList(
                            out var list,
                            ClanRequestEntryLayout.Build,
                            ClanRequestEntryLayout.Height,
                            emptyKey: "ui.clan.requests_empty"
                        )
                        .Height(ClanRequestEntryLayout.Height * 3 + Theme.SmallGap * 4),
                    Kit.Row(
                        Kit.Body(out var donationInfo).Fitted(),
                        Kit.Body(out var info).Fitted(),
                        Kit.Button(out var request, "ui.clan.request_resources", icon: Icons.Plus)
                            .Sounding(UIAudioType.Confirm)
                            .Named("RequestResources")
                    )
                )
            )
            .With(
                new ClanRequestsListScreen
                {
                    BackButton = back,
                    RequestInfoText = info,
                    DonationInfoText = donationInfo,
                    RequestResourcesButton = request,
                    ScrollRect = list,
                    Storage = storage.Require<StorageResourcesView>(),
                }
            );
}

internal static class ClanRequestEntryLayout
{
    /// <summary>
    /// Also given to the list in ClanRequestsListLayout, so the height the list reckons with and
    /// the height of a built row stay the same.
    /// </summary>
    public const float Height = Theme.Slot * 1.5f;
    public const int RewardSlots = 3;

    public static SceneObject Build()
    {
        // The views and their scene objects share one order: the screen part drives rewards[i],
        // which lives on slots[i].
        var rewards = new ResourceView[RewardSlots];
        var slots = new SceneObject[rewards.Length];
        for (var slot = 0; slot < rewards.Length; slot++)
            slots[slot] = RewardSlot(out rewards[slot]);

        // Gives the player's cells as a sequence whose last cell is set apart below, so a cell
        // added at its end would move the reason tag.
        var player = ClanPlayerCells.Build(out var icon, out var title, out var name, out var level);
        return Kit.CardRow([
                // The reason of a greyed row stands in the room that the name leaves before the level.
                .. player[..^1],
                Kit.Tag(out var reason, Tone.Neutral).Inactive(),
                player[^1],
                Kit.Column(AnimatedIconLayout.Build(out var resource, Theme.Icon), Kit.Strong(out var amount).Fitted())
                    .Width(150),
                CostListLayout.Build(compact: true).As(out var cost).Width(180),
                Kit.Column(
                    Kit.Button(out var donate, "ui.clan.donate", icon: Icons.Gift)
                        .Small()
                        .Sounding(UIAudioType.Confirm)
                        .Named("Donate"),
                    Kit.Row(slots).As(out var rewardPanel)
                ),
            ])
            .Height(Height)
            .Named("ClanRequest")
            .With(
                new ClanRequestEntryView
                {
                    PlayerIcon = icon,
                    NameLabel = name,
                    TitleLabel = title,
                    LevelLabel = level,
                    RequestAmountLabel = amount,
                    RequestedResourceIcon = resource,
                    DonationCost = cost.Require<CostListView>(),
                    DonationButton = donate,
                    RewardResourceViews = rewards,
                    ResourcesPanel = rewardPanel,
                    LockReasonLabel = reason,
                }
            );
    }

    /// <summary>
    /// Puts icon and amount on one line and hands back the view on it, through which ShowRewards
    /// fills or hides the slot.
    /// </summary>
    private static SceneObject RewardSlot(out ResourceView view) =>
        Kit.Line(AnimatedIconLayout.Build(out var icon, Theme.SmallIcon), Kit.Strong(out var amount).Fitted())
            .With(new ResourceView { Icon = icon, Label = amount }, out view);
}
