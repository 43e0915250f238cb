namespace Game.Social;

/// <summary>What the clan system and all its clans work with.</summary>
internal sealed record ClanContext(PlayerId Me, IClanBackend Backend, IBlueprintCatalog Catalog, ILogger Logger)
{
    public IClanDefinition Rules { get; } = Catalog[InitialCity.ClanBlueprintId].GetComponent<IClanDefinition>();

    /// <summary>The session is over, and no answer of the backend reaches anybody.</summary>
    public bool IsDisposed { get; set; }

    public static void Report(IAnalyticsEvent analyticsEvent) =>
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(analyticsEvent);
}
