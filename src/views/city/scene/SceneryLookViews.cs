using System.Diagnostics.CodeAnalysis;

namespace Game.Views;

public readonly record struct EnumToMaterialReference<TEnum>(
    TEnum EnumValue,
    AssetReference<Material> MaterialReference
)
    where TEnum : struct, Enum;

/// <summary>Puts on its renderer the material that belongs to the current value of what it follows.</summary>
public abstract class ChangeMaterialByEnum<TEnum> : CityObjectView
    where TEnum : struct, Enum
{
    private readonly Dictionary<TEnum, AssetReference<Material>> materialReferencesByEnum = [];

    public required MaterialExchangeComponent MaterialExchangeComponent { get; init; }
    public required IReadOnlyList<EnumToMaterialReference<TEnum>> EnumToMaterialReferenceArray { get; init; }

    /// <summary>The value that is shown now; <c>None</c> before the city has one.</summary>
    protected abstract TEnum? CurrentValue { get; }

    protected override void OnRun()
    {
        FillMaterialReferences();
        if (CurrentValue is { } value && !EqualityComparer<TEnum>.Default.Equals(value, default))
            OnValueChanged(value);
    }

    /// <summary>The material entry that stands for the value.</summary>
    protected abstract bool TryFindValidAsset(
        IReadOnlyDictionary<TEnum, AssetReference<Material>> references,
        TEnum value,
        [MaybeNullWhen(false)] out AssetReference<Material> reference
    );

    protected void OnValueChanged(TEnum value)
    {
        if (TryFindValidAsset(materialReferencesByEnum, value, out var reference))
            MaterialExchangeComponent.ExchangeMaterial = reference;
        else
            Logger.Error?.Log(string.Format("{0} - {1}: No data for {2}", nameof(ChangeMaterialByEnum<>), Name, value));
    }

    /// <summary>Runs once the logger is there, so that a repeated value can be reported.</summary>
    private void FillMaterialReferences()
    {
        materialReferencesByEnum.Clear();
        foreach (var (value, reference) in EnumToMaterialReferenceArray)
            if (!materialReferencesByEnum.TryAdd(value, reference))
                Logger.Error?.Log(
                    string.Format("{0} - {1}: Key \"{2}\" already exists", nameof(ChangeMaterialByEnum<>), Name, value)
                );
    }
}

/// <summary>Gives its object the material of the city's civilization.</summary>
public sealed class ChangeMaterialByCivilizationView : ChangeMaterialByEnum<Civilization>
{
    private ICivilizationObserver? civilizationObserver;

    protected override Civilization? CurrentValue => civilizationObserver?.CurrentCivilization;

    protected override void OnDispose() => civilizationObserver?.OnCivilizationChanged.TryUnregister(OnValueChanged);

    protected override bool TryFindValidAsset(
        IReadOnlyDictionary<Civilization, AssetReference<Material>> references,
        Civilization value,
        [MaybeNullWhen(false)] out AssetReference<Material> reference
    ) => references.TryGetValue(value, out reference);

    [Construct]
    private void Construct(ICivilizationObserver observer)
    {
        civilizationObserver = observer;
        observer.OnCivilizationChanged.Register(OnValueChanged);
    }
}

/// <summary>Gives its object the material of the city's epoch, or of the nearest earlier epoch that has one.</summary>
public sealed class ChangeMaterialByEpochView : ChangeMaterialByEnum<Epoch>
{
    private IEpochObserver? epochObserver;

    protected override Epoch? CurrentValue => epochObserver?.CurrentEpoch;

    protected override void OnDispose() => epochObserver?.OnEpochChanged.TryUnregister(OnValueChanged);

    protected override bool TryFindValidAsset(
        IReadOnlyDictionary<Epoch, AssetReference<Material>> references,
        Epoch value,
        [MaybeNullWhen(false)] out AssetReference<Material> reference
    ) => references.TryGetNearestEarlier(value, out reference);

    [Construct]
    private void Construct(IEpochObserver observer)
    {
        epochObserver = observer;
        observer.OnEpochChanged.Register(OnValueChanged);
    }
}

public readonly record struct CivilizationColor(Civilization Civilization, Color Color);

/// <summary>Sets one colour of its renderer's own material to the colour of the city's civilization.</summary>
public sealed class ChangeColorByCivilizationView : SceneObjectView
{
    private ICivilizationObserver? observer;

    public required Renderer Renderer { get; init; }

    /// <summary>The name of the material's colour, such as "CivilizationColor".</summary>
    public required string ColorProperty { get; init; }
    public required IReadOnlyList<CivilizationColor> CivilizationColors { get; init; }

    protected override void OnRun()
    {
        if (observer is not null)
            Apply(observer.CurrentCivilization);
    }

    protected override void OnDispose() => observer?.OnCivilizationChanged.TryUnregister(Apply);

    [Construct]
    private void Construct(ICivilizationObserver civilizationObserver)
    {
        observer = civilizationObserver;
        civilizationObserver.OnCivilizationChanged.Register(Apply);
    }

    private void Apply(Civilization civilization)
    {
        foreach (var entry in CivilizationColors)
            if (entry.Civilization == civilization)
            {
                Renderer.Material.SetColor(MaterialProperty.Id(ColorProperty), entry.Color);
                return;
            }
    }
}
