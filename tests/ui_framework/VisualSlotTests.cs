/*
 * Checks how a VisualSlot assembles stacked visuals, swaps them and hands animation and
 * post-processes on to them. The constructor registers the props, a body with two slots of its own
 * and an animator controller, then starts the slot under test. When the slot reports completion,
 * the names visible at that moment go to Calls, so the tests see both when a look is complete and
 * what it consists of. Assets load over frames, hence the steps after Assemble.
 */
namespace Game.UIFramework.Tests;

public sealed class VisualSlotTests : ViewTest
{
    private static readonly VisualReference Body = new("body");
    private static readonly StackedVisuals Sword = new(new VisualReference("props/sword"));
    private static readonly StackedVisuals Shield = new(new VisualReference("props/shield"));

    private readonly VisualSlot slot;

    public VisualSlotTests()
    {
        Content.Library.AddTemplates(
            "props/",
            name => new SceneObject(name).With(new MeshRenderer(), new VisualizationComponentView())
        );
        Content.Library.AddTemplate("body", BuildBody);
        Content.Library.AddAsset(
            "fighter",
            () =>
                new AnimatorController("Fighter").From(
                    new AnimationClip("Idle", 1),
                    new AnimationClip("Walk", 1),
                    When.True("IsMoving")
                )
        );
        slot = Start<VisualSlot>(new SceneObject("Slot").With(new VisualSlot()));
        slot.OnVisualizationComplete.Register(_ => Calls.Add(Shown));
    }

    private string Shown =>
        string.Join(
            ' ',
            slot.SceneObject.GetAllInChildren<VisualizationComponentView>().Select(view => view.SceneObject.Name)
        );

    [Fact]
    public void A_look_is_complete_only_when_all_its_parts_have_arrived()
    {
        slot.Assemble(new(Body, children: [Sword]));
        Engine.Step(3);
        AssertCalls("body sword");

        // The first hand is complete at once, and must not report the second as complete too.
        var body = slot.VisualizationComponentView;
        // The body and the sword are already there, so just the shield has to load, and the body
        // view is kept instead of being built anew.
        slot.Assemble(new(Body, children: [Sword, Shield]));
        Assert.False(slot.IsVisualizationComplete);
        Engine.Step(3);

        AssertCalls("body sword shield");
        Assert.Same(body, slot.VisualizationComponentView);
    }

    [Fact]
    public void The_old_visual_stays_until_the_last_one_asked_for_has_arrived()
    {
        slot.Assemble(Sword);
        Engine.Step();
        // These three requests follow without a frame between them. The sword stays visible
        // meanwhile, and of the three the last alone reports completion.
        slot.Assemble(Shield);
        slot.Assemble(new(Body));
        slot.Assemble(new(Body, children: [Shield]));
        Assert.Equal("sword", Shown);
        Engine.Step(3);
        // An invalid look empties the slot within the call, hence the empty line without another
        // step.
        slot.Assemble(StackedVisuals.Invalid);

        AssertCalls("sword", "body shield", "");
        Assert.Equal(0, Content.HeldCount);
    }

    [Fact]
    public void Animation_waits_for_the_visual_and_its_controller()
    {
        slot.ForwardAnimationPackage(AnimationPackage.Create("Moves", false));
        slot.Assemble(new(Body, new AnimatorReference("fighter")));
        // The package sent last wins: false goes out before there is a body, true while it loads.
        // The body maps Moves to the parameter IsMoving, which comes with the fighter controller.
        slot.ForwardAnimationPackage(AnimationPackage.Create("Moves", true));
        Engine.Step(3);

        Assert.True(slot.SceneObject.GetInChildren<Animator>()!.GetBool("IsMoving"));
    }

    [Fact]
    public void Slots_can_share_post_processes_and_give_their_textures_back()
    {
        Content.Library.AddAsset("mask", () => Texture.Paint(1, 1, _ => Color.White));
        var painted = new StackedVisuals(
            Sword.VisualReference!,
            postProcesses:
            [
                new StackedVisualsColorPostProcess(MaterialProperty.HairColor, Color.Red),
                new StackedVisualsTexturePostProcess(MaterialProperty.CivilizationMasks, new("mask")),
            ]
        );
        // Both hands receive the same post-process objects, so neither use may take the colour or
        // the mask from the other.
        slot.Assemble(new(Body, children: [painted, painted]));
        Engine.Step(4);

        var materials = slot
            .SceneObject.GetAllInChildren<MeshRenderer>()
            .ConvertAll(renderer => renderer.SharedMaterial);
        Assert.Equal(
            [Color.Red, Color.Red],
            materials.Select(material => material.GetColor(MaterialProperty.HairColor))
        );
        Assert.All(materials, material => Assert.NotNull(material.GetTexture(MaterialProperty.CivilizationMasks)));

        slot.Clear();
        Assert.Equal(0, Content.HeldCount);
    }

    /// <summary>
    /// The order of VisualSlots decides which hand a child look gets: the first goes to right, the
    /// second to left.
    /// </summary>
    private static SceneObject BuildBody() =>
        new SceneObject(
            "body",
            new SceneObject("Right").With(new VisualSlot(), out var right),
            new SceneObject("Left").With(new VisualSlot(), out var left)
        )
            .With(new Animator(), out var animator)
            .With(
                new AnimatorView { TargetAnimator = animator, ListeningPackages = [new("Moves", "IsMoving")] },
                out var animation
            )
            .With(
                new VisualizationComponentView { VisualSlots = [right, left], DynamicAnimationComponent = animation }
            );
}
