/*
 * Joins the list of test players with the inspector over one shared model. Clicks, a confirmed
 * creation and the delete button rise from ListPresenter as events; LocalOptionsPresenter changes
 * the model first and then updates the inspector and the list. The view delivers list entries
 * through a callback that may run later, so each one is checked against the model and the disposed
 * flag when it arrives. Deletion applies to the player shown in the inspector.
 */
namespace Game.Presenters;

/// <summary>The local panel: the list of test players beside the inspector of the one chosen.</summary>
public sealed class LocalOptionsPresenter : BasePresenter<ILocalOptionsModel, ILocalOptionsView>
{
    private readonly Subscriptions listeners = new();

    public LocalOptionsPresenter(ILocalOptionsModel model, ILocalOptionsView view, ILogger logger)
        : base(model, view, logger)
    {
        // The children are created first because the subscriptions below use the list's events.
        ListPresenter = new ListPresenter(model, view.ListView, logger);
        InspectorPresenter = new InspectorPresenter(model, view.InspectorView, logger);
        listeners
            .On(model.OnOpen, view.Open)
            .On(model.OnClose, view.Close)
            .On(view.OnReturn, model.Close)
            .On(ListPresenter.OnPlayerSelected, PlayerSelected)
            .On(ListPresenter.OnCreatePlayer, CreatePlayer)
            .On(ListPresenter.OnDeletePlayer, DeleteCurrentPlayer);
    }

    public ListPresenter ListPresenter { get; }
    public InspectorPresenter InspectorPresenter { get; }

    /// <summary>
    /// SetPlayer also stores the choice in the model, which remembers it on the device. The mark in
    /// the list is moved by ListPresenter itself.
    /// </summary>
    public void PlayerSelected(ILocalPlayerModel player) => InspectorPresenter.SetPlayer(player);

    public void CreatePlayer()
    {
        // The model must know the player before his entry is requested, since the callback in
        // CreateEntry drops players missing from Model.Players.
        var player = Model.CreatePlayer();
        InspectorPresenter.SetPlayer(player);
        ListPresenter.CreateEntry(player, select: true);
    }

    public void DeleteCurrentPlayer()
    {
        if (InspectorPresenter.CurrentPlayer is not { } player)
            return;

        // Deleting first takes the player out of Model.Players, so an entry view still on its way
        // is discarded on arrival. RemoveEntry handles an entry that is already there.
        player.Delete();
        ListPresenter.RemoveEntry(player);
        // Leaves no current player, so another click on delete does nothing.
        InspectorPresenter.SetPlayer(null);
    }

    public override void Dispose()
    {
        listeners.Dispose();
        ListPresenter.Dispose();
        InspectorPresenter.Dispose();
    }
}

/// <summary>One entry a test player, with the create dialog and the delete button.</summary>
public sealed class ListPresenter : BasePresenter<ILocalOptionsModel, IListView>
{
    private readonly MultiRegisterEvent<ILocalPlayerModel> onPlayerSelected = new();
    private readonly MultiRegisterEvent onCreatePlayer = new();
    private readonly MultiRegisterEvent onDeletePlayer = new();
    private readonly PlayerCreationPresenter playerCreationPresenter;
    private readonly Subscriptions listeners = new();
    /// <summary>
    /// Keyed by the player object, compared by reference, and not by his id. It is filled when an
    /// entry's view arrives, so a player missing here may still have an entry on the way.
    /// </summary>
    private readonly DisposableDictionary<ILocalPlayerModel, ListEntryPresenter> entryPresenterById = [];
    private ListEntryPresenter? selectedEntry;
    /// <summary>
    /// Read by the callback in CreateEntry, which can still run after Dispose.
    /// </summary>
    private bool isDisposed;

    public ListPresenter(ILocalOptionsModel model, IListView view, ILogger logger)
        : base(model, view, logger)
    {
        playerCreationPresenter = new PlayerCreationPresenter(model, view.PlayerCreationView, logger);
        listeners
            .On(playerCreationPresenter.OnConfirmed, onCreatePlayer.Invoke)
            .On(view.OnDeleteClicked, onDeletePlayer.Invoke)
            .On(view.OnCreateClicked, playerCreationPresenter.Open);
        UpdateList();
    }

    public IEvent<ILocalPlayerModel> OnPlayerSelected => onPlayerSelected;
    public IEvent OnCreatePlayer => onCreatePlayer;
    public IEvent OnDeletePlayer => onDeletePlayer;

    /// <summary>The player whose entry is marked, if any.</summary>
    public ILocalPlayerModel? SelectedPlayer => selectedEntry?.Model;

    /// <summary>
    /// Rebuilds the list from nothing: views, entry presenters and the mark. The dictionary is
    /// filled again after its Dispose, so its type has to stay usable after that call.
    /// </summary>
    public void UpdateList()
    {
        View.ClearList();
        entryPresenterById.Dispose();
        selectedEntry = null;
        // Walks a copy, so a change to the model's players during the loop cannot break the
        // enumeration.
        foreach (var player in Model.Players.ToList())
            CreateEntry(player, player == Model.SelectedPlayer);
    }

