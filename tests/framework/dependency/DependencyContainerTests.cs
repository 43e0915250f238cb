/*
 * Tests DependencyContainer: binding, lookup through a parent, building objects, passing extra
 * arguments and disposal. The constructor binds the log list in root, and the container passes
 * that list to Mine and Forge when it builds them. Their constructors and Dispose methods write to
 * it, so the order of its lines shows what was built and disposed, and when.
 */
namespace QuarnCore.Tests;

public sealed class DependencyContainerTests
{
    private readonly DependencyContainer root = new();
    private readonly List<string> log = [];

    public DependencyContainerTests() => root.Bind<List<string>>().To(log);

    [Fact]
    public void A_child_sees_and_shadows_its_parent_and_is_its_own_factory()
    {
        var child = root.CreateChildContainer();
        root.Bind<string>().To("replaced");
        // Binding an instance to a type that already has one replaces it, whereas binding a class
        // to a taken type is refused.
        root.Bind<string>().To("root");
        child.Bind<string>().To("child");

        Assert.Equal(("root", "child"), (root.Resolve<string>(), child.Resolve<string>()));
        Assert.Same(log, child.Resolve<List<string>>());
        Assert.Same(child, child.Resolve<IFactory>());
        // Lookup goes by the exact type that was bound: a List<string> does not answer for
        // IList<string>.
        Assert.False(child.TryResolve<IList<string>>(out _));
    }

    [Fact]
    public void Null_is_a_binding_like_any_other()
    {
        root.Bind<IMine>().To<IMine?>(instance: null);
        // The returned true is what tells a bound null from a missing binding, as mine is null in
        // both cases.
        Assert.True(root.TryResolve<IMine>(out var mine));
        Assert.Null(mine);
    }

    [Fact]
    public void A_lazy_binding_is_built_once_for_all_its_types_and_belongs_to_its_own_container()
    {
        root.Bind<IMine, Mine>().To<Mine>();
        Assert.Empty(log);

        var child = root.CreateChildContainer();
        // The child has a list of its own, yet "mine built" lands in root's log: a binding is
        // built with the bindings of the container that holds it. Nor does disposing the child
        // dispose the object, or the log would have a second line.
        child.Bind<List<string>>().To(new List<string>());
        var mine = child.Resolve<Mine>();
        child.Dispose();

        Assert.Same(mine, root.Resolve<IMine>());
        Assert.Equal(["mine built"], log);
    }

    [Fact]
    public void A_cycle_or_a_missing_binding_names_the_type()
    {
        // Resolving IMine asks for Forge, whose constructor asks for IMine again while it is still
        // being made. The second attempt must fail in the same way, so a failed one may leave no
        // trace in the container.
        root.Bind<IMine>().To(() => root.Resolve<Forge>().Mine);
        root.Bind<Forge>().To<Forge>();

        for (var attempt = 0; attempt < 2; attempt++)
        {
            var error = Assert.Throws<InvalidOperationException>(root.Resolve<IMine>);
            Assert.Equal($"No instance bound to {typeof(IMine).FullName}.", error.Message);
        }
    }

    [Fact]
    public void Reserved_and_taken_types_are_refused_and_leave_nothing_bound()
    {
        root.Bind<IMine>().To<Mine>();

        Assert.Equal(
            "Not allowed to bind IFactory. Reserved for this DependencyContainer instance itself.",
            Assert.Throws<ArgumentException>(() => root.Bind<IMine, IFactory>()).Message
        );
        Assert.EndsWith(
            "IMine already bound.",
            Assert.Throws<ArgumentException>(() => root.Bind<Mine, IMine>().To<Mine>()).Message
        );
        // Refused although Mine does not resolve by itself: the class already stands behind the
        // IMine binding. Naming both types in one Bind call gives them a shared instance.
        Assert.Throws<ArgumentException>(() => root.Bind<Mine>().To<Mine>());
        Assert.False(root.TryResolve<Mine>(out _));
    }

    [Fact]
    public void Extra_arguments_go_by_declared_type_and_last_for_one_call()
    {
        var mine = new Mine([]);

        // Forge has no int parameter, so the 7 goes unused without an error.
        Assert.Same(mine, root.Create<Forge, int, IMine>(7, mine).Mine);
        Assert.False(root.TryResolve<IMine>(out _));
        // The argument is declared as Mine, which does not meet the IMine parameter even though
        // the object would fit.
        Assert.Throws<InvalidOperationException>(() => root.Create<Forge, Mine>(mine));
        Assert.Throws<ArgumentNullException>("arg1", () => root.Create<Forge, int, IMine?>(7, null));
    }

