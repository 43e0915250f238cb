/*
 * Renders whole battlefields, with and without the two armies, to check the cost of a frame and
 * that the pictures differ where they should. One camera is moved from view to view: the budget
 * test lets the window draw through it, and the others render it into textures through Picture.
 * Fields are spawned and destroyed in turn, so that each is measured or pictured alone.
 */
using Xunit.Abstractions;

namespace Game.Art.Sheets.Tests;

public sealed class BattlefieldSheets : IDisposable
{
    private readonly FigureStage stage = new();
    private readonly TestWindow window = new(1920, 1080);
    private readonly Camera camera = new() { FieldOfView = BattlePlan.FieldOfView };

    public BattlefieldSheets(ITestOutputHelper output)
    {
        this.output = output;
        // The field initialisers have already made the stage and window, so the camera is spawned
        // into a running scene.
        new SceneObject("Camera").With(camera).Spawn();
    }

    private readonly ITestOutputHelper output;

    public void Dispose()
    {
        window.Dispose();
        stage.Dispose();
    }

    // With the shadow pass, 182 fighters take most of 120,000 triangles (their small moving parts cast box shadows), and
    // the battlefield has what is left.
    [Fact]
    public void A_whole_battle_on_any_battlefield_keeps_within_the_budget()
    {
        var fighters = stage.AddArmies();
        camera.Transform.Pose = BattlePlan.Camera;
        foreach (var name in Battlefields.Names)
        {
            var field = Battlefields.Build(name).Spawn();
            window.Step(90).Picture();
            window.Step(90).Picture();
            window.Step(60).Save($"Battle_{name}");
            // The cost is that of the last frame alone, after 240 frames on this field. The lower
            // bounds below matter too: a scene whose armies failed to draw would be cheap and must
            // not pass.
            var cost = window.Renderer.LastFrame;
            output.WriteLine($"{name}: {cost.DrawCalls} calls, {cost.Triangles} triangles");
            Assert.InRange(cost.Triangles, 95_000, 130_000);
            Assert.InRange(cost.DrawCalls, 60, 125);
            field.Destroy();
            // A frame passes without the old field before the next one is built, so that its cost
            // is not counted twice.
            window.Step(1);
        }
        Assert.Equal(182, fighters.Count);
    }

    [Fact]
    public void The_intro_flights_sweep_over_the_armies_and_settle_behind_them()
    {
        stage.AddArmies();
        var field = Battlefields.Build("boss").Spawn();
        List<Texture> pictures = [];
        foreach (var (index, flight) in IntroFlights.All().Index())
        {
            // The ghost's camera is disabled and never draws; it only carries the field of view
            // and pose that the clip gives it, which are copied to the real camera for each
            // picture.
            var ghost = new SceneObject("Ghost")
                .With(new Camera { Enabled = false }, new ClipPlayer(flight.AnimationClip))
                .Spawn();
            var aspect = index switch
            {
                0 => 4f / 3,
                1 => 16f / 9,
                _ => 21f / 9,
            };
            // Pictured as it starts, three tenths and six tenths of the way, and once it has ended.
            foreach (var share in new[] { 0, 0.3f, 0.3f, 0.4f })
            {
                // The shares are steps from the picture before, adding up to 0, 0.3, 0.6 and 1. At
                // least one frame runs, so that the clip has placed the ghost before the first
                // picture. A flight of 5 s would step 1, 90, 90 and 120 frames.
                var frames = Math.Max(1, (int)MathF.Round(share * IntroFlights.Seconds * 60));
                window.Step(frames);
                camera.FieldOfView = ghost.Require<Camera>().FieldOfView;
                pictures.Add(Picture(ghost.Transform.Pose, (int)(270 * aspect), 270));
            }
            ghost.Destroy();
        }
        camera.FieldOfView = BattlePlan.FieldOfView;
        // Each flight moves on between one picture and the next, over the whole of its way.
        foreach (var (index, picture) in pictures.Index().Where(it => it.Index % 4 > 0))
            Difference.AtLeast(0.1f, picture, pictures[index - 1], $"Flight {index / 4} at its picture {index % 4}");
        ContactSheet.Save("BattleIntroFlights", 4, [.. pictures.Take(4)]);
        ContactSheet.Save("BattleIntroFlightsWide", 4, [.. pictures.Skip(8)]);
        field.Destroy();
    }

    [Fact]
    public void Every_battlefield_has_its_own_country_around_the_field()
    {
        List<Texture> pictures = [];
        foreach (var name in Battlefields.Names)
        {
            var field = Battlefields.Build(name).Spawn();
            window.Step(2);
            pictures.Add(Picture(BattlePlan.Camera, 960, 540));
            pictures.Add(Picture(BattlePlan.Looking(new Vector3(0, 0, 20), 16, 0, 95), 960, 540));
            field.Destroy();
            window.Step(1);
        }
        ContactSheet.Save("Battlefields", 2, pictures);
        // The view of the country, the second of each field's pictures, is like no other field's.
        var names = Battlefields.Names.ToList();
        // Compares each pair once: with three fields, 0 with 1, 0 with 2 and 1 with 2. Field n has
        // its view of the country at index 2n + 1.
        for (var first = 0; first < names.Count; first++)
        for (var second = first + 1; second < names.Count; second++)
            Difference.AtLeast(
                0.1f,
                pictures[first * 2 + 1],
                pictures[second * 2 + 1],
                $"The country of {names[first]} beside that of {names[second]}"
            );
    }

    private Texture Picture(Pose pose, int width, int height)
    {
        var target = new RenderTexture(width, height);
        (camera.TargetTexture, camera.Transform.Pose) = (target, pose);
        camera.Render();
        return target.ToTexture();
    }
}
