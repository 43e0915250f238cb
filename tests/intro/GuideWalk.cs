using System.Numerics;
using System.Text.RegularExpressions;
using Game.Visuals;

namespace Game.Intro.Tests;

/// <summary>
/// A new player who walks the whole intro and the first chapter with the guide: he presses what the guide points at,
/// and where the guide leaves a choice to him (a people, a tactic card, the fight's start) makes it himself. On the
/// way it notes every place where the guide and the game part ways: a line or a finger that speaks of other work than
/// the task in the corner asks for, a stretch of more than <see cref="LongestWait"/> in which the player has nothing
/// to press (the guide's layer holding the screen, a fade, a page still counting), a screen that he speaks or points
/// over whose list is empty, a button that he points at under another screen, gems paid on his way, and a reward on
/// it that the storehouse cut because it was full, a line of his said a second time, and a line of his beside a
/// question of the game's, whose words and his would then speak of the same thing at once.
/// </summary>
public sealed partial class GuideWalk(GameDriver game, Func<PlayGameState?> session)
{
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan Step = TimeSpan.FromSeconds(0.25);
    private static readonly Localizer Texts = GameTexts.CreateLocalizer();

    private readonly List<string> faults = [];
    private readonly HashSet<string> covered = [];
    private readonly HashSet<string> said = [];
    private object? lastStep;
    private DateTimeOffset? idleSince;
    private uint gems;
    private int rewardsSeen;
    private IScreenPresenter? lastTop;
    private string holder = "";
    private (string Text, HashSet<SceneObject> Hidden)? lastLine;

    public IReadOnlyList<string> Faults => faults;

    private readonly List<string> lines = [];

    /// <summary>The keys of the guide's lines that the player closed, in the order he met them.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// Game time from the first login, or from the game's first frame where the walk logged in itself, until the first
    /// chapter was done, or until the walk gave up.
    /// </summary>
    public TimeSpan Played { get; private set; }

    /// <summary>Game time from the walk's start until the city first showed.</summary>
    public TimeSpan ToTheCity { get; private set; }

    /// <summary>
    /// The longest stretch of game time, from the city's first showing on, in which the player was never free in his
    /// city: the guide held the screen there or on a screen opened from it, or led him out of it into a battle. He is
    /// free once he is in the city with no scenario of the guide running, when every button of the HUD answers.
    /// </summary>
    public TimeSpan HeldInTheCity { get; private set; }

    private TimeSpan? heldSince;

    /// <summary>
    /// All the game time, once the guide's welcome to the city has been said, in which one of his scenarios ran: his
    /// lines, his fingers and his walks through the screens, wherever the player stood.
    /// </summary>
    public TimeSpan HeldAfterTheWelcome { get; private set; }

    /// <summary>Starts or ends the stretch that the guide holds the player, on the walk's clock.</summary>
    private void CountTheHold(bool inTheCity)
    {
        if (ToTheCity == TimeSpan.Zero)
            return;
        if (!inTheCity || Play?.Tutorial.IsStarted == true)
            heldSince ??= Played;
        else
            EndTheHold();
    }

    private void EndTheHold()
    {
        if (heldSince is { } since && Played - since > HeldInTheCity)
            HeldInTheCity = Played - since;
        heldSince = null;
    }

    private PlayGameStateMachine? Play => session()?.StateMachine;

    /// <summary>
    /// Whether the player, once the farm's upgrade is done and its task stands ready in the corner, first wins the
    /// chapter's battles on his own, and claims the farm's task only when he is back: the campaign's task then stands
    /// ready to claim when the guide's next word comes.
    /// </summary>
    public bool WinsTheChaptersBattlesBeforeTheFarmsClaim { get; init; }

    /// <summary>The campaign's wins that the chapter's task asks for: the intro's three and the chapter's two.</summary>
    private const int ChapterWins = 5;

    /// <summary>Wins the chapter's next battle, where the walk's player does so before the farm's claim.</summary>
    private bool WinABattleBeforeTheFarmsClaim()
    {
        if (
            !WinsTheChaptersBattlesBeforeTheFarmsClaim
            || Play is not { CurrentPlayState: CityGameState } play
            || play.Tutorial.IsStarted
            || IntroPlayer.GuideTarget(game) is not null
            || session()?.Screens.CurrentPresenter is not CityOverviewPresenter
            || Quests.GetValue("campaign.missions") >= ChapterWins
            || Quests.ProgressionQuests.Single(task => task.QuestId == "progress.c1.farm").State != TaskState.Ready
        )
            return false;
        IntroPlayer.WinTheChaptersNextBattle(game, session);
        return true;
    }

    private IQuestModel Quests => Play!.CityModel.QuestModel;

    /// <summary>
    /// Whether the player, the first time that his city is his, puts each villager who stands in no formation, at home
    /// or in the barracks, to work on his own, one in each building that makes a raw good and has nobody yet, the farm
    /// first: none is left free, and each of those buildings has its one worker, whom the guide must leave there.
    /// </summary>
    public bool StaffsTheBuildingsFirst { get; init; }

    private bool staffed;

    private static readonly EntityId[] RawGoods =
    [
        InitialCity.GrainFarmEntityId,
        InitialCity.MineEntityId,
        InitialCity.QuarryEntityId,
        InitialCity.HunterHutEntityId,
    ];

    /// <summary>Puts the villagers outside the army to work, where the walk's player <see cref="StaffsTheBuildingsFirst"/>.</summary>
    private bool StaffTheBuildings()
    {
        if (
            !StaffsTheBuildingsFirst
            || staffed
            || Play is not { CurrentPlayState: CityGameState } play
            || play.Tutorial.IsStarted
            || IntroPlayer.GuideTarget(game) is not null
            || session()?.Screens.CurrentPresenter is not CityOverviewPresenter
        )
            return false;
        staffed = true;
        var model = play.CityModel;
        var city = model.CityEcs;
        var (assignments, yard) = (city.GetSystem<AssignmentSystem>(), city.GetSystem<YardSystem>());
        var free = city.GetSystem<LivingQuartersSystem>()
            .Villagers.Where(villager =>
                !city.EntityHasComponent<SkillTreeOwnerComponent>(villager)
                && !yard.VillagerIsInCurrentFormation(villager)
                && (
                    !assignments.TryGetAssignmentTarget(villager, out var work, out _)
                    || work == InitialCity.BarracksEntityId
                )
            )
            .ToList();
        var empty = RawGoods
            .Where(building => !assignments.GetAssignedEntities(building).Any(other => other != EntityId.Invalid))
            .ToList();
        foreach (var (villager, building) in free.Zip(empty))
        {
            if (assignments.TryGetAssignmentTarget(villager, out var barracks, out var slot))
                Run(
                    new UnassignEntityCommand.Data
                    {
                        removableEntityId = villager,
                        targetEntityId = barracks,
                        index = slot,
                    }
                );
            assignments.TryGetFreeSlot(building, out var into);
            Run(
                new AssignEntityCommand.Data
                {
                    assignableEntityId = villager,
                    targetEntityId = building,
                    index = into,
                }
            );
        }
        return true;

        void Run<T>(T command)
            where T : CityCommandData
        {
            command.time = model.CityTimer.Current;
            model.CityLogic.ExecuteCommand(command);
        }
    }

    /// <summary>
    /// The guide's scenario after which the player, once the city is his again, sets out for the chapter's first battle
    /// on his own, as a new player does who finds the task in the corner beyond him: the HUD's Campaign, March Out
    /// where the formation's question comes, the chapter and its first mission, until the guide takes over. None for a
    /// player who sets out only where the guide leads.
    /// </summary>
    public string? SetsOutHimselfAfter { get; init; }

    /// <summary>Told of each line and finger of the guide as it first stands, as a picture of it is taken.</summary>
    public Action<IScreenPresenter?>? Seen { get; init; }

    /// <summary>Where the walk stops short of the chapter's end, as once what a picture is wanted of has been seen.</summary>
    public Func<bool>? StopsOnceDone { get; init; }

    private bool settingOut;
    private (IScreenPresenter? Window, TimeSpan Since) readSince;

