using System.Globalization;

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

/// <summary>One entry a test player, loaded one by one, with the buttons to create and to delete one.</summary>
public sealed class ListView : SceneView, IListView
{
    private readonly MultiRegisterEvent onDeleteClicked = new();
    private readonly MultiRegisterEvent onCreateClicked = new();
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
        if (entries.ContainsKey(id))
            throw new ArgumentException($"The player {id} has an entry already.", nameof(id));

        entries.Add(id, RequestView(EntryTemplate, onViewLoadedCallback, ListGrid));
    }

    /// <exception cref="KeyNotFoundException">The player has no entry.</exception>
    public void RemoveView(PlayerId id)
    {
        if (!entries.Remove(id, out var handle))
            throw new KeyNotFoundException($"The player {id} has no entry.");

        handle.Dispose();
    }

    public void ClearList()
    {
        foreach (var id in entries.Keys.ToList())
            RemoveView(id);
    }

    protected override void OnDispose()
    {
        DeletePlayerButton.OnClickUnregisterSafe(onDeleteClicked.Invoke);
        CreatePlayerButton.OnClickUnregisterSafe(onCreateClicked.Invoke);
        ClearList();
    }

    [Construct]
    private void Construct()
    {
        ListGrid.DestroyChildren();
        DeletePlayerButton.OnClickRegisterSafe(onDeleteClicked.Invoke);
        CreatePlayerButton.OnClickRegisterSafe(onCreateClicked.Invoke);
    }
}

/// <summary>A test player in the list: his name, the end of his latest session and how many he has.</summary>
public sealed class ListEntryView : SceneObjectView, IListEntryView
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

public static class ListEntryLayout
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

/// <summary>The dialog of a new test player: the prepared city that he starts from.</summary>
public sealed class PlayerCreationView : SceneView, IPlayerCreationView
{
    private readonly MultiRegisterEvent onCloseClicked = new();
    private readonly MultiRegisterEvent onConfirmClicked = new();
    private readonly List<EcsState> cityStates = [];

    public required Button CloseButton { get; init; }
    public required Dropdown CityStateDropdown { get; init; }
    public required Button ConfirmButton { get; init; }

    public IEvent OnCloseClicked => onCloseClicked;
    public IEvent OnConfirmClicked => onConfirmClicked;

    public IReadOnlyList<EcsState> EcsStates
    {
        set
        {
            cityStates.Clear();
            cityStates.AddRange(value);
            CityStateDropdown.SetOptions(cityStates.Select(state => state.name ?? ""));
            CityStateDropdown.SetWithoutNotify(0);
        }
    }

    public EcsState? SelectedCityState
    {
        get => cityStates.ElementAtOrDefault(CityStateDropdown.Value);
        set => CityStateDropdown.SetWithoutNotify(value is null ? 0 : Math.Max(0, cityStates.IndexOf(value)));
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    protected override void OnDispose()
    {
        CloseButton.OnClickUnregisterSafe(onCloseClicked.Invoke);
        ConfirmButton.OnClickUnregisterSafe(onConfirmClicked.Invoke);
    }

    [Construct]
    private void Construct()
    {
        CloseButton.OnClickRegisterSafe(onCloseClicked.Invoke);
        ConfirmButton.OnClickRegisterSafe(onConfirmClicked.Invoke);
    }
}

public static class LocalOptionsLayout
{
    private const float ListWidth = 640;

    public static SceneObject Build()
    {
        var creation = PlayerCreationLayout.Build();
        var timeInput = TimeInputLayout.Build();
        var list = ListPane(creation.Require<PlayerCreationView>());
        var startButton = Kit.Button(out var start, "ui.developer.start_session").Named("StartSession");
        var inspector = InspectorLayout.Build(timeInput.Require<TimeInputView>(), start);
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

public static class PlayerCreationLayout
{
    public static SceneObject Build() =>
        DeveloperDialogs
            .Dialog(
                "PlayerCreation",
                "ui.developer.new_player_title",
                Kit.Setting("ui.developer.start_city", Kit.Dropdown(out var cities).Named("StartCity")),
                out var close,
                out var confirm
            )
            .With(
                new PlayerCreationView
                {
                    CloseButton = close,
                    CityStateDropdown = cities,
                    ConfirmButton = confirm,
                }
            );
}

/// <summary>The two small dialogs of the local panel, and its texts of times.</summary>
public static class DeveloperDialogs
{
    /// <summary>Over the dimmed panel: a title, a close button, the content and a confirm button.</summary>
    public static SceneObject Dialog(
        string name,
        string titleKey,
        SceneObject content,
        out Button close,
        out Button confirm
    ) =>
        Ui.Box(
                name,
                Kit.Scrim(),
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Title(titleKey),
                        Kit.CloseButton(out close),
                        content,
                        Kit.Row(Kit.ConfirmButton(out confirm).Named("Confirm"))
                    )
                    .Anchor(Align.Center)
            )
            .Fill();

    /// <summary>The general date and time of the invariant culture, in the device's local time.</summary>
    public static string LocalTime(DateTime utc) => utc.ToLocalTime().ToString("G", CultureInfo.InvariantCulture);
}
