/*
 * Runs the ladder part of the result page as a routine, which ShowResultPage starts for matches
 * against a player. The routine shows the next step's reward, then counts the battle points from
 * their old total to the new one, redrawing through ShowProgress each frame. While it counts, the
 * shared counting flag makes IsCounting true; OnHide stops the routine and clears the flag too.
 */
using System.Globalization;

namespace Game.UI;

public sealed partial class BattleResultSceneView
{
    private IEnumerator<Wait> BattlePointsAnimation(BattleResultPresenter shown)
    {
        // Hidden until the count ends, though ShowResultPage may just have shown it; the last line
        // brings it back only if there is a match reward.
        ButtonNext.SceneObject.SetActive(false);
        LadderResult.SetActiveSafe(true);
        var nextStep = shown.ClaimedStep + 1;
        if (shown.TryGetLadderStepReward(nextStep, out var reward))
        {
            NextStepDescription.SetTextSafe(
                Localized(Locales.NextLevelTitle).Replace("{0}", nextStep.ToString(CultureInfo.InvariantCulture))
            );
            NextStepRewardListView.DisplayReward(reward);
        }
        else
        {
            NextStepDescription.SetTextSafe("");
            NextStepRewardListView.DisplayReward(RewardVisualizationData.Empty);
        }

        var maxStep = shown.NextStepLevel == shown.MaxStepLevel;
        // The markers start from the step claimed before the match and move to the new one only
        // after the count.
        ShowSteps(shown.PrevStepLevel, shown.NextStepLevel, shown.PrevClaimedStep);
        ShowProgress(shown.PrevStepPoints, shown.NextStepPoints, shown.PrevBattlePoints, maxStep);
        counting = true;
        try
        {
            yield return Wait.Seconds(BattlePointsAnimDelay);
            var timer = BattlePointsAnimTime;
            while (timer > 0)
            {
                timer -= Time.Delta;
                // The share falls from 1 to 0, so points run from old to new: from 100 to 130,
                // half the time left gives 115.
                var share = BattlePointsAnimTime > 0 ? Math.Clamp(timer / BattlePointsAnimTime, 0, 1) : 0;
                var points = (int)(
                    shown.CurrentBattlePoints + (shown.PrevBattlePoints - shown.CurrentBattlePoints) * share
                );
                ShowProgress(shown.PrevStepPoints, shown.NextStepPoints, points, maxStep);
                yield return Wait.Frame;
            }
        }
        finally
        {
            counting = false;
        }

        ShowSteps(shown.PrevStepLevel, shown.NextStepLevel, shown.ClaimedStep);
        ShowProgress(shown.PrevStepPoints, shown.NextStepPoints, shown.CurrentBattlePoints, maxStep);
        shown.TryShowBattlePointRewards();
        ButtonNext.SceneObject.SetActive(shown.HasMatchReward);
    }

    /// <summary>
    /// A marker lights once the claimed step reaches its number: with steps 3 and 4 and 3 claimed,
    /// only the first.
    /// </summary>
    private void ShowSteps(int prev, int next, int current)
    {
        FromStepNumber.SetTextSafe(prev.ToString(CultureInfo.InvariantCulture));
        ToStepNumber.SetTextSafe(next.ToString(CultureInfo.InvariantCulture));
        FromStepMarker.SetActiveSafe(current >= prev);
        ToStepMarker.SetActiveSafe(current >= next);
    }

    private void ShowProgress(int prevPoints, int nextPoints, int points, bool maxStep)
    {
        var text = maxStep
            ? Localized(Locales.MaxBattlePointAmount).Replace("{0}", points.ToString(CultureInfo.InvariantCulture))
            : Localized(Locales.BattlePointAmount)
                .Replace("{0}", points.ToString(CultureInfo.InvariantCulture))
                .Replace("{1}", nextPoints.ToString(CultureInfo.InvariantCulture));
        BattlePointsText.SetTextSafe(text);
        // Equal bounds would divide by zero, so the bar stays empty; otherwise 150 between 100 and
        // 200 fills half.
        if (BattlePointsSlider is { } slider)
            slider.Value =
                nextPoints == prevPoints
                    ? 0
                    : Math.Clamp((float)(points - prevPoints) / (nextPoints - prevPoints), 0, 1);
    }
}
