namespace Game.UI;

/// <summary>A reward card, and a row of them.</summary>
public static class RewardCardLayout
{
    public const float Width = 220;
    public const float Height = 300;
    private const float Picture = 132;

    public static SceneObject List(out RewardListView list)
    {
        var row = Kit.Row().Named("RewardList");
        list = ListOn(row);
        return row;
    }

    /// <summary>Makes the cards in a row that is already laid out, such as a strip.</summary>
    public static RewardListView ListOn(SceneObject row) =>
        row.Add(new RewardListView { CardTemplate = Build, RewardContainer = row });

    public static SceneObject Build() =>
        Ui.Box(
                "RewardCard",
                Ui.Image(out var background, Skin.Card).Fill(),
                Ui.Image(out var border, Skin.Selection).Fill(-6).PassThrough(),
                Kit.Stack(
                        Ui.Box(
                                "Picture",
                                AnimatedIconLayout.Build(out var image, Picture).Anchor(Align.Center),
                                AnimatedIconLayout.Portrait(out var portrait, Picture).Anchor(Align.Center)
                            )
                            .Size(Picture),
                        Kit.Strong(out var name),
                        Kit.Caption(out var rarity).Fitted(),
                        Kit.Caption(out var properties).Fitted()
                    )
                    .Fill(Theme.CardPadding),
                AnimatedIconLayout.Build(out var typeIcon, Theme.SmallIcon).Anchor(Align.TopRight, -10, -10),
                Ui.Row(Hand(out var oneHand, 1), Hand(out var twoHands, 2)).Anchor(Align.TopLeft, 10, -10),
                Ui.Row(Star(), Star(), Star()).As(out var stars).Anchor(Align.Bottom, 0, 12).PassThrough()
            )
            .Size(Width, Height)
            .Group(out var group)
            .Clickable(out var button, UIAudioType.ElementClick)
            .With(
                new RewardCardView
                {
                    ItemNameLabel = name,
                    RarityNameLabel = rarity,
                    PropertiesLabel = properties,
                    ItemImage = image,
                    VillagerPortraitView = portrait,
                    TypeIcon = typeIcon,
                    BackgroundImage = background,
                    OuterBorderImage = border,
                    ItemButton = button,
                    HandMarkerImages = [.. oneHand.GetAllInChildren<Image>(), .. twoHands.GetAllInChildren<Image>()],
                    HandMarkers = [oneHand, twoHands],
                    StarMarkers = [.. stars.Children],
                    Group = group,
                }
            );

    private static SceneObject Hand(out SceneObject marker, int count) =>
        Ui.Row(Enumerable.Range(0, count).Select(_ => Kit.Icon(Icons.Hand, Theme.SmallIcon * 0.8f)))
            .Inactive()
            .As(out marker)
            .Named($"Hands{count}");

    private static SceneObject Star() => Kit.Icon(Icons.Star, Theme.SmallIcon).Inactive();
}
