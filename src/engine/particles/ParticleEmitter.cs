/*
 * Simulates and draws the particles of one effect. While enabled, an emitter is in the runner's
 * live list, and the runner advances it in each effects phase: any warm-up first, then movement,
 * then new particles. Play and Stop only set state that the next advance reads, whereas Emit adds
 * particles at once. Submit draws what the list holds and changes none of it. Particles are kept
 * in world directions, placed in the world or, if they follow the emitter, relative to its
 * position.
 */
using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>Gives off an effect's particles, on game time. They all vanish when it is deactivated.</summary>
public sealed class ParticleEmitter : Renderer
{
    private const float StreakSeconds = 0.06f;
    private const float PrewarmStep = 0.1f;

    private readonly List<Particle> particles = [];
    private float time;
    private float owed;
    private bool isBurstDue;
    private bool isPrewarmDue;

    public ParticleEmitter(ParticleEffect effect) =>
        (Effect, Duration, SharedMaterial) = (effect, effect.Duration, effect.Material);

    public ParticleEffect Effect { get; }

    /// <summary>The effect's duration, until it is set.</summary>
    public float Duration { get; set; }

    /// <summary>Multiplies every particle's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool PlaysOnActivation { get; set; } = true;
    public bool IsEmitting { get; private set; }
    public int ParticleCount => particles.Count;

    /// <summary>
    /// Starts over. The first particles come at the end of the frame, so the emitter may still be moved into place.
    /// </summary>
    public void Play()
    {
        (time, owed, IsEmitting, isBurstDue) = (0, 0, true, true);
        // Particles left from an earlier run stay, and while there are some it is not warmed up
        // again.
        isPrewarmDue = Effect.IsPrewarmed && particles.Count == 0;
    }

    /// <summary>Emits no more; the particles live out their time.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => particles.Clear();

    /// <summary>So many at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (!IsLive)
            return;

