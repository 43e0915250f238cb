/*
 * Checks how objects read from the configuration follow later patches, and how typed members and
 * marked fields are written to JSON and read back. The nested classes mirror the subtrees of the
 * packaged text. A typical test starts the device, reads a node, applies a passing patch, and then
 * compares the node's fields, the identity of its members and the log. A recurring rule is that a
 * node which cannot take its part of a patch keeps all its values. The last two tests use the
 * serializer alone.
 */
using System.Collections.ObjectModel;
using Ombrel.Runtime;
using Ombrel.Serialization.Json;

namespace Game.Publisher.Tests;

#pragma warning disable CS0649 // filled from the configuration
public sealed class ConfigUpdateTests : IDisposable
{
    /// <summary>
    /// Each subtree under rewards, frozen, shelf, purse and look feeds the node class with that
    /// Key. The plus sign in the type name is how .NET writes a nested class, so renaming or moving
    /// Circle breaks this text.
    /// </summary>
    private const string Packaged = """
        {
          "servicesFacade": { "waitForRemoteConfig": false },
          "rewards": { "amount": 5, "levels": [1, 2], "steps": [1, 2], "prices": { "gem": 3 } },
          "frozen": { "amount": 5 },
          "shelf": { "amount": 5, "sizes": { "small": 1 }, "inner": { "steps": [1, 2] } },
          "purse": { "amount": 5, "prices": { "gem": 3 } },
          "look": { "name": "first", "shape": { "core_InstanceType": "Game.Publisher.Tests.ConfigUpdateTests+Circle", "radius": 2 } }
        }
        """;

    private readonly SdkDevice device = new(Packaged);

    /// <summary>
    /// The configuration names classes of this assembly as text, so the assembly is made known to
    /// ReflectionUtility before a node is read. That registration is static, and Dispose takes it
    /// back.
    /// </summary>
    public ConfigUpdateTests() => ReflectionUtility.Include(typeof(ConfigUpdateTests).Assembly);

    public void Dispose()
    {
        ReflectionUtility.Exclude(typeof(ConfigUpdateTests).Assembly);
        device.Dispose();
    }

    public sealed class RewardsNode : JsonConfigNode
    {
        /// <summary>
        /// Shared by the override below and the event handler in the test, so that it shows which
        /// of them ran first.
        /// </summary>
        public readonly List<string> Heard = [];
        public int amount;
        public int[] levels = [];
        public List<int> steps = [];
        public Dictionary<string, int> prices = [];

        public override string Key => "rewards";

        /// <summary>
        /// Writes down the amount at the moment of the call, which proves that the field was
        /// changed before the node was told.
        /// </summary>
        protected override void OnContentExternallyUpdated() => Heard.Add($"content {amount}");
    }

    public sealed class FrozenNode : JsonConfigNode
    {
        public int amount;

        public override string Key => "frozen";
        /// <summary>
        /// Cuts off only the node: a patch still reaches the configuration tree below it.
        /// </summary>
        public override bool WantsExternalUpdates => false;
    }

    /// <summary>
    /// Sits one level inside ShelfNode, so that a refusal deep in the node can be seen to hold back
    /// the fields at its top as well.
    /// </summary>
    public sealed class Shelf
    {
        public ReadOnlyCollection<int> steps = new([]);
    }

    /// <summary>Its collections take a fresh read but refuse to be changed where they are.</summary>
    public sealed class ShelfNode : JsonConfigNode
    {
        public int amount;
        public ReadOnlyDictionary<string, int> sizes = new(new Dictionary<string, int>());
        public Shelf inner = new();

        public override string Key => "shelf";
    }

    /// <summary>
    /// An empty key names no subtree, so amount keeps its initial 1 whatever the configuration
    /// holds.
    /// </summary>
    public sealed class KeylessNode : JsonConfigNode
    {
        public int amount = 1;

        public override string Key => "";
    }

    /// <summary>
    /// Written in lower case on purpose: the patch test spells the key "Gem" and must still reach
    /// this value.
    /// </summary>
    public enum Currency
    {
        gem,
    }

