using Game.Visuals;

namespace Game.Catalog.Tests;

public sealed class CivilizationColourTests
{
    /// <summary>
    /// Every pairing of the player's civilization with an enemy's, the enemy of the player's own one in its alternative
    /// colour: friend and foe must be told apart at a glance, by hue or by lightness.
    /// </summary>
    [Fact]
    public void The_two_sides_of_a_fight_wear_plainly_different_colours_whatever_civilizations_meet()
    {
        foreach (var player in Civilizations.Table)
        foreach (var enemy in Civilizations.Table)
        {
            var (own, theirs) = (player.Main, enemy == player ? enemy.Alternative : enemy.Main);
            var (a, b) = (Hsl(own), Hsl(theirs));
            var hue = Math.Abs(a.Hue - b.Hue);
            var byHue = Math.Min(hue, 360 - hue) >= 30 && a.Saturation >= 0.3 && b.Saturation >= 0.3;
            var byLightness = Math.Abs(a.Lightness - b.Lightness) >= 0.35;
            Assert.True(
                byHue || byLightness,
                $"{player.Key} at #{own:X6} against {enemy.Key} at #{theirs:X6} look alike: {a} and {b}."
            );
        }
    }

    /// <summary>
    /// A boss whose ground gives his men a colour of their own puts it on them against a player of the people that he
    /// leads, whichever of the campaign's peoples that is: it must stand apart from that player's colour as the
    /// people's own alternative does, and from the undyed cloth.
    /// </summary>
    [Fact]
    public void A_boss_s_men_in_their_own_colour_stand_apart_from_a_player_of_the_people_that_he_leads()
    {
        var cloth = new[] { Game.Art.Palette.Leather.Color, Game.Art.Palette.Linen.Color }.Select(Hex).ToList();
        var peoples = Enemies
            .Themes.Select(theme => Civilizations.Table.SingleOrDefault(people => people.Id == theme.Civilization))
            .OfType<Civilizations.Civilization>()
            .Distinct()
            .ToList();
        Assert.NotEmpty(peoples);
        foreach (var (boss, colour) in WorldBosses.GroundAlternatives)
        {
            foreach (var people in peoples)
                Assert.True(
                    ApartByHueOrLightness(people.Main, colour, 30),
                    $"{boss}'s men at #{colour:X6} look like {people.Key} at #{people.Main:X6}."
                );
            Assert.All(
                cloth,
                undyed => Assert.True(Distance(colour, undyed) >= 48, $"{boss}'s men wear #{undyed:X6}.")
            );
        }

        var witch = ShippedContent.Instance.Catalog.GetBlueprint(WorldBosses.People(Enemies.Knights, "ember_witch"));
        Assert.Equal(
            Hex(Civilizations.Rgb(WorldBosses.GroundAlternatives["ember_witch"])),
            Hex(witch.GetComponent<ICivilizationVisualizationDefinition>().AlternativeColor)
        );
    }

    /// <summary>
    /// The enemy of a player of the same people wears its alternative colour beside the undyed leather and linen of
    /// every fighter: were it that cloth's own colour, the foes would show no colour at all, and the player's would be
    /// the only one on the field.
    /// </summary>
    [Fact]
    public void An_enemy_of_the_players_own_people_wears_a_colour_that_is_not_the_undyed_cloth()
    {
        (string Name, int Colour)[] cloth =
        [
            ("leather", Hex(Game.Art.Palette.Leather.Color)),
            ("linen", Hex(Game.Art.Palette.Linen.Color)),
        ];
        foreach (var people in Civilizations.Table)
        foreach (var (name, colour) in cloth)
            Assert.True(
                Distance(people.Alternative, colour) >= 48,
                $"{people.Key}'s alternative #{people.Alternative:X6} is the {name} at #{colour:X6}."
            );
    }

