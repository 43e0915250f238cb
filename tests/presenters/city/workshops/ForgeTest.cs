using Game.Publisher;

namespace Game.Presenters.Tests;

/// <summary>The forge's crafting screen over a test city, with the catalog that the backend hands out.</summary>
public abstract class ForgeTest : PopupTest
{
    protected ForgeTest()
        : this(null) { }

    /// <inheritdoc cref="PopupTest(Action{TestCatalog})"/>
    protected ForgeTest(Action<TestCatalog>? arrange)
        : base(arrange) { }

    /// <summary>Asks the backend for the city's catalog and lets the answer arrive.</summary>
    protected IBlueprintCatalog LoadCatalog()
    {
        IBlueprintCatalog? catalog = null;
        Game.Wire.GetCityBlueprintCatalog((loaded, _) => catalog = loaded);
        Settle();
        return catalog ?? throw new InvalidOperationException("The catalog did not load.");
    }

    protected ForgeCraftingPresenter NewForge(ForgeCraftingContext context, IBlueprintCatalog catalog) =>
        new(
            Game.City,
            context,
            new LocalPublisherService(new EngineLogger(), null),
            Navigator,
            catalog,
            Localizer,
            Context,
            new EngineLogger()
        );
}
