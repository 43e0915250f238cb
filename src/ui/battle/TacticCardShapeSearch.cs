namespace Game.UI;

/// <summary>
/// Chooses the shape of the cards to choose from before a fight: the first in which they stand clear of the armies,
/// their words large enough and their pictures whole under their titles; or else, of those that stand clear with their
/// words large enough, the one that leaves the most of the pictures under their titles, and only where none does, the
/// one that leaves the most of them behind the titles; or else the card as made.
/// </summary>
internal static class TacticCardShapeSearch
{
    /// <summary>
    /// The shapes that the cards may take to be chosen from, the card as made first: where they must stand small, as
    /// between a late city's deep armies in a small window, their words grow to read, and a wider card takes them in
    /// fewer lines where the room is low, a taller one where it is narrow, so that each keeps a third of its height for
    /// its picture rather than a sliver of it. The last, narrow and tall, are for a field between the armies as narrow as
    /// a late rival's leaves in a small window: the cards stand in its middle, their titles under their badges, and
    /// their pictures and words one above the other.
    /// </summary>
    private static readonly Vector2[] Shapes =
    [
        new(TacticCardLayout.Width, TacticCardLayout.Height),
        new(360, 420),
        new(300, 500),
        new(400, 420),
        new(440, 420),
        new(360, 480),
        new(300, 560),
        new(400, 480),
        new(360, 560),
        new(440, 460),
        new(400, 560),
        new(280, 640),
        new(270, 700),
        new(260, 760),
    ];

    /// <summary>
    /// Tries the shapes in turn and leaves the cards in the one chosen. <paramref name="placeIn"/> gives the cards a
    /// shape and places them, in the window's middle across only where it is told so, and says whether they stand there
    /// clear of both armies with their words at the least size to read. A shape that stands whole in the window's
    /// middle comes before any that stands off it: the choice then stands in the same place in every fight, rather than
    /// beside whichever army the flight leaves nearer the middle.
    /// </summary>
    public static void Choose(TacticCardLayout.FanWords words, Func<Vector2, bool, bool> placeIn)
    {
        foreach (var shape in Shapes)
            if (placeIn(shape, true) && words.TitlesRead && words.TitlesOnOneLine && PictureWhole(words))
                return;

        // A title on one line ranks above any broken in two, and a picture under its title above any behind one, which
        // has the title's letters lie over it.
        var (best, oneLine, under, share) = (Shapes[0], false, false, -1f);
        foreach (var shape in Shapes)
        {
            if (!placeIn(shape, false) || !words.TitlesRead)
                continue;
            if (words.TitlesOnOneLine && PictureWhole(words))
                return;
            var (isOneLine, isUnder, isShare) = (words.TitlesOnOneLine, !words.TitleOverPicture, words.PictureShare);
            if ((isOneLine, isUnder, isShare).CompareTo((oneLine, under, share)) > 0)
                (best, oneLine, under, share) = (shape, isOneLine, isUnder, isShare);
        }

        placeIn(best, false);
    }

    /// <summary>Whether the cards keep their pictures' whole share of their height, under their titles.</summary>
    private static bool PictureWhole(TacticCardLayout.FanWords words) =>
        !words.TitleOverPicture && words.PictureShare >= TacticCardLayout.FanWords.PictureShareOfHeight - 0.005f;
}
