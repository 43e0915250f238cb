/*
 * Creates the online and the local options models behind the developer start screen and hands them
 * out through their interfaces.
 */
using Game.Backend;

namespace Game.Presenters;

public sealed class DevelopmentConfigurationModel : IDevelopmentConfigurationModel, IDisposable
{
    private readonly OnlineOptionsModel onlineOptions;
    private readonly LocalOptionsModel localOptions;

    public DevelopmentConfigurationModel(
        ILocalPlayerLoader playerLoader,
        int profileVersion,
        EcsStateLoader ecsStateLoader,
        ILogger logger
    )
    {
        onlineOptions = new OnlineOptionsModel();
        // Receives all the constructor's arguments; the online model takes none.
        localOptions = new LocalOptionsModel(playerLoader, profileVersion, ecsStateLoader, logger);
    }

    public IOnlineOptionsModel OnlineOptionsModel => onlineOptions;
    public ILocalOptionsModel LocalOptionsModel => localOptions;

    /// <summary>
    /// The local model is created here, so its lifetime ends here too.
    /// </summary>
    public void Dispose() => localOptions.Dispose();
}
