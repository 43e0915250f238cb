namespace Game.Views;

/// <summary>The ranked ladder's popup: the step bar above, the next win's reward in the middle, cost and search below.</summary>
internal static class LadderDetailsLayout
{
    public static SceneObject Build()
    {
        var dialog = Kit.Dialog(
            "LadderDetails",
            Theme.DialogWidth,
            Kit.Title("ui.ladders.title"),
            Kit.CloseButton(out var back),
            Kit.Column(
                Kit.Row(
                    Step(out var fromButton, out var fromNumber, out var fromMarker).Named("FromStep"),
                    Kit.Bar(out var bar, Tone.Information).FlexWidth(),
                    Step(out var toButton, out var toNumber, out var toMarker).Named("ToStep")
                ),
                Kit.Strong(out var battlePoints),
                Kit.Body(out var rewardsText),
                Kit.Section("ui.ladders.next_reward"),
                Kit.Strip(out var rewards).Height(RewardCardLayout.CompactStripHeight),
                // The price of a fight stands beside the button that starts one, not beside the leaderboard's.
                Kit.Row(
                    Kit.Button(out var board, "ui.ladders.leaderboard", Tone.Information, Icons.Trophy)
                        .Named("Leaderboard"),
                    CostListLayout.Build().As(out var cost),
                    Kit.Button(out var start, "ui.ladders.start", icon: Icons.Battle)
                        .Sounding(UIAudioType.Confirm)
                        .Named("FindOpponent")
                )
            )
        );
        // A tap on the shade beside the window closes it; the shade itself keeps its look.
        dialog.Find("Scrim")!.WithChildren(Ui.Catcher().Named("Beside").Fill().Clickable(out var fader));
        dialog.WithChildren(
            Ui.Box(
                    "Searching",
                    Kit.Scrim(),
                    Kit.Stack(Kit.Spinner(), Kit.Headline("ui.ladders.searching")).Anchor(Align.Center)
                )
                .Fill()
                .Inactive()
                .As(out var searching)
        );
        return dialog.With(
            new LadderDetailsScreen
            {
                FaderButton = fader,
                BackButton = back,
                StartButton = start,
                LeaderboardBoardButton = board,
                FromStepButton = fromButton,
                ToStepButton = toButton,
                FillSlider = bar,
                FromStepNumber = fromNumber,
                ToStepNumber = toNumber,
                BattlePointsText = battlePoints,
                RewardsDescription = rewardsText,
                FromStepMarker = fromMarker,
                ToStepMarker = toMarker,
                FaderObject = searching,
                CostListView = cost.Require<CostListView>(),
                RewardListView = RewardCardLayout.ListOn(rewards, compact: true),
            }
        );
    }

    /// <summary>A step of the ladder on its shield, with a tick once its reward was collected.</summary>
    private static SceneObject Step(out Button button, out Label number, out SceneObject claimed) =>
        Kit.Level(out number)
            .WithChildren(
                Kit.Icon(Icons.Check, Theme.SmallIcon)
                    .Anchor(Align.BottomRight, -8, -8)
                    .PassThrough()
                    .Inactive()
                    .As(out claimed)
            )
            .Clickable(out button, UIAudioType.ElementClick);
}
