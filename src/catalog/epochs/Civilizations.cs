using Game.Engine;
using static Game.Catalog.Looks;

namespace Game.Catalog;

/// <summary>
/// The four civilizations a player can choose, the default one that a new city has until then, and the outlaws whom
/// the campaign fights, whom no player joins. Choosing one grants its commander, armed with his own gear; the ladder's
/// rewards are the matches' share of the same <see cref="CivilizationDefinition"/>.
/// </summary>
public sealed class Civilizations : IContentTopic
{
    public sealed record Civilization(
        BlueprintId Id,
        string Key,
        string Commander,
        string? Exclusive,
        int Main,
        int Alternative,
        int Outline
    )
    {
        public BlueprintId CommanderId => Army.Commanders.Of(Commander);
        public BlueprintId ExclusiveItem => Exclusive is null ? BlueprintId.Invalid : Army.Items.Of(Exclusive);

        /// <summary>The commander's own weapon, granted with him: the item that the people's screen shows as theirs.</summary>
        public static string WeaponOf(string commander) => $"{commander}_weapon";
    }

    // id, key, commander, exclusive item, main, alternative and outline colour. The settlers of the default wear a
    // teal of their own before their people is chosen, apart from the plum of the outlaws whom they fight first, and
    // follow a lord of their own, not the warden who leads those outlaws. The alternative dresses the enemy of a player
    // of the same people, so it is never the undyed cloth: the vikings' sea blue stands where a cream left their foes
    // in plain linen beside the player's red. The outline is a light, bright rim round a fighter, which reads round
    // the darkest coats and on every ground: a people's own colour lightened, or its gold where its green would sink
    // into a meadow.
    public static readonly IReadOnlyList<Civilization> Table =
    [
        new(
            AngloSaxonsBlueprintId,
            "anglo_saxons",
            "edwyn",
            Civilization.WeaponOf("edwyn"),
            0x2F6B3A,
            0xD4A62A,
            0xFFD84A
        ),
        new(FranksBlueprintId, "franks", "roswitha", Civilization.WeaponOf("roswitha"), 0x2B4F9E, 0xD4A62A, 0x7FB2FF),
        new(TeutonsBlueprintId, "teutons", "gerhart", Civilization.WeaponOf("gerhart"), 0xECE8DF, 0x1F1F1F, 0xFFFFFF),
        new(VikingsBlueprintId, "vikings", "sigrun", Civilization.WeaponOf("sigrun"), 0xA3262A, 0x2C6E9B, 0xFF6A5A),
        new(DefaultCivilizationBlueprintId, "default", "osric", null, 0x1F8A86, 0xA8262B, 0x5FFFF0),
    ];

    /// <summary>
    /// The bandits and wildfolk of the campaign, led by the warden: a plum that no people wears, and that the undyed
    /// leather and linen beside each fighter's colour cannot be taken for, whichever people the player has chosen.
    /// </summary>
    public static readonly Civilization Outlaws = new(
        Ids.Of("civilization/outlaws"),
        "outlaws",
        "warden",
        null,
        0x9A4DB8,
        0xA8262B,
        0xF08CFF
    );

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var civilization in Table)
        {
            var blueprint = Add(catalog, civilization)
                .With(Icon($"icons/civs/{civilization.Key}"), Image($"scenes/civs/{civilization.Key}"));
            blueprint.GetOrAdd<CivilizationDefinition>().commanderReward =
                civilization.Id == DefaultCivilizationBlueprintId ? new Reward() : ArmedCommander(civilization);
        }

        // Never chosen, the outlaws need no pictures of their own and grant nothing.
        Add(catalog, Outlaws).GetOrAdd<CivilizationDefinition>().commanderReward = new Reward();
    }

    private static ContentBlueprint Add(ContentCatalog catalog, Civilization civilization)
    {
        var blueprint = catalog[civilization.Id]
            .Named($"civilization/{civilization.Key}")
            .With(Texts($"civilization.{civilization.Key}"))
            .With(Colours(civilization));
        var rules = blueprint.GetOrAdd<CivilizationDefinition>();
        rules.commanderBlueprint = civilization.CommanderId;
        rules.exclusiveItem = civilization.ExclusiveItem;
        return blueprint;
    }

    /// <summary>
    /// The people that a world boss leads: his epoch's people in name and colours, below them, with the boss himself
    /// as its commander. No player joins it, so it grants nothing. A boss whose ground would swallow the colour that
    /// tells his men from a player of their own people gives them another, <paramref name="alternative"/>.
    /// </summary>
    public static void AddBossPeople(
        ContentCatalog catalog,
        string name,
        BlueprintId people,
        BlueprintId commander,
        int? alternative = null
    )
    {
        var own = Table.Append(Outlaws).Single(civilization => civilization.Id == people);
        var blueprint = catalog[Ids.Of(name)]
            .Named(name)
            .Below(people)
            .With(Texts($"civilization.{own.Key}"))
            .With(Colours(own with { Alternative = alternative ?? own.Alternative }));
        var rules = blueprint.GetOrAdd<CivilizationDefinition>();
        rules.commanderBlueprint = commander;
        rules.exclusiveItem = BlueprintId.Invalid;
        rules.commanderReward = new Reward();
    }

    private static CivilizationVisualizationDefinition Colours(Civilization civilization) =>
        new()
        {
            mainColor = Rgb(civilization.Main),
            alternativeColor = Rgb(civilization.Alternative),
            outlineColor = Rgb(civilization.Outline),
        };

    // The commander comes first, armed with his own gear: the selection screen shows the first villager of the reward.
    private static Reward ArmedCommander(Civilization civilization) =>
        Reward.Of(Army.Commanders.Armed(civilization.Commander));

    public static Color Rgb(int hex) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