        var random = Runner.Current.Random;
        // Particles beyond the maximum are dropped, not put off. With no room left the count is 0
        // or less and the loop does not run.
        for (var left = Math.Min(count, Effect.MaxParticles - particles.Count); left > 0; left--)
            particles.Add(NewParticle(random));
    }

    protected override void OnEnabled()
    {
        // Added even if it does not play, since particles from Emit must also move and age.
        Runner.Current.Live.Add(this);
        if (PlaysOnActivation)
            Play();
    }

    protected override void OnDisabled()
    {
        Runner.Current.Live.Remove(this);
        Stop();
        Clear();
    }

    protected internal override void Submit(DrawList list)
    {
        if (particles.Count == 0)
            return;

        // Following adds the emitter's present position only. Offsets were turned and scaled at
        // birth, so turning the emitter later does not swing its particles round.
        var origin = Effect.FollowsEmitter ? Transform.Position : Vector3.Zero;
        var scale = Scale;
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var life = particle.Age / particle.Lifetime;
            var size = particle.Size * scale * Effect.SizeOverLife.Evaluate(life);
            var position = origin + particle.Position;
            if (size <= 0 || !list.View.MaySee(new Bounds(position, new Vector3(2 * size))))
                continue;

            var color = particle.Color * Tint * Effect.ColorOverLife.Evaluate(life);
            list.Add(Effect.Mesh, SharedMaterial, MatrixOf(particle, position, size, list), color);
        }
    }

    /// <summary>
    /// The one number that stands for the whole scale in sizes and acceleration. Starting places
    /// and velocities go through the full matrix instead.
    /// </summary>
    private float Scale => Math.Abs(Transform.WorldScale.X);

    private Matrix4x4 MatrixOf(in Particle particle, Vector3 position, float size, DrawList list)
    {
        var angle = particle.Angle + particle.Spin * particle.Age;
        switch (Effect.Facing)
        {
            case ParticleFacing.Camera:
                return list.Billboard(position, new Vector2(size), angle);
            case ParticleFacing.Streak:
                // Only the motion seen across the view stretches a streak: size 0.1 at 5 units a
                // second is drawn 0.1 + 5 * 0.06 = 0.4 long. One coming straight at the camera
                // stays square. The particle's own angle is not used.
                var seen = new Vector2(
                    Vector3.Dot(particle.Velocity, list.View.Right),
                    Vector3.Dot(particle.Velocity, list.View.Up)
                );
                var stretched = new Vector2(size + seen.Length() * StreakSeconds, size);
                return list.Billboard(position, stretched, MathF.Atan2(seen.Y, seen.X) * Maths.RadiansToDegrees);
            default:
                var turn =
                    Effect.Facing == ParticleFacing.Ground
                        ? Quaternion.Euler(90, angle, 0)
                        : Quaternion.AngleAxis(angle, particle.Axis);
                // Scale comes first, then the turn. The translation is written in last, so neither
                // affects it.
                var matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn);
                matrix.Translation = position;
                return matrix;
        }
    }

    private void Advance(float seconds)
    {
        if (isPrewarmDue)
        {
            // Cleared before the loop, as the calls below come back through this method and would
            // otherwise warm up without end.
            isPrewarmDue = false;
            // Runs for the longest lifetime, so a 2 second one takes about 20 steps. A null
            // lifetime takes none.
            for (var warmed = 0f; warmed < (Effect.Lifetime?.Max ?? 0); warmed += PrewarmStep)
                Advance(PrewarmStep);
            // The lap starts afresh, while the particles made so far stay.
            time = 0;
        }

        // Moving comes before emitting, so new particles are first drawn where they were born, at
        // age 0.
        if (particles.Count > 0)
            MoveParticles(seconds);
        if (IsEmitting)
            EmitWhatIsDue(seconds);
    }

    private void MoveParticles(float seconds)
    {
        // The exponential makes the slowing independent of the frame rate: drag 2 over half a
        // second leaves e^-1, about 37% of the speed, however the time is cut up.
        var (push, slowing) = (Effect.Acceleration * Scale * seconds, MathF.Exp(-Effect.Drag * seconds));
        // By reference, since the particles are structs and a copy would lose the changes. The
        // list must not grow or shrink inside the loop, so the dead are removed after it.
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity + push) * slowing;
            particle.Position += particle.Velocity * seconds;
        }
        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private void EmitWhatIsDue(float seconds)
    {
        // Fractions carry over: at a rate of 30 and 60 frames a second, 0.5 is owed each frame and
        // a particle comes every second one. Without looping, only the part of the frame before
        // the duration's end counts, so a long frame gives no extra. Time moves on only after
        // emitting, because this line and null lifetimes both measure from the frame's start.
        owed += Effect.Rate * (Effect.Loops ? seconds : Math.Min(seconds, Math.Max(0, Duration - time)));
        Emit((int)owed + (isBurstDue ? Effect.Burst : 0));
        owed %= 1;

        time += seconds;
        // The end of a lap makes the burst due for the next one. Without looping, emission ends
        // here instead.
        isBurstDue = time >= Duration;
        if (isBurstDue)
            (time, IsEmitting) = (0, Effect.Loops);
    }

    private Particle NewParticle(Random random)
    {
        var (across, along) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        var outwards = new Vector3(across, 0, along);
        var (level, up) = MathF.SinCos(Effect.Spread.Draw(random) * Maths.DegreesToRadians);
        // The square root spreads particles evenly over the disc: a draw of 0.25 lands at half the
        // radius, which encloses a quarter of the area. Velocity shares the same outward
        // direction, so particles fly away from the middle.
        var start = outwards * Effect.Radius * MathF.Sqrt(random.NextSingle()) + InUnitBox(random) * Effect.Box;
        var velocity = (outwards * level + Vector3.UnitY * up) * Effect.Speed.Draw(random);
        // A null lifetime is what remains of the duration: born at 0.3 of 1 second, a particle
        // lives 0.7, so all of a lap end together. The floor of 0.001 keeps Submit from dividing
        // by zero. The effect's colours must not be empty, as one is picked by index.
        return new Particle
        {
            Position =
                Vector3.TransformNormal(start, Transform.WorldMatrix)
                + (Effect.FollowsEmitter ? default : Transform.Position),
            Velocity = Vector3.TransformNormal(velocity, Transform.WorldMatrix),
            Lifetime = Math.Max(Effect.Lifetime?.Draw(random) ?? Duration - time, 0.001f),
            Size = Effect.Size.Draw(random),
            Angle = Effect.Angle.Draw(random),
            Spin = Effect.Spin.Draw(random),
            Axis = InUnitBox(random).Normalized,
            Color = Effect.Colors[random.Next(Effect.Colors.Count)],
        };
    }

    private static Vector3 InUnitBox(Random random) =>
        new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f);

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Axis;
        public Color Color;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Angle;
        public float Spin;
    }

    private sealed class Runner
    {
        public Runner() => GameEngine.Current.On(FramePhase.Effects, Run);

        public static Runner Current => GameEngine.Current.Get<Runner>();

        public LiveList<ParticleEmitter> Live { get; } = new();

        // Not the engine's generator: retouching an effect must not change how a seeded battle goes.
        public Random Random { get; } = new(1);

        private void Run()
        {
            foreach (var emitter in Live)
                emitter.Advance(Time.Delta);
        }
    }
}
