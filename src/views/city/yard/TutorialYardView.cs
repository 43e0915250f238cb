using Game.Art;

namespace Game.Views;

/// <summary>The intro's yard alone in the valley, seen from its formation camera.</summary>
public sealed class TutorialYardView : SceneObjectView, ITutorialYardView
{
    private ICameraSystem? cameraSystem;

    public required YardView Yard { get; init; }

    public IYardView YardView => Yard;

    protected override void OnRun()
    {
        if (Yard.CameraBehaviour is { } formation)
            cameraSystem?.SwitchTo(formation);

        // The yard is the whole scene: its troops, not the building, take the pointer.
        Yard.SetColliderActive(false);
        Yard.EquipmentScreenBackgroundUpdater.Render();
    }

    [Construct]
    private void Construct(ICameraSystem cameras) => cameraSystem = cameras;
}

public static class TutorialYardLayout
{
    public const string Key = "scenes/tutorial_yard";

    public static void AddTo(ContentLibrary library) => library.AddScene(Key, Build);

    public static SceneObject Build()
    {
        var site = CityPlan.SiteOf("yard");
        var yard = YardViewLayout.Build(site).At(site.Position).Rotated(0, site.Yaw, 0);
        return new SceneObject("TutorialYard", Valley.Landscape(), yard).With(
            new TutorialYardView { Yard = yard.Require<YardView>() }
        );
    }
}
