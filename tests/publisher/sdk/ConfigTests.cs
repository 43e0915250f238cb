/*
 * Checks how a configuration takes patches: what is undone, what is kept on the device, what is
 * refused, and how a merge reports its changes. Each device test owns one SdkDevice, and every
 * device.Start() loads the configuration again over the same folder and storage, so a second call
 * stands for a restart. The last two tests merge bare property trees without a device.
 */
namespace Game.Publisher.Tests;

public sealed class ConfigTests
{
    /// <summary>
    /// The packaged b is 5, so a 5 read later means that no patch is in force. There is no c.
    /// </summary>
    private const string Packaged = """{ "a": { "b": 5 }, "servicesFacade": { "waitForRemoteConfig": false } }""";

#pragma warning disable CS0649 // filled from the configuration
    /// <summary>
    /// Takes its values from the subtree named by Key, with fields matched by name. Until a patch
    /// adds c, that field stays 0.
    /// </summary>
    private sealed class ANode : JsonConfigNode
    {
        public int b;
        public int c;
        public override string Key => "a";
    }
#pragma warning restore CS0649

    [Fact]
    public void A_second_patch_first_undoes_the_first_and_its_counter_patch_names_what_it_adds()
    {
        using var device = new SdkDevice(Packaged);
        var config = device.Start();

        ConfigTools.ApplyPatch(config, """{ "a": { "b": 1 } }""", permanent: true);
        Assert.Equal("1", config.GetProperty("a/b")?.Value);
        ConfigTools.ApplyPatch(config, """{ "a": { "c": 2 } }""", permanent: true);

        // The second patch does not mention b. Had it been laid over the first, b would still be
        // 1; it is back at 5, so the first patch was taken off before c was added.
        Assert.Equal(("5", "2"), (config.GetProperty("a/b")?.Value, config.GetProperty("a/c")?.Value));
        var counter = Ombrel.Serialization.Json.Json.GetPropertyTreeFromJson(
            File.ReadAllText(Path.Combine(device.Folder, ConfigTools.LastCounterPatchFilename))
        );
        // The packaged configuration has no c to return to, so the counter patch records a null
        // for it.
        var counterC = Assert.IsType<JsonProperty>(counter.GetProperty("a/c"));
        Assert.Equal(JsonObjectType.Null, counterC.ObjectType);
    }

    [Fact]
    public void A_permanent_patch_survives_a_restart_until_the_game_ships_another_configuration()
    {
        using var device = new SdkDevice(Packaged);
        ConfigTools.ApplyPatch(device.Start(), """{ "a": { "b": 1 } }""", permanent: true);

        Assert.Equal("1", device.Start().GetProperty("a/b")?.Value);

        // Once another configuration is shipped the stored patch is dropped along with its file
        // and id, so b is the new 7 and not the patched 1.
        device.Ship("""{ "a": { "b": 7 } }""");
        Assert.Equal("7", device.Start().GetProperty("a/b")?.Value);
        Assert.False(File.Exists(Path.Combine(device.Folder, ConfigTools.LastPatchFilename)));
        Assert.Equal("", device.Storage.GetString(ConfigTools.LastPatchIdKey));
    }

    [Fact]
    public void A_passing_patch_changes_only_this_run()
    {
        using var device = new SdkDevice(Packaged);
        ConfigTools.ApplyPatch(device.Start(), """{ "a": { "b": 1 } }""", permanent: false);

        // The second start reads the same folder and storage, and finds 5 because nothing was
        // stored.
        Assert.Equal("5", device.Start().GetProperty("a/b")?.Value);
    }

    [Fact]
    public void The_same_permanent_patch_twice_is_applied_once()
    {
        using var device = new SdkDevice(Packaged);
        var config = device.Start();
        const string patch = """{ "a": { "b": 1 } }""";
        ConfigTools.ApplyPatch(config, patch, permanent: true);
        // The 9 serves as a mark: applying the patch again would set b back to 1.
        config.GetProperty("a/b")!.Value = "9";

        ConfigTools.ApplyPatch(config, patch, permanent: true);

        Assert.Contains("New patch is identical to currently applied one", device.Log.Lines);
        Assert.Equal("9", config.GetProperty("a/b")?.Value);
    }

