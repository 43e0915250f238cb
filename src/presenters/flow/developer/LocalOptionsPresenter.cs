namespace Game.Presenters;

/// <summary>The local panel: the list of test players beside the inspector of the one chosen.</summary>
public sealed class LocalOptionsPresenter : BasePresenter<ILocalOptionsModel, ILocalOptionsView>
{
    public LocalOptionsPresenter(ILocalOptionsModel model, ILocalOptionsView view, ILogger logger)
        : base(model, view, logger)
    {
        ListPresenter = new ListPresenter(model, view.ListView, logger);
        InspectorPresenter = new InspectorPresenter(model, view.InspectorView, logger);
        model.OnOpen.Register(view.Open);
        model.OnClose.Register(view.Close);
        view.OnReturn.Register(model.Close);
        ListPresenter.OnPlayerSelected.Register(PlayerSelected);
        ListPresenter.OnCreatePlayer.Register(CreatePlayer);
        ListPresenter.OnDeletePlayer.Register(DeleteCurrentPlayer);
    }

    public ListPresenter ListPresenter { get; }
    public InspectorPresenter InspectorPresenter { get; }

    public void PlayerSelected(ILocalPlayerModel player) => InspectorPresenter.SetPlayer(player);

    public void CreatePlayer()
    {
        var player = Model.CreatePlayer();
        InspectorPresenter.SetPlayer(player);
        ListPresenter.CreateEntry(player, select: true);
    }

    public void DeleteCurrentPlayer()
    {
        if (InspectorPresenter.CurrentPlayer is not { } player)
            return;

        player.Delete();
        ListPresenter.RemoveEntry(player);
        InspectorPresenter.SetPlayer(null);
    }

    public override void Dispose()
    {
        Model.OnOpen.TryUnregister(View.Open);
        Model.OnClose.TryUnregister(View.Close);
        View.OnReturn.TryUnregister(Model.Close);
        ListPresenter.OnPlayerSelected.TryUnregister(PlayerSelected);
        ListPresenter.OnCreatePlayer.TryUnregister(CreatePlayer);
        ListPresenter.OnDeletePlayer.TryUnregister(DeleteCurrentPlayer);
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
    private readonly DisposableDictionary<ILocalPlayerModel, ListEntryPresenter> entryPresenterById = [];
    private ListEntryPresenter? selectedEntry;
    private bool isDisposed;

    public ListPresenter(ILocalOptionsModel model, IListView view, ILogger logger)
        : base(model, view, logger)
    {
        playerCreationPresenter = new PlayerCreationPresenter(model, view.PlayerCreationView, logger);
        playerCreationPresenter.OnConfirmed.Register(onCreatePlayer.Invoke);
        view.OnDeleteClicked.Register(onDeletePlayer.Invoke);
        view.OnCreateClicked.Register(playerCreationPresenter.Open);
        UpdateList();
    }

    public IEvent<ILocalPlayerModel> OnPlayerSelected => onPlayerSelected;
    public IEvent OnCreatePlayer => onCreatePlayer;
    public IEvent OnDeletePlayer => onDeletePlayer;

    /// <summary>The player whose entry is marked, if any.</summary>
    public ILocalPlayerModel? SelectedPlayer => selectedEntry?.Model;

    public void UpdateList()
    {
        View.ClearList();
        entryPresenterById.Dispose();
        selectedEntry = null;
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
                entryPresenterById[player] = entry;
                if (select)
                    SelectEntry(player);
            }
        );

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
        onPlayerSelected.Invoke(entry.Model);
        SelectEntry(entry.Model);
    }

    /// <summary>An entry that has not arrived yet is let go when it does.</summary>
    public void RemoveEntry(ILocalPlayerModel player)
    {
        if (!entryPresenterById.Remove(player, out var entry))
            return;

        if (selectedEntry == entry)
            selectedEntry = null;
        View.RemoveView(player.Id);
        entry.OnSelected.TryUnregister(EntrySelected);
        entry.Dispose();
    }

    public override void Dispose()
    {
        isDisposed = true;
        playerCreationPresenter.OnConfirmed.TryUnregister(onCreatePlayer.Invoke);
        View.OnDeleteClicked.TryUnregister(onDeletePlayer.Invoke);
        View.OnCreateClicked.TryUnregister(playerCreationPresenter.Open);
        playerCreationPresenter.Dispose();
        entryPresenterById.Dispose();
    }
}

/// <summary>A test player's name, the end of his latest session and how many sessions he has.</summary>
public sealed class ListEntryPresenter : BasePresenter<ILocalPlayerModel, IListEntryView>
{
    private readonly MultiRegisterEvent<ListEntryPresenter> onSelected = new();

    public ListEntryPresenter(ILocalPlayerModel player, IListEntryView view, ILogger logger)
        : base(player, view, logger)
    {
        view.Name = player.Name;
        view.SessionEnd = player.Sessions is [.., var last] ? last.EndTime : DateTime.MinValue;
        view.HasSessions = player.Sessions.Count > 0;
        view.SessionAmount = (uint)player.Sessions.Count;
        player.OnNameChanged.Register(NameChanged);
        view.OnClick.Register(ViewClicked);
    }

    public IEvent<ListEntryPresenter> OnSelected => onSelected;

    public bool IsSelected
    {
        set => View.IsSelected = value;
    }

    public void NameChanged(string name) => View.Name = name;

    public void ViewClicked() => onSelected.Invoke(this);

    public override void Dispose()
    {
        Model.OnNameChanged.TryUnregister(NameChanged);
        View.OnClick.TryUnregister(ViewClicked);
    }
}

/// <summary>The dialog that picks the prepared city a new test player starts from.</summary>
public sealed class PlayerCreationPresenter : BasePresenter<ILocalOptionsModel, IPlayerCreationView>
{
    private readonly MultiRegisterEvent onConfirmed = new();

    public PlayerCreationPresenter(ILocalOptionsModel model, IPlayerCreationView view, ILogger logger)
        : base(model, view, logger)
    {
        view.OnCloseClicked.Register(Close);
        view.OnConfirmClicked.Register(Confirm);
    }

    public IEvent OnConfirmed => onConfirmed;

    public void Open()
    {
        View.EcsStates = Model.EcsStates;
        View.SelectedCityState = Model.SelectedEcsState;
        View.Open();
    }

    public void Confirm()
    {
        Model.SelectedEcsState = View.SelectedCityState;
        onConfirmed.Invoke();
        View.Close();
    }

    public void Close() => View.Close();

    public override void Dispose()
    {
        View.OnCloseClicked.TryUnregister(Close);
        View.OnConfirmClicked.TryUnregister(Confirm);
    }
}
