/*
 * Checks which villagers a TimelineView puts in its places and which tracks of its director it
 * mutes. Start builds a building with a slot, a configuration and a track per place, and
 * LoadVillagers then receives pairs of held blueprint and look. The looks load as templates, so
 * three frames pass before the outcome is examined. Shown reads the names from the slots and
 * Occupancy the flags from the view, which lets a test compare the two.
 */
namespace Game.UIFramework.Tests;

public sealed class TimelineViewTests : ViewTest
{
    /// <summary>
    /// Pickaxe and sickle get tools as their parent in the catalog, while unknown is left out of
    /// it, to try an id the catalog does not hold.
    /// </summary>
    private static readonly BlueprintId Tools = new("tools");
    private static readonly BlueprintId Pickaxe = new("pickaxe");
    private static readonly BlueprintId Sickle = new("sickle");
    private static readonly BlueprintId Unknown = new("unknown");

    // The clip lifts the whole figure, so that a playing track shows on its height.
    private static readonly AnimationClip Swing = new AnimationClip("Swing", 1, loops: true).Move(
        "",
        (0, 0, 0, 0),
        (0.5f, 0, 1, 0),
        (1, 0, 0, 0)
    );

    public TimelineViewTests()
    {
        Container
            .Bind<IBlueprintCatalog>()
            .To(
                new BlueprintCatalog([
                    new BlueprintDefinition { id = Tools },
                    new BlueprintDefinition { id = Pickaxe, parentId = Tools },
                    new BlueprintDefinition { id = Sickle, parentId = Tools },
                ])
            );
        Content.Library.AddTemplates("villagers/", name => Villager(name));
    }

    [Theory]
    [InlineData("pickaxe", "1000")]
    [InlineData("sickle", "1000")]
    [InlineData("none", "0010")]
    [InlineData("tools", "0000")]
    [InlineData("unknown", "0000")]
    public void A_villager_takes_the_first_free_place_that_fits_what_he_holds(string holds, string shown)
    {
        // Two places want tools and two want none. A pickaxe, as a child of tools, takes place 0
        // and gives 1000; empty hands skip to place 2 and give 0010; tools itself and an unknown
        // id fit nowhere.
        var timeline = Start(("tools", "Swing"), ("tools", "Swing"), ("", "Swing"), ("", "Swing"));

        timeline.LoadVillagers([(Held(holds), Look("ann"))]);
        Engine.Step(3);

        Assert.Equal(shown, Occupancy(timeline));
        Assert.Equal(shown, string.Concat(Shown(timeline).Split(' ').Select(name => name == "ann" ? '1' : '0')));
    }

    [Fact]
    public void Only_the_first_villagers_that_fit_are_shown_and_the_places_left_free_are_emptied()
    {
        var timeline = Start(("tools", "Swing"), ("", "Swing"));
        timeline.LoadVillagers([(Pickaxe, Look("ann")), (BlueprintId.Invalid, Look("bob"))]);
        Engine.Step(3);
        Assert.Equal("ann bob", Shown(timeline));

        // Cid with empty hands takes the second place and Dan the first through his sickle. Eve's
        // pickaxe fits only the place Dan already has, and Fay's id fits none.
        timeline.LoadVillagers([
            (BlueprintId.Invalid, Look("cid")),
            (Sickle, Look("dan")),
            (Pickaxe, Look("eve")),
            (Unknown, Look("fay")),
        ]);
        Engine.Step(3);
        Assert.Equal("dan cid", Shown(timeline));

        timeline.LoadVillagers([]);
        Engine.Step(3);
        Assert.Equal("- -", Shown(timeline));
        Assert.Equal(0, Content.HeldCount);
    }

    [Fact]
    public void A_place_plays_its_track_on_its_villager_only_while_it_shows_him()
    {
        var timeline = Start(("", "Swing"), ("", "Swing"));
        var director = timeline.Director!;
        // Track 0 belongs to no place, so place 0 plays on track 1, and with one villager that is
        // the track that opens.
        Assert.All(Enumerable.Range(0, 3), track => Assert.True(director.IsMuted(track)));

        timeline.LoadVillagers([(BlueprintId.Invalid, Look("ann"))]);
        Engine.Step(3);
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(director.IsMuted));