    /// <summary>The player's own presses on his way to the chapter's first battle, where he <see cref="SetsOutHimselfAfter"/>.</summary>
    private bool SetOutHimself()
    {
        if (
            SetsOutHimselfAfter is not { } after
            || Play is not { CurrentPlayState: CityGameState } play
            || play.Tutorial.IsStarted
            || IntroPlayer.GuideTarget(game) is not null
            || Quests.GetValue("campaign.missions") != 3
            || Quests.GetValue("tutorial.city.yard") != 0
        )
            return false;
        var top = session()?.Screens.CurrentPresenter;
        if (!settingOut)
        {
            if (
                Quests.GetValue($"tutorial.{after}") == 0
                || top is not CityOverviewPresenter
                || !game.Shows("WorldMap")
            )
                return false;
            settingOut = true;
            game.Tap("WorldMap");
            return true;
        }
        return top switch
        {
            DialogPopupPresenter => TryTap("Accept") || TapFirst("March Out"),
            WorldMapPresenter => Tapped($"WorldMap/Map/{Game.Catalog.Campaign.Chapter(1).StringValue}/MarkerButton"),
            ChapterPresenter => Tapped(
                $"ChapterScroll/Scroll/ChapterParent/ChapterMap/Missions/{Game.Catalog.Campaign.Mission(1, 1).StringValue}/MarkerButton"
            ),
            // He reads the mission a moment, and starts it where nothing of the guide's comes over it.
            MissionDetailsPresenter when Read(top) => Tapped("MissionDetails/Window/Column/Row/StartMission"),
            _ => false,
        };

        bool Read(IScreenPresenter window)
        {
            if (!ReferenceEquals(readSince.Window, window))
                readSince = (window, Played);
            return Played - readSince.Since >= TimeSpan.FromSeconds(2);
        }

        bool Tapped(string path)
        {
            // A marker on a chapter still sliding in is pressed once it has come to rest in sight.
            if (
                TutorialUtils.FindElementByPath<Button>(path) is not { SceneObject.IsActive: true } button
                || Canvas.VisibleBounds(button.SceneObject).IsEmpty
            )
                return false;
            try
            {
                game.Engine.Click(button.SceneObject);
            }
            catch (InvalidOperationException)
            {
                return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Whether the player, as a new one does, presses what his city offers him the moment he sees it, whether or not
    /// the guide has come to it: a task's Claim in the corner, the bubble over a building whose produce waits, and the
    /// Harvest at the foot of the city; and, while the city is his, looks in on his army's yard now and then and comes
    /// back.
    /// </summary>
    public bool PressesWhatHeSees { get; init; }

    private bool firstTaskJudged;

    /// <summary>
    /// The first task that the city shows is one that the player is still to do: a task that stood done before he had
    /// done anything would show its Claim at once, for work he never saw, ahead of what the guide speaks of.
    /// </summary>
    private void JudgeTheFirstTask()
    {
        if (
            firstTaskJudged
            || Play?.CurrentPlayState is not CityGameState
            || Scenes.Get<CurrentQuestView>()?.SceneObject.Find("Plate") is not { IsActive: true }
            || Quests.CurrentTask.Value is not { } task
        )
            return;
        firstTaskJudged = true;
        if (task.State == TaskState.Ready)
            faults.Add(
                $"At {Played:mm\\:ss} the city first showed with the task \"{BarText()}\" done already, its Claim up before the player had done anything."
            );
    }

    private TimeSpan nextBubble;
    private TimeSpan nextCollect;
    private TimeSpan nextYardVisit = TimeSpan.FromMinutes(1);
    private bool harvestPressed;

    /// <summary>What the player presses of his own accord, where he <see cref="PressesWhatHeSees"/>.</summary>
    private bool PressWhatHeSees()
    {
        if (!PressesWhatHeSees || Play is not { CurrentPlayState: CityGameState } play || ToTheCity == TimeSpan.Zero)
            return false;
        var top = session()?.Screens.CurrentPresenter;
        var pointing = IntroPlayer.GuideTarget(game) is not null;
        var windowOpen =
            session()?.Screens.IsAnyShown(shown => shown is IPopupPresenter or StartUpBannerPresenter) ?? false;
        // The Claim as soon as it shows, and the magnifying glass that a line of the guide speaks of, pressed beside the
        // line rather than after it, where the line leaves them lit.
        if (top is CityOverviewPresenter or TutorialDialogPresenter && !windowOpen)
        {
            // The first minute in the city, before the guide's first word on a task's work: what the city offers
            // then is taken as it shows.
            if (
                Quests.GetValue("tutorial.city.collect") == 0
                && game.Shows("ClaimQuest")
                && !IsPointedAt("ClaimQuest")
                && TryTap("ClaimQuest")
            )
                return true;
            if (
                top is TutorialDialogPresenter { TextKey: var key }
                && Texts.GetLocalizedText(key).Contains("magnifying glass", StringComparison.Ordinal)
                && covered.Add($"glass:{key.StringValue}")
                && game.Shows("QuestHint")
                && TryTap("QuestHint")
            )
                return true;
        }
        if (ChapterDone || pointing || play.Tutorial.IsStarted || top is not CityOverviewPresenter)
            return false;
        // The farm's ring offers its Collect once there is grain enough to take: where it does not yet, as just after
        // the guide's collection and the hall's upgrade, the player goes on and looks again a while later.
        if (!collectPressed && Quests.GetValue("tutorial.city.upgrade") >= 1 && !windowOpen && Played >= nextCollect)
        {
            nextCollect = Played + TimeSpan.FromSeconds(20);
            PressTheFarmsCollect();
            return true;
        }
        if (Played >= nextBubble && Bubble() is { } bubble)
        {
            nextBubble = Played + TimeSpan.FromSeconds(20);
            PressTheBubble(bubble);
            return true;
        }
        if (!harvestPressed && game.Shows("ToResources"))
        {
            harvestPressed = true;
            PressHarvest();
            return true;
        }
        if (Played >= nextYardVisit && Quests.GetValue("tutorial.city.upgrade") >= 1 && game.Shows("yard"))
        {
            nextYardVisit = Played + TimeSpan.FromMinutes(1);
            game.Tap("yard");
            ReadOn();
            BackToTheCity();
            return true;
        }
        return false;
    }

    private bool TryTap(string name)
    {
        try
        {
            game.Tap(name);
            return true;
        }
        catch (GameDriverException)
        {
            return false;
        }
    }

    /// <summary>Whether the guide's finger points at the control of that name.</summary>
    private bool IsPointedAt(string name) =>
        session()?.Screens.CurrentPresenter is TutorialFingerButtonPresenter finger
        && finger.ButtonComponentPath.EndsWith(name, StringComparison.Ordinal);

    /// <summary>The bubble over a building whose produce waits, where the player can reach it.</summary>
    private static ResourcesFloatingView? Bubble() =>
        Scenes
            .GetAll<ResourcesFloatingView>()
            .FirstOrDefault(bubble =>
                bubble is { SceneObject.IsActive: true, Building: not null, IsFlying: false }
                && Canvas.VisibleBounds(bubble.SceneObject) is { IsEmpty: false } bounds
                && Input.HitAt(bounds.Center).SceneObject?.IsWithin(bubble.SceneObject) == true
            );

    private bool collectPressed;

    /// <summary>
    /// The ring's Collect under the farm, pressed just after the tap that opened the ring, which collected what the farm
    /// had made: it takes in what came since, if any, and the player stays on the city, with nothing lost from the store.
    /// </summary>
    private void PressTheFarmsCollect()
    {
        if (TutorialUtils.FindElementByPath<Transform>("City/farm") is not { } farm)
            return;
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(farm.Position).XY);
        game.Wait(TimeSpan.FromSeconds(1));
        Played += TimeSpan.FromSeconds(1);
        var storage = Play!.CityModel.CityEcs.GetSystem<StorageSystem>();
        var before = storage.GetStoredResourceAmount(InitialCity.GrainBlueprintId).AsUint;
        if (!game.Shows("OptionCollectGrain") || !TryTap("OptionCollectGrain"))
            return;
        collectPressed = true;
        game.Wait(TimeSpan.FromSeconds(1.5));
        Played += TimeSpan.FromSeconds(1.5);
        if (session()?.Screens.CurrentPresenter is not CityOverviewPresenter)
            faults.Add($"At {Played:mm\\:ss} the farm's Collect left the city screen.");
        if (storage.GetStoredResourceAmount(InitialCity.GrainBlueprintId).AsUint < before)
            faults.Add($"At {Played:mm\\:ss} the farm's Collect lost grain from the store.");
        game.Wait(TimeSpan.FromSeconds(3));
        Played += TimeSpan.FromSeconds(3);
        BackToTheCity();
    }

    /// <summary>
    /// A press on a produce bubble answers where it is seen: the bubble flies to the resource bar and the produce comes
    /// into the store, or, where the store can take none, the bubble shakes its refusal.
    /// </summary>
    private void PressTheBubble(ResourcesFloatingView bubble)
    {
        var building = bubble.Building!;
        var resource = building.ResourceID;
        var storage = Play!.CityModel.CityEcs.GetSystem<StorageSystem>();
        var before = storage.GetStoredResourceAmount(resource).AsUint;
        var start = bubble.Transform.Position;
        var (moved, shook) = (false, false);
        game.Engine.Click(Canvas.VisibleBounds(bubble.SceneObject).Center);
        // What the press does must be seen within the time that a player gives it before he presses again.
        for (var frame = 0; frame < 30; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(0.05));
            moved |= Vector3.Distance(bubble.Transform.Position, start) > 8;
            shook |= Math.Abs(bubble.Transform.LocalScale.X - 1) > 0.05f;
        }
        Played += TimeSpan.FromSeconds(1.5);
        var after = storage.GetStoredResourceAmount(resource).AsUint;
        var name = Texts.GetLocalizedText(building.NameKey);
        if (!shook && (!moved || after <= before))
            faults.Add(
                $"At {Played:mm\\:ss} the bubble over the {name} answered its press with nothing to see: it {(moved ? "flew" : "stayed")}, {Texts.GetLocalizedText(Play.CityModel.CityEcs.GetBlueprint(resource).GetNameKey())} went from {before} to {after} of {storage.GetCapacity(resource).AsUint}."
            );
    }

    /// <summary>The Harvest at the city's foot answers its press where it is seen: the camera goes to the fields.</summary>
    private void PressHarvest()
    {
        var camera = Camera.Main!.Transform.Position;
        game.Tap("ToResources").Wait(TimeSpan.FromSeconds(1.5));
        Played += TimeSpan.FromSeconds(1.5);
        if (Vector3.Distance(Camera.Main!.Transform.Position, camera) < 0.5f)
            faults.Add($"At {Played:mm\\:ss} the city's Harvest answered its press with nothing to see.");
    }

    /// <summary>
    /// Logs in from the game's first frame on an empty data folder, as a new player does, as a guest, looking as he
    /// goes: the time to the first battle counts from there.
    /// </summary>
    public void LogIn()
    {
        Listen();
        while (session() is null && Played < TimeSpan.FromMinutes(1))
        {
            Look();
            TapFirst("ContinueLocalPlay", "Play as guest");
            game.Wait(Step);
            Played += Step;
        }
        if (session() is null)
            faults.Add($"After {Played:mm\\:ss} no session had started.");
    }

    /// <summary>Walks until the first chapter of the quest book is claimed and the guide has gone quiet.</summary>
    /// <param name="limit">Game time after which the walk gives up, as a player who sees no way on would.</param>
    public void ToTheEndOfTheFirstChapter(string civilization, TimeSpan limit)
    {
        Listen();
        var quiet = TimeSpan.Zero;
        while (Played < limit)
        {
            if (StopsOnceDone?.Invoke() == true)
                return;
            var inTheCity = Play?.CurrentPlayState is CityGameState;
            if (inTheCity && ToTheCity == TimeSpan.Zero)
                (ToTheCity, PressesToTheCity) = (Played, presses.Count);

            Look();
            // A fight that plays between two windows is something seen happen: the windows after it start a new run.
            if (Play?.CurrentPlayState is BattleGameState)
                answersInARow.Clear();
            CountGems();
            JudgeRewards();
            JudgeBanners();
            JudgeTheStack();
            CountTheHold(inTheCity);
            if (Play?.Tutorial.IsStarted == true && Quests.GetValue("tutorial.city.welcome") >= 1)
                HeldAfterTheWelcome += Step;
            JudgeTheFirstTask();
            var acted =
                WinABattleBeforeTheFarmsClaim()
                || StaffTheBuildings()
                || SetOutHimself()
                || PressWhatHeSees()
                || ReadTheAbility()
                || (
                    IntroPlayer.GuideTarget(game) is { } target ? Follow(target)
                    : GuideComing() ? false
                    : PlayOwnMove(civilization)
                );
            quiet = acted || !inTheCity ? TimeSpan.Zero : quiet + Step;
            if (inTheCity && quiet >= TimeSpan.FromSeconds(20))
            {
                EndTheHold();
                if (ChapterDone)
                    return;
                faults.Add(
                    $"At {Played:mm\\:ss} the guide left the player in the city with the task \"{BarText()}\" still to do."
                );
                return;
            }

            game.Wait(Step);
            Played += Step;
        }

        EndTheHold();
        faults.Add($"After {limit.TotalMinutes} minutes the first chapter was still not done: \"{BarText()}\".");
    }

    /// <summary>
    /// Opens each of the city's shortcuts once, as a new player curious about them does, and the forge's drafts and a
    /// clan's hall too, reading what the guide says on each first opening; then goes back to the city.
    /// </summary>
    public void VisitTheCitysScreens()
    {
        Listen();
        foreach (var shortcut in Shortcuts)
        {
            BackToTheCity();
            if (!game.Shows(shortcut))
            {
                faults.Add($"The city shows no shortcut {shortcut}.");
                continue;
            }
            game.Tap(shortcut);
            ReadOn();
            if (shortcut == "craft" && game.Shows("ChooseDraft"))
            {
                game.Tap("ChooseDraft");
                ReadOn();
            }
            // The clans' word bids him join one: he opens the first clan's hall, where the guide speaks again.
            if (shortcut == "clans")
            {
                if (game.Shows("ClanEntry"))
                {
                    game.Tap("ClanEntry");
                    ReadOn();
                }
                else
                    faults.Add("The clans' list shows no clan to open.");
            }
            BackToTheCity();
        }
    }

    /// <summary>
    /// Closes what stands over the city: a reward is collected, a level-up continued, a screen left, and the word of a
    /// shortcut that waits for a building put away without being shown the site.
    /// </summary>
    private void BackToTheCity()
    {
        for (var back = 0; back < 8 && game.TopScreen != nameof(CityOverviewView); back++)
        {
            if (!TapFirst("OK", "Continue", "Back", "Cancel"))
                game.Press(Key.Escape);
            ReadOn();
        }
    }

    private static readonly string[] Shortcuts =
    [
        "yard",
        "craft",
        "improve",
        "storage",
        "training",
        "market",
        "research",
        "quests",
        "clans",
        "shop",
    ];

    /// <summary>A few seconds on the screen, with each line of the guide judged and read.</summary>
    private void ReadOn()
    {
        for (var step = 0; step < 16; step++)
        {
            Look();
            if (IntroPlayer.GuideTarget(game) == "Got it")
                game.Tap("Got it");
            game.Wait(Step);
            Played += Step;
        }
    }

    private bool ChapterDone =>
        Quests.GetValue(Game.Catalog.Quests.Group(1)) >= Quests.ProgressionQuests.Count(IsOfTheFirstChapter);

    private static bool IsOfTheFirstChapter(QuestTaskModel task) =>
        task.QuestId.StartsWith("progress.c1.", StringComparison.Ordinal);

    private bool Follow(string target)
    {
        if (target == "Blocker")
            return false;
        IntroPlayer.FollowTheGuide(game);
        return true;
    }

    private static readonly string HeldBackWord = Texts.GetLocalizedText(new LocaKey("tutorial.finger.held_back"));

    /// <summary>
    /// The walk's player presses only what the guide shows him, or what stands free on a screen of his own: a press of
    /// his that the guide's layer holds back, with its word why, is one that the guide refused while showing it.
    /// </summary>
    private void JudgeTheRefusals()
    {
        if (game.Shows(HeldBackWord) && covered.Add($"refused:{presses.Count}"))
            faults.Add($"At {Played:mm\\:ss} a press of the player's was held back: \"{HeldBackWord}\".");
    }

    /// <summary>
    /// The guide's step is on top but its screen not yet up, as in the frame between a result's page and his finger on
    /// its Next: a person waits for it rather than press through it.
    /// </summary>
    private bool GuideComing() =>
        session()?.Screens.CurrentPresenter
            is TutorialFingerButtonPresenter
                or TutorialFingerAreaPresenter
                or TutorialFingerDragAndDropPresenter
                or TutorialDialogPresenter;

    /// <summary>The player's own moves where the guide is quiet, as a person plays the screen in front of him.</summary>
    private bool PlayOwnMove(string civilization)
    {
        switch (Play?.CurrentPlayState)
        {
            case CivilizationSelectionGameState { Presenter: not null }:
                return TapFirst("Confirm", civilization);
            case BattleGameState:
                // Not always the first card: each of the three offered is the player's to choose.
                return TapFirst("TacticCard_2", "TacticCard_0", "Fight!");
            case BattleResultGameState:
                return TapFirst("Continue", "To the City", "Next");
            case TutorialYardGameState:
                return TapFirst("StartMission", IntroPlayer.TheCamp, "Campaign", "Continue", "Accept");
            case CityGameState:
                // The work that the guide leaves to him he does by the task's magnifying glass.
                return IntroPlayer.DoTheTaskInTheCorner(game, session) || TapFirst("Continue", "OK");
        }
        return false;
    }

    private bool abilityRead;

    /// <summary>
    /// On the commander's page, the first time, the player reads his ability by its (i) before he chooses him, whatever
    /// the guide shows, and goes back to the page: a press that the guide's layer held back there is a fault.
    /// </summary>
    private bool ReadTheAbility()
    {
        if (Play?.CurrentPlayState is not CivilizationSelectionGameState { View: CivilizationSelectionSceneView view })
            return false;
        if (view.AbilityDetail.SceneObject.ActiveSelf)
            return TapFirst("Back");
        if (abilityRead || !view.CommanderConfirmation.SceneObject.ActiveSelf || !game.Shows("AbilityDetails"))
            return false;
        abilityRead = true;
        game.TapThrough("AbilityDetails");
        if (!view.AbilityDetail.SceneObject.ActiveSelf)
            faults.Add($"At {Played:mm\\:ss} the ability's (i) on the commander's page opened nothing.");
        return true;
    }

    private bool TapFirst(params string[] names)
    {
        foreach (var name in names)
        {
            if (!game.Shows(name))
                continue;
            try
            {
                game.Tap(name);
                return true;
            }
            catch (GameDriverException) { }
        }
        return false;
    }

    /// <summary>The guide never has the player pay gems, which a new player may want to keep for what he chooses.</summary>
    private void CountGems()
    {
        if (Play?.CityModel.CityEcs.GetSystem<StorageSystem>() is not { } storage)
            return;
        var gems = storage.GetStoredResourceAmount(InitialCity.HardCurrencyBlueprintId).AsUint;
        if (gems < this.gems)
            faults.Add($"At {Played:mm\\:ss} the player paid {this.gems - gems} gems on the guide's way.");
        this.gems = gems;
    }

    /// <summary>
    /// No reward on the guide's way loses a part to a full storehouse: the cut is shown nowhere, so the player would
    /// never know what he missed.
    /// </summary>
    private void JudgeRewards()
    {
        if (Play?.CityModel.CityEcs is not { } city)
            return;
        var granted = city.GetSystem<RewardSystem>().GrantedRewards;
        foreach (var reward in granted.Skip(rewardsSeen))
        {
            var resources = new List<ResourcePayloadResult>();
            reward.PopulateAllResources(resources);
            foreach (var cut in resources.Where(resource => resource.NotGrantedAmount > 0))
                faults.Add(
                    $"At {Played:mm\\:ss} the full storehouse cut {cut.NotGrantedAmount} of {cut.Amount} {city.GetBlueprint(cut.ResourceBlueprintId).Name} from a reward, with the task bar at \"{BarText()}\"."
                );
        }
        rewardsSeen = granted.Count;
    }

    /// <summary>
    /// A banner of the city's start waits while the guide speaks: a tutorial that runs holds the whole queue back.
    /// </summary>
    private void JudgeBanners()
    {
        if (session()?.Screens is not { } screens)
            return;
        var top = screens.CurrentPresenter;
        if (top is StartUpBannerPresenter && top != lastTop && IntroPlayer.IsPointing(game))
            faults.Add(
                $"At {Played:mm\\:ss} a banner opened while the guide spoke, with the task bar at \"{BarText()}\"."
            );
        lastTop = top;
    }

    private readonly List<IScreenPresenter> open = [];
    private readonly List<string> windows = [];

    /// <summary>Each window that waited for the player's press, or line of the guide, as it opened, with the task bar.</summary>
    public IReadOnlyList<string> Windows => windows;

    /// <summary>
    /// A window that waits for the player's press, a popup, a banner or a line of the guide, never opens over another
    /// that still waits for his: each comes in its turn, after the one before has been answered.
    /// </summary>
    private void JudgeTheStack()
    {
        if (session()?.Screens is not { } screens)
            return;
        var shown = Shown(screens);
        foreach (var opened in shown.Except(open))
        {
            var beneath = shown.TakeWhile(other => other != opened).LastOrDefault();
            windows.Add(
                $"{Played:mm\\:ss} {Name(opened)}{(beneath is null ? "" : $" over {Name(beneath)}")} at \"{BarText()}\""
            );
            if (opened is RewardPopupPresenter reward)
                JudgeTheRewardsCards(reward);
            // The level that a reward's experience brings shows at once, over the reward, which waits beneath.
            if (beneath is not null && !(opened is PlayerLevelUpPresenter && beneath is RewardPopupPresenter))
                faults.Add(
                    $"At {Played:mm\\:ss} {Name(opened)} opened over {Name(beneath)}, which still waited for its press."
                );
        }
        open.Clear();
        open.AddRange(shown);
    }

    /// <summary>
    /// A reward's window lists every card that its grant paid, each with its amount, and a window that leaves one out
    /// says it was never paid. The experience is shown by the level's bar, not among the window's cards.
    /// </summary>
    private void JudgeTheRewardsCards(RewardPopupPresenter reward)
    {
        if (Play?.CityModel.CityEcs is not { } city)
            return;
        var granted = city.GetSystem<RewardSystem>().GrantedRewards;
        // The grant that the window shows, among those since the last window: a level-up that the claim brought
        // grants its own reward after the claim's.
        var paid = granted
            .Skip(grantsShown)
            .Select(grant =>
            {
                var resources = new List<ResourcePayloadResult>();
                grant.PopulateAllResources(resources);
                return resources
                    .GroupBy(resource => resource.ResourceBlueprintId)
                    .Select(resource =>
                        (
                            Id: resource.Key,
                            Name: Texts.GetLocalizedText(city.GetBlueprint(resource.Key).GetNameKey()),
                            Amount: (uint)resource.Sum(part => part.Amount - part.NotGrantedAmount)
                        )
                    )
                    .Where(resource => resource.Amount > 0 && resource.Id != InitialCity.ExpBlueprintId)
                    .ToList();
            })
            .FirstOrDefault(resources =>
                resources.Count > 0 && resources.All(resource => Lists(reward, resource.Name, resource.Amount))
            );
        grantsShown = granted.Count;
        foreach (var (_, name, amount) in paid ?? [])
        {
            if (!Lists(reward, name, amount))
                faults.Add(
                    $"At {Played:mm\\:ss} the reward \"{reward.Reason}\" paid {amount} {name}, which its window does not list: {string.Join(", ", reward.Reward.Cards.Select(card => $"{card.Amount} {card.Name}"))}."
                );
        }
    }

    private int grantsShown;

    private static bool Lists(RewardPopupPresenter reward, string name, uint amount) =>
        reward.Reward.Cards.Any(card => card.Name == name && card.Amount == amount);

    private bool listening;

    /// <summary>Notes each press of the player's from here on, in every frame that the game plays.</summary>
    private void Listen()
    {
        if (listening)
            return;
        listening = true;
        Input.Processed += NoteThePress;
    }

    private readonly List<Press> presses = [];

    /// <summary>Every press of the player's, in the order he made them.</summary>
    public IReadOnlyList<Press> Presses => presses;

    /// <summary>The presses made until the city first showed.</summary>
    public int PressesToTheCity { get; private set; }

    /// <summary>
    /// A press of the player's: when, where it went, and the window that it only answered, as a line's Got it, a
    /// reward's OK, a level-up's Continue or a result's Next; none for a press that did something in the game or chose.
    /// </summary>
    public sealed record Press(TimeSpan At, string On, string? Answered, IScreenPresenter? Window, bool Again)
    {
        public override string ToString() =>
            $"{At:mm\\:ss} {On}{(Answered is null ? "" : $", answering {Answered}")}{(Again ? " again" : "")}";
    }

    /// <summary>The windows that the player answered among his first presses, each once, however often he pressed on it.</summary>
    public int WindowsAnswered(int presses) =>
        this.presses.Take(presses).Count(press => press.Answered is not null && !press.Again);

    /// <summary>
    /// The most windows in a row that the player only answers, with nothing done or chosen between, nor a fight watched:
    /// a battle's three result pages and the guide's line after them, or a reward's OK, the level-up it brings and the
    /// guide's next line. A second press on the same window, as one that shows a line whole before it closes it, or a
    /// level-up's reward before its Continue, counts once.
    /// </summary>
    public const int MostAnswersInARow = 4;

    private readonly List<Press> answersInARow = [];

    private void NoteThePress()
    {
        if (!Input.Of(PointerButton.Left).WasPressed || session()?.Screens is not { } screens)
            return;
        var top = screens.CurrentPresenter;
        // A press under the guide's finger lands on his catcher, which hands it on to the control that he points at.
        var on = top switch
        {
            TutorialFingerButtonPresenter finger => finger.ButtonComponentPath,
            TutorialFingerAreaPresenter area => area.SceneObjectPath,
            _ => Input.Hit.SceneObject?.Path ?? "nothing",
        };
        var answered = Answers(top, on);
        var window = answered is null ? null : AnsweredWindow(screens, top, on);
        var again = window is not null && presses is [.., { Window: var last }] && ReferenceEquals(last, window);
        var press = new Press(Played, on, answered, window, again);
        presses.Add(press);
        if (press.Answered is null)
        {
            answersInARow.Clear();
            return;
        }
        if (again)
            return;
        answersInARow.Add(press);
        if (answersInARow.Count == MostAnswersInARow + 1)
            faults.Add(
                $"At {Played:mm\\:ss} the player answered {answersInARow.Count} windows in a row with nothing done or chosen between: {string.Join("; ", answersInARow.Select(answer => answer.Answered))}."
            );
    }

    /// <summary>
    /// The window that a press answers, where a second press on it is the same answer: a line, a popup or a banner. A
    /// result's pages have none, as each press turns to the next.
    /// </summary>
    private static IScreenPresenter? AnsweredWindow(IUIContext screens, IScreenPresenter? top, string on)
    {
        if (top is TutorialDialogPresenter)
            return top;
        IScreenPresenter? window = null;
        var root = on.Split('/')[0];
        screens.IsAnyShown(shown =>
        {
            if (
                shown is RewardPopupPresenter && root == "RewardPopup"
                || shown is PlayerLevelUpPresenter && root == "PlayerLevelUp"
                || shown is StartUpBannerPresenter && root == "StartUpBanner"
            )
                window = shown;
            return false;
        });
        return window;
    }

    /// <summary>The window that a press on that path only answers, with nothing done or chosen; none for any other.</summary>
    private static string? Answers(IScreenPresenter? top, string on)
    {
        if (top is TutorialDialogPresenter { TextKey.StringValue: var key })
            return $"the line \"{key}\"";
        var parts = on.Split('/');
        return parts[0] switch
        {
            "Disclaimer" => "the disclaimer",
            "RewardPopup" => "a reward",
            "PlayerLevelUp" => "the level-up",
            "StartUpBanner" => "a banner",
            "BattleResult" when parts.Any(part => part is "Next" or "AlternativeBack" or "Continue") =>
                "a result's page",
            // A question answered as the guide bids, where the choice is his.
            "DialogPopup" when top is TutorialFingerButtonPresenter => "a question, as the guide bids",
            _ => null,
        };
    }

    /// <summary>The windows that wait for a press and the guide's lines, as they stand from the bottom up.</summary>
    internal static List<IScreenPresenter> Shown(IUIContext screens)
    {
        var shown = new List<IScreenPresenter>();
        screens.IsAnyShown(presenter =>
        {
            if (presenter is IPopupPresenter or StartUpBannerPresenter or TutorialDialogPresenter)
                shown.Add(presenter);
            return false;
        });
        return shown;
    }

    private static string Name(IScreenPresenter presenter) =>
        presenter switch
        {
            RewardPopupPresenter reward => $"the reward \"{reward.Reason}\"",
            PlayerLevelUpPresenter levelUp => $"the level-up to {levelUp.Level}",
            TutorialDialogPresenter line => $"the line \"{line.TextKey.StringValue}\"",
            DialogPopupPresenter dialog => $"the question \"{dialog.Title}\"",
            StartUpBannerPresenter => "a banner",
            _ => presenter.GetType().Name,
        };

    /// <summary>Judges the guide's step that shows now, once, and counts the time that he holds the screen.</summary>
    private void Look()
    {
        var current = session()?.Screens.CurrentPresenter;
        JudgeTheDrag(current);
        JudgeTheFirstFight();
        JudgeTheWait(current);
        JudgeTheWarnings(current);
        JudgeTheMoves(current);
        JudgeTheRefusals();
        JudgeTheWordsAgainstTheWindow();
        JudgeTheHintsLists();

        if (!IntroPlayer.IsPointing(game))
            return;
        JudgeTheHintBesideTheLine(current);
        // What lies over the finger's button may come up after it has begun to point, as a level-up does.
        if (current is TutorialFingerButtonPresenter pointing)
            JudgeCover(pointing.ButtonComponentPath);
        JudgeWhatTheLineHides(current);
        JudgeTheShade(current);
        JudgeTheLitButtons(current);
        JudgeTheLinesWords(current);
        JudgeTheNamedButtons(current);
        JudgeTheTasksLight(current);
        if (ReferenceEquals(current, lastStep))
            return;
        lastStep = current;
        Seen?.Invoke(current);
        if (current is TutorialDialogPresenter { TextKey.StringValue: { } met })
        {
            if (lines is [.., var before])
                JudgeTheRepeat(before, met);
            lines.Add(met);
        }
        if (current is TutorialDialogPresenter { TextKey.StringValue: { } key } && !said.Add(key))
            faults.Add(
                $"At {Played:mm\\:ss} the guide says a second time: \"{Texts.GetLocalizedText(new LocaKey(key))}\""
            );
        if (
            current is TutorialDialogPresenter { TextKey: var spoken }
            && Scenes.Get<DialogPopupView>() is { SceneObject.IsActive: true } question
        )
            faults.Add(
                $"At {Played:mm\\:ss} the guide says \"{Texts.GetLocalizedText(spoken)}\" beside the question \"{question.Title.PlainText}\", whose own words ask it."
            );
        if (current is TutorialDialogPresenter { TextKey.StringValue: { } whom, KeepInSight: var card })
            JudgeWhom(whom, card);
        if (current is TutorialDialogPresenter { TextKey.StringValue: { } done } && SayTheTaskIsDone.Contains(done))
            JudgeTheDoneTask(Texts.GetLocalizedText(new LocaKey(done)));
        switch (current)
        {
            case TutorialDialogPresenter line when !OnFirstOpenings.Contains(line.TextKey.StringValue ?? ""):
                JudgeLine(Texts.GetLocalizedText(line.TextKey));
                break;
            case TutorialFingerButtonPresenter finger:
                JudgeFinger(finger.ButtonComponentPath);
                JudgeTheChoice(finger.ButtonComponentPath);
                break;
            case TutorialFingerAreaPresenter area:
                JudgeFinger(area.SceneObjectPath);
                break;
        }
        JudgeEmptyLists(current);
    }

    /// <summary>
    /// Counts, on the game's own clock, the stretch in which the player has nothing to press: the guide's layer holds
    /// the screen while his finger waits for its target, or nothing that answers a press can be reached at all, as
    /// under a fade or over a page that still counts its numbers. The clock also runs through the frames that a press
    /// lets the screens settle in, which the walk's own count of play leaves out.
    /// </summary>
    private void JudgeTheWait(IScreenPresenter? current)
    {
        var now = game.Engine.Clock.GetUtcNow();
        var target = IntroPlayer.GuideTarget(game);
        var guideHolds = target == "Blocker";
        if (guideHolds || target is null && !OffersAPress())
        {
            idleSince ??= now;
            holder = guideHolds
                ? current switch
                {
                    TutorialFingerButtonPresenter finger => finger.ButtonComponentPath,
                    TutorialFingerAreaPresenter area => area.SceneObjectPath,
                    _ => current?.GetType().Name ?? "",
                }
                : $"{Play?.CurrentPlayState?.GetType().Name}, under {Input.HitAt(Centre).SceneObject?.Path ?? "nothing"}";
            return;
        }

        if (idleSince is { } since && now - since > LongestWait)
            faults.Add(
                $"At {Played:mm\\:ss} the player waited {(now - since).TotalSeconds:0} s with nothing to press, in {holder}."
            );
        if (idleSince is { } from && now - from >= NotedWait)
            waits.Add(new(Played, now - from, holder));
        idleSince = null;
    }

    /// <summary>The shortest stretch with nothing to press that <see cref="Waits"/> notes: less is a screen's easing.</summary>
    private static readonly TimeSpan NotedWait = TimeSpan.FromSeconds(1);

    private readonly List<Wait> waits = [];

    /// <summary>
    /// Every stretch of a second or more in which the player had nothing to press, in the order he met them: when it
    /// ended on the walk's clock, how long it lasted on the game's, and what held the screen.
    /// </summary>
    public IReadOnlyList<Wait> Waits => waits;

    public sealed record Wait(TimeSpan Ended, TimeSpan Length, string Holder)
    {
        public override string ToString() => $"{Ended:mm\\:ss} waited {Length.TotalSeconds:0.0} s in {Holder}";
    }

    private static Vector2 Centre => Canvas.All.FirstOrDefault()?.SceneObject.Rect.ScreenBounds.Center ?? Vector2.Zero;

    /// <summary>Whether any control that answers a press can be seen and reached by the pointer.</summary>
    private static bool OffersAPress() =>
        Canvas
            .All.Select(canvas => canvas.SceneObject)
            .Where(root => root.IsActive)
            .SelectMany(root => root.GetAllInChildren<Control>())
            .Any(control =>
                control.SceneObject.IsActive
                && control.IsUsable
                && Canvas.VisibleBounds(control.SceneObject) is { IsEmpty: false } bounds
                && Input.HitAt(bounds.Center).SceneObject?.IsWithin(control.SceneObject) == true
            );

    /// <summary>
    /// Where the villager lives whom each of the guide's words on whom to put to work means, as the list shows him:
    /// at home among the unassigned, in the barracks but not in the yard, at work elsewhere, or marching with the army.
    /// </summary>
    private static readonly Dictionary<string, string> Whom = new()
    {
        ["tutorial.city.assign.2"] = "at home",
        ["tutorial.city.assign.5"] = "in the barracks",
        ["tutorial.city.assign.4"] = "at work",
    };

    /// <summary>
    /// His word on whom to choose says where the villager that he points at next is, as the list shows him: the card's
    /// work, none for one at home, and the count of the unassigned above the list.
    /// </summary>
    private void JudgeWhom(string key, string card)
    {
        if (!Whom.TryGetValue(key, out var said))
            return;
        var end = card.IndexOf("/CardRow", StringComparison.Ordinal);
        var shownCard = end < 0 ? null : TutorialUtils.FindElementByPath<Transform>(card[..end]);
        if (
            shownCard?.SceneObject.Get<VillagerSelectionCardView>() is not { } villager
            || Scenes.Get<VillagerAssignmentScreenView>() is not { } list
        )
        {
            faults.Add(
                $"At {Played:mm\\:ss} the guide's word \"{Texts.GetLocalizedText(new LocaKey(key))}\" points at no villager of a list."
            );
            return;
        }
        var work = villager.Occupation.ActiveSelf ? villager.OccupationLabel.PlainText : "";
        var shown =
            work == "" ? "at home"
            : work == Texts.GetLocalizedText(new LocaKey("building.barracks.name")) ? "in the barracks"
            : work == Texts.GetLocalizedText(new LocaKey("building.yard.name")) ? "in the army"
            : "at work";
        var unassigned = list.FreeAmountText.PlainText;
        // One of the barracks counts among the assigned: the word that sends the player to him names the barracks as
        // the list does, not a reserve that no tab or card shows.
        var line = Texts.GetLocalizedText(new LocaKey(key));
        if (shown == "in the barracks" && !line.Contains(work, StringComparison.Ordinal))
            faults.Add(
                $"At {Played:mm\\:ss} the guide's word \"{line}\" sends the player to a villager whom the list shows at \"{work}\", without naming it."
            );
        if (shown != said || said == "at home" && unassigned == "0")
            faults.Add(
                $"At {Played:mm\\:ss} the guide's word \"{Texts.GetLocalizedText(new LocaKey(key))}\" means a villager {said}, while the list shows the one he points at {shown} (\"{work}\"), with {unassigned} unassigned."
            );
    }

    /// <summary>
    /// His finger never points at a villager's row that already shows chosen: the list's Assign answers for him as it
    /// stands, and a finger on the row would hold it back until the player pressed what looks done.
    /// </summary>
    private void JudgeTheChoice(string path)
    {
        var end = path.IndexOf("/CardRow", StringComparison.Ordinal);
        if (
            end >= 0
            && TutorialUtils.FindElementByPath<Transform>(path[..end])?.SceneObject.Get<VillagerSelectionCardView>()
                is { Selection.ActiveSelf: true }
        )
            faults.Add(
                $"At {Played:mm\\:ss} the guide's finger points at {path}, whose villager shows chosen already."
            );
    }

    /// <summary>The guide's lines that call the task in the corner done, for its claim.</summary>
    private static readonly HashSet<string> SayTheTaskIsDone = ["tutorial.city.fight.won.2"];

    /// <summary>A line that calls the task done speaks over a task bar that is full, with its claim in sight.</summary>
    private void JudgeTheDoneTask(string line)
    {
        var bar = Scenes.Get<CurrentQuestView>();
        var fill = bar?.ProgressFiller?.Value ?? 0;
        if (
            Quests.CurrentTask.Value is not { State: TaskState.Ready }
            || fill < 1
            || bar?.ClaimButton.SceneObject.IsActive != true
        )
            faults.Add(
                $"At {Played:mm\\:ss} the guide says \"{line}\" while the task bar stands at {fill:P0} of \"{BarText()}\"."
            );
    }

    /// <summary>
    /// A button that a line of the guide bids the player click, press or tap, or calls "the ... button", by the words
    /// of its caption: a run of capitalised words, as "Campaign" or "March Out", where a thing of the world or of the
    /// screen that has no caption is named in small letters, as "the farm" or "the magnifying glass".
    /// </summary>
    private static readonly Regex NamedButton = new(
        @"\b(?:[Cc]lick|[Pp]ress|[Tt]ap)\s+(?<name>[A-Z][\w'!]*(?:\s+[A-Z][\w'!]*)*)|\bthe\s+(?<name>[A-Z][\w'!]*(?:\s+[A-Z][\w'!]*)*)\s+button\b"
    );

    /// <summary>
    /// Each button that a line names shows, live and with that caption, on the screen that the line stands over: a
    /// button that only a later screen or a question still to come shows would be looked for in vain while he speaks,
    /// and found, once it comes, beside another that the player may take for the one meant.
    /// </summary>
    private void JudgeTheNamedButtons(IScreenPresenter? current)
    {
        if (
            current is not TutorialDialogPresenter { TextKey: var key }
            || Scenes.Get<TutorialDialogScreen>() is not { SceneObject.IsActive: true } dialog
            || dialog.SceneObject.Get<AbstractScreenAnimator>() is { IsMoving: true }
            || !covered.Add($"named:{key.StringValue}")
        )
            return;
        var line = Texts.GetLocalizedText(key);
        var beneath = ScreenBeneath(dialog.SceneObject);
        foreach (var name in NamedButton.Matches(line).Select(match => match.Groups["name"].Value))
        {
            if (beneath is null || !ShowsButton(beneath, name))
                faults.Add(
                    $"At {Played:mm\\:ss} the guide's line \"{line}\" names the button {name}, which {beneath?.Name ?? "no screen"} beneath it does not show."
                );
        }
    }

    private static bool ShowsButton(SceneObject screen, string caption) =>
        screen
            .GetAllInChildren<Button>()
            .Any(button =>
                button.IsLive
                && !Canvas.VisibleBounds(button.SceneObject).IsEmpty
                && button
                    .SceneObject.GetAllInChildren<Label>()
                    .Any(label =>
                        label.SceneObject.IsActive
                        && string.Equals(label.PlainText.Trim(), caption, StringComparison.OrdinalIgnoreCase)
                    )
            );

    /// <summary>Where each villager works, as last seen: none for one who works nowhere.</summary>
    private readonly Dictionary<EntityId, EntityId?> workSeen = [];

    /// <summary>The villagers that the guide has put to work in a building other than the barracks, and where.</summary>
    private readonly Dictionary<EntityId, EntityId> placedByTheGuide = [];

    /// <summary>Whether each villager stood in the army's formation, as last seen.</summary>
    private readonly Dictionary<EntityId, bool> armySeen = [];

    /// <summary>
    /// The guide never moves a villager whom he has put to work himself: the player would see the work that he was
    /// just led to undone a page later. A newcomer whom the barracks take in by themselves is not counted as placed.
    /// Nor does he ever lead a fighter out of the army's formation: the battles of the first hour are fought with it,
    /// and whom to spare from it is the player's own choice.
    /// </summary>
    private void JudgeTheMoves(IScreenPresenter? current)
    {
        if (Play?.CityModel.CityEcs is not { } city)
            return;
        var guides =
            Play.Tutorial.IsStarted
            || current is TutorialDialogPresenter or TutorialFingerButtonPresenter or TutorialFingerAreaPresenter;
        var (assignments, yard) = (city.GetSystem<AssignmentSystem>(), city.GetSystem<YardSystem>());
        foreach (var villager in city.GetSystem<LivingQuartersSystem>().Villagers)
        {
            var fights = yard.VillagerIsInCurrentFormation(villager);
            if (armySeen.TryGetValue(villager, out var fought) && fought && !fights && guides)
                faults.Add(
                    $"At {Played:mm\\:ss} the guide led villager {villager} out of the army's formation, to {(assignments.TryGetAssignmentTarget(villager, out var to, out _) ? $"building {to}" : "nowhere")}."
                );
            armySeen[villager] = fights;
            EntityId? work = assignments.TryGetAssignmentTarget(villager, out var building, out _) ? building : null;
            var seen = workSeen.TryGetValue(villager, out var before);
            workSeen[villager] = work;
            if (!seen || before == work || !guides)
                continue;
            if (
                before is { } left
                && left != InitialCity.BarracksEntityId
                && !assignments.GetAssignedEntities(left).Any(other => other != EntityId.Invalid)
            )
                faults.Add(
                    $"At {Played:mm\\:ss} the guide took villager {villager} from building {left}, the only one who worked there, and left it empty."
                );
            if (placedByTheGuide.TryGetValue(villager, out var placed))
                faults.Add(
                    $"At {Played:mm\\:ss} the guide moved villager {villager} from building {placed}, where he had put them to work, to {(work is { } to ? $"building {to}" : "nowhere")}."
                );
            if (work is { } now && now != InitialCity.BarracksEntityId)
                placedByTheGuide[villager] = now;
            else
                placedByTheGuide.Remove(villager);
        }
    }

    /// <summary>The words of the guide's last line, which a question or a warning of the game must have been foreseen in.</summary>
    private string lastWords = "";

    /// <summary>
    /// The screen on top when the guide last let go, while the player has not left it: what he opens from there comes of
    /// what the guide said last.
    /// </summary>
    private IScreenPresenter? guideLeftOn;

    private bool guideRan;
    private SceneObject? warningSeen;

    /// <summary>
    /// A question or a warning of the game, as whether to march out with the formation not full or that some villagers
    /// are unarmed, comes on the guide's way only where his last line foresaw it by its title: one that opens while he
    /// leads, or on the screen that he has just let go of, would answer the player's press with something his words
    /// never spoke of.
    /// </summary>
    private void JudgeTheWarnings(IScreenPresenter? current)
    {
        if (current is TutorialDialogPresenter { TextKey: var key })
            lastWords = Texts.GetLocalizedText(key);
        var runs = Play?.Tutorial.IsStarted == true;
        var guides = current is TutorialDialogPresenter or TutorialFingerButtonPresenter or TutorialFingerAreaPresenter;
        if (runs || guides)
            guideLeftOn = null;
        else if (guideRan)
            guideLeftOn = current;
        guideRan = runs || guides;

        var (warning, title) =
            Scenes.Get<DialogPopupView>() is { SceneObject.IsActive: true } question
                ? (question.SceneObject, question.Title.PlainText)
            : Scenes.Get<ErrorConfirmationPopupView>() is { SceneObject.IsActive: true } error
                ? (error.SceneObject, error.Title.PlainText)
            : (null, "");
        if (warning is null)
        {
            warningSeen = null;
            if (!runs && !guides && current != guideLeftOn)
                guideLeftOn = null;
            return;
        }
        if (ReferenceEquals(warning, warningSeen))
            return;
        warningSeen = warning;
        var overTheGuide = runs || guides || guideLeftOn is not null;
        if (overTheGuide && !Words(lastWords).Contains(Words(title), StringComparison.Ordinal))
            faults.Add(
                $"At {Played:mm\\:ss} the game's \"{title}\" opened on the guide's way, which his last line \"{lastWords}\" never foresaw."
            );
    }

    /// <summary>
    /// What the guide's last line says costs nothing, the window that the player meets next does not price in gems: a
    /// line that speaks of no gems, or of work done for free, beside a window that offers the same work for a gem, has
    /// the player wonder which of the two is true.
    /// </summary>
    private void JudgeTheWordsAgainstTheWindow()
    {
        var words = Words(lastWords);
        if (
            !FreeOfGems.Any(free => $" {words} ".Contains($" {free} ", StringComparison.Ordinal))
            || Play?.CityModel.CityEcs is not { } city
            || covered.Contains($"free:{lastWords}")
        )
            return;
        var gems = Texts.GetLocalizedText(city.GetBlueprint(InitialCity.HardCurrencyBlueprintId).GetNameKey());
        var priced = Canvas
            .All.Where(canvas => canvas.SceneObject.IsActive)
            .SelectMany(canvas => canvas.SceneObject.GetAllInChildren<CostListView>())
            .Where(cost => cost.SceneObject.IsActive && !Canvas.VisibleBounds(cost.SceneObject).IsEmpty)
            .SelectMany(cost => cost.SceneObject.GetAllInChildren<Label>())
            .FirstOrDefault(label =>
                label.SceneObject.IsActive && label.PlainText.Contains(gems, StringComparison.OrdinalIgnoreCase)
            );
        if (priced is not null && covered.Add($"free:{lastWords}"))
            faults.Add(
                $"At {Played:mm\\:ss} the guide's line \"{lastWords}\" promises work free of gems, while {priced.SceneObject.Path} prices it at \"{priced.PlainText}\"."
            );
    }

    /// <summary>The words by which a line says that its work costs no gems.</summary>
    private static readonly string[] FreeOfGems = ["no gems", "for free", "without gems", "costs nothing"];

    /// <summary>
    /// The longest run of words that a line of the guide may share with the one he said before it: a longer one, as
    /// "upgrade it and claim the task" or "the magnifying glass beside the task", bids the player do again what he
    /// was bid a page ago, or tells him again what he has just read.
    /// </summary>
    private const int SharedWords = 5;

    /// <summary>A line of the guide says something that the one before it did not: he never repeats his last page.</summary>
    private void JudgeTheRepeat(string before, string key)
    {
        var (earlier, now) = (Texts.GetLocalizedText(new LocaKey(before)), Texts.GetLocalizedText(new LocaKey(key)));
        if (SharedRun(Words(earlier), Words(now)) is { } shared)
            faults.Add(
                $"At {Played:mm\\:ss} the guide's line \"{now}\" says again \"{shared}\", as his line before it did: \"{earlier}\""
            );
    }

    /// <summary>The first run of more than <see cref="SharedWords"/> words that both texts hold, if any.</summary>
    internal static string? SharedRun(string first, string second)
    {
        var words = first.Split(' ');
        var other = $" {second} ";
        for (var start = 0; start + SharedWords < words.Length; start++)
        {
            var run = string.Join(' ', words[start..(start + SharedWords + 1)]);
            if (other.Contains($" {run} ", StringComparison.Ordinal))
                return run;
        }
        return null;
    }

    /// <summary>The words of a text in small letters, one space between each.</summary>
    private static string Words(string text) =>
        string.Join(' ', Regex.Split(text.ToLowerInvariant(), @"[^\p{L}\p{N}]+").Where(word => word != ""));

    /// <summary>
    /// A line that speaks of the task in the corner leaves it lit: the task stands out from the dimmed city, full where
    /// he calls it done, rather than dark beneath his shade.
    /// </summary>
    private void JudgeTheTasksLight(IScreenPresenter? current)
    {
        if (
            current is not TutorialDialogPresenter { TextKey: var key }
            || Scenes.Get<TutorialDialogScreen>() is not { SceneObject.IsActive: true } dialog
            || dialog.SceneObject.Get<AbstractScreenAnimator>() is { IsMoving: true }
            || Scenes.Get<CurrentQuestView>()?.SceneObject.Find("Plate") is not { IsActive: true } task
            || !Regex.IsMatch(Texts.GetLocalizedText(key), @"\btasks?\b", RegexOptions.IgnoreCase)
            || ScreenBeneath(dialog.SceneObject) is not { } beneath
            || !task.IsWithin(beneath)
        )
            return;
        var bounds = Canvas.VisibleBounds(task).Inset(new Insets(2, 2));
        if (!bounds.IsEmpty && TutorialDialogScreenDims(dialog, bounds) && covered.Add($"lit:{key.StringValue}"))
            faults.Add(
                $"At {Played:mm\\:ss} the guide's line \"{Texts.GetLocalizedText(key)}\" dims the task \"{BarText()}\" that it speaks of."
            );
    }

    /// <summary>
    /// Whether the line's dimming lies over any of the screen's rectangle: its whole fader, or a side of the shade
    /// around what it leaves lit, whose soft rim lies outside the light.
    /// </summary>
    private static bool TutorialDialogScreenDims(TutorialDialogScreen dialog, Rect bounds) =>
        dialog
            .Shade.Prepend(dialog.Fader.SceneObject.Rect)
            .Any(part =>
                part.SceneObject.IsActive
                && part.SceneObject.Get<Image>() is { Color.A: > 0 }
                && part.ScreenBounds.Overlaps(bounds)
            );

    /// <summary>A line that names a building speaks of the one that the task in the corner is about.</summary>
    private void JudgeLine(string line)
    {
        if (Play?.CurrentPlayState is not CityGameState || Quests.CurrentTask.Value is not { } task)
            return;
        // Over a list of villagers, the place that a card shows its villager at is where he is, not where the guide
        // sends the player: a word that names it speaks as the list does.
        var shownAt = Scenes.Get<VillagerAssignmentScreenView>() is { SceneObject.IsActive: true } list
            ? list
                .SceneObject.GetAllInChildren<VillagerSelectionCardView>()
                .Where(card => card.SceneObject.IsActive && card.Occupation.ActiveSelf)
                .Select(card => card.OccupationLabel.PlainText.Split(' ')[^1].ToLowerInvariant())
                .ToHashSet()
            : [];
        var named = Buildings
            .Where(building => Names(line, building) && !shownAt.Contains(building.Word))
            .Select(building => building.Object)
            .ToHashSet();
        if (named.Count == 0)
            return;
        if (task.State == TaskState.Ready)
            faults.Add(
                $"At {Played:mm\\:ss} the guide speaks of the {string.Join(", ", named)} while the task bar shows \"{BarText()}\" ready to claim: \"{line}\""
            );
        else if (Places(task) is { Count: > 0 } places && !places.Overlaps(named))
            faults.Add($"At {Played:mm\\:ss} the guide says \"{line}\" while the task bar says \"{BarText()}\".");
    }

    private Dictionary<EntityId, (uint X, uint Y)>? formationAtTheDrag;

    /// <summary>The guide's drags on the yard that ended with a troop standing elsewhere than before.</summary>
    public int TroopsMovedByTheGuide { get; private set; }

    /// <summary>
    /// The guide's drag on the yard ends only with a troop moved: a step that passed with the army standing as it stood
    /// would send it into the fight that his word speaks of as it was, his word unheeded.
    /// </summary>
    private void JudgeTheDrag(IScreenPresenter? current)
    {
        if (current is TutorialFingerDragAndDropPresenter)
        {
            formationAtTheDrag ??= Formation();
            return;
        }
        if (formationAtTheDrag is not { } before || Formation() is not { } after)
            return;
        formationAtTheDrag = null;
        if (before.Count == after.Count && before.All(troop => after.GetValueOrDefault(troop.Key) == troop.Value))
            faults.Add($"At {Played:mm\\:ss} the guide's drag on the yard ended with no troop moved.");
        else
            TroopsMovedByTheGuide++;
    }

    private bool firstFightJudged;

    /// <summary>
    /// The chapter's first battle, the first that the player fights from his city, begins only once the guide's drag on
    /// the yard has moved a troop: his word on how the bandits fight comes on every way there, from the task, from the
    /// HUD or past the formation's question, and the army meets them as his hand placed it.
    /// </summary>
    private void JudgeTheFirstFight()
    {
        if (
            firstFightJudged
            || ToTheCity == TimeSpan.Zero
            || Play is not { CurrentPlayState: BattleGameState }
            || Quests.GetValue("campaign.missions") != 3
        )
            return;
        firstFightJudged = true;
        FirstFightAfterTheYard = TroopsMovedByTheGuide > 0;
        if (!FirstFightAfterTheYard)
            faults.Add(
                $"At {Played:mm\\:ss} the chapter's first battle began before the guide's drag on the yard had moved a troop, with the task bar at \"{BarText()}\"."
            );
    }

    /// <summary>Whether the chapter's first battle began after the guide's drag on the yard had moved a troop.</summary>
    public bool FirstFightAfterTheYard { get; private set; }

    /// <summary>Where each troop of the formation stands on the yard.</summary>
    private Dictionary<EntityId, (uint X, uint Y)>? Formation()
    {
        if (Play?.CityModel is not { } city)
            return null;
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var cells = new Dictionary<EntityId, (uint X, uint Y)>();
        foreach (var villager in yard.VillagerInCurrentFormation.Where(id => id != EntityId.Invalid))
            if (yard.TryGetPositionOnYard(villager, out var x, out var y))
                cells[villager] = (x, y);
        return cells;
    }

    /// <summary>A finger on the city points at the claim of a task that is done, or on the way to the one to do.</summary>
    private void JudgeFinger(string path)
    {
        if (Play?.CurrentPlayState is not CityGameState || Quests.CurrentTask.Value is not { } task)
            return;
        var onTheCity =
            path.StartsWith("City/", StringComparison.Ordinal)
            || path.StartsWith("CityOverview/", StringComparison.Ordinal)
                && !path.Contains("/BuildingFunctions/", StringComparison.Ordinal);
        if (!onTheCity)
            return;
        var claims = path.EndsWith("ClaimQuest", StringComparison.Ordinal);
        if (claims && task.State != TaskState.Ready)
            faults.Add(
                $"At {Played:mm\\:ss} the guide points at the Claim while the task bar shows \"{BarText()}\" {(task.State == TaskState.Claimed ? "claimed already" : "still to do")}."
            );
        else if (task.State == TaskState.Ready && !claims)
            faults.Add(
                $"At {Played:mm\\:ss} the guide points at {path} while the task bar shows \"{BarText()}\" ready to claim."
            );
        else if (
            task.State == TaskState.InProgress
            && !claims
            && Way(task) is { } way
            && !way.Contains(path)
            && !(path == ArmyShortcut && (way.Contains(MapButton) || BackToTheYard))
        )
            faults.Add($"At {Played:mm\\:ss} the guide points at {path} while the task bar says \"{BarText()}\".");
    }

    /// <summary>
    /// Whether the guide leads the player to the yard for the chapter's first battle whatever the task: back from the
    /// map, where he set out for it on his own, or on from the word that nobody is free for the lumberjack, whose task
    /// then waits on the player. The army's shortcut is then his way to the fight.
    /// </summary>
    private bool BackToTheYard =>
        (Quests.GetValue("tutorial.city.to_the_yard") >= 1 || lines.Contains("tutorial.city.assign.3"))
        && Quests.GetValue("tutorial.city.yard") == 0;

    /// <summary>The yard's shortcut, whose To Battle leads to the map as the map's own button does.</summary>
    private const string ArmyShortcut = "CityOverview/Row/Shortcuts/Row/yard";

    private const string MapButton = "CityOverview/Row/WorldMap";

    /// <summary>
    /// A line of the guide, once it stands, hides nothing that the screen beneath asks to keep in sight, as the task in
    /// the city's corner, nor the button that his finger points at next, as the task's Claim that the line speaks of.
    /// </summary>
    private void JudgeWhatTheLineHides(IScreenPresenter? current)
    {
        switch (current)
        {
            // Judged once it has grown to its size, whether or not its text is typed out.
            case TutorialDialogPresenter { TextKey: var key }
                when Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true } dialog
                    && dialog.SceneObject.Get<AbstractScreenAnimator>() is not { IsMoving: true }:
                var line = dialog.SceneObject.Child("Window")!.Rect.ScreenBounds;
                var text = Texts.GetLocalizedText(key);
                var beneath = ScreenBeneath(dialog.SceneObject);
                bool Hides(SceneComponent part) =>
                    part.IsLive && !line.Intersection(Canvas.VisibleBounds(part.SceneObject)).IsEmpty;
                // The buttons that it hides as it stands, whichever the finger comes to next.
                var buttons = beneath?.GetAllInChildren<Button>().Where(Hides).Select(button => button.SceneObject);
                lastLine = (text, [.. buttons ?? []]);
                var hidden = beneath
                    ?.GetAllInChildren<KeptInSight>()
                    .Where(Hides)
                    .Select(part => part.SceneObject.Path)
                    .FirstOrDefault();
                if (hidden is not null && covered.Add($"{key}:{hidden}"))
                    faults.Add($"At {Played:mm\\:ss} the guide's line \"{text}\" hides {hidden}.");
                // The window's head, its title's ribbon and its way back, says where the player is and how he leaves.
                foreach (var head in Heads(beneath))
                {
                    var seen = Canvas.VisibleBounds(head);
                    if (
                        line.Intersection(seen) is { Width: > LayoutCheck.Slack, Height: > LayoutCheck.Slack }
                        && covered.Add($"head:{key}:{head.Path}")
                    )
                        faults.Add(
                            $"At {Played:mm\\:ss} the guide's line \"{text}\" at {line} hides {head.Path} at {seen}."
                        );
                }
                break;
            case TutorialFingerButtonPresenter finger when lastLine is { } before:
                lastLine = null;
                if (
                    TutorialUtils.FindElementByPath<Button>(finger.ButtonComponentPath) is { } target
                    && before.Hidden.Contains(target.SceneObject)
                )
                    faults.Add(
                        $"At {Played:mm\\:ss} the guide's line \"{before.Text}\" hid {finger.ButtonComponentPath}, which his finger points at next."
                    );
                break;
            case TutorialFingerAreaPresenter:
                lastLine = null;
                break;
        }
    }

