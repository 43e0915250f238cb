/*
 * Invents chat lines and hands them out through an event, without posting anything itself: whoever
 * listens has to put them into a channel. Update drives it and must be called regularly; it
 * compares the synchronized clock with the time the next line is due, draws a new due time, and
 * then picks a sender and a line from the fixed tables below. Apart from that due time the bot
 * remembers nothing, so the same line or name may come twice in a row.
 */
namespace Game.Social;

/// <summary>
/// Makes up the other people in a local chat: a line now and then, each from a sender of its own, a random number of
/// whole seconds apart (the lower bound inclusive, the upper exclusive). The first line comes with the first update.
/// Every channel has a bot of its own, the clan's as well as the global one.
/// </summary>
internal sealed class LocalChatBot(int minMessageFrequency, int maxMessageFrequency)
{
    /// <summary>
    /// The highest level a made-up sender can have, itself included. The draw in Update adds one to
    /// it because the upper bound of the range is exclusive: 1 to 200 there gives levels from 1 to
    /// 199.
    /// </summary>
    private const int HighestLevel = 199;

    // Half the made-up players wear no tag: the first has none at all, the second an empty one.
    internal static readonly string?[] Tags = [null, "", "QUARN", "FCK"];

    // The catalog must have a player icon under each of these.
    private static readonly string[] Icons =
    [
        "6a9f0f6f-502c-4bd0-917b-2beca4717197",
        "e02bc1a7-bc2e-4294-8f64-25ee8c439987",
        "6a238ad5-91ea-46bb-a930-a9cdeb68a1de",
        "6e3ac234-5b1e-451a-b987-4c24b4d1024a",
        "8cf251d6-3310-4950-b8ea-d92ca1f07e8b",
        "5881b068-1c4a-4345-832e-f2835a2b3645",
        "63244388-1b12-4875-9fd8-717da1e59369",
        "58a77c8a-34ef-4ab0-82c5-cbb267d8afd0",
    ];

    /// <summary>
    /// A name is not tied to an icon, a level or a tag, since each is drawn separately for each
    /// line. The 51 names and 8 icons alone make 408 different pairs, and a name that comes up
    /// again will often look like another player. Entries can be added or removed freely as long as
    /// one remains to be picked.
    /// </summary>
    private static readonly string[] NickNames =
    [
        "CaptainClumsy",
        "PixelPirate",
        "SwordlessSamurai",
        "JellybeanJoker",
        "DanceFloorDestroyer",
        "ToastTitan",
        "BaronVonBiscuit",
        "SirNapsALot",
        "TurnipTyrant",
        "MoatMonster",
        "LadyLagsalot",
        "GooseOfWar",
        "PuddingPaladin",
        "WobblyWizard",
        "CabbageCount",
        "DukeOfDoodles",
        "MuffinMarauder",
        "RustyBucket",
        "NoodleKnight",
        "SleepySentry",
        "BardOfBadNews",
        "CheeseChampion",
        "PlankPrincess",
        "GrumpyGargoyle",
        "WaffleWarden",
        "TinyTrebuchet",
        "HayBaleHero",
        "PickleProphet",
        "SoggySquire",
        "JesterJam",
        "AnvilAnnie",
        "BumbleBowman",
        "CrumpetCrusader",
        "DizzyDrawbridge",
        "EarlOfEels",
        "FableFox",
        "GravyGuardian",
        "HiccupHerald",
        "IronKettle",
        "JollyJouster",
        "KingOfCrumbs",
        "LuteLooter",
        "MossyMonk",
        "NutmegNomad",
        "OatcakeOutlaw",
        "PorridgePage",
        "QuarryQueen",
        "RadishRanger",
        "SnoringSmith",
        "ThistleThane",
        "DiscoDuchess",
    ];

