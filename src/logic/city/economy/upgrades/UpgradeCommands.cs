/*
 * Offers the operations of UpgradableSystem as city commands. In each command CanExecuteInternal
 * asks the matching Can method, and ExecuteInternal makes the change at the time carried by the
 * command's data. Entities that also produce need extra steps: starting a timed upgrade first
 * collects the output, and reaching the new level resets the production start through
 * RestartAfter.
 */
namespace Game.Logic.City;

public abstract class UpgradeCommandData : CityCommandData
{
    public EntityId upgradableEntityId;
}

[WireNamespace(CommandNamespaces.Upgradable)]
public sealed class StartUpgradeCommand(UpgradableSystem upgrades, ProductionSystem production)
    : CityCommand<StartUpgradeCommand.Data>
{
    /// <summary>
    /// Adds no fields; it gives this command a data type of its own, which CityCommand takes as its
    /// type argument.
    /// </summary>
    public sealed class Data : UpgradeCommandData;

    protected override bool CanExecuteInternal(Data data) => upgrades.CanStartUpgrade(data.upgradableEntityId);

    protected override void ExecuteInternal(Data data)
    {
        // Collected before the upgrade begins, up to the command's time. Ending the upgrade moves
        // the production start forward, so output left in the building would no longer be counted
        // from its old start.
        if (production.HasComponent(data.upgradableEntityId))
            production.CollectProducedAmount(data.upgradableEntityId, data.time);

        upgrades.StartUpgrade(data.upgradableEntityId, data.time);
        ReportChanged(data, data.upgradableEntityId, InitialCity.StorageEntityId);
    }
}

/// <summary>Always pays. A halving earned by an advertisement arrives as a delayed reward instead.</summary>
[WireNamespace(CommandNamespaces.Upgradable)]
public sealed class HalveUpgradeTimeCommand(UpgradableSystem upgrades) : CityCommand<HalveUpgradeTimeCommand.Data>
{
    public sealed class Data : UpgradeCommandData;

    protected override bool CanExecuteInternal(Data data) =>
        upgrades.CanHalveUpgradeTime(data.upgradableEntityId, data.time, byAds: false);

    protected override void ExecuteInternal(Data data)
    {
        // The flag must match the one in the check above; otherwise the check would have judged a
        // different way of paying from the one used here.
        upgrades.HalveUpgradeTime(data.upgradableEntityId, data.time, byAd: false);
        ReportChanged(data, InitialCity.StorageEntityId, data.upgradableEntityId);
    }
}

[WireNamespace(CommandNamespaces.Upgradable)]
public sealed class SkipUpgradeCommand(UpgradableSystem upgrades, ProductionSystem production)
    : CityCommand<SkipUpgradeCommand.Data>
{
    public sealed class Data : UpgradeCommandData;

    protected override bool CanExecuteInternal(Data data) =>
        upgrades.CanSkipUpgrade(data.upgradableEntityId, data.time);

    protected override void ExecuteInternal(Data data)
    {
        production.RestartAfter(data);
        upgrades.SkipUpgrade(data.upgradableEntityId, data.time);
    }
}

[WireNamespace(CommandNamespaces.Upgradable)]
public sealed class FinishUpgradeCommand(UpgradableSystem upgrades, ProductionSystem production)
    : CityCommand<FinishUpgradeCommand.Data>
{
    public sealed class Data : UpgradeCommandData;

    protected override bool CanExecuteInternal(Data data) =>
        upgrades.CanFinishUpgrade(data.upgradableEntityId, data.time);

    protected override void ExecuteInternal(Data data)
    {
        // Uses the same time as the finish below, so the time spent upgrading does not count as
        // production of the new level.
        production.RestartAfter(data);
        upgrades.FinishUpgrade(data.upgradableEntityId, data.time);
        ReportChanged(data, data.upgradableEntityId);
    }
}

/// <summary>For upgrades that take less than a second, as those of items do.</summary>
[WireNamespace(CommandNamespaces.Upgradable)]
public sealed class InstantUpgradeCommand(UpgradableSystem upgrades, ProductionSystem production)
    : CityCommand<InstantUpgradeCommand.Data>
{
    public sealed class Data : UpgradeCommandData;

    protected override bool CanExecuteInternal(Data data) => upgrades.CanUpgradeInstantly(data.upgradableEntityId);

    protected override void ExecuteInternal(Data data)
    {
        // Both calls get the same time. The first pays and sets a timer of no length, which lets
        // the second pass its own check at once; listeners receive the started event and then the
        // finished event.
        upgrades.StartUpgrade(data.upgradableEntityId, data.time);
        upgrades.FinishUpgrade(data.upgradableEntityId, data.time);
        production.RestartAfter(data);
        ReportChanged(data, data.upgradableEntityId);
    }
}

file static class UpgradedProduction
{
    /// <summary>A production building begins its new level empty.</summary>
    public static void RestartAfter(this ProductionSystem production, UpgradeCommandData upgrade)
    {
        // Entities without production can be upgraded too, so they are passed over. For the others
        // production counts from the upgrade's time: begun at 10:00 and upgraded at 12:00, it
        // counts from 12:00.
        if (production.HasComponent(upgrade.upgradableEntityId))
            production.OverrideProductionStartTime(upgrade.upgradableEntityId, upgrade.time);
    }
}