    /// <summary>
    /// Bandits, wildfolk and every other enemy of the outlaws wear a colour that no player's people wears: it must stand
    /// apart from each people's own colours, the alternative ones too, from the settlers' whom the player leads before
    /// choosing a people, and from the undyed leather and linen that every fighter wears beside his colour, or foes
    /// read as the player's own men.
    /// </summary>
    [Fact]
    public void The_campaigns_enemies_wear_a_colour_apart_from_every_peoples_and_from_undyed_cloth()
    {
        var enemies = Civilizations.Outlaws.Main;
        var others = Civilizations
            .Table.SelectMany(people =>
                new[] { (people.Key, people.Main), (people.Key + " alternative", people.Alternative) }
            )
            .Concat([("leather", Hex(Game.Art.Palette.Leather.Color)), ("linen", Hex(Game.Art.Palette.Linen.Color))]);
        foreach (var (name, colour) in others)
            Assert.True(
                ApartByHueOrLightness(enemies, colour),
                $"The enemies at #{enemies:X6} look like {name} at #{colour:X6}."
            );
    }

    /// <summary>
    /// In the fights before a people is chosen the player leads settlers and meets the outlaws, in the colours that each
    /// wears in every fight after: the player's first men are not dressed as the bandits of his next fight.
    /// </summary>
    [Fact]
    public void Before_a_people_is_chosen_the_players_men_wear_a_colour_of_their_own_apart_from_the_outlaws()
    {
        foreach (var mission in (BlueprintId[])[FirstTutorialMissionBlueprintId, SecondTutorialMissionBlueprintId])
        {
            var enemy = ShippedContent
                .Instance.Catalog.GetBlueprint(mission)
                .GetComponent<ICampaignMissionDefinition>();
            Assert.Equal(Civilizations.Outlaws.Id, enemy.Civilization);
        }

        var settlers = Civilizations.Table.Single(people => people.Id == DefaultCivilizationBlueprintId).Main;
        Assert.True(
            ApartByHueOrLightness(settlers, Civilizations.Outlaws.Main),
            $"The settlers at #{settlers:X6} look like the outlaws at #{Civilizations.Outlaws.Main:X6}."
        );
    }

    private static bool ApartByHueOrLightness(int first, int second, double leastHue = 45)
    {
        var (a, b) = (Hsl(first), Hsl(second));
        var hue = Math.Abs(a.Hue - b.Hue);
        var byHue = Math.Min(hue, 360 - hue) >= leastHue && a.Saturation >= 0.3 && b.Saturation >= 0.3;
        return byHue || Math.Abs(a.Lightness - b.Lightness) >= 0.35;
    }

    private static double Distance(int first, int second) =>
        Math.Sqrt(new[] { 16, 8, 0 }.Sum(shift => Math.Pow(((first >> shift) & 0xFF) - ((second >> shift) & 0xFF), 2)));

    private static int Hex(Game.Engine.Color colour) =>
        ((int)MathF.Round(colour.R * 255) << 16)
        | ((int)MathF.Round(colour.G * 255) << 8)
        | (int)MathF.Round(colour.B * 255);

    private static (double Hue, double Saturation, double Lightness) Hsl(int rgb)
    {
        var (r, g, b) = (((rgb >> 16) & 0xFF) / 255.0, ((rgb >> 8) & 0xFF) / 255.0, (rgb & 0xFF) / 255.0);
        var (max, min) = (Math.Max(r, Math.Max(g, b)), Math.Min(r, Math.Min(g, b)));
        var (lightness, range) = ((max + min) / 2, max - min);
        if (range == 0)
            return (0, 0, lightness);

        var saturation = range / (1 - Math.Abs(2 * lightness - 1));
        var hue =
            max == r ? 60 * (((g - b) / range + 6) % 6)
            : max == g ? 60 * ((b - r) / range + 2)
            : 60 * ((r - g) / range + 4);
        return (hue, saturation, lightness);
    }
}

public sealed class CivilizationGiftTests
{
    /// <summary>
    /// The people's screen names an exclusive item beside its commander: it must be one that choosing the people
    /// grants, or the player looks in his inventory for an item he never got, under a name he never sees there.
    /// </summary>
    [Fact]
    public void Each_peoples_exclusive_item_is_granted_with_its_commander()
    {
        var catalog = ShippedContent.Instance.Catalog;
        foreach (var people in Civilizations.Table.Where(row => row.Exclusive is not null))
        {
            var rules = catalog.GetBlueprint(people.Id).GetComponent<ICivilizationDefinition>();
            var granted = rules.CommanderReward.FixedPayload.Items.Select(item => item.Blueprint).ToList();
            Assert.True(
                granted.Contains(rules.ExclusiveItem),
                $"{people.Key} shows {rules.ExclusiveItem} as its exclusive item but grants {string.Join(", ", granted)}."
            );
        }
    }
}
