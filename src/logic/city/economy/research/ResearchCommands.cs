/*
 * Lets a client start, halve, skip and finish research at the university. Each command hands its
 * check and its action to ResearchSystem, which holds the rules, and passes on the command's time
 * so that the remaining duration is judged at that moment. Starting and halving also report the
 * university and the storage as changed.
 */
namespace Game.Logic.City;

public sealed class StartResearchCommand(ResearchSystem research) : CityCommand<StartResearchCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId researchItem;
    }

    /// <summary>
    /// The price is part of this check, so a technology that is otherwise open is refused while it
    /// cannot be paid.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => research.CanResearch(data.researchItem, ignoreCost: false);

    protected override void ExecuteInternal(Data data)
    {
        research.StartResearch(data.researchItem, data.time);
        ReportChanged(data, InitialCity.UniversityEntityId, InitialCity.StorageEntityId);
    }
}

public sealed class HalveResearchTimeCommand(ResearchSystem research) : CityCommand<HalveResearchTimeCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public bool byAd;
    }

    protected override bool CanExecuteInternal(Data data) => research.CanHalveResearchTime(data.time);

    protected override void ExecuteInternal(Data data)
    {
        research.HalveResearchTime(data.time, data.byAd);
        ReportChanged(data, InitialCity.StorageEntityId, InitialCity.UniversityEntityId);
    }
}

public sealed class SkipResearchCommand(ResearchSystem research) : CityCommand<SkipResearchCommand.Data>
{
    public sealed class Data : CityCommandData;

    protected override bool CanExecuteInternal(Data data) => research.CanSkipResearch(data.time);

    protected override void ExecuteInternal(Data data) => research.SkipResearch(data.time);
}

public sealed class FinishResearchCommand(ResearchSystem research) : CityCommand<FinishResearchCommand.Data>
{
    /// <summary>
    /// Carries no item, since only one research is active at a time and the state names it.
    /// </summary>
    public sealed class Data : CityCommandData;

    protected override bool CanExecuteInternal(Data data) => research.CanFinishResearch(data.time);

    protected override void ExecuteInternal(Data data) => research.FinishResearch(data.time);
}
