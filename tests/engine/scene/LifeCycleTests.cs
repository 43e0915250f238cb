/*
 * Checks the order in which components get their hooks as objects are spawned, switched, moved and
 * destroyed. Node builds an object whose HookRecorder writes to the shared calls list; a test then
 * acts on the tree, steps the engine and hands Expect the calls this should have caused. Expect
 * empties the list, so each check covers only what happened since the one before. One test instead
 * makes random changes from within the hooks and judges the whole record at the end.
 */
namespace Game.Engine.Tests;

public sealed class LifeCycleTests : EngineTest
{
    private readonly List<string> calls = [];

    [Fact]
    public void A_tree_is_inert_until_it_is_in_a_scene_and_then_gets_its_hooks_in_order()
    {
        var tree = Node("a", Node("b"));
        Engine.Step();
        Expect("");

        tree.Spawn();
        // Spawning creates the whole tree, parents first, before it enables any of it; start waits
        // for the next step.
        Expect("a.created b.created a.enabled b.enabled");
        Engine.Step(2);
        Expect("a.start b.start a.update b.update a.late b.late a.update b.update a.late b.late");
        tree.Destroy();
        tree.Destroy();
        Engine.Step();
        // The second Destroy adds nothing, and the child is disabled before the parent is
        // destroyed.
        Expect("a.disabled b.disabled a.destroyed b.destroyed");
        Assert.Empty(Scenes.Main.Roots);
    }

    [Fact]
    public void Hooks_follow_the_effective_active_flag_and_the_components_own()
    {
        var root = Node("a", Node("b").Inactive().As(out var child), Node("never").Inactive()).Spawn();
        // Disabled before b is ever active, so activating b below brings created without enabled.
        Hooks(child).Enabled = false;
        Expect("a.created a.enabled");

        child.SetActive(true);
        Expect("b.created");
        Hooks(child).Enabled = true;
        root.SetActive(false);
        Expect("b.enabled a.disabled b.disabled");
        Assert.True(child is { ActiveSelf: true, IsActive: false });

        // Freed from its inactive parent, b becomes active by its own flag, which stayed true. The
        // root was disabled already, so destroying it adds only a.destroyed, and its inactive
        // child has no hooks to show.
        child.SetParent(null);
        root.Destroy();
        child.Remove(Hooks(child));
        Expect("b.enabled a.destroyed b.disabled b.destroyed");
    }

    [Fact]
    public void An_update_may_destroy_and_spawn_and_throw()
    {
        var (a, b, _) = (Node("a").Spawn(), Node("b").Spawn(), Node("c").Spawn());
        Engine.Step();
        calls.Clear();
        // The exception ends only this hook, and c still updates. By then b is gone before its
        // turn, and d, spawned during the updates, gets start and late in this frame but no
        // update.
        Hooks(a).On["update"] = () =>
        {
            a.Destroy();
            b.Destroy();
            Node("d").Spawn();
            throw new InvalidOperationException("Oops");
        };

        Engine.Step();
        Expect(
            "a.update a.disabled a.destroyed b.disabled b.destroyed d.created d.enabled c.update d.start c.late d.late"
        );
        Assert.Equal("Oops", Assert.Single(Engine.TakeErrors()).Message);
    }

    [Fact]
    public void Whatever_hooks_do_to_the_tree_every_component_sees_a_balanced_life()
    {
        var random = new Random(7);
        var nodes = new List<SceneObject>();
        var budget = 0;
        for (var round = 0; round < 400; round++)
        {
            // Hooks call Meddle, whose deeds set off more hooks, so the budget of eight deeds a
            // round is what ends the recursion.
            budget = 8;
            Grow();
            Meddle();
            Engine.Step();
            Assert.All(nodes, node => Assert.Equal(node.IsActive && Hooks(node).Enabled, Hooks(node).IsLive));
            Assert.All(
                nodes,
                node =>
                    Assert.Equal(node.ActiveSelf && !node.IsDestroyed && (node.Parent?.IsActive ?? true), node.IsActive)
            );
        }
        // With no budget left, the hooks that unloading sets off leave the tree alone.
        budget = 0;
        Scenes.Main.Unload();

        // "n3.created" splits into the node and its hook. A node that was never created has no
        // calls and so forms no group.
        var lives = calls.Select(call => call.Split('.')).GroupBy(call => call[0], call => call[1]);
        // A life may be enabled many times, but each enabled needs its disabled: "created enabled
        // update disabled destroyed" passes, "created enabled destroyed" does not.
        Assert.All(
            lives,
            life =>
                Assert.Matches("^created( enabled( start| update| late)* disabled)* destroyed$", string.Join(' ', life))
        );

        SceneObject? Any() => nodes.Where(node => !node.IsDestroyed).OrderBy(_ => random.Next()).FirstOrDefault();

        void Grow()
        {
            var (parent, node) = (random.Next(3) == 0 ? null : Any(), Node($"n{nodes.Count}"));
            foreach (var hook in new[] { "created", "enabled", "start", "disabled", "destroyed" })
                Hooks(node).On[hook] = Meddle;
            // Listed before it is spawned, because hooks run inside Spawn and may call Grow, which
            // names its node by the length of the list.
            nodes.Add(node);
            node.Spawn(parent);
        }

        void Meddle()
        {
            if (budget-- <= 0 || Any() is not { } node || Any() is not { } other)
                return;

            // Grow stands twice, so growth is twice as likely as destruction. A node whose chosen
            // parent lies within it becomes a root instead, as it can't hang below itself.
            Action[] deeds =
            [
                node.Destroy,
                Grow,
                Grow,
                () => node.SetActive(!node.ActiveSelf),
                () => Hooks(node).Enabled ^= true,
                () => node.SetParent(other.IsWithin(node) ? null : other),
            ];
            deeds[random.Next(deeds.Length)]();
        }
    }

    [Fact]
    public void Unloading_a_scene_spares_what_moved_to_the_main_one()
    {
        var scene = Scenes.Create("Battle");
        var field = scene.Add(Node("field", Node("music").As(out var music)));
        // Takes the music out of the field and into the main scene, so unloading destroys the
        // field without it.
        Scenes.Main.Add(music);
        scene.Unload();

        Assert.True(field.IsDestroyed);
        Assert.True(music.IsActive);
        Assert.Equal([Scenes.Main], Scenes.All);
    }

    [Fact]
    public void Quitting_loses_focus_first_and_destroys_the_last_scene_first()
    {
        Node("a").Spawn();
        Scenes.Create("Top").Add(Node("b"));
        calls.Clear();

        Engine.Engine.SetPaused(true);
        // Already paused, so there is no second round of hooks.
        Engine.Engine.SetPaused(true);
        Expect("a.pause:True b.pause:True");
        Engine.Engine.Quit();
        Expect("a.focus:False b.focus:False a.quit b.quit b.disabled b.destroyed a.disabled a.destroyed");
    }

    private static HookRecorder Hooks(SceneObject node) => node.Require<HookRecorder>();

    private SceneObject Node(string name, params SceneObject[] children) =>
        new SceneObject(name, children).With(new HookRecorder(calls));

    private void Expect(string expected)
    {
        Assert.Equal(expected, string.Join(' ', calls));
        calls.Clear();
    }
}
