using System.Numerics;

namespace Game.App;

/// <summary>
/// Aldric the steward, who speaks every line of the tutorial, and the few kinds of step that the scenarios are
/// written in.
/// </summary>
public static class Guide
{
    public static CharacterViewConfiguration Character { get; } =
        new(new LocaKey("tutorial.guide.name"), new SpriteReference("portraits/guide"));

    /// <summary>A line of the guide over the screen that it speaks of, which stays in sight behind it.</summary>
    public static DialogTutorialStep Says(string textKey) =>
        new()
        {
            textKey = textKey,
            character = Character,
            side = CharacterSide.Left,
            replaceUIScreen = false,
            // As dark as behind a window, so that the screen that he speaks of stands out from the city; the task in
            // its corner, which his words always follow, stands out with it.
            faderAlpha = Theme.Scrim.A,
            keepLit = TaskInTheCorner,
        };

    /// <summary>The task in the city's corner, with its bar and its Claim.</summary>
    public const string TaskInTheCorner = "CityOverview/Column/CurrentQuest/Plate";

    /// <summary>
    /// A line over a screen of its own that it speaks of, as a window, the yard or the map: the screen stays in full
    /// light behind it, as live as when he is silent, and a window dims the city behind itself already.
    /// </summary>
    public static DialogTutorialStep SaysOver(string textKey)
    {
        var line = Says(textKey);
        line.faderAlpha = 0;
        return line;
    }

    /// <summary>The enemy's army on a battle's field, under its spawn point: what the guide speaks of over its opening shot.</summary>
    public const string TheEnemy = "Battle/EnemySpawnPoint";

    /// <summary>
    /// A line over a battle's field, which stands clear of the enemy that it speaks of, all of his army that shows, and
    /// leaves the field undimmed: the foes are looked at as he speaks.
    /// </summary>
    public static DialogTutorialStep SaysOverTheField(string textKey)
    {
        var line = Says(textKey);
        (line.keepInSight, line.faderAlpha) = (TheEnemy, 0);
        return line;
    }

    /// <summary>
    /// A line on a building of the city that the player is to go to on his own: it stands clear of the building, as a
    /// line before the finger on it does.
    /// </summary>
    public static DialogTutorialStep SaysOf(string objectPath, string textKey)
    {
        var line = Says(textKey);
        var area = Point(objectPath);
        (line.keepInSight, line.keepInSightOffset, line.keepInSightArea) = (
            objectPath,
            area.objectCenterOffset,
            area.areaSize
        );
        return line;
    }

    /// <summary>The finger on a control of a screen; the player's press goes through to it.</summary>
    /// <param name="searchDelay">Seconds before the finger looks for its target, for one that the game shows only
    /// after a while.</param>
    /// <param name="offset">Moves the finger from the target's edge, past what hangs out of it.</param>
    public static FingerButtonTutorialStep Press(
        string buttonPath,
        FingerDirection direction = FingerDirection.Left,
        float searchDelay = 0.2f,
        Vector2 offset = default
    ) =>
        new()
        {
            buttonPath = buttonPath,
            fingerDirection = direction,
            additionalAreaSize = new Vector2(12, 12),
            searchDelayTime = searchDelay,
            fingerOffset = offset,
        };

    /// <summary>The battle stands still while the guide speaks over it, so that his words come before its end.</summary>
    public static PauseStep Hold() => new() { timeScale = 0 };

    /// <summary>The battle goes on after his words.</summary>
    public static PauseStep Resume() => new() { timeScale = 1 };

    /// <summary>
    /// The city's camera glides over an object, so that the finger after it points inside the window, whatever its
    /// shape.
    /// </summary>
    public static MoveCameraStep LookAt(string objectPath) => new() { objectPath = objectPath };

    /// <summary>The finger on an object of the city; the player's tap goes through to it.</summary>
    public static FingerAreaTutorialStep Point(string objectPath) =>
        new()
        {
            objectPath = objectPath,
            areaSize = new Vector2(160, 160),
            objectCenterOffset = new Vector3(0, 2, 0),
        };

    /// <summary>
    /// A scenario that plays once: it counts itself in the quest variable of its id and starts only while that is 0.
    /// </summary>
    public static TutorialScenarioConfiguration Once(
        string name,
        string triggerId,
        IReadOnlyList<QuestCondition> conditions,
        params IReadOnlyList<BaseTutorialStep> steps
    ) =>
        new(name)
        {
            NeedSaveResult = true,
            TriggerId = triggerId,
            Conditions = [new(ConditionType.Equal, $"tutorial.{name}", 0), .. conditions],
            TutorialSteps = KeepingWhatIsPressedNextInSight(steps),
        };

    /// <summary>
    /// The steps, each line that comes just before a finger on a control leaving that control in sight, as the task's
    /// Claim that he bids the player press, and each that comes just before a finger on a building of the city leaving
    /// the building, the light around it and the finger in sight: his words never hide what they speak of.
    /// </summary>
    public static IReadOnlyList<BaseTutorialStep> KeepingWhatIsPressedNextInSight(IReadOnlyList<BaseTutorialStep> steps)
    {
        for (var index = 0; index + 1 < steps.Count; index++)
        {
            if (steps[index] is not DialogTutorialStep { keepInSight: "" } line)
                continue;
            switch (steps[index + 1])
            {
                case FingerButtonTutorialStep finger:
                    line.keepInSight = finger.buttonPath;
                    break;
                case FingerAreaTutorialStep area:
                    (line.keepInSight, line.keepInSightOffset, line.keepInSightArea) = (
                        area.objectPath,
                        area.objectCenterOffset,
                        area.areaSize
                    );
                    break;
            }
        }
        return steps;
    }

    public static QuestCondition Played(string name) => new(ConditionType.MoreOrEqual, $"tutorial.{name}", 1);

    public static QuestCondition Is(string variableId, int value) => new(ConditionType.Equal, variableId, value);

    public static QuestCondition AtLeast(string variableId, int value) =>
        new(ConditionType.MoreOrEqual, variableId, value);
}
