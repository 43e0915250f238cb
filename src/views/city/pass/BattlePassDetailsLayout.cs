namespace Game.Views;

internal static class BattlePassDetailsLayout
{
    public const int ImportantRewards = 6;

    // The pass's picture is painted for a wide window, and is shown whole, in its own shape, beside the words: cut to
    // a strip across the dialog, it showed only the middle of its tents and banners.
    private const float PictureWidth = 540;

    public static SceneObject Build()
    {
        var cards = new RewardCardView[ImportantRewards];
        var reached = new SceneObject[ImportantRewards];
        var slots = new SceneObject[ImportantRewards];
        for (var i = 0; i < ImportantRewards; i++)
        {
            slots[i] = Ui.Box(
                    "Prize",
                    RewardCardLayout.Tile().As(out var card),
                    Kit.Icon(Icons.Check, Theme.Icon)
                        .Anchor(Align.TopRight, -Theme.TinyGap, -Theme.TinyGap)
                        .As(out reached[i])
                )
                .Size(RewardCardLayout.TileWidth, RewardCardLayout.TileHeight);
            cards[i] = card.Require<RewardCardView>();
        }

        var picture = Kit.Picture(out var background).Size(PictureWidth, PictureWidth * 9 / 16);
        background.Fit = ImageFit.Contain;

        // Wide enough for the row of important rewards at their full size.
        return Kit.Dialog(
                "BattlePassDetails",
                ImportantRewards * (RewardCardLayout.TileWidth + Theme.Gap) + 4 * Theme.Gap,
                Kit.Title("ui.pass.details.title"),
                Kit.CloseButton(out var close),
                Kit.Column(
                    Kit.Row(picture, Kit.Text("ui.pass.details.body", Theme.Lead).Leading()).Spacing(Theme.LargeGap),
                    Kit.Row(slots),
                    Kit.Row(
                        Kit.CancelButton(out var back, "ui.pass.details.later"),
                        Kit.Button(out var purchase, Tone.Premium, Kit.ButtonText(out var price)).Named("Purchase")
                    )
                )
            )
            .With(
                new BattlePassDetailsScreen
                {
                    CloseButton = close,
                    BackButton = back,
                    PurchaseButton = purchase,
                    PurchaseButtonText = price,
                    ImportantRewards = cards,
                    CanClaimRewards = reached,
                    BackImage = background.SceneObject.Add(new AnimatedIconView { Icon = background }),
                }
            );
    }
}
