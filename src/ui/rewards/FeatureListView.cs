/*
 * Shows unlocked features in a fixed row of cards that are reused, not created for each level.
 * Build makes the cards and collects their views in row order; DisplayFeatures fills them from the
 * front and hides those left over. Each card looks up its own feature's name and sets its icon.
 */
namespace Game.UI;

/// <summary>The features that a level unlocks, one card each. The layout holds every card it can show.</summary>
public sealed class FeatureListView : SceneObjectView, IFeatureListView
{
    public required IReadOnlyList<FeatureCardView> CardViews { get; init; }

    public void DisplayFeatures(FeatureVisualizationData featureData)
    {
        var features = featureData.Features;
        // Runs over the cards, not the features, so cards filled by a longer earlier list get
        // hidden. With four cards and two features, cards 0 and 1 show and 2 and 3 hide; a fifth
        // feature would get no card.
        for (var index = 0; index < CardViews.Count; index++)
        {
            if (index < features.Count)
                CardViews[index].Show(features[index]);
            else
                CardViews[index].Hide();
        }
    }

    public void ClearAll()
    {
        foreach (var card in CardViews)
            card.Hide();
    }
}

/// <summary>A feature's icon and name.</summary>
public sealed class FeatureCardView : SceneObjectView, IFeatureCardView
{
    private ILocalizer? localizer;

    public required AnimatedIconView FeatureIconView { get; init; }
    public required Label FeatureNameText { get; init; }

    public void Show(FeatureData featureData)
    {
        SceneObject.SetActive(true);
        // Without a localizer, or when the lookup gives null, the key's own string is shown, and
        // failing that an empty text.
        FeatureNameText.Text = localizer?.GetLocalizedText(featureData.Name) ?? featureData.Name.StringValue ?? "";
        FeatureIconView.SetAssetReference(featureData.Icon);
    }

    public void Hide() => SceneObject.SetActive(false);

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

internal static class FeatureListLayout
{
    /// <summary>
    /// DisplayFeatures is bounded by the cards built from this number.
    /// </summary>
    public const int Cards = 4;

    /// <summary>The cards lead a strip of compact reward cards, and are as large as those.</summary>
    public static SceneObject Build() =>
        Kit.Row(Enumerable.Range(0, Cards).Select(_ => Card()))
            .As(out var row)
            .Named("FeatureList")
            .With(
                new FeatureListView { CardViews = [.. row.Children.Select(card => card.Require<FeatureCardView>())] }
            );

    /// <summary>
    /// Build requires a FeatureCardView on each child of the row, so the view must be attached
    /// here.
    /// </summary>
    private static SceneObject Card() =>
        Kit.Card(Kit.Stack(AnimatedIconLayout.Build(out var icon, Theme.LargeIcon), Kit.Strong(out var name)))
            .Size(RewardCardLayout.CompactWidth, RewardCardLayout.CompactHeight)
            .Named("FeatureCard")
            .With(new FeatureCardView { FeatureIconView = icon, FeatureNameText = name });
}
