using static Game.Catalog.Looks;

namespace Game.Catalog;

/// <summary>
/// What a player shows of himself: twelve icons, three frames and a few titles, each a variant of its fixed parent;
/// the features that levels open; the clan rules and the filters that research reads.
/// </summary>
public sealed class Profile : IContentTopic
{
    public static readonly BlueprintId DefaultFrame = RewardSystem.PlayerFramesBlueprintId.Variant("1");

    // The default icon, then the eight that the local chat's speakers wear, then three more.
    public static readonly IReadOnlyList<BlueprintId> IconIds =
    [
        DefaultPlayerIconBlueprintId,
        new("6a9f0f6f-502c-4bd0-917b-2beca4717197"),
        new("e02bc1a7-bc2e-4294-8f64-25ee8c439987"),
        new("6a238ad5-91ea-46bb-a930-a9cdeb68a1de"),
        new("6e3ac234-5b1e-451a-b987-4c24b4d1024a"),
        new("8cf251d6-3310-4950-b8ea-d92ca1f07e8b"),
        new("5881b068-1c4a-4345-832e-f2835a2b3645"),
        new("63244388-1b12-4875-9fd8-717da1e59369"),
        new("58a77c8a-34ef-4ab0-82c5-cbb267d8afd0"),
        RewardSystem.PlayerIconBlueprintId.Variant("10"),
        RewardSystem.PlayerIconBlueprintId.Variant("11"),
        RewardSystem.PlayerIconBlueprintId.Variant("12"),
    ];

    // The first is every player's from the start.
    private static readonly string[] TitleKeys = ["settler", "reeve", "warden", "champion", "lord"];

    /// <summary>The icons that a new player may choose from at once: the default and the next five.</summary>
    public static IReadOnlyList<BlueprintId> StartingIcons => [.. IconIds.Take(6)];

    /// <summary>
    /// The icons and titles that come with a player level, beside its coins: the other six icons, one every few
    /// levels, and a title at each step of rank.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, BlueprintId> LevelCustomizations = new Dictionary<int, BlueprintId>
    {
        [3] = Title("reeve"),
        [6] = IconIds[6],
        [9] = IconIds[7],
        [10] = Title("warden"),
        [12] = IconIds[8],
        [15] = IconIds[9],
        [18] = IconIds[10],
        [20] = Title("champion"),
        [24] = IconIds[11],
        [30] = Title("lord"),
    };

    public static BlueprintId Title(string key) =>
        key == TitleKeys[0] ? DefaultPlayerTitleBlueprintId : RewardSystem.PlayerTitleBlueprintId.Variant(key);

    /// <summary>The last title that the levels up to <paramref name="level"/> have brought; the first below them.</summary>
    public static BlueprintId TitleAt(int level)
    {
        var titles = TitleKeys.Skip(1).Select(Title).ToHashSet();
        return LevelCustomizations
            .Where(brought => brought.Key <= level && titles.Contains(brought.Value))
            .OrderBy(brought => brought.Key)
            .Select(brought => brought.Value)
            .LastOrDefault(DefaultPlayerTitleBlueprintId);
    }

    /// <summary>The features that player levels open, in the order they come.</summary>
    private static readonly (BlueprintId Id, string Key)[] Features =
    [
        (SpeedControlFeatureBlueprintId, "speed_control"),
        (TacticCardsFeatureBlueprintId, "tactic_cards"),
        (PlayerLevels.ResearchFeature, "research"),
        (PvPFeatureBlueprintId, "pvp"),
        (DailyMissionFeatureBlueprintId, "daily_missions"),
        (WorldBossFeatureBlueprintId, "world_boss"),
    ];

    /// <summary>The player record on every player level.</summary>
    public static PlayerDefinition Player() =>
        new()
        {
            startEpoch = Epochs.Id(1),
            defaultIcon = DefaultPlayerIconBlueprintId,
            defaultTitle = DefaultPlayerTitleBlueprintId,
            defaultFrame = DefaultFrame,
        };

    public void AddTo(ContentCatalog catalog)
    {
        AddCustomizations(catalog);
        catalog[FeaturesBlueprintId]
            .Named("features")
            .With(Texts("feature"))
            .With(new FeatureFlagDefinition { clans = true, research = true });
        foreach (var (id, key) in Features)
            catalog[id]
                .Named($"feature/{key}")
                .Below(FeaturesBlueprintId)
                .With(Texts($"feature.{key}"))
                .With(Icon($"icons/features/{key}"));

        catalog[BlueprintFilterId].Named("filters").GetOrAdd<FilterDefinition>();
        catalog[ClanBlueprintId]
            .Named("clan")
            .With(
                new ClanDefinition
                {
                    maximumMemberAmount = 20,
                    maxClanNameLength = 24,
                    maxClanTagLength = 4,
                    clanCreationCost = Values.Price((CoinsBlueprintId, 1_000)),
                    clanChangeSettingsCost = Values.Price((HardCurrencyBlueprintId, 20)),
                    requestsPossibleAfter = TimeSpan.FromHours(1),
                    requestFrequency = TimeSpan.FromHours(8),
                }
            );
        AddClanLooks(catalog);
    }

    private static void AddCustomizations(ContentCatalog catalog)
    {
        var icons = catalog[RewardSystem.PlayerIconBlueprintId].Named("player_icons").With(Texts("player_icon"));
        foreach (var (id, number) in IconIds.Select((id, index) => (id, index + 1)))
            icons.Variant($"{number}", id).With(Texts($"player_icon.{number}")).With(Icon($"icons/players/{number}"));

        var frames = catalog[RewardSystem.PlayerFramesBlueprintId].Named("player_frames").With(Texts("player_frame"));
        for (var number = 1; number <= 3; number++)
            frames.Variant($"{number}").With(Texts($"player_frame.{number}")).With(Icon($"icons/frames/{number}"));

        var titles = catalog[RewardSystem.PlayerTitleBlueprintId].Named("player_titles").With(Texts("player_title"));
        // A title that a level brings shows on the level's reward card, which needs a picture.
        foreach (var key in TitleKeys)
            titles.Variant(key, Title(key)).With(Texts($"player_title.{key}")).With(Icon("icons/titles/title"));
    }

    /// <summary>The clan emblems, "emblems/1" to "emblems/13", each named for what it shows.</summary>
    public const int EmblemCount = 13;

    // Founding a clan picks a pattern and two colours: each is a variant of its fixed parent.
    private static void AddClanLooks(ContentCatalog catalog)
    {
        var patterns = catalog[ClanPatternIds].Named("clan_patterns");
        for (var number = 1; number <= EmblemCount; number++)
            patterns.Variant($"{number}").With(Name($"clan.pattern.{number}"), Icon($"emblems/{number}"));

        (string Key, int Rgb)[] colours =
        [
            ("red", 0xA3262A),
            ("blue", 0x2B4F9E),
            ("green", 0x2F6B3A),
            ("gold", 0xD4A62A),
            ("white", 0xECE8DF),
            ("black", 0x1F1F1F),
            ("purple", 0x5E2A7E),
            ("ochre", 0xC28A2E),
        ];
        foreach (var parent in new[] { ClanPrimaryColorIds, ClanSecondaryColorIds })
        {
            var palette = catalog[parent]
                .Named(parent == ClanPrimaryColorIds ? "clan_primary_colours" : "clan_secondary_colours");
            foreach (var (key, rgb) in colours)
                palette
                    .Variant(key)
                    .With(Name($"clan.colour.{key}"), new ColorDefinition { color = Civilizations.Rgb(rgb) });
        }
    }
}