    /// <summary>
    /// The heads of the windows of a screen that show: their titles' ribbons and their back and close buttons; and of a
    /// battle's result, what its pages are read for and left by, the experience's ring and the pages' Next, which the
    /// guide's word on a victory would otherwise stand over as the player pages on.
    /// </summary>
    private static IEnumerable<SceneObject> Heads(SceneObject? screen) =>
        screen
            ?.GetAllInChildren<UiRect>()
            .Select(rect => rect.SceneObject)
            .Where(part =>
                part.IsActive
                && (
                    part.Name is "Back" or "Close"
                    || part.Get<Image>()?.Sprite == Skin.Ribbon
                    || part.Name is "Next" or "RadialBar" && part.GetInParents<BattleResultSceneView>() is not null
                )
                && !Canvas.VisibleBounds(part).IsEmpty
            )
        ?? [];

    /// <summary>
    /// The hand of a task's hint, which the player may start by the magnifying glass that a line of the guide leaves lit,
    /// and the line beside it keep clear of each other: the hand never lies over the line's words, and what it points
    /// at never lies behind the line's box.
    /// </summary>
    private void JudgeTheHintBesideTheLine(IScreenPresenter? current)
    {
        if (
            current is not TutorialDialogPresenter { TextKey: var key }
            || Scenes.Get<TutorialDialogScreen>() is not { SceneObject.IsActive: true } dialog
            || dialog.SceneObject.Get<AbstractScreenAnimator>() is { IsMoving: true }
            || Scenes.Get<HintScreen>() is not { SceneObject.IsActive: true, PointedAt: { } path } hint
        )
            return;
        var line = Canvas.VisibleBounds(dialog.Window.SceneObject);
        var hand = Canvas.VisibleBounds(hint.HintMarker.SceneObject);
        var text = Texts.GetLocalizedText(key);
        if (
            line.Intersection(hand) is { Width: > LayoutCheck.Slack, Height: > LayoutCheck.Slack }
            && covered.Add($"hand:{key}:{path}")
        )
            faults.Add(
                $"At {Played:mm\\:ss} the hint's hand at {hand} lies over the guide's line \"{text}\" at {line}."
            );
        Vector2? pointedAt = TutorialUtils.FindElementByPath<Button>(path) is { } button
            ? Canvas.VisibleBounds(button.SceneObject) is { IsEmpty: false } seen
                ? seen.Center
                : null
            : TutorialUtils.FindElementByPath<Transform>(path) is { } target && Camera.Main is { } camera
                ? camera.WorldToScreenPoint(target.Position).XY
                : null;
        if (pointedAt is { } point && line.Contains(point) && covered.Add($"behind:{key}:{path}"))
            faults.Add(
                $"At {Played:mm\\:ss} the hint's hand points at {path} at {point}, behind the guide's line \"{text}\" at {line}."
            );
    }