        var ann = timeline.SceneObject.Find("ann")!;
        // ToList runs the twelve steps once; without it Max and Min would each step the engine
        // through another twelve frames.
        var heights = Enumerable.Range(0, 12).Select(_ => Step(ann)).ToList();
        Assert.True(heights.Max() - heights.Min() > 0.5f, $"He stays at {string.Join(", ", heights)}.");

        timeline.LoadVillagers([]);
        Engine.Step(3);
        Assert.True(director.IsMuted(1));
    }

    [Fact]
    public void Two_configurations_of_one_place_show_nobody()
    {
        var slot = new VisualSlot();
        // Both configurations name the same slot, and the view refuses them as a whole: Occupied
        // is empty rather than holding two free places.
        var timeline = Start(
            new SceneObject("Place").With(slot),
            [new SlotConfiguration { Slot = slot }, new SlotConfiguration { Slot = slot }]
        );

        timeline.LoadVillagers([(BlueprintId.Invalid, Look("ann"))]);
        Engine.Step(3);

        Assert.Equal("", Occupancy(timeline));
        Assert.Null(timeline.SceneObject.Find("ann"));
        Assert.Contains(
            Engine.TakeErrors(),
            error => error.Message == "TimelineView: Duplicate configuration entry found!"
        );
    }

    private static BlueprintId Held(string name) => name == "none" ? BlueprintId.Invalid : new BlueprintId(name);

    private static StackedVisuals Look(string name) => new(new VisualReference($"villagers/{name}"));

    private static string Occupancy(TimelineView timeline) =>
        string.Concat(timeline.Occupied.Select(occupied => occupied ? '1' : '0'));

    private static string Shown(TimelineView timeline) =>
        string.Join(
            ' ',
            timeline.SlotConfigurations.Select(configuration =>
                configuration.Slot.VisualizationComponentView?.SceneObject.Name ?? "-"
            )
        );

    /// <summary>
    /// The view's animation component points at the villager's own Animator, through which a track
    /// can move his figure.
    /// </summary>
    private static SceneObject Villager(string name) =>
        new SceneObject(name)
            .With(new Animator(), out var animator)
            .With(new AnimatorView { TargetAnimator = animator }, out var animation)
            .With(new VisualizationComponentView { DynamicAnimationComponent = animation });

    private float Step(SceneObject figure)
    {
        Engine.Step();
        return figure.Transform.LocalPosition.Y;
    }

    private TimelineView Start(params (string Tool, string Work)[] places)
    {
        // ToList matters because the holders are used twice: the tree and the configurations have
        // to see the same slots, and a lazy query would build new ones for the second use.
        var holders = places.Select((_, index) => new SceneObject($"Place{index}").With(new VisualSlot())).ToList();
        return Start(
            new SceneObject("Places", holders),
            [
                .. places.Select(
                    (place, index) =>
                        new SlotConfiguration
                        {
                            Name = place.Work,
                            Slot = holders[index].Require<VisualSlot>(),
                            AllowedToolBlueprintId = place.Tool,
                        }
                ),
            ]
        );
    }

    private TimelineView Start(SceneObject places, IReadOnlyList<SlotConfiguration> configurations)
    {
        // The leading track has no clip and shifts the others by one, so configuration i answers
        // to track i + 1.
        TimelineTrack[] tracks = [new(), .. configurations.Select(_ => new TimelineTrack(Swing))];
        return Start<TimelineView>(
            new SceneObject("Building", places)
                .With(new TimelinePlayer(tracks), out var director)
                .With(
                    new TimelineView
                    {
                        Director = director,
                        SlotConfigurations = configurations,
                        MuteTracksByDefault = true,
                    }
                )
        );
    }
}
