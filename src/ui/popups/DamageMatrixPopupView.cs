/*
 * Shows a table with a row for each damage type and a column for each armour type, where a cell
 * names and colours how well the one does against the other. DamageMatrixPopupLayout works the
 * cells out while it builds the scene, so the view holds no table data and has nothing to refresh
 * on show. The view only handles closing: Escape, the close button and the scrim behind the window
 * all end in the presenter's Close.
 */
using Game.Battle;

namespace Game.UI;

/// <summary>The table of which damage hurts which armour; it is all in the layout.</summary>
public sealed class DamageMatrixPopupView : PopupScreen<DamageMatrixPopupPresenter>, IMessageHandler<Escape>
{
    public required Button CloseButton { get; init; }
    public required Button BackgroundButton { get; init; }

    public void Handle(Escape message) => Presenter?.Close();

    protected override void OnShow(DamageMatrixPopupPresenter presenter) =>
        WhileShown.On(CloseButton, Close).On(BackgroundButton, Close);

    private void Close() => Presenter?.Close();
}

internal static class DamageMatrixPopupLayout
{
    /// <summary>
    /// The order here is the order of the rows.
    /// </summary>
    private static readonly (string Key, string Icon, DamageType Type)[] Damages =
    [
        ("damage.blunt", "icons/damage/blunt", DamageType.Blunt),
        ("damage.slash", "icons/damage/slash", DamageType.Slash),
        ("damage.thrust", "icons/damage/thrust", DamageType.Thrust),
    ];

    /// <summary>
    /// The header row and each damage row walk this same array, which keeps a heading above its own
    /// cells.
    /// </summary>
    private static readonly (string Key, ArmorType Type)[] Armours =
    [
        ("armour.light", ArmorType.Light),
        ("armour.medium", ArmorType.Medium),
        ("armour.heavy", ArmorType.Heavy),
    ];

    /// <summary>
    /// The corner box is as wide as the damage labels, 200, and headers and cells are both 180, so
    /// columns line up: 200 + 3 * 180 = 740 before any spacing. Change a width in both places.
    /// </summary>
    public static SceneObject Build() =>
        Ui.Screen(
                "DamageMatrixPopup",
                Kit.Scrim().Clickable(out var background, UIAudioType.Close),
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Title("damage.matrix.title"),
                        Kit.CloseButton(out var close),
                        Kit.Well([
                            Ui.Row([Ui.Box("Corner").Width(200), .. Armours.Select(armour => Header(armour.Key))]),
                            .. Damages.Select(damage =>
                                Ui.Row([
                                    Kit.Line(
                                            Kit.Icon(SvgSprites.Load(damage.Icon), Theme.SmallIcon),
                                            Kit.Strong(damage.Key).Fitted()
                                        )
                                        .Width(200),
                                    .. Armours.Select(armour => Cell(damage.Type, armour.Type)),
                                ])
                            ),
                        ])
                    )
                    .Anchor(Align.Center)
                    .AsRect(out var window)
            )
            .With(new PanelScreenAnimator { Panel = window })
            .With(new DamageMatrixPopupView { CloseButton = close, BackgroundButton = background });

    private static SceneObject Header(string key) => Kit.Strong(key).Fitted().Width(180);

    /// <summary>The battle's own rule, as the markers over the troops colour it.</summary>
    private static SceneObject Cell(DamageType damage, ArmorType armour)
    {
        var effectiveness = EffectivenessView.CalculateEffectiveness(damage, armour);
        var cell = Kit.Body(out var label).Localized(EffectivenessKey(effectiveness)).Fitted().Width(180);
        // Any value other than Good and Bad gets the plain ink.
        label.Color = effectiveness switch
        {
            EffectivenessView.Effectiveness.Good => Theme.GoodInk,
            EffectivenessView.Effectiveness.Bad => Theme.BadInk,
            _ => Theme.Ink,
        };
        return cell;
    }

    /// <summary>
    /// Good gives "damage.matrix.good". The key comes from the enum member's name, so renaming a
    /// member needs a new key in the texts; the invariant lowering keeps it the same in every
    /// system language.
    /// </summary>
    public static string EffectivenessKey(EffectivenessView.Effectiveness effectiveness) =>
        "damage.matrix." + effectiveness.ToString().ToLowerInvariant();
}