    /// <summary>
    /// Once its box has eased in, a line of the guide reads whole inside it: its words fit the room that the box keeps for
    /// them, stand within the box's frame and clear of its button, and are all typed out within the typing's start
    /// and pace, with a second to spare.
    /// </summary>
    private void JudgeTheLinesWords(IScreenPresenter? current)
    {
        if (
            current is not TutorialDialogPresenter { TextKey: var key }
            || Scenes.Get<TutorialDialogScreen>() is not { SceneObject.IsActive: true } dialog
            || dialog.SceneObject.Get<AbstractScreenAnimator>() is { IsMoving: true }
        )
            return;
        var now = game.Engine.Clock.GetUtcNow();
        if (!ReferenceEquals(current, typed?.Line))
            typed = (current, now);
        var text = Texts.GetLocalizedText(key);
        var label = dialog.TextLabel;
        var words = label.ScreenTextBounds;
        var box = Canvas.VisibleBounds(dialog.Window.SceneObject);
        var button = Canvas.VisibleBounds(dialog.ContinueButton.SceneObject);
        var fault =
            label.IsCutOff ? $"does not fit the {label.Rect.ScreenBounds.Height:0} px that its box keeps for it"
            : !box.Contains(words) ? $"stands at {words}, outside its box at {box}"
            : words.Overlaps(button) ? $"runs under the button at {button}"
            : null;
        if (fault is not null && covered.Add($"fit:{key}"))
            faults.Add($"At {Played:mm\\:ss} the guide's line \"{text}\" {fault}.");
        var typing = TimeSpan.FromSeconds(
            dialog.StartDelay + label.CharacterCount / dialog.SymbolsPerSecondAnimationSpeed + 1
        );
        if (dialog.IsTyping && now - typed!.Value.Since > typing && covered.Add($"typed:{key}"))
            faults.Add(
                $"At {Played:mm\\:ss} the guide's line \"{text}\" shows {Math.Min(label.VisibleCharacters, label.CharacterCount)} of its {label.CharacterCount} characters after {(now - typed.Value.Since).TotalSeconds:0.0} s."
            );
    }

