/*
 * Sets two injectors side by side: StaticInjectorComponent, which logs what it cannot do, and the
 * fallback DependencyInjection.Instance, which throws when it cannot build a class. Screen and its
 * base Node both have construct methods, which write to the log as they run, hand on values
 * through out parameters and return further objects to inject. The Label among those objects logs
 * the values it received. InstalledFactory and NoReadings show what callers and containers do when
 * an injector answers null.
 */
namespace QuarnCore.Tests;

public sealed class InjectorTests
{
    private readonly DependencyContainer container = new();
    private readonly RecordingLogger logger = new();
    private readonly StaticInjectorComponent installed;

    public InjectorTests()
    {
        installed = new StaticInjectorComponent(logger.Error);
        // Construct methods write to the list that also takes the logged errors, so each expected
        // list would show a stray error too.
        container.Bind<List<string>>().To(logger.Lines);
    }

    [Fact]
    public void The_installed_injector_starts_with_the_derived_class_and_binds_out_values_in_the_resolver()
    {
        installed.InjectDependencies(new Screen(), container);

        // Screen's own method runs first, then its override, which sets version to 2, and then
        // Node's. Label comes last and gets both out values. The plain object returned beside it
        // has no construct method, but that is not reported as it is for a direct target.
        Assert.Equal(["screen", "override", "node", "label got presenter 2"], logger.Lines);
        // The out value stays bound in the container after the call.
        Assert.Equal("presenter", container.Resolve<string>());
    }

    [Fact]
    public void The_fallback_starts_with_the_base_class_and_shows_out_values_only_to_the_results()
    {
        DependencyInjection.Instance.InjectDependencies(new Screen(), container);

        // Node's methods run first, and its own Prepare is used in place of the override, so
        // version is 1. Label was returned by the first method but is injected after the last, or
        // it would lack the presenter that Screen sets.
        Assert.Equal(["node", "virtual", "screen", "label got presenter 1"], logger.Lines);
        Assert.False(container.TryResolve<string>(out _));
    }

    [Fact]
    public void The_installed_injector_reports_a_target_without_construct_methods()
    {
        installed.InjectDependencies(new object(), container);
        Assert.Equal(["error: Try to inject System.Object but no implementation"], logger.Lines);
    }

    [Fact]
    public void The_installed_injector_logs_a_class_that_it_cannot_build_and_answers_nothing()
    {
        // Node is abstract. The installed injector logs that and returns null, while the fallback
        // throws for the same class.
        Assert.Null(installed.ConstructInstance(typeof(Node), container));
        Assert.Null(installed.ConstructInstance<Node>(container));

        Assert.Equal(
            [
                "error: Try to construct QuarnCore.Tests.Node but no implementation",
                "error: Try to construct QuarnCore.Tests.QuarnCore.Tests.Node",
            ],
            logger.Lines
        );
        Assert.Throws<InvalidOperationException>(() => DependencyInjection.Instance.ConstructInstance<Node>(container));
    }

    [Fact]
    public void A_caller_that_cannot_go_on_without_the_object_fails_at_once_naming_the_class()
    {
        IFactory factory = new InstalledFactory(installed, container);

        Assert.Null(factory.Create(typeof(Node)));
        // Create lets the null through; CreateRequired turns it into an error at the point of the
        // call.
        var untyped = Assert.Throws<InvalidOperationException>(() => factory.CreateRequired(typeof(Node)));
        var typed = Assert.Throws<InvalidOperationException>(factory.CreateRequired<Node>);

        Assert.All(
            [untyped.Message, typed.Message],
            message =>
                Assert.Equal(
                    "Cannot construct QuarnCore.Tests.InjectorTests+Node: it is abstract or has no public constructor.",
                    message
                )
        );
        Assert.IsType<Label>(factory.CreateRequired(typeof(Label)));
    }

