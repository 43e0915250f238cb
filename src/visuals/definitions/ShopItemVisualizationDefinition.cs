/*
 * Gives a shop item its icon, its labels and one label for a first purchase. The labels are values
 * made of a text key, a number and a background colour.
 */
namespace Game.Visuals;

public interface IShopItemVisualizationDefinition : IComponentDefinition
{
    SpriteReference Icon { get; }
    IReadOnlyList<ShopItemLabel> Labels { get; }
    ShopItemLabel FirstTimePurchaseLabel { get; }
}

public sealed class ShopItemVisualizationDefinition
    : ComponentDefinition<IShopItemVisualizationDefinition>,
        IShopItemVisualizationDefinition
{
    public SpriteReference icon = new("");
    public ShopItemLabel[] labels = [];
    /// <summary>
    /// ShopItemLabel is a struct, so an unset label is its default value and cannot be tested for
    /// null.
    /// </summary>
    public ShopItemLabel firstTimePurchaseLabel;

    public SpriteReference Icon => icon;
    public IReadOnlyList<ShopItemLabel> Labels => labels;
    public ShopItemLabel FirstTimePurchaseLabel => firstTimePurchaseLabel;
}

public struct ShopItemLabel
{
    public LocaKey label;
    public int number;
    public Color backgroundColor;
}