    public sealed class PurseNode : JsonConfigNode
    {
        public int amount;
        public Dictionary<Currency, int> prices = [];

        public override string Key => "purse";
    }

    /// <summary>
    /// Can be the type of a member but cannot be created itself, so a configuration must name one
    /// of its derived classes.
    /// </summary>
    public abstract class Shape;

    public sealed class Circle : Shape
    {
        public int radius;
    }

    public sealed class Square : Shape
    {
        public int side;
    }

    /// <summary>Derives from nothing that a look may hold.</summary>
    public sealed class Stranger
    {
        public int radius;
    }

    public sealed class LookNode : JsonConfigNode
    {
        public string name = "";
        public Shape? shape;
        /// <summary>
        /// Declared as object, so the field itself says nothing about the type to read. The written
        /// form must carry the type, or the value stays raw JSON.
        /// </summary>
        public object? tag;

        public override string Key => "look";
    }

    /// <summary>
    /// Each field has a different mix of visibility and markers. A public field is written unless a
    /// marker excludes it, and a private one only when a marker asks for it.
    /// </summary>
    public sealed class Marked
    {
        [SerializeToJson]
        private int kept = 1;

        [DontSerializeToJson]
        public int dropped = 2;

        [NonSerialized]
        public int transient = 3;

        /// <summary>
        /// SerializeToJson outweighs NonSerialized, so this field is written while transient is
        /// not.
        /// </summary>
        [NonSerialized, SerializeToJson]
        public int wanted = 4;

        private int hidden = 5;

        public (int Kept, int Hidden) Private() => (kept, hidden);

        /// <summary>
        /// Moves both private fields off their initial values, so a value that was read back can be
        /// told from one that was merely initialized.
        /// </summary>
        public void Change() => (kept, hidden) = (10, 50);
    }

    /// <summary>
    /// Listens through two interfaces: one call hands over the updated tree, and the other, which
    /// comes second, only says that the owner has finished.
    /// </summary>
    public sealed class WholeConfiguration : IPropertyTreeUpdateWatcher, IContainerUpdateWatcher
    {
        public readonly List<string> Heard = [];

        public void OnPropertyTreeUpdated(PropertyTree tree) =>
            Heard.Add($"tree {tree.GetProperty("rewards/amount")?.Value}");

        public void OnOwnerContainerUpdated() => Heard.Add("container");
    }

    [Fact]
    public void A_patched_node_is_told_after_its_fields_changed_and_a_node_that_wants_no_updates_keeps_its_values()
    {
        var config = device.Start();
        var rewards = config.GetConfigNode<RewardsNode>();
        var frozen = config.GetConfigNode<FrozenNode>();
        // Subscribes after the node was read and still hears the patch. The event comes after the
        // node's own override.
        rewards.UpdatedExternally += () => rewards.Heard.Add($"event {rewards.amount}");
        var frozenTold = false;
        frozen.UpdatedExternally += () => frozenTold = true;

        ConfigTools.ApplyPatch(config, """{ "rewards": { "amount": 7 }, "frozen": { "amount": 7 } }""", false);

        Assert.Equal(["content 7", "event 7"], rewards.Heard);
        Assert.Equal((5, false), (frozen.amount, frozenTold));
        // The tree holds 7 although the frozen node still says 5, so the two may differ for such
        // nodes.
        Assert.Equal("7", config.GetProperty("frozen/amount")?.Value);
    }

    [Fact]
    public void An_object_read_from_the_whole_configuration_hears_of_each_patch_with_the_new_values()
    {
        var config = device.Start();
        var whole = config.GetDeserializedPropertyTree<WholeConfiguration>(Config.WholeConfigurationKey);

        ConfigTools.ApplyPatch(config, """{ "rewards": { "amount": 8 }, "amount": 9 }""", false);

        Assert.Equal(["tree 8", "container"], whole.Heard);
        // The patch put an amount of 9 at the top level. This node is read only now and still has
        // 1, so an empty key is not taken to mean the whole configuration.
        Assert.Equal(1, config.GetConfigNode<KeylessNode>().amount);
        Assert.Contains(
            device.Log.Lines,
            line => line.StartsWith("Unable to retrieve config node key for config node of type")
        );
    }

