/*
 * Checks three scene components by the state they leave behind: the clamp of a gyro tilt, a view
 * that fires particle bursts by name, and an object placed along a path. The clamp is called
 * directly as a plain calculation, while the other two sit in a SceneObject tree that is started
 * before they are driven.
 */
namespace Game.UI.Tests;

public sealed class SceneViewTests : UiTest
{
    /// <summary>
    /// Angles are read as signed turns around zero: 200 is -160, which clamps to -15 and comes back
    /// as 345. The z angle ends at 0 whatever goes in.
    /// </summary>
    [Theory]
    [InlineData(200, 10, 30, 345, 10, 0)]
    [InlineData(100, 20, 0, 15, 15, 0)]
    [InlineData(-5, 355, 0, 355, 355, 0)]
    public void A_tilt_stays_within_its_limits_either_side_of_zero(
        float x,
        float y,
        float z,
        float toX,
        float toY,
        float toZ
    )
    {
        var gyro = new GyroRotationView { MinRotation = new(-15, -15), MaxRotation = new(15, 15) };
        Assert.Equal(new Vector3(toX, toY, toZ), gyro.Clamp(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_trigger_sets_off_the_bursts_that_carry_its_name()
    {
        // PlaysOnActivation is off so that the counts come from the triggers and not from starting
        // the tree.
        var emitters = Enumerable
            .Range(0, 3)
            .Select(_ => new ParticleEmitter(new ParticleEffect()) { PlaysOnActivation = false })
            .ToArray();
        var tree = new SceneObject(
            "Sparks",
            emitters.Select((emitter, index) => new SceneObject($"Burst{index}").With(emitter))
        );
        var view = tree.Add(
            new ParticleView
            {
                ParticleSystemsData =
                [
                    new("hit", emitters[0], 5),
                    new("hit", emitters[1], 3),
                    new("build", emitters[2], 9),
                ],
            }
        );
        Start(tree);

        // Two entries share this name, so one package sets off both, each with its own count.
        view.ReceivePackage(ParticlePackage.Create("hit"));
        view.ReceivePackage(ParticlePackage.Create("nothing"));

        Assert.Equal([5, 3, 0], emitters.Select(emitter => emitter.ParticleCount));
    }

    [Fact]
    public void An_object_follows_its_path_by_its_place_and_turns_only_when_asked()
    {
        var follower = new ManualPathFollower
        {
            PathCreator = new Spline([Vector3.Zero, new(10, 0, 0), new(10, 0, 10)]),
            Time = 0.25f,
        };
        var cart = Start(new SceneObject("Cart").With(follower));

        follower.Place();
        Assert.Equal(Quaternion.Identity, cart.Transform.Rotation);
        Assert.True(cart.Transform.Position.X > 0);

        follower.UseRotation = true;
        follower.Time = 1.5f;
        follower.Place();
        Assert.NotEqual(Quaternion.Identity, cart.Transform.Rotation);
    }
}
