/*
 * Patches the SDK's configuration with a text stored in the remote configuration, and tells the
 * caller when the start may go on. If the start must wait, Initialize brings up analytics and
 * remote configuration itself and fetches on the initialized event; otherwise the fetch waits
 * until Core is initialized. Succeeded and Failed both unsubscribe and then complete. The nodes
 * supply the remote key and the imported messaging settings.
 */
namespace Ombrel;

public enum RemoteConfigEditorMode
{
    Disabled = 0,
    UseAndroidConfiguration = 1,
    UseWebglConfiguration = 2,
}

/// <summary>The "core_firebaseRemoteConfig" node: which remote key carries the patch of the SDK's configuration.</summary>
public sealed class FirebaseRemoteConfigConfigNode : JsonConfigNode
{
    public RemoteConfigEditorMode remoteConfigEditorMode;
    public string appId = "";
    public string apiKey = "";
    public string projectId = "";
    /// <summary>
    /// An empty key switches the patching off, or makes Initialize throw if the start is set to
    /// wait for it.
    /// </summary>
    public string coreDiffKey = "CORE_CONFIG_DIFF";

    public override string Key => "core_firebaseRemoteConfig";
}

/// <summary>The "firebase" node of the messaging module, filled when an older configuration is imported.</summary>
public sealed class FirebaseCloudMessagingConfigNode : JsonConfigNode
{
    public bool pushManual;
    public bool developmentForApsEnvironment;

    public override string Key => "firebase";

    /// <summary>The older configuration: one value for each platform under a key, either may be empty.</summary>
    public interface IImporter
    {
        string GetAndroidValue(string key);
        string GetIosValue(string key);
    }

    public bool ImportConfigurationFromQysdk(IImporter importer) => TryGetBool(importer, "push_manual", ref pushManual);

    /// <summary>
    /// False means a conflict or an unreadable text, and value is then left alone. Two empty texts
    /// also leave it alone but return true, since nothing was configured. For example, "true" and
    /// "" give true, while "true" and "false" are logged as a conflict.
    /// </summary>
    public static bool TryGetBool(IImporter importer, string key, ref bool value)
    {
        var android = importer.GetAndroidValue(key);
        var ios = importer.GetIosValue(key);
        if (android == "" && ios == "")
            return true;
        if (android != "" && ios != "" && android != ios)
        {
            Log.ErrorFormat(
                "{0} error importing configuration from plist. Value of '{1}' in AndroidParameters '{2}' is not equal to value in iOS plist '{3}'. Make sure they are the same and import again.",
                nameof(FirebaseCloudMessagingConfigNode),
                key,
                android,
                ios
            );
            return false;
        }

        // At most one distinct text is left here, so either side will do. TryParse ignores case
        // but refuses "1".
        if (!bool.TryParse(android != "" ? android : ios, out var parsed))
            return false;
        value = parsed;
        return true;
    }
}

/// <summary>
/// Fetches the remote configuration at the start and applies the patch of the SDK's configuration stored under
/// <c>coreDiffKey</c>; the start goes on whether the fetch succeeds or not.
/// </summary>
public sealed class FirebaseRemoteConfigHandler : IRemoteConfigHandler
{
    private readonly IFirebase firebase = FirebaseWrapper.Firebase;
    private readonly IFirebaseRemoteConfig firebaseRemoteConfig = FirebaseRemoteConfigWrapper.FirebaseRemoteConfig;
    private string coreDiffKey = "";
    private Action? coreConfigPatchingCompletedCallback;

    public bool IsAwaitable => true;

    /// <summary>
    /// The callback comes once the patch is applied or given up, at once if the key is empty. When
    /// waiting is demanded with an empty key, this throws and the callback is not called.
    /// </summary>
    public void Initialize(Action? configDownloadedCallback)
    {
        coreConfigPatchingCompletedCallback = configDownloadedCallback;
        // Core may have no configuration yet this early in the start, so it is then loaded
        // directly.
        var config = Core.Config ?? ConfigTools.LoadConfig();
        coreDiffKey = config.GetConfigNode<FirebaseRemoteConfigConfigNode>().coreDiffKey;
        var waitForRemoteConfig = config.GetConfigNode<ServicesFacadeConfigNode>().waitForRemoteConfig;

        if (coreDiffKey == "")
        {
            const string empty =
                "Core remote config key is empty in Firebase Remote Config Config Node. Cannot download remote diff.";
            if (waitForRemoteConfig)
                throw new InvalidOperationException(empty);
            Log.Warning(empty);
            Complete();
            return;
        }

        if (waitForRemoteConfig)
        {
            Log.Info("Waiting for config.");
            firebase.Initialize();
            // Subscribed before Initialize, so the event cannot be missed.
            firebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessful += Fetch;
            firebaseRemoteConfig.Initialize();
            return;
        }

        // If Core is already up, its success event may have passed, so the fetch starts directly.
        if (Core.IsInitialized)
            Fetch();
        else
            Core.InitializationSucceeded += Fetch;
    }

    /// <summary>
    /// Removes all handlers whatever stage was reached; removing one that is not attached does
    /// nothing. The completion callback is not called for a fetch cut short here.
    /// </summary>
    public void Deinitialize(Action? callback)
    {
        Core.InitializationSucceeded -= Fetch;
        firebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessful -= Fetch;
        firebaseRemoteConfig.RemoteConfigLoadingSucceeded -= Succeeded;
        firebaseRemoteConfig.RemoteConfigLoadingFailed -= Failed;
        callback?.Invoke();
    }

    public static void ApplyPatchFromRemoteConfig(string diff)
    {
        if (diff != "")
            ConfigTools.ApplyPatch(diff, permanent: true);
    }

    /// <summary>
    /// Detaches from both triggers first, so it runs once per Initialize, and attaches to the
    /// outcome before asking for it.
    /// </summary>
    private void Fetch()
    {
        Core.InitializationSucceeded -= Fetch;
        firebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessful -= Fetch;
        firebaseRemoteConfig.RemoteConfigLoadingSucceeded += Succeeded;
        firebaseRemoteConfig.RemoteConfigLoadingFailed += Failed;
        Log.Info("Fetching remote config.");
        firebaseRemoteConfig.FetchRemoteConfig();
    }

    /// <summary>
    /// Unsubscribes first because the remote object is shared: a later fetch by someone else would
    /// otherwise patch and complete again. The patch precedes Complete, so the start goes on with
    /// the patched configuration.
    /// </summary>
    private void Succeeded(IDictionary<string, string> values)
    {
        Unsubscribe();
        // A missing key is no failure; the start goes on with the configuration as it was.
        if (values.TryGetValue(coreDiffKey, out var diff))
        {
            ApplyPatchFromRemoteConfig(diff);
            Log.Info("Core Config patched with remote diff from Firebase Remote Config.");
        }
        else
        {
            Log.Warning(
                "Cannot apply remote diff from Firebase Remote Config. No Core Config diff with key: " + coreDiffKey
            );
        }

        Complete();
    }

    private void Failed()
    {
        Unsubscribe();
        Log.Error("Downloading Firebase Remote Config failed.");
        Complete();
    }

    private void Unsubscribe()
    {
        firebaseRemoteConfig.RemoteConfigLoadingSucceeded -= Succeeded;
        firebaseRemoteConfig.RemoteConfigLoadingFailed -= Failed;
    }

    private void Complete() => coreConfigPatchingCompletedCallback?.Invoke();
}
