namespace Game.Social;

/// <summary>
/// Makes up the other people in a local chat: a line now and then, each from a sender of its own, a random number of
/// whole seconds apart (the lower bound inclusive, the upper exclusive). The first line comes with the first update.
/// </summary>
internal sealed class LocalChatBot(int minMessageFrequency, int maxMessageFrequency)
{
    private const int HighestLevel = 199;

    private static readonly string[] Tags = ["", "", "QUARN", "ELM"];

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

    private static readonly string[] Messages =
    [
        "Avast, ye scallywags!",
        "Arrr, matey!",
        "Beep boop, I'm a robot explorer!",
        "Maybe you are the bot?",
        "Hello, world! How's everyone doing today?",
        "¡Hola, amigos! ¿Cómo están?",
        "Shiver me timbers, I'm out of timber!",
        "Who moved my treasure map?",
        "My parrot does all my planning.",
        "Yo ho ho and a barrel of grain!",
        "I came for the battles and stayed for the bread.",
        "Has anyone seen my other boot?",
        "The plank is for building, not for walking.",
        "X marks the quarry.",
        "All hands to the lumber yard!",
        "I buried my coins and forgot where.",
        "My ship is a cart. Don't tell the crew.",
        "A pirate's favourite letter? Ye'd think it be R.",
        "Landlocked and loving it.",
        "Hoist the laundry!",
        "Snack break. Hold the walls without me.",
        "Is a baguette a weapon? Asking for a knight.",
        "I traded my sword for a pie. No regrets.",
        "Cheese first, conquest later.",
        "My army marches on biscuits.",
        "Who ate the winter stores?",
        "Turnip soup again. Hooray.",
        "There is jam on my battle plans.",
        "The best shield is a large pancake.",
        "Pumpkin season is every season.",
        "I could eat a whole granary.",
        "Crumbs in the chain mail. Send help.",
        "Soup is just a moat you can eat.",
        "Never besiege on an empty stomach.",
        "One more upgrade and then lunch.",
        "Dance-off at the city hall, sundown!",
        "My archers only know the reel.",
        "The forge keeps a fine beat.",
        "Polish your armour till the sun winks back.",
        "Left foot, right foot, shield wall!",
        "Can't stop, the bard is still playing.",
        "Jig first, taxes later.",
        "My villagers formed a conga line.",
        "The windmill has the best spin in town.",
        "Who turned the torches down? Cosy.",
        "I fight best in dancing shoes.",
        "Drums! We need more drums!",
        "Tonight the barn is a ballroom.",
        "Feast night! Everyone to the long tables.",
        "That was not a retreat, it was a dance step.",
        "I am definitely a person. I enjoy breathing.",
        "Beep. I mean, hail!",
        "My hobbies include sleeping and having bones.",
        "I dream of clockwork sheep.",
        "Does anyone else rust in the rain?",
        "Show me your calluses to prove you are a peasant.",
        "I was knighted by a scarecrow. It still counts.",
        "Alas, too much chivalry.",
        "My gears are purely decorative.",
        "I passed the test. Which test? Never mind.",
        "Winding myself up for the next battle.",
        "Just oiling my, um, elbows.",
        "Good morning, valley!",
        "Good night, and mind the moat.",
        "Anyone up for a friendly skirmish?",
        "My storage is full of stone. Again.",
        "Why is there never enough lumber?",
        "Just reached a new epoch. It smells the same.",
        "My commander has a better hat than yours.",
        "Tip: archers go at the back.",
        "Tip: the pointy end goes forward.",
        "Three stars! I may retire.",
        "Lost to a man with a stick.",
        "That boss is much taller up close.",
        "My miners found another rock. Big day.",
        "The scholars have invented a rounder wheel.",
        "Who keeps leaving the gate open?",
        "I named all my sheep Gerald.",
        "Clan looking for someone who can count.",
        "Thanks for the planks, friend!",
        "Spare some iron for a poor smith?",
        "The pedlar winked at me. Is that bad?",
        "My barracks are mostly bunk beds.",
        "Training strength by carrying the trainer.",
        "I put the cook in the front line. He's fine.",
        "Mud. Why is it always mud?",
        "The smith says it's meant to bend.",
        "Sold my best shield by accident. Don't ask.",
        "A goose has taken the east tower.",
        "We do not talk about the last siege.",
        "My banner is upside down and I like it.",
        "Climbing the ladder one rung at a time.",
        "Down the ladder, all rungs at once.",
        "Is it Monday yet? I want new quests.",
        "The hunter came back with mushrooms.",
        "Fresh bricks, still warm!",
        "I have a cunning plan and no soldiers.",
        "Victory tastes like porridge.",
        "Shh, the guards are napping.",
        "Lovely weather for a long march.",
        "I only came to look at the waterwheel.",
        "Be right back, my roof is on fire.",
        "It was only a small fire.",
        "Fortune favours the well fed.",
        "May your walls be tall and your timers short.",
        "See you on the battlefield!",
    ];

    private readonly MultiRegisterEvent<string, IReadOnlyDictionary<string, string>> onSendMessage = new();
    private DateTime nextMessage;
    private DateTime lastUpdate;

    /// <summary>A line to post, with the sender's nickname, icon, clan tag and level.</summary>
    public IEvent<string, IReadOnlyDictionary<string, string>> OnSendMessage => onSendMessage;

    public void Update()
    {
        var now = SynchedDateTime.UtcNow;
        // A clock turned back, by the player or by the server's time, keeps the wait that was left: measured from the
        // time before the jump, the bot would stay silent for as long as the clock went back.
        if (now < lastUpdate)
            nextMessage -= lastUpdate - now;
        lastUpdate = now;
        if (now <= nextMessage)
            return;

        nextMessage = now.AddSeconds(Chance.Range(minMessageFrequency, maxMessageFrequency));
        var (nickname, icon, line, level, tag) = (
            Chance.Pick(NickNames),
            Chance.Pick(Icons),
            Chance.Pick(Messages),
            Chance.Range(1, HighestLevel + 1),
            Chance.Pick(Tags)
        );
        onSendMessage.Invoke(
            line,
            new Dictionary<string, string>
            {
                [ChatSenderKeys.Nickname] = nickname,
                [ChatSenderKeys.Icon] = icon,
                [ChatSenderKeys.ClanTag] = tag,
                [ChatSenderKeys.Level] = $"{level}",
            }
        );
    }
}