    [Fact]
    public void Lists_and_dictionaries_follow_a_patch_in_place_and_a_fixed_size_array_only_within_its_size()
    {
        var config = device.Start();
        var rewards = config.GetConfigNode<RewardsNode>();
        // Keeps the instances from before the patch, since equal contents alone would not show
        // that they were changed in place.
        var (levels, steps, prices) = (rewards.levels, rewards.steps, rewards.prices);

        ConfigTools.ApplyPatch(
            config,
            """{ "rewards": { "levels": [9], "steps": [4, 5, 6], "prices": { "gold": 1 } } }""",
            false
        );
        // The array is overwritten by position: [9] over [1, 2] gives [9, 2] and shortens nothing.
        // The list grows to the patch's three items, and the dictionary is merged, so gem stays
        // beside the new gold.
        Assert.Equal([9, 2], rewards.levels);
        Assert.Equal([4, 5, 6], rewards.steps);
        Assert.Equal(new Dictionary<string, int> { ["gem"] = 3, ["gold"] = 1 }, rewards.prices);
        Assert.Same(levels, rewards.levels);
        Assert.Same(steps, rewards.steps);
        Assert.Same(prices, rewards.prices);

        // Three items do not fit an array of two, and then not even the first two are copied.
        ConfigTools.ApplyPatch(config, """{ "rewards": { "levels": [7, 7, 7] } }""", false);
        Assert.Equal([9, 2], rewards.levels);
        Assert.Contains(
            "Dynamic expansion of arrays is not supported through reflection. Array will not be updated!",
            device.Log.Lines
        );
    }

    [Fact]
    public void A_member_named_by_its_type_is_read_as_that_type_and_a_patch_may_change_the_type()
    {
        var config = device.Start();
        var look = config.GetConfigNode<LookNode>();
        var circle = Assert.IsType<Circle>(look.shape);
        Assert.Equal(2, circle.radius);

        // Without a type name the patch changes the existing circle, from radius 2 to 3, and keeps
        // the instance.
        ConfigTools.ApplyPatch(config, """{ "look": { "shape": { "radius": 3 } } }""", false);
        Assert.Same(circle, look.shape);
        Assert.Equal(3, circle.radius);

        // Another type name cannot be met by changing the circle, so the member gets a new object
        // of the named class.
        ConfigTools.ApplyPatch(
            config,
            """{ "look": { "shape": { "core_InstanceType": "Game.Publisher.Tests.ConfigUpdateTests+Square", "side": 4 } } }""",
            false
        );
        Assert.Equal(4, Assert.IsType<Square>(look.shape).side);

        // Neither the member nor the patch names a type, so the value is held as a JObject. The
        // second patch must still reach it.
        ConfigTools.ApplyPatch(config, """{ "look": { "tag": { "k": 1 } } }""", false);
        ConfigTools.ApplyPatch(config, """{ "look": { "tag": { "k": 2 } } }""", false);
        Assert.Equal(2, (int)Assert.IsType<Newtonsoft.Json.Linq.JObject>(look.tag)["k"]!);
    }

    [Fact]
    public void A_dictionary_key_is_patched_in_place_as_a_fresh_read_takes_it_and_a_bad_one_changes_no_field()
    {
        var config = device.Start();
        var purse = config.GetConfigNode<PurseNode>();

        // "Gem" finds the existing entry gem and turns its 3 into 4. The count of 1 below shows
        // that no second entry was made.
        ConfigTools.ApplyPatch(config, """{ "purse": { "amount": 7, "prices": { "Gem": 4 } } }""", false);
        Assert.Equal((7, 4), (purse.amount, purse.prices[Currency.gem]));

        // No Currency is called pearl. The amount of 8 in the same patch would be fine by itself
        // but is held back too, so the node never ends up half patched.
        ConfigTools.ApplyPatch(config, """{ "purse": { "amount": 8, "prices": { "pearl": 1 } } }""", false);
        Assert.Equal((7, 4, 1), (purse.amount, purse.prices[Currency.gem], purse.prices.Count));
    }