    /// <summary>The line whose typing is timed, and when its box had eased in.</summary>
    private (IScreenPresenter Line, DateTimeOffset Since)? typed;

    /// <summary>
    /// What the guide points or speaks over stays in full light, as live as when he is silent: the window that holds the
    /// button his finger points at, and a window beneath his line. His dimming lies only around them.
    /// </summary>
    private void JudgeTheShade(IScreenPresenter? current)
    {
        switch (current)
        {
            case TutorialFingerButtonPresenter finger
                when Scenes.Get<TutorialFingerButtonScreen>()?.Overlay is { } overlay
                    && TutorialUtils.FindElementByPath<Button>(finger.ButtonComponentPath) is { } target
                    && WindowOf(ScreenOf(target.SceneObject)) is { } window
                    && target.SceneObject.IsWithin(window):
                var inside = Canvas.VisibleBounds(window).Inset(new Insets(2, 2));
                if (
                    overlay.Shade.Any(side => side.SceneObject.IsActive && side.ScreenBounds.Overlaps(inside))
                    && covered.Add($"shade:{finger.ButtonComponentPath}")
                )
                    faults.Add(
                        $"At {Played:mm\\:ss} the guide's finger on {finger.ButtonComponentPath} dims the window {window.Path} that holds it."
                    );
                break;
            case TutorialDialogPresenter { TextKey: var key }
                when Scenes.Get<TutorialDialogScreen>() is { SceneObject.IsActive: true } dialog
                    && dialog.Fader is { SceneObject.IsActive: true, Color.A: > 0 }
                    && ScreenBeneath(dialog.SceneObject) is { } beneath
                    && WindowOf(beneath) is { } spokenOver
                    && covered.Add($"shade:{key.StringValue}"):
                faults.Add(
                    $"At {Played:mm\\:ss} the guide's line \"{Texts.GetLocalizedText(key)}\" dims the window {spokenOver.Path} beneath it."
                );
                break;
        }
    }

