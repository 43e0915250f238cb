using System.Globalization;

namespace Game.UI;

/// <summary>One stat: its name, the value now and after a change, the signed difference, and a bar of both.</summary>
public sealed class StatView : SceneObjectView, IStatView
{
    private ILocalizer? localizer;

    public required Label StatNameText { get; init; }
    public required Label BaseValueText { get; init; }
    public required Label ChangeValueText { get; init; }
    public Label? StatValueChangeText { get; init; }

    /// <summary>The arrow from the value before the change to the value after it.</summary>
    public SceneObject? ChangeArrow { get; init; }
    public required ComparisonBarView ComparisonBar { get; init; }
    public Color NegativeChangeColor { get; init; } = Theme.BadInk;
    public Color PositiveChangeColor { get; init; } = Theme.GoodInk;

    public void SetStatName(string statName) => StatNameText.Text = statName;

    /// <summary>
    /// Leaves the value as it stands alone, without the arrow, the value after it and the difference, where nothing
    /// can change it: an arrow from a figure to the same figure promises a change that does not come.
    /// </summary>
    public void ShowChange(bool shown)
    {
        ChangeArrow?.SetActive(shown);
        ChangeValueText.SceneObject.SetActive(shown);
        StatValueChangeText?.SceneObject.SetActive(shown);
    }

    public void SetStatName(LocaKey statName) =>
        StatNameText.Text = statName == LocaKey.Invalid ? "" : localizer?.GetLocalizedText(statName) ?? "";

    public void SetValues(
        int minValue,
        int maxValue,
        int baseValue,
        int changedValue,
        bool compactValues,
        bool animated
    )
    {
        BaseValueText.Text = Number(baseValue);
        ChangeValueText.Text = Number(changedValue);
        if (StatValueChangeText is { } difference)
        {
            var gap = Math.Abs((long)changedValue - baseValue);
            difference.Text =
                gap < 1 ? "" : (changedValue > baseValue ? "+" : "-") + Number((int)Math.Min(gap, int.MaxValue));
            difference.Color = changedValue > baseValue ? PositiveChangeColor : NegativeChangeColor;
        }

        ComparisonBar.Visualize(minValue, maxValue, baseValue, changedValue, animated);

        string Number(int value) =>
            compactValues ? value.ToStringCompact() : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>With one decimal and a point; 12 against 10.7 shows "- 1.3" in the loss colour.</summary>
    public void SetValues(
        float minValue,
        float maxValue,
        float baseValue,
        float changedValue,
        bool compactValues,
        bool animated
    )
    {
        ChangeValueText.Text = changedValue.ToString("F1", CultureInfo.InvariantCulture);
        BaseValueText.Text = baseValue.ToString("F1", CultureInfo.InvariantCulture);
        if (StatValueChangeText is { } difference)
        {
            var gap = MathF.Abs(changedValue - baseValue);
            difference.Text =
                gap < 0.01f
                    ? ""
                    : (changedValue > baseValue ? "+ " : "- ") + gap.ToString("F1", CultureInfo.InvariantCulture);
            difference.Color = changedValue > baseValue ? PositiveChangeColor : NegativeChangeColor;
        }

        ComparisonBar.Visualize(minValue, maxValue, baseValue, changedValue, animated);
    }

    /// <summary>
    /// A stat as its rule names and scales it: the value times the rule's factor, whole or to the rule's decimals,
    /// halves to the even neighbour, against the rule's range.
    /// </summary>
    public void Show(StatsConfiguration.StatProperties rule, float raw)
    {
        var value = rule.Factor * raw;
        if (rule.Decimals < 1)
        {
            var whole = (int)MathF.Round(value, MidpointRounding.ToEven);
            SetValues(rule.Min, rule.Max, whole, whole, compactValues: false, animated: true);
        }
        else
        {
            var rounded = MathF.Round(value, rule.Decimals, MidpointRounding.ToEven);
            SetValues(rule.Min, rule.Max, rounded, rounded, compactValues: false, animated: true);
        }

        SetStatName(rule.PropertyName);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer) => localizer = textLocalizer;
}

/// <summary>A header stat and the rows of a thing's stats, each shown by the rule of its id.</summary>
public sealed class StatCollectionView : SceneObjectView, IStatCollectionView
{
    public required StatView HeaderStatView { get; init; }
    public required IReadOnlyList<StatView> StatViews { get; init; }
    public StatsConfiguration StatsConfiguration { get; init; } = StatsConfiguration.Default;

    public void SetCollectionHeader(string id, float value)
    {
        HeaderStatView.Show(StatsConfiguration.GetProperty(id), value);
    }

    public void SetStats(IReadOnlyList<(string Id, FixedPoint Value)>? stats)
    {
        if (stats is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (stats.Count > StatViews.Count)
            Logger.Error?.LogFormat(
                "{0}: {1} Stats, {2} Views.",
                nameof(StatCollectionView),
                stats.Count,
                StatViews.Count
            );

        SceneObject.SetActive(stats.Count > 0);
        for (var index = 0; index < StatViews.Count; index++)
        {
            var row = StatViews[index];
            if (index >= stats.Count || stats[index].Value.AsFloat <= 0)
            {
                row.SceneObject.SetActive(false);
                continue;
            }

            row.SceneObject.SetActive(true);
            row.Show(StatsConfiguration.GetProperty(stats[index].Id), stats[index].Value.AsFloat);
        }

        // Open on another villager or item, a foldout keeps every row that it shows now.
        SceneObject.Get<Foldout>()?.Refit();
    }
}
