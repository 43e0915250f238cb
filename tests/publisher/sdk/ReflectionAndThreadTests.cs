/*
 * Tests ReflectionUtility's type lookup, ThreadUtility's worker threads and callbacks, and the
 * component search of the scene tree. The nested animal types form a small hierarchy for the
 * lookup tests, and the constructor registers this assembly so that they can be found. Callbacks
 * posted from a worker wait until the test calls InvokeAwaitingCallbacks on the thread it declared
 * as main. Dispose undoes the registration and the log target, which are both static.
 */
using Game.Engine;
using Ombrel.Runtime;

namespace Game.Publisher.Tests;

public sealed class ReflectionAndThreadTests : IDisposable
{
    /// <summary>
    /// Nested types have a plus sign between outer and inner name in reflection, so the tests
    /// append "+Cat" and the like to this prefix.
    /// </summary>
    private const string Here = "Game.Publisher.Tests.ReflectionAndThreadTests";

    private readonly RecordingLogger log = new();

    public ReflectionAndThreadTests()
    {
        EngineLog.Target = log;
        ThreadUtility.SetMainThreadId();
        ReflectionUtility.Include(typeof(ReflectionAndThreadTests).Assembly);
    }

    public void Dispose()
    {
        ReflectionUtility.Exclude(typeof(ReflectionAndThreadTests).Assembly);
        EngineLog.Target = null;
    }

    /// <summary>
    /// The hierarchy mixes interfaces, abstract classes and concrete ones so that each filter
    /// changes the outcome. Cat reaches IPet through the abstract Pet, while Puppy implements it
    /// directly and is also a Dog. Adding a type here changes the lists expected in Filters.
    /// </summary>
    public interface IAnimal;

    public interface IPet : IAnimal;

    public abstract class Animal : IAnimal;

    public class Dog : Animal;

    public sealed class Puppy : Dog, IPet;

    public abstract class Pet : Animal, IPet;

    [FormerlyKnownAs("Zoo.Kitten")]
    public sealed class Cat : Pet;

    public sealed class Box<T>;

    private sealed class Marker : SceneComponent;

    /// <summary>
    /// Version and assembly names do not decide the match: "Zoo.Kitten, Old" still gives Cat. An
    /// unregistered type gives null, and so does a generic type with such an argument, as Box of
    /// System.IO.File shows, although System.Int32 is accepted as an argument.
    /// </summary>
    [Theory]
    [InlineData(Here + "+Cat", typeof(Cat))]
    [InlineData("Zoo.Kitten", typeof(Cat))]
    [InlineData(Here + "+Cat, Game.Publisher.Tests, Version=1.0.0.0", typeof(Cat))]
    [InlineData(Here + "+Box`1[[Zoo.Kitten, Old]], Game.Publisher.Tests", typeof(Box<Cat>))]
    [InlineData(Here + "+Box`1[[System.Int32, System.Private.CoreLib]]", typeof(Box<int>))]
    [InlineData("System.IO.File", null)]
    [InlineData(Here + "+Box`1[[System.IO.File, System.Private.CoreLib]]", null)]
    [InlineData("", null)]
    public void A_name_resolves_to_a_registered_type_also_by_its_former_name_but_never_to_another(
        string name,
        Type? expected
    ) => Assert.Equal(expected, ReflectionUtility.GetTypeIncludingFormerNames(name));

    [Fact]
    public void Only_the_current_name_is_a_type_s_own_and_a_generic_name_needs_its_assembly_names()
    {
        Assert.True(ReflectionUtility.TryGetType(Here + "+Dog", out var dog));
        Assert.Equal(typeof(Dog), dog);
        // TryGetType knows current names only; the former name of Cat resolves solely through
        // GetTypeIncludingFormerNames.
        Assert.False(ReflectionUtility.TryGetType("Zoo.Kitten", out _));

        var refused = Assert.Throws<ArgumentException>(() =>
            ReflectionUtility.GetTypeIncludingFormerNames(Here + "+Box`1[System.Int32]")
        );
        Assert.Equal(
            $"Invalid type name exception for type '{Here}+Box`1[System.Int32]'. Generic types names are required to have assembly name specified",
            refused.Message
        );
    }

