/*
 * Shows an upgradable component as one block of text and passes the start button on to it. The
 * text and the button's availability are read once, in the constructor, and a press goes straight
 * to the model's own attempt to start.
 */
using System.Globalization;

namespace Game.Presenters;

/// <summary>A plain upgrade tab: level, cost and requirements as text, and a button that starts the upgrade.</summary>
public sealed class BuildingUpgradeTabPresenter : BasePresenter<IUpgradableModelComponent, IBuildingUpgradeView>
{
    public BuildingUpgradeTabPresenter(IUpgradableModelComponent upgrade, IBuildingUpgradeView view, ILogger logger)
        : base(upgrade, view, logger)
    {
        View.SetProperties(GetDescription());
        View.SetUpgradeAvailable(Model.CanStartUpgrade());
        View.OnUpgradeStart.Register(StartUpgrade);
    }

    /// <summary>
    /// Names the same method that the constructor registered, which is what lets the handler be
    /// found and removed.
    /// </summary>
    public override void Dispose() => View.OnUpgradeStart.TryUnregister(StartUpgrade);

    private void StartUpgrade() => Model.TryStartUpgrade();

    private string GetDescription()
    {
        // Entries are joined on one line, such as "Wood: 50, Stone: 20"; with no resources the
        // line under its heading stays blank.
        var cost = string.Join(
            ", ",
            Model.UpgradeCost.Resources.Select(entry =>
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}: {1}",
                    Model.GetBlueprint(entry.Resource).Name,
                    entry.Amount
                )
            )
        );
        var requirements = string.Join(
            ", ",
            Model.UpgradeRequirements.Select(blueprint => $"{blueprint.Name} [{blueprint.VariantId}]")
        );
        return string.Create(CultureInfo.InvariantCulture, $"level: {Model.Level}\n")
            + "upgrade cost:\n"
            + cost
            + "\nrequirements:\n"
            + requirements;
    }
}