    /// <summary>
    /// The first patch is refused inside the nested Shelf, the second by the node's own dictionary.
    /// Both carry an amount of 7 that must not get through.
    /// </summary>
    [Theory]
    [InlineData("""{ "shelf": { "amount": 7, "inner": { "steps": [4] } } }""")]
    [InlineData("""{ "shelf": { "amount": 7, "sizes": { "large": 2 } } }""")]
    public void A_patch_that_a_collection_refuses_in_place_changes_no_field(string patch)
    {
        var config = device.Start();
        var shelf = config.GetConfigNode<ShelfNode>();
        var told = false;
        shelf.UpdatedExternally += () => told = true;

        ConfigTools.ApplyPatch(config, patch, false);

        // A refused patch is not announced either, so listeners hear only of values that really
        // changed.
        Assert.Equal((5, false), (shelf.amount, told));
        Assert.Equal([1, 2], shelf.inner.steps);
        Assert.Equal(new Dictionary<string, int> { ["small"] = 1 }, shelf.sizes);
        Assert.Contains(device.Log.Lines, line => line.Contains("The node keeps its values"));
    }

    /// <summary>
    /// In turn: a class unrelated to Shape, a framework class, the abstract Shape itself, and a
    /// name that no type has.
    /// </summary>
    [Theory]
    [InlineData("Game.Publisher.Tests.ConfigUpdateTests+Stranger")]
    [InlineData("System.IO.FileInfo")]
    [InlineData("Game.Publisher.Tests.ConfigUpdateTests+Shape")]
    [InlineData("Nowhere.Circle")]
    public void A_type_name_that_is_not_a_kind_of_the_member_leaves_the_node_as_it_was(string named)
    {
        var config = device.Start();
        var look = config.GetConfigNode<LookNode>();
        var circle = look.shape;

        ConfigTools.ApplyPatch(
            config,
            $$"""{ "look": { "name": "second", "shape": { "core_InstanceType": "{{named}}", "radius": 9 } } }""",
            false
        );

        // The name is checked as well as the shape: "second" was valid, but it must not be applied
        // when its neighbour is refused.
        Assert.Equal(("first", 2), (look.name, ((Circle)circle!).radius));
        Assert.Same(circle, look.shape);
        Assert.Contains(device.Log.Lines, line => line.Contains($"The core_InstanceType '{named}' is not a type of"));
    }

    [Fact]
    public void The_written_form_names_each_member_type_first_and_reads_back_the_same()
    {
        var look = new LookNode
        {
            name = "x",
            shape = new Square { side = 2 },
            tag = 5,
        };

        var text = Json.SerializeToString(look);
        var back = Json.DeserializeFromString<LookNode>(text)!;

        Assert.Contains(
            "\"shape\":{\"core_InstanceType\":\"Game.Publisher.Tests.ConfigUpdateTests+Square\",\"side\":2}",
            text
        );
        // A plain number has no members to put a type name beside, so it is wrapped in an object
        // that holds its type and its value.
        Assert.Contains("\"tag\":{\"core_InstanceType\":\"System.Int32\",\"core_InstanceValue\":5}", text);
        Assert.Equal(2, Assert.IsType<Square>(back.shape).side);
        Assert.Equal(5, back.tag);
    }

    [Fact]
    public void Fields_are_written_as_their_markers_say_and_read_back_by_the_same_rule()
    {
        var marked = new Marked();
        marked.Change();

        var text = Json.SerializeToString(marked);
        // The text is altered before it is read, kept from 10 to 11 and wanted from 4 to 8.
        // Neither number is an initial value, so both can only have come from the text.
        var back = Json.DeserializeFromString<Marked>(
            text.Replace("10", "11").Replace("\"wanted\":4", "\"wanted\":8")
        )!;

        // The comparison is exact, so dropped, transient and hidden are shown to be absent, and
        // the public field stands before the private one. After reading, hidden is 5 again and not
        // 50, because it was never written.
        Assert.Equal("{\"wanted\":4,\"kept\":10}", text);
        Assert.Equal(((11, 5), 8), (back.Private(), back.wanted));
    }
}
#pragma warning restore CS0649