    /// <summary>
    /// One text is JSON broken off in the middle, the other an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": { \"b\": ")]
    [InlineData("")]
    public void A_damaged_stored_patch_does_not_stop_the_start(string damaged)
    {
        using var device = new SdkDevice(Packaged);
        ConfigTools.ApplyPatch(device.Start(), """{ "a": { "b": 1 } }""", permanent: true);
        // Overwrites the file after the patch was stored properly, so the next start expects a
        // patch and finds one it cannot read. It falls back to the packaged 5.
        File.WriteAllText(Path.Combine(device.Folder, ConfigTools.LastPatchFilename), damaged);

        Assert.Equal("5", device.Start().GetProperty("a/b")?.Value);
    }

    [Fact]
    public void A_patch_that_is_not_json_is_refused_and_logged()
    {
        using var device = new SdkDevice(Packaged);
        var config = device.Start();

        ConfigTools.ApplyPatch(config, "{ oops", permanent: true);

        Assert.Equal("5", config.GetProperty("a/b")?.Value);
        Assert.Contains(device.Log.Lines, l => l.StartsWith("Unable to apply patch. Invalid json format."));
        // The patch was meant to be permanent, yet no file may be left, or the next start would
        // meet the same broken text.
        Assert.False(File.Exists(Path.Combine(device.Folder, ConfigTools.LastPatchFilename)));
    }

    [Fact]
    public void A_live_node_follows_a_patch()
    {
        using var device = new SdkDevice(Packaged);
        var config = device.Start();
        // The node is fetched before the patch. The same instance must come back afterwards with b
        // gone from 5 to 3 and c from 0 to 4, so code that holds a node need not fetch it again.
        var node = config.GetConfigNode<ANode>();

        ConfigTools.ApplyPatch(config, """{ "a": { "b": 3, "c": 4 } }""", permanent: false);

        Assert.Same(node, config.GetConfigNode<ANode>());
        Assert.Equal((3, 4), (node.b, node.c));
    }

    [Fact]
    public void Only_null_turns_a_subtree_into_a_scalar()
    {
        var tree = Ombrel.Serialization.Json.Json.GetPropertyTreeFromJson("""{ "a": { "b": 5 }, "d": { "e": 1 } }""");

        // The plain 3 is not allowed to replace the subtree a, which stays a subtree. The null
        // does replace d, which becomes a property whose value reads "null".
        tree.Update(Ombrel.Serialization.Json.Json.GetPropertyTreeFromJson("""{ "a": 3, "d": null }"""));

        Assert.True(tree.ContainsPropertyTreeKey("a"));
        Assert.Equal("null", tree.GetProperty("d")?.Value);
    }

    [Fact]
    public void A_merge_announces_each_level_after_its_own_properties_are_merged_the_inner_level_first()
    {
        var tree = Ombrel.Serialization.Json.Json.GetPropertyTreeFromJson("""{ "x": 1, "a": { "b": 5 } }""");
        var order = new List<string>();
        // The handler receives the new value first and the old one second; the text turns them
        // round to read old->new.
        tree.GetProperty("x")!.ValueChangedFrom += (now, old) => order.Add($"x {old}->{now}");
        tree.GetProperty("a/b")!.ValueChangedFrom += (now, old) => order.Add($"b {old}->{now}");
        tree.GetPropertyTree("a")!.ObjectChanged += () => order.Add("a changed");
        tree.ObjectChanged += () => order.Add("root changed");

        tree.Update(Ombrel.Serialization.Json.Json.GetPropertyTreeFromJson("""{ "x": 2, "a": { "b": 6 } }"""));

        // In both texts x stands before a, yet b is heard first: the inner level reports its
        // properties and then itself before the outer level reports anything.
        Assert.Equal(["b 5->6", "a changed", "x 1->2", "root changed"], order);
    }
}
