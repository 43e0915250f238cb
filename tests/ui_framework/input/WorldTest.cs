/*
 * Sets up what tests of world input share: a ground with a collider, a tilted camera, and the
 * input manager and camera system bound in the container. The camera system is advanced on each
 * Update phase by the frame's own delta, so stepping the engine is enough to move it. Derived
 * tests add slabs or views and aim at them by pixel.
 */
namespace Game.UIFramework.Tests;

/// <summary>Level ground under a camera, with the input layers and the camera system running.</summary>
public abstract class WorldTest : ViewTest
{
    protected const int GroundLayer = 3;
    protected static readonly Vector2 Middle = new(640, 360);

    protected WorldTest()
    {
        Ground = Slab("Ground", 1000).OnLayer(GroundLayer).Spawn();
        // From 40 up and 40 back, a pitch of 45 degrees looks straight at the origin, where tests
        // place their objects.
        new SceneObject("Camera").At(0, 40, -40).Rotated(45, 0, 0).With(Camera).Spawn();
        Inputs = new InputManager(Logger);
        Cameras = new CameraSystem(Logger);
        Cameras.SetCameraProvider(new CameraView { Camera = Camera });
        Container.Bind<IInputManager>().To(Inputs);
        Container.Bind<ICameraSystem>().To(Cameras);
        Engine.Engine.On(FramePhase.Update, () => Cameras.Update(TimeSpan.FromSeconds(Time.Delta)));
    }

    protected SceneObject Ground { get; }
    protected Camera Camera { get; } = new();
    protected InputManager Inputs { get; }
    protected CameraSystem Cameras { get; }

    /// <summary>
    /// The box is 1 high and centred half a unit down, so its top face lies at the object's own
    /// height: a slab at y 1 is touched at y 1.
    /// </summary>
    protected static SceneObject Slab(string name, float width) =>
        new SceneObject(name).With(new BoxCollider { Center = Vector3.Down / 2, Size = new Vector3(width, 1, width) });

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{actual} is not at {expected}.");

    protected TView Start<TView>(TView view)
        where TView : SceneComponent => Start<TView>(new SceneObject(typeof(TView).Name).With(view));

    /// <summary>
    /// Only the ground layer is tested, so slabs standing on it do not block the ray. A pixel whose
    /// ray misses the ground fails the test.
    /// </summary>
    protected Vector3 GroundAt(Vector2 pixel)
    {
        Assert.True(Physics.Raycast(Camera.ScreenPointToRay(pixel), out var hit, mask: LayerMask.Of(GroundLayer)));
        return hit.Point;
    }
}
