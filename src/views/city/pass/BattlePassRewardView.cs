/*
 * Fills one step of the pass with its cards, locks and markers, and passes taps back to whoever
 * showed it. BattlePassScreen uses it both for the rows of its list and for the next prize card,
 * so one view is shown again and again for different steps. Show comes first: it stores the
 * callback, the step index and two flags, and SetFilled then reads those flags to choose the
 * number's picture or the claim-all button. Taps go through ClickItem to the stored callback,
 * which Hide clears.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>One step of a pass: its number, its free reward and its premium ones, each claimed by a tap.</summary>
public sealed class BattlePassRewardView : SceneObjectView
{
    /// <summary>
    /// Receives the zero-based step index, then the reward: 0 for the free one, 1 and 2 for the
    /// premium ones, -1 for all of them.
    /// </summary>
    private Action<int, int>? callback;
    private int stepIndex;
    private bool isImportant;
    /// <summary>
    /// Taken from the presenter in Show only, so SetFilled works with the answer as it stood then;
    /// a claim changes the button only after another Show.
    /// </summary>
    private bool canClaimAll;
    private bool isConnected;

    public required RewardCardView FreeCardView { get; init; }
    public required RewardCardView BigPremiumCardView { get; init; }
    public required RewardCardView FirstPremiumCardView { get; init; }
    public required RewardCardView SecondPremiumCardView { get; init; }
    public required Label Number { get; init; }
    public required SceneObject BigPremiumLock { get; init; }
    public required SceneObject FirstPremiumLock { get; init; }
    public required SceneObject SecondPremiumLock { get; init; }
    public required Button FreeClaimedButton { get; init; }
    public required Button BigPremiumButton { get; init; }
    public required Button FirstPremiumButton { get; init; }
    public required Button SecondPremiumButton { get; init; }
    public required Button ClaimAllButton { get; init; }
    public required SceneObject FreeClaimedMarker { get; init; }
    public required SceneObject FreeReadyMarker { get; init; }
    public required SceneObject BigClaimedMarker { get; init; }
    public required SceneObject BigReadyMarker { get; init; }
    public required SceneObject FirstClaimedMarker { get; init; }
    public required SceneObject FirstReadyMarker { get; init; }
    public required SceneObject SecondClaimedMarker { get; init; }
    public required SceneObject SecondReadyMarker { get; init; }
    public required SceneObject DoubleItemPivot { get; init; }
    public Vector2 SingleOffset { get; init; }
    public Vector2 DoubleOffset { get; init; }
    public required Image NumberIcon { get; init; }
    public required Sprite EmptySprite { get; init; }
    public required Sprite EmptyPremiumSprite { get; init; }
    public required Sprite FilledSprite { get; init; }

    public void Show(BattlePassRewardPresenter step, int index, Action<int, int> onClick)
    {
        SceneObject.SetActive(true);
        // Must stay safe to repeat, since Show runs each time the view is given a step.
        Connect();
        (callback, stepIndex) = (onClick, index);
        SetRewards(step);
        // The index counts from 0 and the label from 1: index 0 reads "1".
        Number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Step {0}", index + 1);
        (isImportant, canClaimAll) = (step.IsImportantReward, step.CanClaimAll());
    }

    public void Hide()
    {
        // The button handlers stay connected while hidden; without a callback a tap does nothing.
        callback = null;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The screen passes level &gt;= step number: at level 2.4 steps 1 and 2 are filled and step 3
    /// is not.
    /// </summary>
    public void SetFilled(bool filled)
    {
        NumberIcon.Sprite = GetSprite(filled);
        var claimAll = filled && canClaimAll;
        // The number and the claim-all button exclude each other, so exactly one is active after
        // this call.
        NumberIcon.SceneObject.SetActive(!claimAll);
        ClaimAllButton.SceneObject.SetActive(claimAll);
    }

    /// <summary>
    /// Being filled outweighs being important: the premium picture appears only on an important
    /// step not yet reached.
    /// </summary>
    public Sprite GetSprite(bool isFilled) =>
        isFilled ? FilledSprite
        : isImportant ? EmptyPremiumSprite
        : EmptySprite;

    /// <summary>For controls bound elsewhere: reports the step and the button.</summary>
    public void ClickItem(int rewardIndex, int buttonIndex) => callback?.Invoke(rewardIndex, buttonIndex);

    private void SetRewards(BattlePassRewardPresenter step)
    {
        // Chooses between one big premium card and a pair. Both layouts are set on every call,
        // because a reused row may still carry the other one from its previous step.
        var single = step.SinglePremiumReward;
        var locked = !step.HasPremium;
        FreeClaimedMarker.SetActive(step.IsClaimed(0));
        FreeReadyMarker.SetActive(step.CanClaim(0));
        // A reached premium reward is ready whether or not the pass is held: beside its lock, its mark tells a player
        // without the premium pass what buying it would hand him at once.
        BigClaimedMarker.SetActive(single && step.IsClaimed(1));
        BigReadyMarker.SetActive(single && step.CanClaim(1));
        FirstClaimedMarker.SetActive(!single && step.IsClaimed(1));
        FirstReadyMarker.SetActive(!single && step.CanClaim(1));
        SecondClaimedMarker.SetActive(!single && step.IsClaimed(2));
        SecondReadyMarker.SetActive(!single && step.CanClaim(2));

        ShowFirst(FreeCardView, step.FreeReward);
        // Switches the card's parent, while ShowFirst hides only the card itself when there is no
        // reward.
        BigPremiumCardView.SceneObject.Parent?.SetActive(single);
        FirstPremiumCardView.SceneObject.Parent?.SetActive(!single);
        SecondPremiumCardView.SceneObject.Parent?.SetActive(!single);
        BigPremiumLock.SetActive(single && locked);
        FirstPremiumLock.SetActive(!single && locked);
        SecondPremiumLock.SetActive(!single && locked);
        if (single)
        {
            ShowFirst(BigPremiumCardView, step.PremiumReward);
            Place(SingleOffset);
        }
        else
        {
            ShowFirst(FirstPremiumCardView, step.PremiumReward);
            ShowFirst(SecondPremiumCardView, step.SecondPremiumReward);
            Place(DoubleOffset);
        }
    }

    // The pivot keeps the place the layout gave it unless an offset is set.
    private void Place(Vector2 offset)
    {
        if (offset != Vector2.Zero)
            DoubleItemPivot.Rect.AnchoredPosition = offset;
    }

    private static void ShowFirst(RewardCardView card, RewardVisualizationData reward)
    {
        // Only the first card of a reward is displayed; an empty list hides the card.
        if (reward.Cards is [var first, ..])
            card.Show(first);
        else
            card.SceneObject.SetActive(false);
    }

    private void Connect()
    {
        // The handlers last until disposal, so connecting again on a later Show would make one tap
        // report twice.
        if (isConnected)
            return;

        isConnected = true;
        // The handlers read stepIndex at the moment of the tap, so a reused row reports its
        // current step. The big and the first premium button both send 1, as both stand for
        // PremiumReward.
        UntilDisposed
            .On(FreeClaimedButton, () => ClickItem(stepIndex, 0))
            .On(BigPremiumButton, () => ClickItem(stepIndex, 1))
            .On(FirstPremiumButton, () => ClickItem(stepIndex, 1))
            .On(SecondPremiumButton, () => ClickItem(stepIndex, 2))
            .On(ClaimAllButton, () => ClickItem(stepIndex, -1));
    }
}
