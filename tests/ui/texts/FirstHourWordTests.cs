namespace Game.UI.Tests;

/// <summary>Words that a new player meets in his first half hour, each saying what it names.</summary>
public sealed class FirstHourWordTests
{
    private static readonly Localizer Texts = GameTexts.CreateLocalizer();

    private static string Text(string key) => Texts.GetLocalizedText(new LocaKey(key));

    /// <summary>
    /// A level's feature card shows its name alone, so the name says what the feature does; a building raised from its
    /// site was built, not upgraded from a level that it never had.
    /// </summary>
    [Fact]
    public void A_feature_names_what_it_does_and_a_first_level_reads_as_built()
    {
        Assert.Contains("double", Text("feature.speed_control.name"), StringComparison.OrdinalIgnoreCase);

        var forge = new LocaKey("building.forge.name");
        Assert.Equal("Forge built.", RewardReasons.Upgraded(Texts, forge, 1));
        Assert.Equal("Forge reached level 2.", RewardReasons.Upgraded(Texts, forge, 2));
    }

    /// <summary>
    /// The festival's gathering task counts every find tapped around the city, so it names them; and its note promises
    /// no season that the festival does not keep.
    /// </summary>
    [Fact]
    public void The_festival_says_what_its_tasks_count_and_where()
    {
        foreach (var tier in new[] { 1, 2, 3 })
        {
            var task = Text($"quest.achievements.event.pumpkins.{tier}");
            Assert.DoesNotContain("things", task, StringComparison.Ordinal);
            Assert.All(["pumpkins", "mushrooms", "chests", "around your city"], word => Assert.Contains(word, task));
        }
        var note = Text("ui.quests.event_note");
        Assert.DoesNotContain("all year", note, StringComparison.Ordinal);
        Assert.Contains("Harvest Festival", note, StringComparison.Ordinal);
        Assert.Contains(Text("shop.category.event"), note, StringComparison.Ordinal);
    }

    /// <summary>
    /// The worker list's filters and its head speak of one word, a post: a soldier's is in the barracks, and the tab
    /// of those without one holds only the villagers taken out of every building.
    /// </summary>
    [Fact]
    public void The_worker_list_speaks_of_posts()
    {
        Assert.Equal("Post", Text("ui.building.slot"));
        Assert.Equal(["With a post", "Without a post"], [Text("villagers.filter.busy"), Text("villagers.filter.free")]);
    }

    /// <summary>The quest screen's word on the rosette among a task's rewards names the points and what they climb.</summary>
    [Fact]
    public void The_quest_screen_names_the_points_that_its_tasks_pay()
    {
        var legend = Text("ui.quests.pass_points");
        Assert.Contains(Text("resource.pass_exp.name"), legend, StringComparison.Ordinal);
        Assert.Contains(Text("battle_pass.hearth.name"), legend, StringComparison.Ordinal);
    }
}
