/*
 * Holds logger settings and category lists, and answers from them as an output config.
 * LoggerConfiguratorService hands the node to Log.AddConfig, where Logger reads the categories and
 * output type once to build the output, but asks TypeFilter again for each message.
 */
using Ombrel.Runtime;

namespace Ombrel.FilteredLoggerConfigurator;

public sealed class BuildFilterSettings
{
    public string outputType = typeof(EngineLogOutput).FullName!;
    public Severity typeFilter = SeverityFilter.Everything;
    public bool autogenerateCategories = true;
}

public sealed class CategoryGroup
{
    public string name = "";
    public List<CategoryConfig> categories = [];
    public bool disableNameChanges;
    public bool disableCategoriesChanges;
}

/// <summary>
/// The SDK's logger settings. Once loaded they take the built-in output's place; the game runs the release settings,
/// which let only warnings and errors through.
/// </summary>
public sealed class LoggerConfiguratorConfigNode : JsonConfigNode, ILoggerOutputConfig
{
    public BuildFilterSettings releaseBuildFilterSettings = new() { typeFilter = Severity.Warning | Severity.Error };
    public BuildFilterSettings devBuildFilterSettings = new();
    public BuildFilterSettings editorFilterSettings = new();
    public CategoryGroup predefinedCategories = new() { name = "Predefined Categories" };
    public List<CategoryConfig> customCategories = [];
    public List<CategoryGroup> groupedCategories = [];

    /// <summary>
    /// Filled at the first read of Categories and then kept, so later changes to the lists don't
    /// show.
    /// </summary>
    private List<CategoryConfig>? allCategories;

    public override string Key => typeof(LoggerConfiguratorConfigNode).FullName!;

    public BuildFilterSettings CurrentSettings => releaseBuildFilterSettings;

    /// <summary>
    /// The order sets precedence: Logger keeps the first of duplicate categories, so a predefined
    /// entry beats a custom one, and both beat a grouped one.
    /// </summary>
    public IReadOnlyList<CategoryConfig> Categories =>
        allCategories ??= [
            .. predefinedCategories.categories,
            .. customCategories,
            .. groupedCategories.SelectMany(g => g.categories),
        ];

    public Severity TypeFilter => CurrentSettings.typeFilter;

    /// <summary>
    /// A name that resolves to no registered type, current or former, falls back to the engine log.
    /// </summary>
    public Type OutputProviderType =>
        ReflectionUtility.GetTypeIncludingFormerNames(CurrentSettings.outputType) ?? typeof(EngineLogOutput);

    public bool DisableBuiltInOutput => true;
}
