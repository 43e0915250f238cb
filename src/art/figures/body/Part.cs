using System.Collections.Concurrent;

namespace Game.Art;

/// <summary>How finely a <see cref="Part"/> is made.</summary>
internal enum Finish
{
    /// <summary>For a crowd.</summary>
    Coarse,
    Fine,

    /// <summary>Fine, and with long hafts cut short, so that the head of a weapon fills its picture.</summary>
    Pictured,
}

/// <summary>
/// One rigid piece of a figure or an item, drawn on demand. Each mesh in a fight is a draw call, so outfits share their
/// limbs, and men and women in a crowd share everything that is not <see cref="IsAlwaysGendered"/>.
/// </summary>
internal sealed class Part(Action<Tailor> draw)
{
    private readonly ConcurrentDictionary<(Finish, bool), Mesh> meshes = new();

    public bool IsAlwaysGendered { get; init; }

    public Mesh MeshFor(Finish finish, bool isFemale = false) =>
        meshes.GetOrAdd((finish, isFemale && (IsAlwaysGendered || finish != Finish.Coarse)), Draw);

    public void DrawOn(Tailor tailor) => draw(tailor);

    /// <summary>This part with more on it, still as one mesh.</summary>
    public Part With(Action<Tailor> more) => new(draw + more) { IsAlwaysGendered = IsAlwaysGendered };

    private Mesh Draw((Finish Finish, bool IsFemale) cut)
    {
        var tailor = new Tailor(cut.Finish, cut.IsFemale);
        draw(tailor);
        var mesh = tailor.Model.Build();
        // A figure's shadow is shaped on a spare core as soon as its mesh is made, so that the frame that first shows it
        // does not wait for it. A picture casts none.
        if (cut.Finish != Finish.Pictured)
            mesh.ShapeShadowAhead();
        return mesh;
    }
}
