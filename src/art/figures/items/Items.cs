/*
 * Joins the weapon, tool and shield drawings by name into one ordered table, turning weapons and
 * tools into the hand through Smithing.Held.
 */
namespace Game.Art;

/// <summary>Everything that a hand can hold.</summary>
internal static class Items
{
    public static OrderedDictionary<string, Part> All { get; } =
        new([
            .. Weapons.Designs.Concat(Tools.Designs).Select(it => KeyValuePair.Create(it.Key, Smithing.Held(it.Value))),
            .. Shields.Designs.Select(it => KeyValuePair.Create(it.Key, new Part(it.Value))),
        ]);
}
