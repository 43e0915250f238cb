/*
 * Tests how DirtyableObject passes its dirty flag up from child to parent and clears it downwards.
 * Node opens the protected members to the tests and logs its name when it becomes dirty, so the
 * log shows which nodes changed and in what order.
 */
namespace QuarnCore.Tests;

public sealed class DirtyableObjectTests
{
    private readonly List<string> log = [];

    [Fact]
    public void Dirt_climbs_the_tree_once_and_cleaning_descends_it()
    {
        var (top, middle, leaf) = (new Node("top", log), new Node("middle", log), new Node("leaf", log));
        top.Add(middle);
        middle.Add(leaf);
        top.OnDirty.Register(node => log.Add($"event, dirty: {node.IsDirty}"));

        leaf.Touch();
        // The leaf is already dirty, so a second touch adds nothing to the log.
        leaf.Touch();
        // A parent is told before the child's own OnBecameDirty runs, so the top comes first; its
        // flag is already set when the event fires.
        Assert.Equal(["event, dirty: True", "top", "middle", "leaf"], log);

        top.UnsetDirty();
        Assert.False(top.IsDirty || leaf.IsDirty);
    }

    [Fact]
    public void A_child_counts_only_while_it_is_attached()
    {
        var (parent, child) = (new Node("parent", log), new Node("child", log));
        child.Touch();
        // Adding a child that is already dirty makes the parent dirty at once.
        parent.Add(child);
        Assert.True(parent.IsDirty);

        parent.Remove(child);
        child.UnsetDirty();
        child.Touch();

        // The parent was never cleaned itself: its dirt came from the child and went with it.
        Assert.False(parent.IsDirty);
        Assert.Throws<KeyNotFoundException>(() => parent.Remove(child));
    }

    [Fact]
    public void A_disposed_parent_no_longer_hears_its_children()
    {
        var (parent, child) = (new Node("parent", log), new Node("child", log));
        parent.Add(child);

        parent.Dispose();
        child.Touch();

        Assert.Equal(["child"], log);
        // A second Dispose is an error here, not a call without effect.
        Assert.Throws<InvalidOperationException>(parent.Dispose);
    }

    [Fact]
    public void A_child_added_twice_is_refused_but_still_heard_after_its_removal()
    {
        var (parent, child) = (new Node("parent", log), new Node("child", log));
        parent.Add(child);

        Assert.Throws<ArgumentException>(() => parent.Add(child));
        parent.Remove(child);
        child.Touch();

        Assert.Equal(["parent", "child"], log);
    }

    private sealed class Node(string name, List<string> log) : DirtyableObject<Node>
    {
        public void Touch() => IsDirty = true;

        public void Add(Node child) => AddDirtyChild(child);

        public void Remove(Node child) => RemoveDirtyChild(child);

        protected override void OnBecameDirty() => log.Add(name);
    }
}
