/*
 * Keeps a list of test players in which each player id owns at most one requested entry view.
 * CreateEntry requests a view from the template into the grid and stores its handle; RemoveView
 * takes the handle out and disposes it, and ClearList and disposal go through that same path. The
 * entry view fills its labels from the presenter and relays its click. Which player is selected is
 * not stored here: the presenter sets IsSelected on the entries.
 */
using System.Globalization;

namespace Game.UI;

/// <summary>One entry a test player, loaded one by one, with the buttons to create and to delete one.</summary>
public sealed class ListView : SceneView, IListView
{
    private readonly MultiRegisterEvent onDeleteClicked = new();
    private readonly MultiRegisterEvent onCreateClicked = new();
    /// <summary>
    /// Owns the handles of the requested views. A handle leaves the dictionary only in RemoveView,
    /// which also disposes it.
    /// </summary>
    private readonly Dictionary<PlayerId, ViewHandle> entries = [];

    public required PlayerCreationView CreationView { get; init; }
    public required SceneObject ListGrid { get; init; }
    public required ListEntryViewReference EntryTemplate { get; init; }
    public required Button DeletePlayerButton { get; init; }
    public required Button CreatePlayerButton { get; init; }

    public IEvent OnDeleteClicked => onDeleteClicked;
    public IEvent OnCreateClicked => onCreateClicked;
    public IPlayerCreationView PlayerCreationView => CreationView;

    /// <exception cref="ArgumentException">The player has an entry already.</exception>
    public void CreateEntry(PlayerId id, Action<IListEntryView> onViewLoadedCallback)
    {
        // Checked before the request, since Add would find the duplicate only after a second view
        // had been asked for.
        if (entries.ContainsKey(id))
            throw new ArgumentException($"The player {id} has an entry already.", nameof(id));

        // The request is made before its handle is stored, so a callback that ran within
        // RequestView would not find the player in entries yet.
        entries.Add(id, RequestView(EntryTemplate, onViewLoadedCallback, ListGrid));
    }

    /// <exception cref="KeyNotFoundException">The player has no entry.</exception>
    public void RemoveView(PlayerId id)
    {
        // Takes the handle out first, so the id is already free for a new entry when the view is
        // disposed.
        if (!entries.Remove(id, out var handle))
            throw new KeyNotFoundException($"The player {id} has no entry.");

        handle.Dispose();
    }

    public void ClearList()
    {
        // Goes over a copy of the keys, because RemoveView changes the dictionary during the loop.
        // With no entries it does nothing.
        foreach (var id in entries.Keys.ToList())
            RemoveView(id);
    }

    protected override void OnDispose()
    {
        DeletePlayerButton.OnClickUnregisterSafe(onDeleteClicked.Invoke);
        CreatePlayerButton.OnClickUnregisterSafe(onCreateClicked.Invoke);
        // Gives back the views still listed, whose handles are held nowhere else in this class.
        ClearList();
    }

    [Construct]
    private void Construct()
    {
        // Clears out whatever the layout put into the grid, before the buttons can ask for new
        // players.
        ListGrid.DestroyChildren();
        DeletePlayerButton.OnClickRegisterSafe(onDeleteClicked.Invoke);
        CreatePlayerButton.OnClickRegisterSafe(onCreateClicked.Invoke);
    }
}

/// <summary>A test player in the list: his name, the end of his latest session and how many he has.</summary>
internal sealed class ListEntryView : SceneObjectView, IListEntryView
{
    private readonly MultiRegisterEvent onClick = new();

    public required Button SelectButton { get; init; }
    public required SceneObject SelectionHighlight { get; init; }
    public required Label NameText { get; init; }
    public required Label SessionEndText { get; init; }
    public required Label SessionAmountText { get; init; }

    public IEvent OnClick => onClick;

    public string Name
    {
        set => NameText.SetTextSafe(value);
    }

    public DateTime SessionEnd
    {
        set => SessionEndText.SetTextSafe(DeveloperDialogs.LocalTime(value));
    }

    public bool HasSessions
    {
        // Hides only the line with the end time, which has no meaning without a session; the
        // amount stays visible and can read "0".
        set => SessionEndText.SceneObject.SetActive(value);
    }

    public uint SessionAmount
    {
        set => SessionAmountText.SetTextSafe(value.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsSelected
    {
        set => SelectionHighlight.SetActive(value);
    }

    protected override void OnDispose() => SelectButton.OnClickUnregisterSafe(onClick.Invoke);

    [Construct]
    private void Construct() => SelectButton.OnClickRegisterSafe(onClick.Invoke);
}

internal static class ListEntryLayout
{
    public const string Key = "developer/local_player_entry";

    public static SceneObject Build() =>
        Kit.Card(
                Kit.Line(
                    Kit.Strong(out var name).Verbatim().Fitted().Leading().Named("PlayerName"),
                    Kit.Icon(Icons.Quests, Theme.SmallIcon),
                    Kit.Strong(out var amount).Fitted().Named("SessionAmount")
                ),
                Kit.Caption(out var end).Fitted().Aligned(Align.Left).Named("SessionEnd")
            )
            .Selectable(out var select, out var selection)
            .Named("LocalPlayer")
            .With(
                new ListEntryView
                {
                    SelectButton = select,
                    SelectionHighlight = selection,
                    NameText = name,
                    SessionEndText = end,
                    SessionAmountText = amount,
                }
            );
}