    [Fact]
    public void A_value_that_the_installed_injector_cannot_build_fails_naming_its_class()
    {
        // The injector is static and so shared by all containers. It must be reset even when an
        // assertion fails, or later tests would build with this one.
        DependencyContainer.SetInjector(new NoReadings());
        try
        {
            using var values = new DependencyContainer();
            values.Bind<Reading>().To<Reading>();

            // Both ways of building are tried: through a binding, and directly with an extra
            // argument.
            var resolved = Assert.Throws<InvalidOperationException>(() => values.Resolve<Reading>());
            var created = Assert.Throws<InvalidOperationException>(() => values.Create<Reading, string>("dial"));

            Assert.All(
                [resolved.Message, created.Message],
                message => Assert.StartsWith("Cannot construct QuarnCore.Tests.InjectorTests+Reading:", message)
            );
        }
        finally
        {
            DependencyContainer.SetInjector(null);
        }
    }

    /// <summary>
    /// A struct, because null cannot be unboxed to one: a bare cast would fail with a
    /// NullReferenceException that does not name the class.
    /// </summary>
    private readonly record struct Reading(string Dial);

    /// <summary>Builds as the fallback does, except that it logs and answers nothing for a reading.</summary>
    private sealed class NoReadings : IInjector
    {
        public object? ConstructInstance(Type instanceType, IDependencyResolver resolver) =>
            instanceType == typeof(Reading)
                ? null
                : DependencyInjection.Instance.ConstructInstance(instanceType, resolver);

        public void InjectDependencies(object target, IDependencyResolver resolver) =>
            DependencyInjection.Instance.InjectDependencies(target, resolver);
    }

    /// <summary>Makes objects as the container does once the game has installed its injector.</summary>
    private sealed class InstalledFactory(IInjector injector, IDependencyResolver resolver) : IFactory
    {
        /// <summary>
        /// The ! quiets the compiler and checks nothing, so a null from the injector reaches the
        /// caller.
        /// </summary>
        public T Create<T>() => injector.ConstructInstance<T>(resolver)!;

        public object Create(Type instanceType) => injector.ConstructInstance(instanceType, resolver)!;

        /// <summary>
        /// The tests here pass no extra arguments, so these overloads throw if one is reached by
        /// mistake.
        /// </summary>
        public object Create<TArg0>(Type instanceType, TArg0 arg0) => throw new NotSupportedException();

        public object Create<TArg0, TArg1>(Type instanceType, TArg0 arg0, TArg1 arg1) =>
            throw new NotSupportedException();

        public object Create<TArg0, TArg1, TArg2>(Type instanceType, TArg0 arg0, TArg1 arg1, TArg2 arg2) =>
            throw new NotSupportedException();

        public T Create<T, TArg0>(TArg0 arg0) => throw new NotSupportedException();

        public T Create<T, TArg0, TArg1>(TArg0 arg0, TArg1 arg1) => throw new NotSupportedException();

        public T Create<T, TArg0, TArg1, TArg2>(TArg0 arg0, TArg1 arg1, TArg2 arg2) =>
            throw new NotSupportedException();
    }

    private abstract class Node
    {
        /// <summary>
        /// The returned objects are injected in their turn, and this is how Label gets its values.
        /// </summary>
        [Construct]
        private IEnumerable<object> Construct(List<string> log)
        {
            log.Add("node");
            return [new object(), new Label()];
        }

        [Construct]
        protected virtual void Prepare(List<string> log, out int version)
        {
            version = 1;
            log.Add("virtual");
        }
    }

    private sealed class Screen : Node
    {
        /// <summary>
        /// The out parameter stands before the log here and after it in Prepare; arguments are
        /// matched by type, not by position.
        /// </summary>
        [Construct]
        private void Construct(out string presenter, List<string> log)
        {
            presenter = "presenter";
            log.Add("screen");
        }

        [Construct]
        protected override void Prepare(List<string> log, out int version)
        {
            version = 2;
            log.Add("override");
        }
    }

    private sealed class Label
    {
        /// <summary>
        /// The fixture binds neither a string nor an int, so both must come from the out parameters
        /// of Screen and Node.
        /// </summary>
        [Construct]
        public void Construct(List<string> log, string presenter, int version) =>
            log.Add($"label got {presenter} {version}");
    }
}
