namespace Game.UIFramework.Audio;

public interface IIdentifiable<out TId>
{
    TId Id { get; }
}

internal interface IAssetAccessor<in TIdentifierType, out TMappedElement>
    where TMappedElement : class
{
    TMappedElement? GetElementForType(TIdentifierType id);
}

/// <summary>The elements by id. Of two with one id the first is kept, and the second is reported.</summary>
internal sealed class HashAssetAccessor<TIdentifierType, TMappedElement>
    : IAssetAccessor<TIdentifierType, TMappedElement>
    where TIdentifierType : notnull
    where TMappedElement : class, IIdentifiable<TIdentifierType>
{
    private readonly Dictionary<TIdentifierType, TMappedElement> elements = [];

    public HashAssetAccessor(IEnumerable<TMappedElement?> mapping, ILogger logger)
    {
        foreach (var element in mapping)
        {
            if (element is not null && !elements.TryAdd(element.Id, element))
                logger.Error?.Log($"Key duplication in Asset Mapping: {element.Id}");
        }
    }

    public TMappedElement? GetElementForType(TIdentifierType id) => elements.GetValueOrDefault(id);
}

/// <summary>A configuration asset: a list that is edited as a list and read by id.</summary>
public abstract class AssetMapping<TIdentifierType, TMappedElement>
    where TIdentifierType : notnull
    where TMappedElement : class, IIdentifiable<TIdentifierType>
{
    private IAssetAccessor<TIdentifierType, TMappedElement>? accessor;

    /// <summary>Read once, at the first look-up: later changes to the list are not seen.</summary>
    public List<TMappedElement?> Mapping { get; init; } = [];

    /// <summary>Where duplicated ids are reported.</summary>
    public ILogger Logger { get; init; } = new EngineLogger();

    public TMappedElement? GetElementForType(TIdentifierType id)
    {
        accessor ??= new HashAssetAccessor<TIdentifierType, TMappedElement>(Mapping, Logger);
        return accessor.GetElementForType(id);
    }
}
