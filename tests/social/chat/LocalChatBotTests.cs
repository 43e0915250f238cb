/*
 * Checks the table of lines in LocalChatBot.Messages without running a bot. The table must open
 * with Given, in that order, and each line after that must contain an entry of World. A new line
 * therefore needs one of those words, or its own word added to World.
 */
namespace Game.Social.Tests;

public sealed class LocalChatBotTests
{
    // The lines that the local chat opens its table with, as they stand.
    private static readonly string[] Given =
    [
        "Avast, ye scallywags!",
        "Arrr, matey!",
        "Beep boop, I'm a robot explorer!",
        "Maybe you are the bot?",
        "Hello, world! How's everyone doing today?",
    ];

    // Words of the valley: its buildings, fights, clans and trades.
    private static readonly string[] World =
    [
        "farm",
        "storehouse",
        "lumber",
        "stone",
        "grain",
        "iron",
        "coins",
        "gems",
        "city hall",
        "hall",
        "quarry",
        "mine",
        "forge",
        "smith",
        "draft",
        "bow",
        "sword",
        "shield",
        "spear",
        "mace",
        "market",
        "pedlar",
        "trade",
        "barracks",
        "training grounds",
        "university",
        "research",
        "refinery",
        "hunter",
        "villager",
        "living quarters",
        "lumberjack",
        "epoch",
        "upgrade",
        "clan",
        "ladder",
        "boss",
        "bandit",
        "fight",
        "battle",
        "skirmish",
        "march",
        "formation",
        "squad",
        "troops",
        "army",
        "archers",
        "riders",
        "spears",
        "tactic",
        "stars",
        "chapter",
        "campaign",
        "quest",
        "chest",
        "daily",
        "world map",
        "yard",
        "commander",
        "city",
        "valley",
        "level",
    ];

    [Fact]
    public void The_bots_speak_of_the_valley_after_the_given_greetings_and_never_repeat_a_line()
    {
        var lines = LocalChatBot.Messages;

        // The five greetings and 101 lines of the valley. Whoever adds or removes a line has to
        // change this number too.
        Assert.Equal(106, lines.Length);
        Assert.Equal(Given, lines.Take(Given.Length));
        // The comparison is exact, so two lines that differ only in case or a comma count as
        // different.
        Assert.Equal(lines.Length, lines.Distinct().Count());
        // A word also counts inside a longer one and in any case: "Farmers" passes for "farm".
        // What remains are the lines without any such word.
        var strays = lines
            .Skip(Given.Length)
            .Where(line => !World.Any(word => line.Contains(word, StringComparison.OrdinalIgnoreCase)));
        Assert.Empty(strays);
    }
}
