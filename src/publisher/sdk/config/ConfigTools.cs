/*
 * Builds the live configuration in layers: the packaged text, then the deployment values, then the
 * stored permanent patch, each overriding the one before. LoadConfig caches the result, while
 * ApplyPatch updates a loaded Config in place and, for a permanent patch, has Store write what the
 * next start needs. The two patch files and the two storage keys form one record, tied by hash to
 * the packaged text, and ApplyStoredPatch drops the record when that hash differs. Storage must be
 * set before ApplyPatch is called; loading works without it and then skips the stored patch.
 */
using System.Security.Cryptography;
using System.Text;
using Ombrel.Serialization.Json;

namespace Ombrel;

/// <summary>
/// Loads the packaged configuration and applies remote patches to it. A permanent patch is stored with a counter-patch
/// that restores what it replaced, so the next start re-applies it and a different patch first undoes it; both belong to
/// one version of the packaged configuration and are thrown away when the game ships another.
/// </summary>
public static class ConfigTools
{
    /// <summary>
    /// Names the embedded resource that ReadPackagedConfig opens, not a file on disk, so it must
    /// match the resource name in the assembly exactly, case included.
    /// </summary>
    public const string RelativeConfigPath = "Core/config.json";
    /// <summary>
    /// The two file names and the two storage keys name state that outlives the process, so a
    /// rename cuts an installation off from the patch it has already stored.
    /// </summary>
    public const string LastPatchFilename = "lastPatch.json";
    public const string LastCounterPatchFilename = "lastCounterPatch.json";
    public const string PatchedConfigHashKey = "Core_PatchedConfigHash";
    public const string LastPatchIdKey = "Core_LastPatchId";

    /// <summary>
    /// Null means that nothing is loaded. The setters of DeploymentValues and PackagedConfig clear
    /// it, because both feed the loaded result.
    /// </summary>
    private static Config? lastLoadedConfig;
    private static ISdkStorage? storage;
    private static Func<string?> packagedConfig = ReadPackagedConfig;
    private static IReadOnlyDictionary<string, string> deploymentValues = new Dictionary<string, string>();

    public static bool IsConfigFileUnchanged { get; private set; }

    /// <summary>
    /// Values that this installation's settings give, by path ("node/key"), over the packaged configuration's. They do not
    /// change its version, so the stored patches still apply over them.
    /// </summary>
    public static IReadOnlyDictionary<string, string> DeploymentValues
    {
        get => deploymentValues;
        set
        {
            deploymentValues = value;
            // The next LoadConfig builds a new Config; one that was handed out earlier does not
            // receive these values.
            lastLoadedConfig = null;
        }
    }

    public static ISdkStorage Storage
    {
        get => storage ?? throw new InvalidOperationException("The SDK's storage is not set up.");
        set => storage = value;
    }

    /// <summary>The packaged configuration text; the game's own one unless a test gives another.</summary>
    public static Func<string?> PackagedConfig
    {
        get => packagedConfig;
        set
        {
            packagedConfig = value;
            lastLoadedConfig = null;
        }
    }

    /// <summary>The version of the packaged configuration: the MD5 of its text.</summary>
    public static string? GetConfigHash() => PackagedConfig() is { Length: > 0 } text ? Md5(text) : null;

    public static bool ValidateHash(string text) => Md5(text) == GetConfigHash();

    public static Config LoadConfig(bool forceReload = false)
    {
        if (lastLoadedConfig is not null && !forceReload)
            return lastLoadedConfig;
        // The field is assigned only after the load succeeds, so corrupted text throws and leaves
        // an earlier cached Config in place.
        return lastLoadedConfig = LoadConfig(LoadConfigText());
    }

    public static string? LoadConfigText()
    {
        var text = PackagedConfig();
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning(text is null ? "Local config not found" : "Local config is empty");
            return null;
        }

