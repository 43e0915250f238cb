using System.Globalization;

namespace Game.UI;

public sealed partial class BattleResultSceneView
{
    /// <summary>How long, in seconds, a level's full ring shows before its level-up opens.</summary>
    public const float LevelFullPause = 0.6f;

    private IEnumerator<Wait> ExperienceAnimation(BattleResultPresenter shown)
    {
        var before = shown.LevelBeforeEvaluation;
        var (min, max, start) = (before.LevelMinXp, before.LevelMaxXp, before.PlayerXp);
        LevelText.Text = before.Level.ToString(CultureInfo.InvariantCulture);
        var levelUps = shown.LevelUps;
        var current = shown.CurrentLevel;
        for (var index = 0; index < levelUps.Count; index++)
        {
            var levelUp = levelUps[index];
            var target = Math.Clamp(levelUp.NewLevel.PlayerXp, min, max);
            yield return Wait.For(ExperienceGain(start, target, max, min));
            // The full ring, at the level's last figure, stands a moment before the level-up comes over it: the count's
            // last frame would otherwise be the one that the new level's shield replaces, and a player saw "Level Up!"
            // open over a ring that had not finished.
            yield return Wait.Seconds(LevelFullPause);
            (min, max, start) = (levelUp.NewLevel.LevelMinXp, levelUp.NewLevel.LevelMaxXp, target);
            LevelText.Text = levelUp.NewLevel.Level.ToString(CultureInfo.InvariantCulture);
            // Under the new level's shield stand the figures that its count will start from, while the level-up's
            // panel comes in over them: the last level's "630 XP, next level at 630" beside a full ring told of a
            // level that the shield no longer shows.
            var (nextTarget, nextMax, nextMin) =
                index + 1 < levelUps.Count
                    ? (Math.Clamp(levelUps[index + 1].NewLevel.PlayerXp, min, max), max, min)
                    : (current.PlayerXp, current.LevelMaxXp, current.LevelMinXp);
            ShowCountStart(start, nextTarget, nextMax, nextMin);
            yield return Wait.For(LevelUpScreen(shown, levelUp));
        }

        yield return Wait.For(ExperienceGain(start, current.PlayerXp, current.LevelMaxXp, current.LevelMinXp));
        SetFinalButtons(shown, atMaxLevel: false);
    }

    /// <summary>What the count from <paramref name="start"/> to <paramref name="target"/> shows in its first frame.</summary>
    private void ShowCountStart(uint start, uint target, uint max, uint min)
    {
        if (start == target)
        {
            ShowExperienceWithoutGain(start, max, min);
            return;
        }

        var current = ShareOfLevel(start, max, min);
        RadialFillBarView.SetMaxValue(1);
        RadialFillBarView.SetCurrentValue(current);
        RadialFillBarView.SetNewValue(current);
        XpGainText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}xp", (long)target - start);
        XpText.Text = start.ToString(CultureInfo.InvariantCulture);
        MaxXpText.Text = max.ToString(CultureInfo.InvariantCulture);
        ShowLevelSpan(min, max);
    }

    private IEnumerator<Wait> ExperienceGain(uint start, uint target, uint max, uint min)
    {
        if (start == target)
        {
            ShowExperienceWithoutGain(start, max, min);
            yield break;
        }

        StopSequences();
        sequenceSpeedUp = false;
        var end = ShareOfLevel(target, max, min);
        ShowCountStart(start, target, max, min);

        var sequence = Tween
            .Sequence()
            .Join(Tween.To(() => RadialFillBarView.NewValue, RadialFillBarView.SetNewValue, end, FinalExpChangeTime))
            .Join(
                Tween.To(
                    () => float.TryParse(XpText.Text, CultureInfo.InvariantCulture, out var shownXp) ? shownXp : start,
                    value => XpText.Text = ((long)value).ToString(CultureInfo.InvariantCulture),
                    target,
                    FinalExpChangeTime
                )
            )
            .OwnedBy(SceneObject);
        displayedSequences.Add(sequence);
        counting = true;
        ShowCounting(true);
        try
        {
            while (sequence.IsPlaying)
                yield return Wait.EndOfFrame;
        }
        finally
        {
            counting = false;
            ShowCounting(false);
        }
        XpText.Text = target.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Experience that did not change: the figures and, without a count, the ring at the share of the level that they
    /// give. A ring left as the last gain filled it, full after a level-up that ended exactly at the new level's start,
    /// told another story than "315 XP, next level at 630" beside it.
    /// </summary>
    public void ShowExperienceWithoutGain(uint xp, uint max, uint min)
    {
        XpGainText.Text = "";
        XpText.Text = xp.ToString(CultureInfo.InvariantCulture);
        MaxXpText.Text = max.ToString(CultureInfo.InvariantCulture);
        ShowLevelSpan(min, max);
        var share = ShareOfLevel(xp, max, min);
        RadialFillBarView.SetMaxValue(1);
        RadialFillBarView.SetCurrentValue(share);
        RadialFillBarView.SetNewValue(share);
    }

    // The totals beside the ring count from the first fight, the ring from the level's start: "316 XP, next level at
    // 630" over a ring a tenth full reads true only beside the level's own bounds.
    private void ShowLevelSpan(uint min, uint max)
    {
        LevelStartText?.Text = min.ToString(CultureInfo.InvariantCulture);
        LevelEndText?.Text = max.ToString(CultureInfo.InvariantCulture);
    }

    private static float ShareOfLevel(uint xp, uint max, uint min) =>
        max == min ? 0 : Math.Clamp(((float)xp - min) / ((float)max - min), 0, 1);

    // The level-up's window stands where the result's does, a little narrower or shorter by the window's shape: the two
    // frames, one just inside the other, read as a misdrawn double frame. The result's window gives way while the
    // level-up stands, and comes back once it is confirmed.
    private IEnumerator<Wait> LevelUpScreen(BattleResultPresenter shown, PlayerLevelUpInfo levelUpInfo)
    {
        levelUpConfirmed = false;
        var window = SceneObject.Find("Window");
        var group = window is null ? null : window.Get<UiGroup>() ?? window.Add(new UiGroup());
        group?.Alpha = 0;
        try
        {
            shown.DisplayLevelUp(levelUpInfo, () => levelUpConfirmed = true);
            while (!levelUpConfirmed)
                yield return Wait.EndOfFrame;
        }
        finally
        {
            group?.Alpha = 1;
        }
    }
}
