/*
 * Offers a list of prepared states in a dropdown and relays the close and confirm buttons as
 * events. The view keeps its own list beside the dropdown, and the selected index is the only link
 * between the two. Set EcsStates before SelectedCityState, as filling the list returns the choice
 * to the first entry.
 */
namespace Game.UI;

/// <summary>The dialog of a new test player: the prepared city that he starts from.</summary>
public sealed class PlayerCreationView : SceneView, IPlayerCreationView
{
    private readonly MultiRegisterEvent onCloseClicked = new();
    private readonly MultiRegisterEvent onConfirmClicked = new();
    /// <summary>
    /// Same order and length as the dropdown's options: entry i here is option i there.
    /// </summary>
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
            // A state without a name still gets an option, a blank one, since leaving it out would
            // shift the index of those after it.
            CityStateDropdown.SetOptions(cityStates.Select(state => state.name ?? ""));
            CityStateDropdown.SetWithoutNotify(0);
        }
    }

    public EcsState? SelectedCityState
    {
        // An index outside the list, as with no states at all, gives null and does not throw.
        get => cityStates.ElementAtOrDefault(CityStateDropdown.Value);
        // Null and a state that is not in the list both select the first option: IndexOf gives -1,
        // which Max raises to 0.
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

internal static class PlayerCreationLayout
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
