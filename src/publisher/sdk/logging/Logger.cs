/*
 * Keeps a list of outputs, each paired with its config and sorted category filters, and offers
 * every message to each of them. Accepts decides by severity first, then by the most specific
 * category entry that matches the caller, whose names CallerCategories reads from the stack.
 * AddConfig and RemoveConfig change the list, swap the built-in output out or back in, and then
 * choose the default output that the CanDisplayLog overload without an output asks.
 */
using System.Diagnostics;

namespace Ombrel.FilteredLogger;

/// <summary>Hands each message to every output whose filters accept it; adds nothing to the text.</summary>
public sealed class Logger
{
    public const uint DefaultPriority = 0;

    private static readonly string logClassName = typeof(Log).FullName!;
    private static readonly string loggerClassName = typeof(Logger).FullName!;

    /// <summary>
    /// Held apart from the list so that RemoveConfig can put the same instance back after a config
    /// displaced it.
    /// </summary>
    private readonly OutputConfiguration builtInOutputConfiguration;
    private readonly List<OutputConfiguration> outputConfigurations = [];

    public Logger()
    {
        builtInOutputConfiguration = Process(new DefaultOutputConfig());
        outputConfigurations.Add(builtInOutputConfiguration);
        DefaultOutputConfiguration = builtInOutputConfiguration;
    }

    public OutputConfiguration DefaultOutputConfiguration { get; private set; }
    public bool AutogenerateCategories { get; set; }

    public void AddConfig(ILoggerOutputConfig config)
    {
        // Checked before Process, so a config loaded twice doesn't get a second output.
        if (outputConfigurations.Any(o => o.Config == config))
        {
            EngineLog.Warning("You are trying to load already loaded config.");
            return;
        }

        // Process comes first: if it throws, the list is still unchanged.
        outputConfigurations.Add(Process(config));
        if (config.DisableBuiltInOutput)
            outputConfigurations.Remove(builtInOutputConfiguration);
        ChooseDefault();
    }

    public void RemoveConfig(ILoggerOutputConfig config)
    {
        if (outputConfigurations.RemoveAll(o => o.Config == config) == 0)
            return;
        // With two loaded configs that disable the built-in output, removing one leaves it out; it
        // returns when the second goes.
        var stillDisabled = outputConfigurations.Any(o => o.Config.DisableBuiltInOutput);
        if (config.DisableBuiltInOutput && !stillDisabled && !outputConfigurations.Contains(builtInOutputConfiguration))
            outputConfigurations.Add(builtInOutputConfiguration);
        ChooseDefault();
    }

    public void Log(object message, uint priority, Severity severity, object? context = null)
    {
        // Shared by all outputs through ref, so the stack is walked at most once per message, and
        // only if an output has category filters.
        string[]? categories = null;
        // Iterates a copy, so an output that adds or removes a config while logging doesn't break
        // the loop.
        foreach (var output in outputConfigurations.ToArray())
            if (Accepts(output, priority, severity, ref categories))
                output.Output.Log(message, priority, severity, context);
    }

    public void Log(Func<string> messageBuilder, uint priority, Severity severity, object? context = null)
    {
        string[]? categories = null;
        string? text = null;
        // The builder runs at the first output that accepts, and later ones reuse its text; if
        // none accepts, it doesn't run.
        foreach (var output in outputConfigurations.ToArray())
            if (Accepts(output, priority, severity, ref categories))
                output.Output.Log(text ??= messageBuilder(), priority, severity, context);
    }

    public void LogFormat(MessageArgs args, uint priority, Severity severity, object? context = null) =>
        Log(args.GetMessage, priority, severity, context);

    public bool CanDisplayLog(uint priority, Severity severity, params string[] categories) =>
        CanDisplayLog(DefaultOutputConfiguration, priority, severity, categories);

    public bool CanDisplayLog(OutputConfiguration? output, uint priority, Severity severity, string[]? categories)
    {
        // An empty list becomes null, which tells Accepts to derive the categories from the
        // caller; a non-empty one is used as given.
        var known = categories is [] ? null : categories;
        return Accepts(output, priority, severity, ref known);
    }

    internal OutputConfiguration? Find(ILoggerOutputConfig config) =>
        outputConfigurations.FirstOrDefault(o => o.Config == config);

    private bool Accepts(OutputConfiguration? output, uint priority, Severity severity, ref string[]? categories)
    {
        if (output is null)
            return true;
        if ((output.Config.TypeFilter & severity) == 0)
            return false;
        if (output.SortedCategories is [])
            return true;

        categories ??= AutogenerateCategories ? CallerCategories() : [];
        // Entries are sorted deepest first and the first match is final. If "Ombrel.CrossPromo"
        // asks for priority 2, a message of priority 1 from there is refused even where "Ombrel"
        // would let it through.
        foreach (var entry in output.SortedCategories)
        {
            if (!categories.Contains(entry.category))
                continue;
            return (entry.logTypeFilter & severity) != 0 && entry.lowestPriority <= priority;
        }

        // A caller that no entry names is limited by the type filter only.
        return true;
    }

    /// <summary>"Ombrel", "Ombrel.CrossPromo", "Ombrel.CrossPromo.AdQueue" for a call from the ad queue.</summary>
    private static string[] CallerCategories()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            // Lambdas and async methods run in nested types whose names start with '<'; climbing
            // to the declaring type credits the class they were written in.
            while (type?.DeclaringType is not null && type.Name.StartsWith('<'))
                type = type.DeclaringType;
            if (type?.FullName is not { } name || name == logClassName || name == loggerClassName)
                continue;

            // Only dots split, so a nested class stays in one segment with its outer class, as
            // "Outer+Inner".
            var segments = name.Split('.');
            return [.. Enumerable.Range(1, segments.Length).Select(n => string.Join('.', segments.Take(n)))];
        }

        return [];
    }

    /// <summary>
    /// The earliest loaded config that disables the built-in output wins; without one the built-in
    /// stays the default, even beside other configs.
    /// </summary>
    private void ChooseDefault() =>
        DefaultOutputConfiguration =
            outputConfigurations.FirstOrDefault(o => o.Config.DisableBuiltInOutput) ?? builtInOutputConfiguration;

    private static OutputConfiguration Process(ILoggerOutputConfig config)
    {
        var sorted = new List<CategoryConfig>();
        var duplicates = new List<string>();
        // More segments come first, which Accepts relies on. The sort is stable, so among equal
        // categories the one listed first is kept.
        foreach (var entry in config.Categories.OrderByDescending(c => c.category.Split('.').Length))
        {
            if (sorted.Any(s => s.category == entry.category))
                duplicates.Add(entry.category);
            else
                sorted.Add(entry);
        }

        if (duplicates is not [])
            EngineLog.Warning(
                "Output config '"
                    + config
                    + "' contains duplicate categories:"
                    + string.Join(", ", duplicates)
                    + "First found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning."
            );

        // The type needs a public parameterless constructor and must implement ILoggerOutput, or
        // this throws.
        var output = (ILoggerOutput)Activator.CreateInstance(config.OutputProviderType)!;
        return new OutputConfiguration(config, output, sorted);
    }
}

public sealed record OutputConfiguration(
    ILoggerOutputConfig Config,
    ILoggerOutput Output,
    IReadOnlyList<CategoryConfig> SortedCategories
);