    [Fact]
    public void A_null_argument_is_named_before_any_argument_is_bound()
    {
        // Binding IFactory is itself an error, so the complaint about arg1 shows that nulls are
        // checked before the first argument is bound.
        Assert.Throws<ArgumentNullException>("arg1", () => root.Create<Forge, IFactory, IMine?>(root, null));
        Assert.Throws<ArgumentNullException>("arg1", () => root.Inject<IFactory, string?>(new Sign(), root, null));
        Assert.Throws<ArgumentNullException>("target", () => root.Inject<IFactory, string>(null!, root, "x"));
    }

    [Fact]
    public void The_first_public_constructor_is_used_and_a_class_without_one_is_an_error()
    {
        // The private constructor is declared first but passed over, and the second public one is
        // not chosen although its list could be resolved.
        Assert.Equal("first", root.Create<Choosy>().Constructor);
        Assert.Contains(nameof(IMine), Assert.Throws<InvalidOperationException>(root.Create<IMine>).Message);
        Assert.Throws<Boom>(root.Create<Exploding>);
    }

    [Fact]
    public void Disposal_takes_children_first_then_what_was_built_in_order_of_completion()
    {
        root.Bind<Forge>().To<Forge>();
        root.Bind<IMine>().To<Mine>();
        root.Bind<Disposer>().To(new Disposer(() => log.Add("not owned")));
        // Forge needs IMine, so Mine is completed first and is also disposed first.
        root.Resolve<Forge>();
        // This second Forge belongs to the caller: "forge disposed" appears once in the log. The
        // bound Disposer instance is likewise left alone.
        root.Create<Forge>();
        AddChildOwning(() => log.Add("child disposed"));

        root.Dispose();
        root.Dispose();

        Assert.Equal(["mine built", "child disposed", "mine disposed", "forge disposed"], log);
        Assert.Equal("DependencyContainer", Assert.Throws<ObjectDisposedException>(root.Resolve<Forge>).ObjectName);
        // A disposed container still hands out a child, as that call runs before Assert.Throws
        // does; resolving through the child is what fails.
        Assert.Throws<ObjectDisposedException>(root.CreateChildContainer().Resolve<Forge>);
    }

    [Fact]
    public void A_child_whose_disposal_failed_does_not_hold_up_its_parent()
    {
        var failing = AddChildOwning(() => throw new Boom());
        AddChildOwning(() => log.Add("sibling disposed"));

        Assert.Throws<Boom>(failing.Dispose);
        // The failed child has left its parent despite the error, so this neither throws Boom
        // again nor keeps the sibling from being disposed.
        root.Dispose();

        Assert.Equal(["sibling disposed"], log);
    }

    [Fact]
    public void Injecting_many_goes_on_after_a_failure()
    {
        var last = new Sign();
        root.Bind<string>().To("bound");

        var error = Assert.Throws<AggregateException>(() => root.InjectAll([null, last]));

        Assert.IsType<ArgumentNullException>(Assert.Single(error.InnerExceptions));
        Assert.Equal("bound", last.Text);

        // For this one call the extra argument goes before the string bound in root.
        root.Inject(last, "extra");
        Assert.Equal("extra", last.Text);
    }

    private DependencyContainer AddChildOwning(Action onDispose)
    {
        var child = root.CreateChildContainer();
        child.Bind<IDisposable>().To(() => new Disposer(onDispose));
        // The container disposes what it has built, so without this call there would be nothing to
        // dispose and onDispose would not run.
        child.Resolve<IDisposable>();
        return child;
    }

    private interface IMine;

    private sealed class Mine : IMine, IDisposable
    {
        private readonly List<string> log;

        public Mine(List<string> log)
        {
            this.log = log;
            log.Add("mine built");
        }

        public void Dispose() => log.Add("mine disposed");
    }

    private sealed class Forge(List<string> log, IMine mine) : IDisposable
    {
        public IMine Mine => mine;

        public void Dispose() => log.Add("forge disposed");
    }

    private sealed class Choosy
    {
        private Choosy(string constructor) => Constructor = constructor;

        public Choosy()
            : this("first") { }

        public Choosy(List<string> log)
            : this($"second, after {log.Count} lines") { }

        public string Constructor { get; }
    }

    private sealed class Exploding
    {
        public Exploding() => throw new Boom();
    }

    private sealed class Sign
    {
        public string? Text { get; private set; }

        [Construct]
        private void Construct(string text) => Text = text;
    }
}
