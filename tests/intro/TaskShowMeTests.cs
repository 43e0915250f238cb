using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>The magnifying glass of each task of the first chapter, as a new player presses it on his way.</summary>
public sealed class TaskShowMeTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// On his way through the first chapter the player presses the glass of each task that he does himself, and, where
    /// he is <paramref name="besideTheLine"/>, of each task that a line of the guide speaks beside once it stands: each
    /// time, once the camera has come to it, the hand points at the way, whole on the screen, and what it points at
    /// lies there too. The storehouse's upgrade is among them.
    /// </summary>
    [Theory]
    [InlineData("Teutons", 1280, 720, false)]
    [InlineData("AngloSaxons", 1280, 720, true)]
    [InlineData("Franks", 1024, 768, true)]
    public void The_glass_of_each_task_points_a_hand_at_its_way(
        string people,
        int width,
        int height,
        bool besideTheLine
    )
    {
        var pressedBeside = new HashSet<string>();
        using var player = NewPlayer.InTheCity(people, app => GameDriver.InWindow(app, width, height));
        var (_, game, session, play) = player;
        var quests = play.CityModel.QuestModel;
        var judged = new List<string>();
        var faults = new List<string>();
        (string Task, DateTimeOffset Since)? looking = null;

        for (var step = 0; step < 6000 && quests.GetValue("campaign.missions") < 4; step++)
        {
            var hint = Scenes.Get<HintScreen>();
            var task = quests.CurrentTask.Value?.QuestId ?? "";
            if (
                besideTheLine
                && session()?.Screens.CurrentPresenter is TutorialDialogPresenter { TextKey.StringValue: { } said }
                && said.StartsWith("tutorial.city.", StringComparison.Ordinal)
                && Scenes.Get<TutorialDialogScreen>() is { IsTyping: false } dialog
                && dialog.SceneObject.Get<AbstractScreenAnimator>() is not { IsMoving: true }
                && pressedBeside.Add(said)
            )
            {
                if (!game.Shows("QuestHint"))
                    continue;
                output.WriteLine($"{task}: the glass pressed beside {said}");
                game.TapThrough("QuestHint");
                game.Wait(TimeSpan.FromSeconds(0.25));
                continue;
            }
            if (hint is { SceneObject.IsActive: true } && !judged.Contains(task))
            {
                looking ??= (task, game.Engine.Clock.GetUtcNow());
                var waited = game.Engine.Clock.GetUtcNow() - looking.Value.Since;
                if (hint.PointedAt is { } target && waited >= TimeSpan.FromSeconds(1.5))
                {
                    judged.Add(task);
                    game.Picture($"TaskShowMe_{people}_{task}_{width}x{height}");
                    var screen = new Rect(Vector2.Zero, Screen.Size);
                    var hand = Canvas.VisibleBounds(hint.MarkerArt.SceneObject);
                    var at = TutorialUtils.FindElementByPath<Button>(target) is { } button
                        ? new Vector3(Canvas.VisibleBounds(button.SceneObject).Center, 1)
                        : Camera.Main!.WorldToScreenPoint(TutorialUtils.FindElementByPath<Transform>(target)!.Position);
                    output.WriteLine($"{task}: {target} hand {hand} at {at}");
                    if (hand.IsEmpty || !screen.Contains(hand) || at.Z <= 0 || !screen.Contains(at.XY))
                        faults.Add($"The glass of {task} points at {target} at {at} with its hand at {hand}.");
                }
                else if (hint.PointedAt is null && waited >= TimeSpan.FromSeconds(4))
                {
                    judged.Add(task);
                    faults.Add($"The glass of {task} showed no hand.");
                }
                if (!judged.Contains(task))
                {
                    game.Wait(TimeSpan.FromSeconds(0.25));
                    continue;
                }
            }
            else
                looking = null;
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        output.WriteLine(string.Join(", ", judged));
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
        Assert.Contains("progress.c1.storage", judged);
    }
}
