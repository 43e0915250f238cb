/*
 * Contracts for the development screen that starts play online or with a local player. The login
 * options lead to the online or the local options, and the local ones pair a list of players with
 * an inspector for one of them. Events report clicks and edits, and the caller answers by writing
 * names, flags and times back. The login, online, local, creation and time panels each have their
 * own Open and Close, so the caller keeps the order in which they replace one another.
 */
using Game.Backend;
using Game.Logic.City;

namespace Game.UIFramework;

public interface IDevelopmentConfigurationView : IView
{
    IEvent OnReturnToLoginClicked { get; }
    bool ShowReturnButton { set; }
    ILoginOptionsView LoginOptionsView { get; }
    ILocalOptionsView LocalOptionsView { get; }
    IOnlineOptionsView OnlineOptionsView { get; }
}

public interface ILoginOptionsView : IView
{
    IEvent OnOpenOnlineOptions { get; }
    IEvent OnOpenLocalOptions { get; }
    IEvent OnStartNewLocalPlay { get; }
    IEvent OnContinueLocalPlay { get; }
    bool ShowOnlineOptions { set; }
    bool ShowLocalOptions { set; }

    void Open();
    void Close();
}

public interface IOnlineOptionsView : IView
{
    IEvent OnLogin { get; }
    IEvent OnReturn { get; }
    IEvent<string> OnCustomIdentifierChanged { get; }
    IEvent<bool> OnUseDeviceIdentifierChanged { get; }
    bool CustomIdentifierInputEnabled { set; }
    string Warning { set; }

    void Open();
    void Close();
    /// <summary>
    /// Sets the identifier from code, while OnCustomIdentifierChanged brings edits back. The
    /// current text cannot be read here, so a listener has to keep the last value.
    /// </summary>
    void OverrideCustomIdentifier(string value);
    void OverrideUseDeviceIdentifier(bool value);
}

public interface ILocalOptionsView : IView
{
    IEvent OnReturn { get; }
    IInspectorView InspectorView { get; }
    IListView ListView { get; }

    void Open();
    void Close();
}

/// <summary>The local players.</summary>
public interface IListView : IView
{
    IEvent OnDeleteClicked { get; }
    IEvent OnCreateClicked { get; }
    IPlayerCreationView PlayerCreationView { get; }

    /// <summary>
    /// The entry comes through the callback and not as a result, so its name and session data are
    /// written there. The id is the handle for RemoveView later.
    /// </summary>
    void CreateEntry(PlayerId id, Action<IListEntryView> onViewLoadedCallback);
    void RemoveView(PlayerId id);
    void ClearList();
}

public interface IListEntryView : IView
{
    IEvent OnClick { get; }
    string Name { set; }
    DateTime SessionEnd { set; }
    /// <summary>
    /// SessionEnd cannot be null, so this flag is what tells an entry without sessions from one
    /// with a real end time.
    /// </summary>
    bool HasSessions { set; }
    uint SessionAmount { set; }
    bool IsSelected { set; }
}

public interface IPlayerCreationView : IView
{
    IEvent OnCloseClicked { get; }
    IEvent OnConfirmClicked { get; }
    IReadOnlyList<EcsState> EcsStates { set; }
    /// <summary>
    /// OnConfirmClicked carries no data, so its listener reads the choice here and has to handle
    /// null.
    /// </summary>
    EcsState? SelectedCityState { get; set; }

    void Open();
    void Close();
}

/// <summary>One local player and his sessions.</summary>
public interface IInspectorView : IView
{
    IEvent<string> OnNameEdited { get; }
    IEvent<int> OnSessionSelected { get; }
    IEvent<SessionPlayMode> OnSessionPlayModeChanged { get; }
    IEvent<bool> OnSaveSessionChanged { get; }
    IEvent OnSetSessionStartTimeClicked { get; }
    IEvent OnStartSessionClicked { get; }
    ITimeInputView TimeInputView { get; }
    string Name { set; }
    string StartCityState { set; }
    bool PlayerHasSession { set; }
    DateTime SessionStart { set; }
    CityTime CityTime { set; }
    TimeSpan SessionDuration { set; }
    TimeSpan CustomTimeOffset { set; }
    bool SaveSession { set; }
    bool StartFromCurrentRealTime { get; set; }
    bool NameInputEnabled { set; }
    bool SessionSelectionEnabled { set; }
    bool SessionPlayModeSelectionEnabled { set; }
    bool SessionStartTimeInputEnabled { set; }
    bool SaveSessionEnabled { set; }
    bool StartSessionEnabled { set; }
    SessionPlayMode SelectedSessionPlayMode { set; }

    /// <summary>
    /// The index refers to the list passed with it, so replacing the names means giving the
    /// selection again.
    /// </summary>
    void SetSelectableSessions(IReadOnlyList<string> sessionNames, int selectedSessionIndex);
}

public interface ITimeInputView : IView
{
    IEvent OnCloseClicked { get; }
    /// <summary>
    /// Carries no data: the listener reads StartWithCurrentRealTime and TimeOffset for the values
    /// to apply.
    /// </summary>
    IEvent OnConfirmClicked { get; }
    bool StartWithCurrentRealTime { get; set; }
    TimeSpan TimeOffset { get; }
    bool ContinueSession { set; }

    void Open();
    void Close();
}

/// <summary>The template of one entry of the local players.</summary>
public sealed class ListEntryViewReference(string? key) : TemplateViewReference<IListEntryView>(key);

public sealed class DevelopmentConfigurationSceneViewReference(string? key)
    : SceneViewReference<IDevelopmentConfigurationView>(key);
