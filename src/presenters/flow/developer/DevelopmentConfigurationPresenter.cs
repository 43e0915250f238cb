namespace Game.Presenters;

/// <summary>
/// The developer start screen: the login options lead to the online or the local panel, and straight into a new or
/// the latest local play. Leaving either panel returns to the login options.
/// </summary>
public sealed class DevelopmentConfigurationPresenter
    : BasePresenter<IDevelopmentConfigurationModel, IDevelopmentConfigurationView>
{
    private readonly OnlineOptionsPresenter onlineOptionsPresenter;
    private readonly LocalOptionsPresenter localOptionsPresenter;
    private readonly Subscriptions listeners = new();

    public DevelopmentConfigurationPresenter(
        IDevelopmentConfigurationModel model,
        IDevelopmentConfigurationView view,
        ILogger logger
    )
        : base(model, view, logger)
    {
        onlineOptionsPresenter = new OnlineOptionsPresenter(model.OnlineOptionsModel, view.OnlineOptionsView, logger);
        localOptionsPresenter = new LocalOptionsPresenter(model.LocalOptionsModel, view.LocalOptionsView, logger);
        var options = view.LoginOptionsView;
        options.ShowOnlineOptions = true;
        options.ShowLocalOptions = Device.IsEditor;
        listeners
            .On(model.OnlineOptionsModel.OnClose, OpenOptionSelection)
            .On(model.LocalOptionsModel.OnClose, OpenOptionSelection)
            .On(options.OnOpenOnlineOptions, OpenOnline)
            .On(options.OnOpenLocalOptions, OpenLocal)
            .On(options.OnContinueLocalPlay, ContinueLocalPlay)
            .On(options.OnStartNewLocalPlay, StartNewLocalPlay);
        OpenOptionSelection();
    }

    public LocalOptionsPresenter LocalOptions => localOptionsPresenter;

    public void OpenOptionSelection() => View.LoginOptionsView.Open();

    public void OpenOnline()
    {
        View.LoginOptionsView.Close();
        Model.OnlineOptionsModel.Open();
    }

    public void OpenLocal()
    {
        View.LoginOptionsView.Close();
        Model.LocalOptionsModel.Open();
    }

    /// <summary>A new test player, from the selected start state, plays at once.</summary>
    public void StartNewLocalPlay()
    {
        var local = Model.LocalOptionsModel;
        local.SelectedPlayer = local.CreatePlayer();
        local.SelectedSession = null;
        local.Login();
    }

    /// <summary>The test player whose session ended last goes on from that session; without one, a new player.</summary>
    public void ContinueLocalPlay()
    {
        if (FindLastPlayer() is not { } player)
        {
            StartNewLocalPlay();
            return;
        }

        var local = Model.LocalOptionsModel;
        local.SelectedPlayer = player;
        local.SelectedSession = player.Sessions[^1];
        local.Login();
    }

    /// <summary>Of equal ends, the player met first wins; a player without sessions never does.</summary>
    public ILocalPlayerModel? FindLastPlayer()
    {
        var (latest, found) = (DateTime.MinValue, (ILocalPlayerModel?)null);
        foreach (var player in Model.LocalOptionsModel.Players)
        {
            foreach (var session in player.Sessions)
            {
                if (session.EndTime > latest)
                    (latest, found) = (session.EndTime, player);
            }
        }

        return found;
    }

    public override void Dispose()
    {
        listeners.Dispose();
        onlineOptionsPresenter.Dispose();
        localOptionsPresenter.Dispose();
    }
}

/// <summary>The online panel: the device's identifier or a typed one, and the login.</summary>
public sealed class OnlineOptionsPresenter : BasePresenter<IOnlineOptionsModel, IOnlineOptionsView>
{
    public const string NoIdentifierWarning = "Type a login identifier, or log in with the device's identifier.";

    private readonly Subscriptions listeners = new();

    public OnlineOptionsPresenter(IOnlineOptionsModel model, IOnlineOptionsView view, ILogger logger)
        : base(model, view, logger)
    {
        listeners
            .On(model.OnOpen, view.Open)
            .On(model.OnClose, view.Close)
            .On(view.OnLogin, Login)
            .On(view.OnReturn, model.Close)
            .On(view.OnCustomIdentifierChanged, SetCustomIdentifier)
            .On(view.OnUseDeviceIdentifierChanged, SetUseDeviceIdentifierChanged);

        view.Warning = model.Warning ?? "";
        view.CustomIdentifierInputEnabled = !model.UseDeviceIdentifier;
        view.OverrideUseDeviceIdentifier(model.UseDeviceIdentifier);
        view.OverrideCustomIdentifier(model.LoginIdentifier);
    }

    public void SetCustomIdentifier(string identifier) => Model.LoginIdentifier = identifier;

    /// <summary>Switching off keeps the identifier shown and opens it for editing.</summary>
    public void SetUseDeviceIdentifierChanged(bool use)
    {
        if (use)
        {
            Model.LoginIdentifier = Device.Id;
            View.OverrideCustomIdentifier(Model.LoginIdentifier);
        }

        Model.UseDeviceIdentifier = use;
        View.CustomIdentifierInputEnabled = !use;
    }

    public override void Dispose() => listeners.Dispose();

    // An empty identifier names nobody: the panel says so instead of logging in.
    private void Login()
    {
        if (string.IsNullOrWhiteSpace(Model.LoginIdentifier))
        {
            View.Warning = NoIdentifierWarning;
            return;
        }

        View.Warning = Model.Warning ?? "";
        Model.Login();
    }
}