        Log.Info("Loaded local config.");
        IsConfigFileUnchanged = ValidateHash(text);
        return text;
    }

    /// <summary>
    /// Empty or null text gives a bare Config, without deployment values or the stored patch.
    /// Malformed text is logged and the exception goes on to the caller.
    /// </summary>
    public static Config LoadConfig(string? text)
    {
        var config = new Config();
        if (string.IsNullOrEmpty(text))
            return config;

        try
        {
            config.Replace(Json.GetPropertyTreeFromJson(text));
        }
        catch (InvalidJsonFormatException)
        {
            Log.Error("Corrupted config file. Check config.json.");
            throw;
        }

        // The order decides who wins: with 1 in the packaged text, 3 as deployment value and 8 in
        // the stored patch for the same key, the result is 8.
        ApplyDeploymentValues(config);
        ApplyStoredPatch(config);
        return config;
    }

    public static void ApplyPatch(string patchText, bool permanent) => ApplyPatch(LoadConfig(), patchText, permanent);

    /// <summary>
    /// Undoes the stored patch, if there is one, and applies the new one, saving it only when
    /// permanent. Bad JSON and I/O failures are logged rather than thrown, but a missing Storage
    /// throws, because the file paths are built before the try block.
    /// </summary>
    public static void ApplyPatch(Config config, string patchText, bool permanent)
    {
        var patchId = Md5(patchText);
        var lastPatch = FilePath(LastPatchFilename);
        var lastCounterPatch = FilePath(LastCounterPatchFilename);
        var storedId = Storage.GetString(LastPatchIdKey);
        // The id is the hash of the patch text, so the same JSON with other spacing counts as a
        // new patch. If the patch file has gone, a matching id alone does not stop the patch from
        // being applied again.
        if (storedId != "" && storedId == patchId && File.Exists(lastPatch))
        {
            Log.Info("New patch is identical to currently applied one");
            return;
        }

        try
        {
            // Parsed before anything is changed, so a malformed patch leaves the config, the files
            // and the keys as they were.
            var patch = Json.GetPropertyTreeFromJson(patchText);
            if (File.Exists(lastPatch) && Storage.GetString(PatchedConfigHashKey) == GetConfigHash())
            {
                var counterText = File.Exists(lastCounterPatch) ? File.ReadAllText(lastCounterPatch) : "";
                if (counterText == "")
                {
                    Log.Error("Can't load last patch's counter-patch. To prevent data corruption, merge won't happen!");
                    return;
                }

                var counter = Json.GetPropertyTreeFromJson(counterText);
                // Must run before the two updates below, since the merge needs the counter-patch
                // as it was stored and the config's current values. A patch that is not permanent
                // skips this, so the previously stored one returns at the next start.
                if (permanent)
                    Store(ThreeWayMerge(patch, counter, config), patchText, patchId);
                // Undoing and applying are joined into one update. With a=1 and b=2 packaged, a=5
                // from the last patch and b=7 in the new one, the counter-patch a=1 becomes a=1,
                // b=7, which resets a and sets b.
                counter.Update(patch);
                config.Update(counter);
                return;
            }

            // With no earlier patch to undo, the values to restore come from the config itself, so
            // they are saved before the update overwrites them. An IOException here also skips the
            // update, leaving the patch unapplied in memory.
            if (permanent)
                Store(ThreeWayMerge(patch, config, config), patchText, patchId);
            config.Update(patch);
        }
        catch (IOException)
        {
            Log.Error("Could not save patch on the disk because of I/O Exception");
        }
        catch (InvalidJsonFormatException e)
        {
            Log.Error($"Unable to apply patch. Invalid json format. Details in exception:\n{e}");
        }
    }

    /// <summary>
    /// The counter-patch of <paramref name="source"/>: its keys with the values that <paramref name="first"/>, else
    /// <paramref name="second"/>, holds, and "null" where neither has one.
    /// </summary>
    public static PropertyTree ThreeWayMerge(PropertyTree source, PropertyTree? first, PropertyTree? second)
    {
        var result = new PropertyTree { HasSequentialLayout = source.HasSequentialLayout };
        foreach (var (key, subtree) in source.PropertyTrees)
        {
            var firstTree = first?.PropertyTrees.GetValueOrDefault(key);
            var secondTree = second?.PropertyTrees.GetValueOrDefault(key);
            // Neither side has this subtree, so a single null stands for the whole of it instead
            // of a tree of nulls.
            if (firstTree is null && secondTree is null)
                result.AddProperty(key, JsonProperty.Null());
            else
                result.AddPropertyTree(key, ThreeWayMerge(subtree, firstTree, secondTree));
        }

        foreach (var key in source.Properties.Keys)
        {
            // The first tree wins because it holds the value from before the last patch. With 1
            // packaged, 5 from the last patch and 9 in the new one, the counter-patch has 1 and
            // the config 5, so 1 is kept for restoring.
            var found = first?.Properties.GetValueOrDefault(key) ?? second?.Properties.GetValueOrDefault(key);
            result.AddProperty(
                key,
                found is null ? JsonProperty.Null() : new JsonProperty(found.Value, PropertyTree.TypeOf(found))
            );
        }

        return result;
    }

    /// <summary>Forgets the loaded configuration, so that the next start reads it again.</summary>
    public static void Reset() => lastLoadedConfig = null;

    private static void ApplyDeploymentValues(Config config)
    {
        foreach (var (path, value) in deploymentValues)
        {
            // A path "a/b/c" walks through trees a and b, creating those that are missing, and
            // sets key c in the last. A path without a separator sets a key at the root.
            var segments = path.Split(PropertyTree.ConfigTreeSeparatorChar);
            PropertyTree tree = config;
            foreach (var segment in segments[..^1])
            {
                if (!tree.PropertyTrees.TryGetValue(segment, out var next))
                    tree.AddPropertyTree(segment, next = new PropertyTree());
                tree = next;
            }

            tree.AddOrUpdateProperty(segments[^1], value);
        }
    }

    private static void ApplyStoredPatch(Config config)
    {
        // Tests the field, since the Storage property throws when nothing is set.
        if (storage is null)
            return;
        var lastPatch = FilePath(LastPatchFilename);
        if (!File.Exists(lastPatch))
            return;

        if (Storage.GetString(PatchedConfigHashKey) != GetConfigHash())
        {
            // The keys are emptied along with the files, so that ApplyPatch finds no trace of a
            // stored patch and treats the next one as the first.
            Storage.SetString(PatchedConfigHashKey, "");
            Storage.SetString(LastPatchIdKey, "");
            File.Delete(lastPatch);
            File.Delete(FilePath(LastCounterPatchFilename));
            return;
        }

        try
        {
            // No counter-patch is written here: the one on disk already holds the values to
            // restore for this same packaged text.
            if (File.ReadAllText(lastPatch) is { Length: > 0 } text)
                config.Update(Json.GetPropertyTreeFromJson(text));
        }
        catch (Exception e) when (e is IOException or InvalidJsonFormatException)
        {
            // A damaged patch must not stop the start: the packaged configuration stands alone.
            Log.Error($"Unable to apply patch. Invalid json format. Details in exception:\n{e}");
        }
    }

    private static void Store(PropertyTree counterPatch, string patchText, string patchId)
    {
        Directory.CreateDirectory(Storage.PersistentDataPath);
        // The counter-patch goes first, because ApplyPatch refuses to replace a stored patch that
        // lacks one. For a first patch, a failure at this write leaves no patch file, so nothing
        // counts as stored.
        File.WriteAllText(FilePath(LastCounterPatchFilename), Json.GetJsonFromPropertyTree(counterPatch));
        File.WriteAllText(FilePath(LastPatchFilename), patchText);
        Storage.SetString(LastPatchIdKey, patchId);
        // Without packaged text the hash is saved as "", which matches no real hash, so the next
        // load of a non-empty configuration discards the patch.
        Storage.SetString(PatchedConfigHashKey, GetConfigHash() ?? "");
    }

    private static string FilePath(string name) => Path.Combine(Storage.PersistentDataPath, name);

    /// <summary>
    /// Gives 32 lowercase hex digits over the UTF-8 bytes. Stored ids and hashes are compared as
    /// text, so a change of case or encoding would make them all differ.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private static string? ReadPackagedConfig()
    {
        // The stream is null when the assembly has no resource of that name, which LoadConfigText
        // reports as a config not found.
        using var stream = typeof(ConfigTools).Assembly.GetManifestResourceStream(RelativeConfigPath);
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }
}