    public void CreateEntry(ILocalPlayerModel player, bool select) =>
        View.CreateEntry(
            player.Id,
            entryView =>
            {
                // A player deleted before his entry arrived, or a list already gone, keeps no entry.
                if (isDisposed || !Model.Players.Contains(player))
                {
                    if (!isDisposed)
                        View.RemoveView(player.Id);
                    return;
                }

                var entry = new ListEntryPresenter(player, entryView, Logger);
                entry.OnSelected.Register(EntrySelected);
                // Has to be stored before SelectEntry, which looks the entry up by player and
                // would otherwise mark nothing.
                entryPresenterById[player] = entry;
                if (select)
                    SelectEntry(player);
            }
        );

    /// <summary>
    /// Moves the mark without raising OnPlayerSelected. The old mark is cleared first, so at most
    /// one entry carries it; a player without an entry leaves none marked.
    /// </summary>
    public void SelectEntry(ILocalPlayerModel player)
    {
        if (selectedEntry is not null)
            selectedEntry.IsSelected = false;
        selectedEntry = entryPresenterById.GetValueOrDefault(player);
        if (selectedEntry is not null)
            selectedEntry.IsSelected = true;
    }

    public void EntrySelected(ListEntryPresenter entry)
    {
        // Listeners get the player before the mark moves, so during the event SelectedPlayer still
        // gives the previous one.
        onPlayerSelected.Invoke(entry.Model);
        SelectEntry(entry.Model);
    }

    /// <summary>An entry that has not arrived yet is let go when it does.</summary>
    public void RemoveEntry(ILocalPlayerModel player)
    {
        if (!entryPresenterById.Remove(player, out var entry))
            return;

        // Forgotten here, so that the next SelectEntry does not touch the view of an entry already
        // removed.
        if (selectedEntry == entry)
            selectedEntry = null;
        View.RemoveView(player.Id);
        entry.OnSelected.TryUnregister(EntrySelected);
        entry.Dispose();
    }

    public override void Dispose()
    {
        // Set before the rest is torn down, so an entry arriving from now on is ignored.
        isDisposed = true;
        listeners.Dispose();
        playerCreationPresenter.Dispose();
        entryPresenterById.Dispose();
    }
}

/// <summary>A test player's name, the end of his latest session and how many sessions he has.</summary>
public sealed class ListEntryPresenter : BasePresenter<ILocalPlayerModel, IListEntryView>
{
    private readonly MultiRegisterEvent<ListEntryPresenter> onSelected = new();
    private readonly Subscriptions listeners = new();

    public ListEntryPresenter(ILocalPlayerModel player, IListEntryView view, ILogger logger)
        : base(player, view, logger)
    {
        // Session figures are read once, here; afterwards the entry follows only the name.
        view.Name = player.Name;
        // Without sessions the end is DateTime.MinValue, and HasSessions is false so that the view
        // can tell.
        view.SessionEnd = player.Sessions is [.., var last] ? last.EndTime : DateTime.MinValue;
        view.HasSessions = player.Sessions.Count > 0;
        view.SessionAmount = (uint)player.Sessions.Count;
        listeners.On(player.OnNameChanged, NameChanged).On(view.OnClick, ViewClicked);
    }

    public IEvent<ListEntryPresenter> OnSelected => onSelected;

    /// <summary>
    /// Write-only: the view shows the mark, and ListPresenter keeps track of which entry has it.
    /// </summary>
    public bool IsSelected
    {
        set => View.IsSelected = value;
    }

    public void NameChanged(string name) => View.Name = name;

    public void ViewClicked() => onSelected.Invoke(this);

    public override void Dispose() => listeners.Dispose();
}

/// <summary>The dialog that picks the prepared city a new test player starts from.</summary>
internal sealed class PlayerCreationPresenter : BasePresenter<ILocalOptionsModel, IPlayerCreationView>
{
    private readonly MultiRegisterEvent onConfirmed = new();
    private readonly Subscriptions listeners = new();

    public PlayerCreationPresenter(ILocalOptionsModel model, IPlayerCreationView view, ILogger logger)
        : base(model, view, logger) => listeners.On(view.OnCloseClicked, Close).On(view.OnConfirmClicked, Confirm);

    public IEvent OnConfirmed => onConfirmed;

    public void Open()
    {
        // Both values come from the model at each opening, so a pick abandoned with Close is
        // forgotten.
        View.EcsStates = Model.EcsStates;
        View.SelectedCityState = Model.SelectedEcsState;
        View.Open();
    }

    public void Confirm()
    {
        // Must precede the event: OnConfirmed leads through ListPresenter to Model.CreatePlayer,
        // which starts the new player from SelectedEcsState.
        Model.SelectedEcsState = View.SelectedCityState;
        onConfirmed.Invoke();
        View.Close();
    }

    public void Close() => View.Close();

    public override void Dispose() => listeners.Dispose();
}
