/*
 * Sets up a serializer with the inheritance converter and a log that collects lines in Errors, so
 * tests can check both the result and the complaints. Load runs Read and then converts the records
 * into a catalog, while Write serializes records without building one. The definitions below are
 * the sample types that the JSON names.
 */
namespace QuarnCore.Data.Tests;

/// <summary>Loads and writes catalog JSON as the game does, keeping what is logged on the way.</summary>
public sealed class CatalogText
{
    private readonly JsonSerializer serializer;

    /// <summary>
    /// Property initializers run before the constructor body, so Errors already exists when the log
    /// takes hold of the same list.
    /// </summary>
    public CatalogText(bool logMissingElements = true) =>
        serializer = new(
            [typeof(Blueprint).Assembly, typeof(CatalogText).Assembly],
            [new InheritanceBlueprintConverter(new ErrorLog(Errors), logMissingElements, typeof(CatalogText).Assembly)]
        );

    public List<string> Errors { get; } = [];

    public List<InheritanceBlueprintDefinition> Read(string json) =>
        serializer.Deserialize<List<InheritanceBlueprintDefinition>>(json);

    public BlueprintCatalog Load(string json) => new BaseBlueprintCatalogConverter().Convert(Read(json));

    public string Write(IEnumerable<InheritanceBlueprintDefinition> records) => serializer.Serialize(records);

    private sealed class ErrorLog(List<string> lines) : ILogger
    {
        public ILogChannel? Debug => null;
        public ILogChannel? Info => null;
        public ILogChannel? Warning => null;
        /// <summary>
        /// All three callbacks add to one list, but the formatted one keeps the bare format without
        /// its arguments, so a test can match just the fixed part of such a message.
        /// </summary>
        public ILogChannel Error { get; } =
            new LogChannel(lines.Add, (format, _) => lines.Add(format), failure => lines.Add(failure.Message));
        public ILogChannel Exception => Error;
    }
}

public interface IMillDefinition : IComponentDefinition;

public sealed class MillDefinition : ComponentDefinition<IMillDefinition>, IMillDefinition
{
    /// <summary>
    /// These starting values differ from the type defaults, so a test can tell an untouched member
    /// from one that was read as 0 or empty.
    /// </summary>
    public int wheels = 9;
    public FixedPoint speed;
    public string motto = "Initial";
    public int[] shifts = [9];
    public IBlueprint? product;
    public List<Ingredient> ingredients = [];
    public Ingredient bonus;
    public IReadOnlyList<IBlueprint>? neighbours;
    public IGift? gift;
    public Stage? stage;
    public Wrapper? wrapper;
}

/// <summary>A chain of stages, each with a resource of its own.</summary>
public sealed class Stage
{
    public IBlueprint? resource;
    public Stage? next;
}

/// <summary>Holds a stage but no blueprint of its own.</summary>
public sealed class Wrapper
{
    public Stage? inner;
}

public struct Ingredient
{
    public Blueprint resource;
    public int amount;
}

public interface IRoofDefinition : IComponentDefinition;

public sealed class RoofDefinition : ComponentDefinition<IRoofDefinition>, IRoofDefinition
{
    public int tiles;
}
