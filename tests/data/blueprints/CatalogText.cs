namespace QuarnCore.Data.Tests;

/// <summary>Loads and writes catalog JSON as the game does, keeping what is logged on the way.</summary>
public sealed class CatalogText
{
    private readonly JsonSerializer serializer;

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
        public ILogChannel Error { get; } =
            new LogChannel(lines.Add, (format, _) => lines.Add(format), failure => lines.Add(failure.Message));
        public ILogChannel Exception => Error;
    }
}

public interface IMillDefinition : IComponentDefinition;

public sealed class MillDefinition : ComponentDefinition<IMillDefinition>, IMillDefinition
{
    public int wheels = 9;
    public FixedPoint speed;
    public string motto = "Initial";
    public int[] shifts = [9];
    public IBlueprint? product;
    public List<Ingredient> ingredients = [];
    public IReadOnlyList<IBlueprint>? neighbours;
    public IGift? gift;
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
