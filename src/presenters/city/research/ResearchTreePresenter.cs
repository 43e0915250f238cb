namespace Game.Presenters;

/// <summary>The university's research tree: a technology for each node, whose details a tap opens.</summary>
public sealed class ResearchTreePresenter : PassivePresenter<ICityModel, ResearchTreePresenter>
{
    private readonly IResearchModelComponent researchModel;
    private readonly StateNavigator navigator;

    public ResearchTreePresenter(
        ICityModel cityModel,
        IUIContext uiContext,
        StateNavigator navigator,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        researchModel = cityModel
            .GetBuildingModel(InitialCity.UniversityEntityId)
            .GetModelComponent<IResearchModelComponent>();
        this.navigator = navigator;
    }

    /// <summary>None for an id that names no technology.</summary>
    public TechnologyModel? GetModel(BlueprintId technology) => researchModel.GetTechnology(technology);

    public void GoBack() => Model.GoToCity();

    public void ShowTechDetails(TechnologyModel technology) => navigator.Do(new ResearchDetailsTransition(technology));
}
