/*
 * Turns animation packages into what a building shows and which clip it plays. PlayAnimation
 * switches on the package's identifier: node names set visibility from its boolean, while upgrade
 * events play clips. The lock identifiers meet in SetOvergrown, which swaps Body for Overgrowth.
 */
namespace Game.Art;

/// <summary>
/// The root of a building's template, which answers the building view's animation packages. Only a site has anything
/// to show for being locked: it stays overgrown.
/// </summary>
public sealed class BuildingVisual : VisualizationComponentView
{
    /// <summary>
    /// Also the scene object's name in Buildings.Build and the clip's target, so these must stay
    /// equal.
    /// </summary>
    internal const string MainNode = "mainNode";
    internal const string UpgradeNode = "upgradeNode";

    /// <summary>
    /// Height goes from 0.5 past full to 1.14, back to 0.96, and ends at 1, leaving no distortion.
    /// </summary>
    private static readonly AnimationClip Settle = new AnimationClip("Settle", 0.7f).Scale(
        MainNode,
        (0, 1.1f, 0.5f, 1.1f),
        (0.4f, 0.95f, 1.14f, 0.95f),
        (0.7f, 1.02f, 0.96f, 1.02f),
        (1, 1)
    );

    private static readonly AnimationClip RaiseScaffolding = new AnimationClip("RaiseScaffolding", 0.6f).Scale(
        UpgradeNode,
        (0, 1, 0.05f, 1),
        (0.7f, 1, 1.08f, 1),
        (1, 1)
    );

    public required SceneObject Main { get; init; }
    public required SceneObject Body { get; init; }
    public required SceneObject Scaffolding { get; init; }
    public required SceneObject? Overgrowth { get; init; }
    public required ClipPlayer Player { get; init; }

    public override void PlayAnimation(AnimationPackage package)
    {
        base.PlayAnimation(package);
        switch (package.Identifier)
        {
            case MainNode:
                Main.SetActive(package.GetBool());
                break;
            case UpgradeNode:
                Scaffolding.SetActive(package.GetBool());
                break;
            case "blockerNode":
                SetOvergrown(package.GetBool());
                break;
            // Opposite sense to blockerNode: false brings the overgrowth.
            case "blockedMainNode":
                SetOvergrown(!package.GetBool());
                break;
            case "upgrade_unlocked" when Overgrowth is not null:
                SetOvergrown(false);
                Player.Play(Settle);
                break;
            case "upgrade_started":
                SetOvergrown(false);
                // The clip only scales the scaffolding; the upgradeNode package shows it.
                Player.Play(RaiseScaffolding);
                break;
            case "upgrade_done":
                Player.Play(Settle);
                break;
        }
    }

    private void SetOvergrown(bool isOvergrown)
    {
        Overgrowth?.SetActive(isOvergrown);
        // Without overgrowth the body stays shown even when true is passed, or nothing would stand
        // there.
        Body.SetActive(Overgrowth is null || !isOvergrown);
    }
}
