using Game.Catalog.Army;
using Game.Views;

namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The research tree, its economy and military canvases.</summary>
    public IStateHandle ResearchTreeState { get; private set; } = null!;

    /// <summary>One technology: what it costs, needs and brings, and its research.</summary>
    public IStateHandle<TechnologyModel> ResearchDetailsState { get; private set; } = null!;

    /// <summary>The research tree and a technology's details; the university's option opens one of them.</summary>
    private void AddResearchStates()
    {
        ResearchTreeState = AddScreen(() =>
            new ResearchTreePresenter(cityModel, UIContext, Navigator, Localizer, logger)
        );
        ResearchDetailsState = AddScreen<ResearchDetailsPresenter, TechnologyModel>(technology =>
            new(technology, cityModel, UIContext, Navigator, Localizer, logger)
        );
        Route<ResearchTransition>(ResearchTreeState);
        Route<ResearchDetailsTransition>(transition => ResearchDetailsState.ChangeToState(transition.technology));
    }
}

/// <summary>The research tree's two canvases, from the catalog's technologies.</summary>
public static class ResearchContent
{
    /// <summary>The military canvas is what grows from this technology; everything else is the economy's.</summary>
    private const string MilitaryRoot = "field_rations";

    public static ResearchTree Tree { get; } = Build();

    private static ResearchTree Build()
    {
        var after = Technologies.Table.ToDictionary(row => row.Key, row => row.After);
        var entries = Technologies
            .Table.Select(row =>
                (
                    Root: RootOf(row.Key),
                    Entry: new TechTreeEntry(
                        Technologies.Of(row.Key),
                        row.After is null ? BlueprintId.Invalid : Technologies.Of(row.After)
                    )
                )
            )
            .ToList();
        return new(
            [.. entries.Where(entry => entry.Root != MilitaryRoot).Select(entry => entry.Entry)],
            [.. entries.Where(entry => entry.Root == MilitaryRoot).Select(entry => entry.Entry)]
        );

        string RootOf(string key) => after[key] is { } parent ? RootOf(parent) : key;
    }
}