    /// <summary>
    /// While the guide's finger points at one of a list's rows, as the villager whom he chooses, the list's other rows
    /// and the buttons of the window outside its lists would be held back if pressed: each is dimmed as held back, so
    /// that none shows in full light what the guide then refuses, as another villager standing chosen in the list, or
    /// the list's Assign for him.
    /// </summary>
    private void JudgeTheLitButtons(IScreenPresenter? current)
    {
        if (
            current is not TutorialFingerButtonPresenter finger
            || Scenes.Get<TutorialFingerButtonScreen>()?.Overlay is not { } overlay
            || !overlay.InvisibleButton.SceneObject.ActiveSelf
            || TutorialUtils.FindElementByPath<Button>(finger.ButtonComponentPath) is not { } target
            || WindowOf(ScreenOf(target.SceneObject)) is not { } window
            || !target.SceneObject.IsWithin(window)
            || target.SceneObject.Parent?.GetInParents<ScrollView>() is not { } list
            || !target.SceneObject.IsWithin(list.Content.SceneObject)
        )
            return;
        foreach (var other in window.GetAllInChildren<Button>())
        {
            if (
                other == target
                || other.SceneObject.IsWithin(target.SceneObject)
                || (
                    !other.SceneObject.IsWithin(list.Content.SceneObject)
                    && other.SceneObject.Parent?.GetInParents<ScrollView>() is not null
                )
                || !other.Interactable
                || Canvas.VisibleBounds(other.SceneObject) is not { IsEmpty: false } shown
            )
                continue;
            var middle = shown.Center;
            if (
                !overlay.Patches.Any(patch => patch.SceneObject.IsActive && patch.ScreenBounds.Contains(middle))
                && !overlay.Shade.Any(side => side.SceneObject.IsActive && side.ScreenBounds.Contains(middle))
                && covered.Add($"lit:{finger.ButtonComponentPath}:{other.SceneObject.Path}")
            )
                faults.Add(
                    $"At {Played:mm\\:ss} the guide's finger on {finger.ButtonComponentPath} leaves {other.SceneObject.Path} in full light, where a press on it is held back."
                );
        }
    }

