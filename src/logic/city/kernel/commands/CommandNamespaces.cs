/*
 * Builds the names as compile-time constants from one root, so they can also be used in
 * attributes. They are plain text, not tied to the namespaces that the code declares: the compiler
 * will not notice a mismatch.
 */
namespace Game.Logic.City;

/// <summary>The namespaces under which the backend knows the commands. Renaming one breaks online play.</summary>
internal static class CommandNamespaces
{
    public const string Assignment = Root + "Assignment";
    public const string AttributeTraining = Root + "AttributeTraining";
    public const string Clan = Root + "Clan";
    public const string Crafting = Root + "Crafting";
    public const string Levelable = Root + "Levelable";
    public const string LivingQuarters = Root + "LivingQuarters";
    public const string MapObjects = Root + "MapObjects";
    public const string Namable = Root + "Namable";
    public const string Player = Root + "Player";
    public const string Production = Root + "Production";
    public const string Quest = Root + "Quest";
    public const string Refining = Root + "Refining";
    public const string Sellable = Root + "Sellable";
    public const string Upgradable = Root + "Upgradable";

    /// <summary>
    /// Ends with the dot, so that Root + "Clan" gives "Game.Logic.City.Commands.Clan". A change
    /// here renames them all.
    /// </summary>
    private const string Root = "Game.Logic.City.Commands.";
}
