namespace Game.UI;

/// <summary>
/// A strip that a page keeps beneath its words while the guide speaks over it, as a battle's result does, too low for
/// his line at its own width: while the strip is open the line stands in its wide low form, across the window with
/// fewer lines of words, and so fits the strip without hiding the words above it or the ways on below. The page opens
/// and closes the strip itself.
/// </summary>
public sealed class WideLineRoom : Behaviour;
