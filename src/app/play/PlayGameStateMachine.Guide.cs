namespace Game.App;

public sealed partial class PlayGameStateMachine
{
    /// <summary>The guide, with a player for each kind of step, bound for the session and given to its screens.</summary>
    private (TutorialPlayer, GuideCourse) CreateTutorial(TutorialsConfiguration tutorialsConfiguration)
    {
        var variables = new QuestVariableProvider(cityModel.QuestModel, cityModel.CityLogic, cityModel.CityEcs)
        {
            CheckDeparture = DepartureOf(cityModel),
        };
        // The guide counts a scenario that ends through its course, which leaves out one whose course was lost.
        var course = new GuideCourse(variables);
        var player = new TutorialPlayer(tutorialsConfiguration, course, logger);
        AddStepPlayers(player, course, variables, uiContext, playContainer, localizer, loadingFader, logger);
        playContainer.Bind<IVariableProvider>().To(variables);
        playContainer.Bind<ITutorialPlayer>().To(player);
        playContainer.Bind<IBlueprintCatalog>().To(cityBlueprintCatalog);
        SetTutorialPlayer(player);
        return (player, course);
    }

    /// <summary>The departure's checks over the army of the city, as it stands when the guide asks.</summary>
    private static Func<DepartureCheck> DepartureOf(ICityModel city) =>
        () =>
            ArmyDeparture.Check(
                city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>(),
                city.GetBuildingModel(InitialCity.BarracksEntityId).GetModelComponent<IAssignmentModelComponent>(),
                city.GetBuildingModel(InitialCity.LivingQuartersEntityId)
                    .GetModelComponent<ILivingQuartersModelComponent>()
            );

    private static void AddStepPlayers(
        TutorialPlayer tutorial,
        GuideCourse course,
        QuestVariableProvider variables,
        IUIContext uiContext,
        IDependencyContainer playContainer,
        ILocalizer localizer,
        ILoadingFader? fader,
        ILogger logger
    )
    {
        var cameraSystem = playContainer.Resolve<ICameraSystem>();

        // The guide's lines and fingers come up once the screen that they speak of is no longer behind the fader.
        // A finger whose target went with the player's own way loses the course, and the steps after it are passed.
        var lines = new DialogTutorialStepPlayer(uiContext, fader) { StepsAfter = () => tutorial.StepsAfter };
        tutorial.AddPlayer(course.Guided(lines));
        course.ListenUnder(lines, tutorial, uiContext);
        tutorial.AddPlayer(course.Guided(new FingerButtonTutorialStepPlayer(uiContext, fader, course)));
        tutorial.AddPlayer(course.Guided(new FingerAreaTutorialStepPlayer(uiContext, fader, course)));
        tutorial.AddPlayer(course.Guided(new FingerDragAndDropTutorialStepPlayer(uiContext, fader, course)));
        tutorial.AddPlayer(course.Guided(new DelayTutorialStepPlayer(uiContext)));
        // The game's speed follows the scenario's own word, lost or not: a battle held still is let go again.
        tutorial.AddPlayer(new PauseTutorialStepPlayer(uiContext));
        tutorial.AddPlayer(course.Guided(new MoveCameraTutorialStepPlayer(cameraSystem, logger)));
        tutorial.AddPlayer(course.Guided(new RatePopupTutorialStepPlayer(variables, uiContext, localizer)));
        tutorial.AddPlayer(course.Guided(new OpenUrlTutorialStepPlayer()));
        tutorial.AddPlayer(course.Guided(new CutsceneTutorialStepPlayer(uiContext, playContainer, cameraSystem)));
        tutorial.AddPlayer(course.Guided(new RateAppTutorialStepPlayer(logger)));
    }
}
