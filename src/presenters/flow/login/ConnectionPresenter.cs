using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// The scene behind the login and the loading screens: the client's version and, once a player is logged in, his id
/// with a button that copies it, which support asks for.
/// </summary>
public sealed class ConnectionPresenter : BasePresenter<ILoginModel, IConnectionView>
{
    private IGameVersionProvider? gameVersionProvider;
    private PlayerId playerId;

    public ConnectionPresenter(ILoginModel model, IConnectionView view, ILogger logger)
        : base(model, view, logger)
    {
        View.OnCopyPlayerId.Register(CopyPlayerId);
        UpdateEnvironment("");
        UpdateVersion();
    }

    /// <summary>
    /// The environment is not shown: a player has only the one, and its name would only puzzle him. The label stays
    /// for the scene to keep its layout.
    /// </summary>
    public void UpdateEnvironment(string environment) => View.SetEnvironment("");

    public void UpdateVersion() =>
        View.SetVersionString(
            gameVersionProvider?.GenerateVersionString() is { Length: > 0 } text ? text : GetDefault()
        );

    /// <summary>The version before anyone is logged in: the client's four numbers, a 0 and the build's commit.</summary>
    public static string GetDefault() =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}.{1}.{2}",
            new GameVersion(Device.ApplicationVersion).FullVersionString,
            0,
            string.Concat(Device.CommitId.Take(8))
        );

    /// <summary>Follows the provider, whose text gains the catalog's balancing version once that has loaded.</summary>
    public void SetGameVersionProvider(IGameVersionProvider? provider)
    {
        gameVersionProvider?.OnCityBlueprintVersionLoaded.Unregister(UpdateVersion);
        gameVersionProvider = provider;
        gameVersionProvider?.OnCityBlueprintVersionLoaded.Register(UpdateVersion);
        UpdateVersion();
    }

    public void SetPlayerId(PlayerId id)
    {
        playerId = id;
        View.PlayerId = id;
        View.CanCopyPlayerId = true;
    }

    public void CopyPlayerId() => Device.Clipboard = playerId.StringValue ?? "";

    public override void Dispose()
    {
        View.OnCopyPlayerId.Unregister(CopyPlayerId);
        SetGameVersionProvider(null);
    }
}