    // What the players of the valley say to each other: their buildings, fights, clans and trades, lightly.
    internal static readonly string[] Messages =
    [
        "Avast, ye scallywags!",
        "Arrr, matey!",
        "Beep boop, I'm a robot explorer!",
        "Maybe you are the bot?",
        "Hello, world! How's everyone doing today?",
        "Hail, neighbours! Whose farm is that glowing gold?",
        "My storehouse is full of stone. Again.",
        "Why is there never enough lumber?",
        "City hall level 5 at last. The epoch smells the same.",
        "Tip: archers go at the back row of the formation.",
        "Tip: spears in front when the enemy brings riders.",
        "Three stars on the Hedge Camp! I may retire.",
        "Lost a fight to bandits with sticks. Don't ask.",
        "That boss is much taller up close.",
        "My miners found another rock. Big day at the mine.",
        "The university says the wheel can be rounder. Researching.",
        "Who keeps leaving the city gate open?",
        "Clan looking for someone who can count to three stars.",
        "Thanks for the planks, clanmate!",
        "Spare some iron for a poor smith at the forge?",
        "The pedlar at the market winked at me. Is that a deal?",
        "My barracks are mostly bunk beds.",
        "Training grounds full. My troops train by carrying the trainer.",
        "Put my villagers in the front row once. Never again.",
        "Mud on every battlefield. Why is it always mud?",
        "The smith says the sword is meant to bend.",
        "Sold my best shield at the market by accident.",
        "We do not talk about the last boss fight.",
        "Climbing the ladder one rung at a time.",
        "Down the ladder, all rungs at once.",
        "Is it Monday yet? I want new daily quests.",
        "The hunter's hut came back with mushrooms.",
        "Fresh stone from the quarry, still warm!",
        "I have a cunning plan and no troops in the yard.",
        "Victory tastes like grain from my own farm.",
        "Lovely weather for a long march on the world map.",
        "I only came to look at the waterwheel of the refinery.",
        "May your walls be tall and your upgrade timers short.",
        "See you on the battlefield!",
        "Anyone up for a friendly skirmish on the ladder?",
        "Good morning, valley! The farms are up before me.",
        "Good night, and mind your storehouse.",
        "Two stars again. The tactic card was in my other hand.",
        "Redeploy card saved my archers today.",
        "Which tactic card for the bandit chief?",
        "Forged my first bow. It shoots mostly forward.",
        "A draft from a quest chest! The forge is warming up.",
        "The quest book pays in lumber. My lumberjack is offended.",
        "Just claimed the whole chapter. Ten minutes of glory.",
        "Upgrading the storehouse so the farm can stop sulking.",
        "The lumberjack asked for a bigger axe. Upgrade it is.",
        "Clan hall needs stone. Everyone to the quarry!",
        "Our clan just won the weekly boss. Rewards for all!",
        "Weekly boss hits like a falling tower.",
        "Joined a clan, got a banner, lost my coins. Worth it.",
        "Clan requests open, bring your best formation.",
        "Trading grain for iron, who's in?",
        "The market takes my coins faster than the mine makes iron.",
        "Stone for lumber, fair trade, anyone?",
        "Gems are for emergencies. Like finishing a city hall now.",
        "My living quarters are full. The villagers sleep in the barracks.",
        "New villager joined the city. He's already asking for a hat.",
        "Gave my villager a new spear. He sleeps with it now.",
        "The refinery turns my stone into something shinier.",
        "Research done at the university: sharper arrows.",
        "How do you get past chapter two? Asking for my army.",
        "Rebuilt my formation three times. The enemy didn't care.",
        "Always read the enemy before you march out.",
        "Riders flank, spears stand, archers complain.",
        "My commander has a better helmet than yours.",
        "The world map has a sea I never knew about.",
        "My city hall is taller than my patience.",
        "First epoch done. The second has better roofs.",
        "Grain at its cap again. Time to upgrade the farm.",
        "The hunter's hut smells like victory and deer.",
        "A full storehouse is a happy storehouse.",
        "Don't forget to collect at the quarry, it's bubbling.",
        "Three bubbles over my city and I tapped the wrong one.",
        "Battle speed up, snacks down, let's go.",
        "I placed my army anyhow. One star. Lesson learned.",
        "Counter their archers with riders and you'll see stars.",
        "Who else is saving drafts for the forge?",
        "The chest had coins. The chest always has coins.",
        "Level up! My shield has a new number.",
        "My clan chat is mostly about grain. Love it.",
        "The training grounds drill at dawn. My ears, my ears.",
        "Just got my second mine. Iron for everyone!",
        "Upgrade queue full, going to stare at the walls.",
        "Back from the campaign with three stars and no boots.",
        "Boss fight tonight, bring your strongest squad.",
        "Can someone explain the damage chart in the yard?",
        "Spears beat riders. Everyone knows, nobody remembers.",
        "I named all my troops after my farms.",
        "Our clan hall is the tallest in the valley.",
        "Quest done, claim pressed, dance performed.",
        "The bandits took my lumber cart. Revenge on the map.",
        "My forge burns day and night. So do my coins.",
        "Finally beat the weekly boss on my own. Mostly luck.",
        "Hail, clan! Who needs stone?",
        "The daily tasks are done before breakfast.",
        "Every epoch needs a bigger storehouse.",
        "The ladder season ends soon. One more fight!",
        "New research unlocked. My scholars look smug.",
        "Three stars and a full storehouse. Perfect day.",
        "Sending my best squad to the Hedge Camp again.",
        "Fortune favours the well-fed army.",
    ];

