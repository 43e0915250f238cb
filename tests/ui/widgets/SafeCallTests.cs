/*
 * Exercises the null-tolerant helpers for scene objects, labels, images, buttons and sprite
 * references. A call on a null or destroyed target must do nothing, or answer false, instead of
 * throwing; on a live target the tests pin down the exact effect. Each test builds a small tree,
 * takes the component out through With, and spawns the tree before calling the helpers.
 */
namespace Game.UI.Tests;

public sealed class SafeCallTests : UiTest
{
    [Fact]
    public void Absent_and_destroyed_targets_are_left_alone()
    {
        var gone = Ui.Box("Gone").With(new Label { Text = "old" }, out var goneLabel).Spawn();
        gone.Destroy();

        ((SceneObject?)null).SetActiveSafe(true);
        gone.SetActiveSafe(true);
        ((Label?)null).SetTextSafe("text");
        // Destroying the box also covers the label on it: the reference is not null, yet the write
        // must be skipped, so the text stays "old".
        goneLabel.SetTextSafe("new");
        ((SceneObject?[]?)null).SetActiveSafe(false);
        ((Button?)null).OnClickRegisterSafe(() => { });
        ((UiRect?)null).RebuildLayout();

        Assert.Equal("old", goneLabel.Text);
        Assert.False(((Image?)null).GetActiveSafe());
        Assert.False(goneLabel.GetActiveSafe());
    }

    [Fact]
    public void A_missing_text_clears_the_label_and_lists_skip_their_gaps()
    {
        var a = Ui.Box("A");
        var b = Ui.Box("B");
        var tree = Ui.Box("Root", a, b).With(new Label { Text = "old" }, out var label).Spawn();

        label.SetTextSafe(null);
        new[] { a, null, b }.SetActiveSafe(false);

        Assert.Equal("", label.Text);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.True(tree.ActiveSelf);
    }

    [Fact]
    public void Being_active_is_the_object_own_switch()
    {
        var child = Ui.Box("Child").With(new Image(), out var image);
        var parent = Ui.Box("Parent", child).Spawn();
        parent.SetActive(false);

        // The parent is off, but the child's own flag is still on, and that flag is what gets
        // reported.
        Assert.True(image.GetActiveSafe());
        child.SetActiveSafe(false);
        Assert.False(image.GetActiveSafe());
    }

    [Fact]
    public void Unregistering_all_takes_off_what_others_added_too()
    {
        Ui.Box("Button").With(new Button(), out var button).Spawn();
        var calls = new List<string>();
        Action mine = () => calls.Add("mine");
        button.OnClickRegisterSafe(mine);
        button.Clicked += () => calls.Add("theirs");

        // With "mine" removed, the first click records only "theirs"; the second click, after
        // everything is removed, records nothing.
        button.OnClickUnregisterSafe(mine);
        button.Click();
        button.OnClickUnregisterAllSafe();
        button.Click();

        Assert.Equal(["theirs"], calls);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("  ", true)]
    [InlineData("icons/wood", false)]
    public void A_sprite_reference_is_empty_without_a_usable_key(string? key, bool isEmpty)
    {
        Assert.Equal(isEmpty, new SpriteReference(key).IsEmpty());
        Assert.True(((SpriteReference?)null).IsEmpty());
    }
}
