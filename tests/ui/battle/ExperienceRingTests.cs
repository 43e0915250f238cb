using System.Globalization;

namespace Game.UI.Tests;

public sealed class ExperienceRingTests : UiTest
{
    /// <summary>
    /// Experience that stays where it is, as at the end of a level-up that ended exactly at the new level's start:
    /// the ring shows the share of the level that the figures beside it give, not what the last count left in it, and
    /// the words name the level's bounds that the share is of.
    /// </summary>
    [Theory]
    [InlineData(315u, 315u, 630u, 0f)]
    [InlineData(400u, 300u, 700u, 0.25f)]
    [InlineData(630u, 315u, 630u, 1f)]
    [InlineData(50u, 50u, 50u, 0f)]
    public void Experience_without_a_gain_sets_the_ring_to_the_levels_share_that_its_figures_give(
        uint xp,
        uint min,
        uint max,
        float share
    )
    {
        BattleScreens.AddTo(new UIConfiguration(Content.Library));
        var load = Content.LoadScene("screens/" + nameof(BattleResultSceneView));
        Engine.Step();
        var view = load.Result!.Roots.Single().GetInChildren<BattleResultSceneView>()!;
        // As the last count of a level-up leaves it: full.
        view.RadialFillBarView.SetMaxValue(1);
        view.RadialFillBarView.SetCurrentValue(0.4f);
        view.RadialFillBarView.SetNewValue(1);

        view.ShowExperienceWithoutGain(xp, max, min);

        Assert.Equal(share, view.RadialFillBarView.CurrentValue, 3);
        Assert.Equal(share, view.RadialFillBarView.NewValue, 3);
        Assert.Equal(xp.ToString(CultureInfo.InvariantCulture), view.XpText.Text);
        Assert.Equal(max.ToString(CultureInfo.InvariantCulture), view.MaxXpText.Text);
        Assert.Equal("", view.XpGainText.Text);
        Assert.Equal(($"{min}", $"{max}"), (view.LevelStartText?.Text, view.LevelEndText?.Text));
    }
}
