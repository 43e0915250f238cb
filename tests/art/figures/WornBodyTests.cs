using System.Numerics;
using Game.Visuals;

namespace Game.Art.Tests;

/// <summary>A commander in a body piece, as the city and the fight ask for his figure.</summary>
public sealed class WornBodyTests
{
    private const float Slack = 0.005f;
    private const float Belt = 0.9f;

    [Fact]
    public void Every_hero_keeps_his_hair_and_cape_under_every_body_piece()
    {
        using var engine = new GameEngine(seed: 1);
        GameArt.AddTo(Content.Library);

        var faults = new List<string>();
        foreach (var (name, hero) in Heroes.All)
        foreach (var (piece, outfit) in Wardrobe.All)
        foreach (var detail in new[] { "lod0", "lod1" })
        {
            var own = new VisualReference($"bodies/{name}/{detail}");
            var cut = new VisualReference($"bodies/{piece}/{(hero.IsFemale ? "female" : "male")}/{detail}");
            var (bare, worn) = (Content.Build(own.Key), Content.Build(WornBodies.On(cut, own).Key));
            var at = $"{name} in {piece} ({detail})";

            // Hair and braids reach beyond the skull: a head without them is smaller. A great helm of the piece's own
            // may take the place of a bareheaded hero's head, as it does of a villager's.
            var (head, ownHead) = (HeadOf(worn), HeadOf(bare));
            if (outfit.Head == Heads.Villager || !hero.IsBareheaded)
                if (!Covers(head, ownHead))
                    faults.Add($"{at}: the head spans {head.Min}..{head.Max}, his own {ownHead.Min}..{ownHead.Max}.");

            // Coats end at the belt: what hangs lower down the back is a cape.
            var (back, ownBack) = (LowestBehind(worn), LowestBehind(bare));
            if (ownBack < Belt && back > ownBack + Slack)
                faults.Add($"{at}: the back of the coat ends at {back:0.000}, his own at {ownBack:0.000}.");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("bodies/padded_vest/female/lod0", "bodies/sigrun/lod0", "bodies/padded_vest/sigrun/lod0")]
    [InlineData("bodies/mail_shirt_black/male/lod1", "bodies/edwyn/lod1", "bodies/mail_shirt_black/edwyn/lod1")]
    // Of another detail, another kind or another form, the piece is worn as it is.
    [InlineData("bodies/padded_vest/female/lod1", "bodies/sigrun/lod0", "bodies/padded_vest/female/lod1")]
    [InlineData("bodies/padded_vest/female/lod0", "items/sigrun/lod0", "bodies/padded_vest/female/lod0")]
    [InlineData("far/mail.1", "far/commander.1", "far/mail.1")]
    [InlineData("bodies/padded_vest/female/lod0", "", "bodies/padded_vest/female/lod0")]
    public void A_commander_wears_a_piece_in_his_own_cut(string piece, string own, string expected)
    {
        var reference = new VisualReference(piece);
        var worn = WornBodies.On(reference, new VisualReference(own));

        Assert.Equal(expected, worn.Key);
        Assert.Same(worn, WornBodies.On(reference, new VisualReference(own)));
    }

    private static bool Covers(Bounds outer, Bounds inner) =>
        Vector3.LessThanOrEqualAll(outer.Min, inner.Min + new Vector3(Slack))
        && Vector3.GreaterThanOrEqualAll(outer.Max, inner.Max - new Vector3(Slack));

    /// <summary>Everything drawn on the head bone, headgear too, but what its slots would hold.</summary>
    private static Bounds HeadOf(SceneObject body)
    {
        var head = body.Find(Skeleton.Head)!;
        var meshes = head.GetAllInChildren<MeshRenderer>().Select(renderer => renderer.Mesh!.Bounds).ToList();
        Assert.NotEmpty(meshes);
        return meshes.Aggregate((all, next) => all.Including(next));
    }

    private static float LowestBehind(SceneObject body)
    {
        var lowest = float.MaxValue;
        foreach (var vertex in body.Require<FigureVisual>().Coat.Mesh!.Vertices)
        {
            if (vertex.Position.Z < -0.12f)
                lowest = Math.Min(lowest, vertex.Position.Y);
        }
        return lowest;
    }
}
