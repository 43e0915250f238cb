using System.Reflection;

namespace Ombrel;

/// <summary>What the SDK tells others about the game: its identifier, product name and version.</summary>
[ServiceIdentifyingType]
public interface IApplicationMetadataService : ICoreService
{
    string ApplicationIdentifier { get; }
    string ProductName { get; }
    string BundleVersion { get; }
}

/// <summary>Reads the game's metadata from its entry assembly; a test may start it with another.</summary>
public sealed class ApplicationMetadataService : CoreService, IApplicationMetadataService
{
    private readonly Func<Assembly?> assembly;

    public ApplicationMetadataService()
        : this(Assembly.GetEntryAssembly) { }

    internal ApplicationMetadataService(Func<Assembly?> assembly) => this.assembly = assembly;

    public string ApplicationIdentifier { get; private set; } = "";
    public string ProductName { get; private set; } = "";
    public string BundleVersion { get; private set; } = "";

    protected override void Initialize()
    {
        var entry = assembly();
        var name = entry?.GetName();
        ApplicationIdentifier = name?.Name ?? "";
        ProductName = entry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? ApplicationIdentifier;
        BundleVersion = name?.Version?.ToString() ?? "";
    }
}