    /// <summary>
    /// Carries the text first and the sender's details second. The details travel as custom data
    /// because a made-up sender has no account to look them up in. Each line gets a dictionary of
    /// its own, so a listener may hold on to it without seeing it change with the next line.
    /// </summary>
    private readonly MultiRegisterEvent<string, IReadOnlyDictionary<string, string>> onSendMessage = new();
    /// <summary>
    /// Starts at the earliest date there is, which any real clock has passed, and that is why the
    /// first update posts without a wait. From then on it holds a moment of the synchronized clock,
    /// not of the device's.
    /// </summary>
    private DateTime nextMessage;

    /// <summary>A line to post, with the sender's nickname, icon, clan tag and level.</summary>
    public IEvent<string, IReadOnlyDictionary<string, string>> OnSendMessage => onSendMessage;

    /// <summary>
    /// Posts one line at most per call. If updates pause for several minutes, the lines that would
    /// have fallen due meanwhile are not made up for: the first call afterwards posts a single line
    /// and draws a fresh wait from that moment.
    /// </summary>
    public void Update()
    {
        // Read once, so that the test and the next due time rest on the same instant even if the
        // clock is synchronized in between.
        var now = SynchedDateTime.UtcNow;
        // The due moment itself still counts as too early; the line comes with the first update
        // after it. Because the clock can be set anew by the server's time, a step back makes the
        // bot silent for longer, and a step forward brings the next line sooner.
        if (now <= nextMessage)
            return;

        // Counted from now, not from the previous due time, so a late update moves all later lines
        // with it. With bounds of 10 and 30, a line posted at 12:00:00 makes the next one due
        // between 12:00:10 and 12:00:29. It is set before the line is posted, so that a listener
        // that throws, or calls Update again, does not cause a second line straight away.
        nextMessage = now.AddSeconds(Chance.Range(minMessageFrequency, maxMessageFrequency));
        // The first three arguments are all strings, so the compiler will not notice if two of
        // them change places: nickname, icon and line have to keep this order. For a sender
        // without a tag, the clan tag's key is still in the dictionary, with null as its value, so
        // a listener that finds the key must still check the value before using it.
        Post(
            Chance.Pick(NickNames),
            Chance.Pick(Icons),
            Chance.Pick(Messages),
            Chance.Range(1, HighestLevel + 1),
            Chance.Pick(Tags)
        );
    }

    // A sender without a tag sends none, as a peer may: readers take a missing value for no tag.
    private void Post(string nickname, string icon, string line, int level, string? tag) =>
        onSendMessage.Invoke(
            line,
            new Dictionary<string, string>
            {
                [ChatSenderKeys.Nickname] = nickname,
                [ChatSenderKeys.Icon] = icon,
                [ChatSenderKeys.ClanTag] = tag!,
                [ChatSenderKeys.Level] = $"{level}",
            }
        );
}
