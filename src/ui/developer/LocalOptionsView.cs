/*
 * Puts the local panel together from the player list, the inspector and two dialogs, and relays
 * its return button. The layout builds the dialogs first, because the list's view needs the player
 * creation view and the inspector's needs the time input view. Opening and closing only switch the
 * panel's scene object on and off, so the views and their registrations last until disposal.
 */
namespace Game.UI;

/// <summary>The local panel: the test players at the left, the one chosen at the right.</summary>
public sealed class LocalOptionsView : SceneView, ILocalOptionsView
{
    private readonly MultiRegisterEvent onReturn = new();

    public required ListView List { get; init; }
    public required InspectorView Inspector { get; init; }
    public required Button ReturnButton { get; init; }

    public IEvent OnReturn => onReturn;
    public IInspectorView InspectorView => Inspector;
    public IListView ListView => List;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    protected override void OnDispose() => ReturnButton.OnClickUnregisterSafe(onReturn.Invoke);

    [Construct]
    private void Construct() => ReturnButton.OnClickRegisterSafe(onReturn.Invoke);
}

internal static class LocalOptionsLayout
{
    /// <summary>
    /// Fixes the width of the list pane alone; the inspector gets none here.
    /// </summary>
    private const float ListWidth = 640;

    public static SceneObject Build()
    {
        // Both dialogs are built ahead of the panes that refer to them, but placed in the tree
        // further down.
        var creation = PlayerCreationLayout.Build();
        var timeInput = TimeInputLayout.Build();
        var list = ListPane(creation.Require<PlayerCreationView>());
        // The button stands in the window's bottom row, beside the return button, yet its click
        // and its enabled state belong to the inspector's view, so its Button is handed over
        // there.
        var startButton = Kit.Button(out var start, "ui.developer.start_session").Named("StartSession");
        var inspector = InspectorLayout.Build(timeInput.Require<TimeInputView>(), start);
        // The dialogs are siblings of the window, placed after it and not inside a pane, so each
        // can cover the whole panel. Both start inactive.
        return Ui.Box(
                "LocalOptions",
                Kit.Window(
                        Kit.Title("ui.developer.local_title"),
                        Kit.Panes(list.Width(ListWidth), inspector),
                        Kit.Row(
                            Kit.Button(out var back, "ui.developer.return", Tone.Neutral)
                                .Sounding(UIAudioType.Back)
                                .Named("Return"),
                            startButton
                        )
                    )
                    .Fill(Theme.ScreenMargin),
                creation.Inactive(),
                timeInput.Inactive()
            )
            .Fill()
            .With(
                new LocalOptionsView
                {
                    List = list.Require<ListView>(),
                    Inspector = inspector.Require<InspectorView>(),
                    ReturnButton = back,
                }
            );
    }

    /// <summary>
    /// Takes the creation view only to pass it on to ListView; the dialog's scene object is placed
    /// by Build. Entries are not made here but requested later under the template's key.
    /// </summary>
    private static SceneObject ListPane(PlayerCreationView creation) =>
        Kit.Column(
                Kit.Heading("ui.developer.players"),
                Kit.List(out var rows, "ui.developer.no_players"),
                Kit.Row(
                    Kit.Button(out var create, "ui.developer.create_player").Small().Named("CreatePlayer"),
                    Kit.Button(out var delete, "ui.developer.delete_player", Tone.Danger).Small().Named("DeletePlayer")
                )
            )
            .Named("Players")
            .With(
                new ListView
                {
                    CreationView = creation,
                    ListGrid = rows,
                    EntryTemplate = new ListEntryViewReference(ListEntryLayout.Key),
                    DeletePlayerButton = delete,
                    CreatePlayerButton = create,
                }
            );
}
