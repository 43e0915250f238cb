/*
 * Contracts for showing rewards, costs, features and tactic cards. A list view takes a whole set
 * of data in one call, while a card view shows a single entry and is disposable, so its owner has
 * to dispose of it when done. Tactic cards have no card contract here: their parent takes the full
 * list and reports a choice as an int.
 */
namespace Game.UIFramework;

public interface IRewardListView : IView
{
    void DisplayReward(RewardVisualizationData rewardVisualizationData);
    void ClearAll();
}

public interface IRewardCardView : IView, IDisposable
{
    void Show(RewardEntryData data);
}

public interface ICostListView : IView
{
    void DisplayCost(CostVisualizationData visualizationData, bool hideIfFree);
    void Hide();
    void ClearAll();
}

public interface ICostCardView : IView, IDisposable
{
    void Show(CostEntryData data);
}

public interface IFeatureListView : IView
{
    void DisplayFeatures(FeatureVisualizationData featureData);
    void ClearAll();
}

public interface IFeatureCardView : IView, IDisposable
{
    void Show(FeatureData featureData);
}

public interface ITacticCardParentView : IView
{
    IEvent<int> OnTacticCardSelected { get; }

    void SetTacticCardVisualizations(IReadOnlyList<TacticCardVisualization> visualizations);
    void Hide();
}

public sealed class RewardCardViewReference(string? key) : TemplateViewReference<IRewardCardView>(key);

public sealed class CostCardViewReference(string? key) : TemplateViewReference<ICostCardView>(key);

public sealed class FeatureCardViewReference(string? key) : TemplateViewReference<IFeatureCardView>(key);