    /// <summary>The root of the screen that holds the object.</summary>
    private static SceneObject ScreenOf(SceneObject part)
    {
        var root = part;
        while (root.Parent is { Transform: UiRect } parent)
            root = parent;
        return root;
    }

    /// <summary>
    /// The window of a screen, whose frame casts a window's shadow; none for a screen without one, as the HUD with its
    /// plates or the yard.
    /// </summary>
    private static SceneObject? WindowOf(SceneObject screen) =>
        FramedWindow.Largest(screen) is { } frame
        && FramedWindow.Parchment(frame) is var parchment
        && parchment != frame
            ? parchment
            : null;

    /// <summary>The topmost screen beneath the given one that shows more than bubbles over the world.</summary>
    private static SceneObject? ScreenBeneath(SceneObject screen) =>
        Canvas
            .All.Reverse()
            .Select(canvas => canvas.SceneObject)
            .SkipWhile(root => !screen.IsWithin(root))
            .Skip(1)
            .Where(root => root.Children.Any(child => child.ActiveSelf))
            .FirstOrDefault(root =>
                !root.Children.All(child => !child.ActiveSelf || child.Get<FloatingElement>() is not null)
            );

    /// <summary>The button that the finger points at lies on the topmost screen beneath it, not under another.</summary>
    private void JudgeCover(string path)
    {
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()?.Overlay;
        if (overlay is null || TutorialUtils.FindElementByPath<Button>(path) is not { } target)
            return;
        var button = Canvas.VisibleBounds(target.SceneObject);
        var beneath = Canvas
            .All.Reverse()
            .Select(canvas => canvas.SceneObject)
            .SkipWhile(root => !overlay.Layer.SceneObject.IsWithin(root))
            .Skip(1)
            .Where(root => root.Children.Any(child => child.ActiveSelf))
            .Where(root => !PassesBeside(root, button))
            .FirstOrDefault(root =>
                !root.Children.All(child => !child.ActiveSelf || child.Get<FloatingElement>() is not null)
            );
        if (beneath is not null && !target.SceneObject.IsWithin(beneath) && covered.Add(path))
            faults.Add($"At {Played:mm\\:ss} the guide points at {path}, which lies under {beneath.Name}.");
    }

