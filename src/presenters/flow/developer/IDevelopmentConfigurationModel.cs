namespace Game.Presenters;

/// <summary>The developer start screen: online play with any login, or local play with the test players.</summary>
public interface IDevelopmentConfigurationModel
{
    IOnlineOptionsModel OnlineOptionsModel { get; }
    ILocalOptionsModel LocalOptionsModel { get; }
}

/// <summary>The online half of the developer start screen: who logs in to the real backend.</summary>
public interface IOnlineOptionsModel
{
    IEvent OnOpen { get; }
    IEvent OnClose { get; }
    IEvent<LoginId> OnLogin { get; }
    IEvent<string> OnLoginIdentifierChanged { get; }
    IEvent<bool> OnUseDeviceIdentifierChanged { get; }
    bool IsOpen { get; }

    /// <summary>Shown on the panel; none for no warning.</summary>
    string? Warning { get; }
    string LoginIdentifier { get; set; }
    bool UseDeviceIdentifier { get; set; }

    void Open();
    void Close();
    void Login();
}
