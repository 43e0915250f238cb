/*
 * Checks that costly work is done before a fight needs it: shadow shapes are made in the
 * background once models are built, and sounds through an awaited call.
 */
namespace Game.Art.Tests;

/// <summary>What a fight would otherwise make in the frames that first show or play it.</summary>
public sealed class FightPreparationTests
{
    [Fact]
    public void A_battlefield_and_its_fighters_have_the_shadows_of_what_casts_one_shaped_on_spare_cores()
    {
        using var engine = new GameEngine(seed: 1);
        GameArt.AddTo(Content.Library);

        SceneObject[] made =
        [
            .. Battlefields.Names.Select(Battlefields.Build),
            Content.Build("bodies/gambeson/female/lod1"),
            Content.Build("bodies/full_plate/male/lod0"),
            Content.Build("bodies/sigrun/lod1"),
            Content.Build("items/longbow/lod1"),
            Content.Build("items/kite_shield/lod0"),
        ];

        var casters = made.SelectMany(tree => tree.GetAllInChildren<MeshRenderer>())
            .Where(renderer => renderer.CastsShadows && renderer.Mesh is not null)
            .ToList();
        // Assert.All passes on an empty list, so this floor keeps the check below from passing
        // with few or no casters.
        Assert.True(casters.Count > 50, $"Only {casters.Count} meshes cast a shadow.");
        // Nothing has drawn them: only the work handed to the thread pool as they were made can shape them.
        SpinWait.SpinUntil(() => casters.All(renderer => renderer.Mesh!.IsShadowShaped), TimeSpan.FromSeconds(30));
        // The wait's result is dropped: after a timeout this is what fails, naming the scene
        // object whose mesh is unshaped.
        Assert.All(casters, renderer => Assert.True(renderer.Mesh!.IsShadowShaped, renderer.SceneObject.Name));
    }

    [Fact]
    public async Task The_fights_sounds_are_made_ahead_and_then_found_at_once()
    {
        // Except leaves the fight sounds that the bank does not list, so an empty result means it
        // knows them all.
        Assert.Empty(SoundBank.FightSounds.Except(SoundBank.Names));

        await SoundBank.MakeAhead(SoundBank.FightSounds);

        Assert.All(SoundBank.FightSounds, name => Assert.True(SoundBank.IsMade(name), name));
        // With everything made, a further call must return the shared completed task itself, not
        // start another.
        Assert.Same(Task.CompletedTask, SoundBank.MakeAhead(SoundBank.FightSounds));
        Assert.All(SoundBank.FightSounds.Select(SoundBank.Find), clip => Assert.True(clip!.Length > 0.1f, clip.Name));
    }
}
