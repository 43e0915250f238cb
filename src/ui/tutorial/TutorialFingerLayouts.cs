/*
 * Builds the object trees of the three tutorial finger screens. Each method catches the parts it
 * needs in `out` variables while the tree is put together, then hands them to the screen component
 * attached last, which drives them.
 */
namespace Game.UI;

internal static class TutorialFingerLayouts
{
    /// <summary>
    /// The box given to the overlay is the same one that the screen receives as
    /// `ClonedComponentRoot`.
    /// </summary>
    public static SceneObject Button() =>
        Ui.Screen(
                "TutorialFingerButton",
                FingerLayout.Overlay(out var overlay, true, Ui.Box("CopyRoot").Fill().AsRect(out var copies))
            )
            .With(new TutorialFingerButtonScreen { Overlay = overlay, ClonedComponentRoot = copies });

    public static SceneObject Area() =>
        Ui.Screen("TutorialFingerArea", FingerLayout.Overlay(out var overlay))
            .With(new TutorialFingerAreaScreen { Overlay = overlay });

    /// <summary>
    /// Marker, catcher and hand must stay direct children of the layer that is passed as
    /// `DragParent`: the screen reckons their positions from that layer's centre and compares
    /// catcher with marker to judge a drop. At speed 600 a 300-unit drag takes 0.5 s, so with both
    /// rests one showing lasts about 1.7 s.
    /// </summary>
    public static SceneObject DragAndDrop() =>
        Ui.Screen(
                "TutorialFingerDragAndDrop",
                Ui.Box(
                        "Layer",
                        Ui.Image(null, Theme.Scrim).Fill().Named("Blocker").With(new DragOnTheCarried(), out var body),
                        Ui.Image(Skin.Selection, Theme.Gold).Named("Target").AsRect(out var marker).PassThrough(),
                        Ui.Catcher().Named("Drag").With(new InvisibleDragView(), out var drag),
                        FingerLayout.Build(out var hand, out var art)
                    )
                    .Fill()
                    .With(new BlockedPress(), out var blocked)
                    .AsRect(out var layer)
            )
            .With(
                // Quick enough that the drag is shown whole before the player's eye leaves it.
                new FingerDragAnimation
                {
                    ControlTransform = hand,
                    Speed = 600,
                    DragStartDelay = 0.6f,
                    DragEndDelay = 0.6f,
                },
                out var animation
            )
            .With(
                new TutorialFingerDragAndDropScreen
                {
                    InvisibleDrag = drag,
                    DragParent = layer,
                    TargetMarker = marker,
                    DragFinger = animation,
                    Hand = art,
                    Blocked = blocked,
                    BodyDrag = body,
                }
            );
}
