/*
 * Builds the epoch screen: a dialog with a resource bar, a well for the battle points and a
 * scrolling list with one card for each epoch it is given. AddTo registers a factory that hands
 * the captured list to EpochDetailsLayout.Build. Build has Card make each epoch's scene object and
 * view, puts the objects into the list and gives the views to the EpochDetailsView. Only structure
 * and fixed looks are settled here; figures, colours in use and visible parts come later, when the
 * view calls Set on its cards.
 */
namespace Game.Views;

/// <summary>An epoch as the screens show it: its id, the key of its picture and the key of its name.</summary>
public sealed record EpochLook(BlueprintId Epoch, string Picture, string NameKey);

/// <summary>The epoch screen.</summary>
public static class EpochScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens, IReadOnlyList<EpochLook> epochs) =>
        screens.Add<EpochDetailsView>(() => EpochDetailsLayout.Build(epochs));
}

internal static class EpochDetailsLayout
{
    /// <summary>
    /// One slot for the picture and three gaps for the space around it; each card gets this same
    /// height, whatever its epoch.
    /// </summary>
    public const float CardHeight = Theme.Slot + 3 * Theme.Gap;

    /// <summary>The well of the battle points, beside the resource bar.</summary>
    private const float BattlePointsWidth = 220;

    /// <summary>Room for the whole resource bar and the battle points beside it.</summary>
    private static readonly float Width = BuildingUpgradeLayout.Width + BattlePointsWidth + Theme.Gap;

    /// <summary>
    /// The out variables are filled while the dialog's arguments are evaluated, which is before the
    /// argument of With is, so the view can take the finished controls in its initializer.
    /// </summary>
    public static SceneObject Build(IReadOnlyList<EpochLook> epochs)
    {
        // The array is needed because the cards are read twice, once for their roots and once for
        // their views. A lazy query would run Card again on the second pass, and the screen would
        // then drive views whose objects are not in the list.
        var cards = epochs.Select(Card).ToArray();
        return Kit.Dialog(
                "EpochDetails",
                Width,
                Kit.Title("ui.epochs.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    Kit.Row(
                        BuildingUpgradeLayout.ResourceBar(out var resources).Flex(),
                        Kit.Well(
                                Kit.Caption("ui.epochs.battle_points").Fitted(),
                                Kit.Amount(SvgSprites.Load("icons/resources/battle_points"), out var battlePoints)
                            )
                            .Width(BattlePointsWidth)
                    ),
                    Kit.Scroll(
                            out var list,
                            Axis.Vertical,
                            Kit.Column([.. cards.Select(card => card.Root)]).Spacing(Theme.SmallGap)
                        )
                        .Flex()
                )
            )
            .With(
                new EpochDetailsView
                {
                    BackButton = back,
                    Resources = resources.Require<StorageResourcesView>(),
                    BattlePointsAmount = battlePoints,
                    EpochCards = [.. cards.Select(card => card.View)],
                    EpochList = list,
                }
            );
    }

    /// <summary>
    /// Returns the view beside its root, so that Build need not look it up again in the finished
    /// object.
    /// </summary>
    private static (SceneObject Root, EpochCardView View) Card(EpochLook epoch)
    {
        // Picture with lock, then name with markers, then requirements: the first two columns have
        // fixed widths, and the last one flexes into what is left. Markers, lock and requirements
        // are all built for every epoch, since the view only switches them on and off.
        var root = Kit.CardRow(
                Ui.Box(
                        "EpochPicture",
                        Kit.Picture(out _, SvgSprites.Load(epoch.Picture)).Fill(),
                        Kit.Icon(Icons.Lock, Theme.Icon)
                            .Anchor(Align.TopRight, Theme.TinyGap, Theme.TinyGap)
                            .As(out var locked)
                    )
                    .Size(Theme.Slot * 1.5f, Theme.Slot),
                Kit.Column(
                        Kit.Heading(epoch.NameKey).Leading(),
                        Kit.Line(
                            Kit.Tag("ui.epochs.current", Tone.Confirm).As(out var current),
                            Kit.Tag("ui.epochs.passed", Tone.Neutral).As(out var passed)
                        )
                    )
                    // Room for the longest epoch's name on one line, as "Early Middle Ages".
                    .Width(400),
                Kit.Column(
                        Kit.Line(Kit.Strong(out var requirement).Fitted(), Kit.Caption(out var tasks).Fitted()),
                        Kit.Row(
                            CostListLayout.Build(compact: true).As(out var cost).Flex(),
                            Kit.Button(out var open, "ui.epochs.advance", icon: Icons.Up)
                                .Small()
                                .Sounding(UIAudioType.Confirm)
                                .Named($"Advance_{epoch.Epoch.StringValue}")
                        )
                    )
                    .Flex()
                    .As(out var requirements)
            )
            .Height(CardHeight)
            .Named($"Epoch_{epoch.Epoch.StringValue}");
        // The two inks replace the view's default white and red. The id is kept as text, from
        // which the view makes the blueprint id that it asks its presenter for; a missing id
        // becomes an empty text.
        var view = new EpochCardView
        {
            RequirementText = requirement,
            TasksRequirements = tasks,
            CostListView = cost.Require<CostListView>(),
            LockObject = locked,
            RequirementsPanel = requirements,
            OpenEpochButton = open,
            CurrentMarker = current,
            PassedMarker = passed,
            RequirementFitColor = Theme.GoodInk,
            RequirementNotFitColor = Theme.BadInk,
            EpochBlueprintId = epoch.Epoch.StringValue ?? "",
        };
        return (root.With(view), view);
    }
}