    /// <summary>
    /// The columns are base type, includeAbstract, includeInterfaces, excluding, includeBaseType
    /// and the expected types. Excluding Dog also drops its subclass Puppy, which leaves Cat.
    /// Asking for interfaces adds IPet but not the abstract Animal and Pet.
    /// </summary>
    public static TheoryData<Type, bool, bool, Type[]?, bool, Type[]> Filters =>
        new()
        {
            { typeof(Animal), false, false, null, false, [typeof(Dog), typeof(Puppy), typeof(Cat)] },
            { typeof(Animal), true, false, null, false, [typeof(Dog), typeof(Puppy), typeof(Pet), typeof(Cat)] },
            {
                typeof(Animal),
                true,
                false,
                null,
                true,
                [typeof(Animal), typeof(Dog), typeof(Puppy), typeof(Pet), typeof(Cat)]
            },
            { typeof(Animal), false, false, [typeof(Dog)], false, [typeof(Cat)] },
            { typeof(IAnimal), false, true, null, false, [typeof(IPet), typeof(Dog), typeof(Puppy), typeof(Cat)] },
            { typeof(IPet), false, false, null, false, [typeof(Puppy), typeof(Cat)] },
        };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Inheriting_types_are_filtered_as_asked(
        Type baseType,
        bool includeAbstract,
        bool includeInterfaces,
        Type[]? excluding,
        bool includeBaseType,
        Type[] expected
    )
    {
        var found = ReflectionUtility.GetInheritingTypes(
            baseType,
            includeAbstract,
            includeInterfaces,
            customAssembly: typeof(ReflectionAndThreadTests).Assembly,
            excluding,
            includeBaseType
        );

        // Both sides are sorted by name, so the order in which types are found is not part of the
        // test.
        Assert.Equal(expected.Select(t => t.Name).Order(), found.Select(t => t.Name).Order());
    }

    /// <summary>
    /// Written on the worker thread and read after Join, which guarantees that the write is visible
    /// to the test.
    /// </summary>
    private int? ranOn;

    private void Work() => ranOn = Environment.CurrentManagedThreadId;

    private void Trouble()
    {
        Work();
        throw new InvalidOperationException("no luck");
    }

    [Theory]
    [InlineData(nameof(Work), "Success")]
    [InlineData(nameof(Trouble), "Unexpected error")]
    public void A_method_on_its_own_thread_logs_its_result_and_calls_back_on_the_main_thread(
        string method,
        string result
    )
    {
        var main = Environment.CurrentManagedThreadId;
        int? calledBackOn = null;

        ThreadUtility
            .RunMethodInThread(
                method == nameof(Work) ? Work : Trouble,
                () => calledBackOn = Environment.CurrentManagedThreadId
            )
            .Join();
        // The worker has ended, yet its callback is still queued; it runs in the next call, on the
        // thread that makes that call.
        Assert.Null(calledBackOn);
        ThreadUtility.InvokeAwaitingCallbacks();

        Assert.NotEqual(main, ranOn);
        Assert.Equal(main, calledBackOn);
        Assert.Equal($"[Thread / {method}] Started", log.Lines[0]);
        // The result is the last line logged, also for Trouble, whose exception is caught on the
        // worker and logged. The callback comes in both cases.
        Assert.Equal($"[Thread / {method}] Result: {result}", log.Lines[^1]);
        Assert.Equal(
            method == nameof(Trouble),
            log.Lines.Any(line => line.StartsWith("Exception while executing thread:\n"))
        );
    }

    [Fact]
    public void A_callback_from_another_thread_that_fails_keeps_none_posted_with_it_from_running()
    {
        List<string> ran = [];
        var worker = new Thread(() =>
        {
            ThreadUtility.ExecuteOnMainThread(() => ran.Add("first"));
            ThreadUtility.ExecuteOnMainThread(() => throw new InvalidOperationException("broken"));
            ThreadUtility.ExecuteOnMainThread(() => ran.Add("last"));
        });
        worker.Start();
        worker.Join();

        // The failing callback sits between two good ones. All three run first, and the failure is
        // then thrown wrapped in an AggregateException, so "last" is still recorded.
        var failure = Assert.Throws<AggregateException>(ThreadUtility.InvokeAwaitingCallbacks);

        Assert.Equal("broken", Assert.IsType<InvalidOperationException>(failure.InnerException).Message);
        Assert.Equal(["first", "last"], ran);
        // A second call adds nothing, which shows that the queue was emptied even though the first
        // call threw.
        ThreadUtility.InvokeAwaitingCallbacks();
        Assert.Equal(["first", "last"], ran);
    }

    [Fact]
    public void The_first_components_are_the_nearest_ones_under_each_child()
    {
        using var engine = new TestEngine();
        // Object b gets no marker, so the search goes on below it to d and e. It ends at the first
        // marker on a branch, which hides "under a" and "under e", and the marker on root, where
        // the search starts, is not part of the result.
        var root = new SceneObject(
            "root",
            new SceneObject("a", new SceneObject("under a")),
            new SceneObject("b", new SceneObject("d"), new SceneObject("e", new SceneObject("under e")))
        );
        foreach (var name in new[] { "a", "under a", "d", "e", "under e" })
            root.Find(name)!.Add(new Marker());
        var own = root.Add(new Marker());

        var found = own.GetFirstComponents<Marker>();

        Assert.Equal(["a", "d", "e"], found.Select(marker => marker.SceneObject.Name));
    }
}