    /// <summary>
    /// Whether a screen shows nothing over the button, as a toast in the window's middle beside a button in its corner:
    /// the player sees both.
    /// </summary>
    private static bool PassesBeside(SceneObject root, Rect button) =>
        !button.IsEmpty
        && root.GetAllInChildren<Graphic>()
            .All(part => !part.SceneObject.IsActive || !Canvas.VisibleBounds(part.SceneObject).Overlaps(button));

    /// <summary>The lines said on a screen's first opening, which the player chose to open, whatever his task.</summary>
    private static readonly HashSet<string> OnFirstOpenings =
    [
        .. TutorialScenarios
            .Features.SelectMany(scenario => scenario.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .Select(line => line.Text.StringValue ?? ""),
    ];

    private string BarText() =>
        Quests.CurrentTask.Value is { } task
            ? Texts
                .GetLocalizedText(task.Description)
                .Replace("{0}", task.TargetValue.ToString(), StringComparison.Ordinal)
            : "";

    private static string? Variable(QuestTaskModel task) =>
        Game
            .Catalog.Quests.Counted.Where(counted => counted.DescriptionKey == task.Description.StringValue)
            .Select(counted => counted.Variable)
            .FirstOrDefault();

    /// <summary>The controls that the task's hint leads through, from the city.</summary>
    private static string[]? Way(QuestTaskModel task) =>
        Variable(task) is { } variable ? QuestHintContent.WayTo(variable) : null;

    /// <summary>The buildings that the task's hint leads to.</summary>
    private static HashSet<string> Places(QuestTaskModel task) =>
        [
            .. (Way(task) ?? [])
                .Where(step => step.StartsWith("City/", StringComparison.Ordinal))
                .Select(step => step["City/".Length..]),
        ];

    /// <summary>The city's buildings, each with the word by which the guide names it: the last of its name.</summary>
    private static readonly (string Object, string Word)[] Buildings =
    [
        .. Game.Catalog.Buildings.Table.Select(building =>
            (
                building.Key,
                Texts.GetLocalizedText(new LocaKey($"building.{building.Key}.name")).Split(' ')[^1].ToLowerInvariant()
            )
        ),
    ];

    private static bool Names(string line, (string Object, string Word) building) =>
        Regex.IsMatch(line, $@"\b{Regex.Escape(building.Word)}\b", RegexOptions.IgnoreCase);
}
