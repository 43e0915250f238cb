namespace Game.SharedWidgets.Tests;

/// <summary>The running session, and what the widgets are filled with from its city and the shipped catalog.</summary>
public sealed class InPlay(PlayGameState session)
{
    /// <summary>The shipped texts, which the game's own screens show.</summary>
    public static readonly ILocalizer Texts = GameTexts.CreateLocalizer();

    public static readonly IBlueprintCatalog Catalog = GameSerializer
        .Create(new EngineLogger())
        .ReadCatalog(ContentFiles.BesideProgram.ReadCityCatalog());

    public IUIContext Screens => session.Screens;
    public ICityModel City => session.StateMachine.CityModel;
    public List<string> Answers { get; } = [];

    public ICost MoreLumberThanStored =>
        Cost.Of(
            LumberBlueprintId,
            City.CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(LumberBlueprintId).AsUint + 500
        );

    /// <summary>The box whose drops name the most kinds of thing.</summary>
    public ILootBoxDropInfo RichestBox =>
        Catalog
            .Blueprints.Where(blueprint => blueprint.HasComponent<ILootBoxDefinition>())
            .Select(box => City.CityEcs.GetSystem<LootBoxSystem>().CalculateDropInfo(box.Id))
            .MaxBy(drops =>
                (drops.ItemDrops is null ? 0 : 1)
                + (drops.ResourceDrops is null ? 0 : 1)
                + (drops.VillagerDrops is null ? 0 : 1)
            )!;

    /// <summary>What three of the richest box gave.</summary>
    public RewardResult OpenedBoxes
    {
        get
        {
            Run(new GrantLootBoxCommand.Data { lootBoxId = RichestBox.LootBox, amount = 3 });
            return City.CityEcs.GetSystem<RewardSystem>().LastGrantedReward;
        }
    }

    public IItemModel AnItem
    {
        get
        {
            if (City.ItemStorage.Items is [var first, ..])
                return first;

            _ = OpenedBoxes;
            return Assert.IsAssignableFrom<IItemModel>(City.ItemStorage.Items.FirstOrDefault());
        }
    }

    public IPerkModel WordiestPerk =>
        Catalog
            .Blueprints.Where(blueprint =>
                blueprint.HasComponent<IPermanentPerkDefinition>() || blueprint.HasComponent<ITriggeredPerkDefinition>()
            )
            .Select(blueprint => new PerkModel(blueprint, new EngineLogger()))
            .MaxBy(perk => Texts.GetLocalizedText(perk.GetDescription()).Length)!;

    /// <summary>Runs a command now, as the game's own screens do; a refusal fails the test.</summary>
    public void Run(CityCommandData command)
    {
        command.time = City.CityTimer.Current;
        Assert.True(City.CityLogic.TryExecuteCommand(command), command.GetType().FullName);
    }

    public void Answered(bool answer) => Answers.Add(answer.ToString());

    /// <summary>As the game's screens do: the popup is hidden before its answer is acted on.</summary>
    public void ShowAndHideOnAnswer<TAnswer>(Func<Action<TAnswer>, IScreenPresenter> create)
    {
        IScreenPresenter? shown = null;
        shown = create(answer =>
        {
            Screens.Hide(shown!);
            Answers.Add(answer?.ToString() ?? "");
        });
        Screens.ShowModal(shown);
    }

    public void ShowAndHideOnAnswer(Func<Action<string>, IScreenPresenter> create) =>
        ShowAndHideOnAnswer<string>(create);
}
