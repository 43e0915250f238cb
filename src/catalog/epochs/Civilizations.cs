using Game.Engine;
using static Game.Catalog.Looks;

namespace Game.Catalog;

/// <summary>
/// The four civilizations a player can choose, and the default one that a new city has until then. Choosing one
/// grants its commander, armed with his own gear; the ladder's rewards are the matches' share of the same
/// <see cref="CivilizationDefinition"/>.
/// </summary>
public sealed class Civilizations : IContentTopic
{
    public sealed record Civilization(
        BlueprintId Id,
        string Key,
        string Commander,
        string? Exclusive,
        string[] Gear,
        Color Main,
        Color Alternative,
        Color Outline
    )
    {
        public BlueprintId CommanderId => Ids.Of($"villager/{Commander}");
        public BlueprintId ExclusiveItem => Exclusive is null ? BlueprintId.Invalid : Ids.Of($"item/{Exclusive}");
    }

    public static readonly IReadOnlyList<Civilization> Table =
    [
        new(
            AngloSaxonsBlueprintId,
            "anglo_saxons",
            "edwyn",
            "longbow",
            ["edwyn_weapon", "edwyn_shield"],
            Rgb(0x2F6B3A),
            Rgb(0xD4A62A),
            Rgb(0x17331C)
        ),
        new(
            FranksBlueprintId,
            "franks",
            "roswitha",
            "francisca",
            ["roswitha_weapon"],
            Rgb(0x2B4F9E),
            Rgb(0xD4A62A),
            Rgb(0x14254A)
        ),
        new(
            TeutonsBlueprintId,
            "teutons",
            "gerhart",
            "flamberge",
            ["gerhart_weapon"],
            Rgb(0xECE8DF),
            Rgb(0x1F1F1F),
            Rgb(0x4A4A4A)
        ),
        new(
            VikingsBlueprintId,
            "vikings",
            "sigrun",
            "dane_axe",
            ["sigrun_weapon", "sigrun_offhand"],
            Rgb(0xA3262A),
            Rgb(0xE6DCC3),
            Rgb(0x4A1012)
        ),
        new(DefaultCivilizationBlueprintId, "default", "warden", null, [], Rgb(0xC28A2E), Rgb(0x6B4A1F), Rgb(0x3A2810)),
    ];

    public static IEnumerable<Civilization> Playable =>
        Table.Where(civilization => civilization.Id != DefaultCivilizationBlueprintId);

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var civilization in Table)
        {
            var blueprint = catalog[civilization.Id].Named($"civilization/{civilization.Key}");
            blueprint
                .With(Texts($"civilization.{civilization.Key}"))
                .With(
                    Icon($"icons/civs/{civilization.Key}"),
                    Image($"scenes/civs/{civilization.Key}"),
                    new CivilizationVisualizationDefinition
                    {
                        mainColor = civilization.Main,
                        alternativeColor = civilization.Alternative,
                        outlineColor = civilization.Outline,
                    }
                );

            var rules = blueprint.GetOrAdd<CivilizationDefinition>();
            rules.commanderBlueprint = civilization.CommanderId;
            rules.exclusiveItem = civilization.ExclusiveItem;
            rules.commanderReward =
                civilization.Id == DefaultCivilizationBlueprintId ? new Reward() : ArmedCommander(civilization);
        }
    }

    // The commander comes first: the selection screen shows the first villager of the reward.
    private static Reward ArmedCommander(Civilization civilization) =>
        Reward.Of(
            new Payload
            {
                villagers = [new() { blueprint = civilization.CommanderId }],
                items =
                [
                    .. civilization.Gear.Select(gear => new ItemPayload
                    {
                        blueprint = Ids.Of($"item/{gear}"),
                        level = 1,
                        rarity = Rarity.Epic,
                    }),
                ],
            }
        );

    private static Color Rgb(int hex) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
