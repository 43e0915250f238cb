using System.Collections.Concurrent;

namespace Game.Visuals;

/// <summary>
/// How a commander's figure wears armour. A body piece's figure is cut for a man or a woman, as in
/// "bodies/padded_vest/female/lod0", and has places for hair that a commander, who has none to fill them, would leave
/// bare; his own figure, "bodies/sigrun/lod0", is a head, hair and cape of his own. He wears the piece in its cut for
/// him, "bodies/padded_vest/sigrun/lod0": its clothes over his body, and his head and cape as they are.
/// </summary>
public static class WornBodies
{
    private static readonly ConcurrentDictionary<(string Piece, string Own), VisualReference> cuts = new();

    /// <summary>
    /// The piece in the commander's cut, the same reference each time, so that a figure assembled again is seen to be
    /// unchanged; the piece itself when either key is not of those forms.
    /// </summary>
    public static VisualReference On(VisualReference piece, VisualReference own)
    {
        var (worn, wearer) = (piece.Key.Split('/'), own.Key.Split('/'));
        if (worn is not [var kind, _, _, var detail] || wearer is not [var ownKind, var name, var ownDetail])
            return piece;
        if (kind != ownKind || detail != ownDetail || name.Length == 0)
            return piece;

        return cuts.GetOrAdd((piece.Key, own.Key), _ => new VisualReference($"{kind}/{worn[1]}/{name}/{detail}"));
    }
}
