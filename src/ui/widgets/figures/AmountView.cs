/*
 * Writes signed or unsigned amounts to a label through ToStringCompact, which is handed
 * AlwaysShowSign to settle the plus.
 */
namespace Game.UI;

/// <summary>An amount in the compact form, "12.5K".</summary>
public sealed class AmountView : SceneObjectView, IAmountView
{
    public required Label Text { get; init; }
    public bool AlwaysShowSign { get; init; }

    public void SetAmount(int amount) => Text.Text = amount.ToStringCompact(AlwaysShowSign);

    public void SetAmount(uint amount) => Text.Text = amount.ToStringCompact(AlwaysShowSign);
}
