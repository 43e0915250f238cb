/*
 * Builds the scene objects of six small popups, each from a static Build method. A Build lays out
 * its widgets and catches the controls that matter in out variables, then attaches a view that is
 * given those controls. The layout is evaluated before the view's initializer, so each control
 * exists by the time the view takes it. Words, clicks and visibility that depend on the presenter
 * are left to the view's OnShow or Construct; only fixed texts are set here by key. The damage
 * table is the exception, as its whole content is worked out while it is built.
 */
using Game.Battle;

namespace Game.UI;

public static class DialogRateMeLayout
{
    /// <summary>
    /// Both buttons and the body are made without a text key, because the view writes the
    /// presenter's texts into them on each show. The five stars share one row so that the view can
    /// show or hide them with a single call.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogRateMe",
                Kit.Title("dialog.rate.title"),
                Kit.Body(out var text),
                Ui.Row(Enumerable.Range(0, 5).Select(_ => Kit.Icon(Icons.Star, Theme.LargeIcon * 0.8f)))
                    .Spacing(Theme.SmallGap)
                    .As(out var stars),
                Kit.Row(
                    Kit.Button(out var cancel, out var second, Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Cancel"),
                    Kit.Button(out var ok, out var first).Sounding(UIAudioType.Confirm).Named("Ok")
                )
            )
            .With(
                new DialogRateMeView
                {
                    Text = text,
                    FirstButtonLabel = first,
                    SecondButtonLabel = second,
                    OkButton = ok,
                    CancelButton = cancel,
                    StarsBlock = stars,
                }
            );
}

public static class DialogRemoveVillagerLayout
{
    /// <summary>
    /// The lock cover is a child of the Dismiss button. The view turns it on at each show, writes
    /// the seconds left into its label and turns it off once its five seconds have passed. Title
    /// and body are fixed texts, so the view gets no labels for them.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogRemoveVillager",
                Kit.Title("dialog.remove_villager.title"),
                Kit.Icon(Icons.Leave, Theme.LargeIcon),
                Kit.Body("dialog.remove_villager.text"),
                Kit.Row(
                    Kit.Button(out var cancel, "dialog.remove_villager.keep", Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Keep"),
                    Kit.Button(out var confirm, "dialog.remove_villager.dismiss", Tone.Danger)
                        .Sounding(UIAudioType.Confirm)
                        .Named("Dismiss")
                        .WithChildren(Kit.LockCover(out var overlay, out var seconds))
                )
            )
            .With(
                new DialogRemoveVillagerView
                {
                    ConfirmButton = confirm,
                    CancelButton = cancel,
                    LockOverlay = overlay,
                    LockOverlayText = seconds,
                }
            );
}

public static class DialogSellItemPopupLayout
{
    /// <summary>
    /// The two icons share a row and the view picks between them: the warning when at least one
    /// item is equipped, the shop when none is. The body has no key here, since the view formats it
    /// from the item count, price and equipped count.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "DialogSellItem",
                Kit.Title("dialog.sell.title"),
                Kit.Row(
                    Kit.Icon(Icons.Warning, Theme.LargeIcon).As(out var equipped),
                    Kit.Icon(Icons.Shop, Theme.LargeIcon).As(out var confirm)
                ),
                Kit.Body(out var title),
                Kit.Row(Kit.Amount(SvgSprites.Load("icons/resources/coins"), out var price)),
                Kit.Row(
                    Kit.Button(out var keep, "dialog.sell.keep", Tone.Neutral)
                        .Sounding(UIAudioType.Close)
                        .Named("Keep"),
                    Kit.Button(out var sell, "dialog.sell.sell", Tone.Brass).Sounding(UIAudioType.Collect).Named("Sell")
                )
            )
            .With(
                new DialogSellItemPopupView
                {
                    Title = title,
                    PriceText = price,
                    KeepButton = keep,
                    SellButton = sell,
                    ImageEquippedItems = equipped,
                    ImageConfirm = confirm,
                }
            );
}

public static class ContextMenuLayout
{
    /// <summary>
    /// The most choices a menu can offer. The view goes through these slots, fills the first ones
    /// and hides the rest: with two options, slots 2 to 5 are hidden.
    /// </summary>
    public const int Slots = 6;

    public static SceneObject Build()
    {
        // Labels and buttons share their index, which is also the number the view passes to
        // SelectOption, so the two arrays must stay in step.
        var labels = new Label[Slots];
        var buttons = new Button[Slots];
        // The query is lazy: the arrays stay empty until the options are enumerated, and a second
        // enumeration would make new buttons and overwrite the ones held here.
        var options = Enumerable
            .Range(0, Slots)
            .Select(index =>
                Kit.Button(out buttons[index], out labels[index], Tone.Neutral).Small().Named($"Option{index}")
            );
        // The view places the panel by an offset from its parent's middle, so another anchor would
        // open the menu away from the touched point.
        return Ui.Screen(
                "ContextMenu",
                Ui.Catcher().Fill().Clickable(out var back, UIAudioType.Close).Named("Outside"),
                Kit.Note(options).Anchor(Align.Center).AsRect(out var panel)
            )
            .With(
                new ContextMenuView
                {
                    BackButton = back,
                    Options = labels,
                    OptionButtons = buttons,
                    ContextPanel = panel,
                }
            );
    }
}

public static class DamageMatrixPopupLayout
{
    /// <summary>
    /// The table's rows, top to bottom. The type goes to Cell, so key, icon and type must belong
    /// together.
    /// </summary>
    private static readonly (string Key, string Icon, DamageType Type)[] Damages =
    [
        ("damage.blunt", "icons/damage/blunt", DamageType.Blunt),
        ("damage.slash", "icons/damage/slash", DamageType.Slash),
        ("damage.thrust", "icons/damage/thrust", DamageType.Thrust),
    ];

    /// <summary>
    /// The table's columns. The headings and every row run through this same array, which keeps
    /// each cell under its own heading.
    /// </summary>
    private static readonly (string Key, ArmorType Type)[] Armours =
    [
        ("armour.light", ArmorType.Light),
        ("armour.medium", ArmorType.Medium),
        ("armour.heavy", ArmorType.Heavy),
    ];

    /// <summary>
    /// Columns line up only through matching widths: 200 for the empty corner and the damage names,
    /// 180 for each heading and cell. A row thus takes 200 + 3 × 180 = 740 before any spacing, and
    /// a further armour type would add 180.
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
        // Worked out once, as the popup is built; the view does not refresh it on show.
        var effectiveness = EffectivenessView.CalculateEffectiveness(damage, armour);
        var cell = Kit.Body(out var label).Localized(EffectivenessKey(effectiveness)).Fitted().Width(180);
        // Any result other than Good or Bad keeps the plain ink.
        label.Color = effectiveness switch
        {
            EffectivenessView.Effectiveness.Good => Theme.GoodInk,
            EffectivenessView.Effectiveness.Bad => Theme.BadInk,
            _ => Theme.Ink,
        };
        return cell;
    }

    public static string EffectivenessKey(EffectivenessView.Effectiveness effectiveness) =>
        "damage.matrix." + effectiveness.ToString().ToLowerInvariant();
}

public static class RewardPopupLayout
{
    /// <summary>
    /// The cross and the collect button both end in the presenter's Close. The body line has no key
    /// because UnstoredRewards.Show fills it on show, or hides it when everything found room.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "RewardPopup",
                Theme.WideDialogWidth,
                Kit.Title("dialog.reward.title"),
                Kit.CloseButton(out var close),
                Kit.Strip(out var cards).Height(RewardCardLayout.Height + 3 * Theme.Gap),
                Kit.Body(out var unstored),
                Kit.Row(
                    Kit.Button(out var collect, "dialog.reward.collect", Tone.Brass, Icons.Gift)
                        .Sounding(UIAudioType.Collect)
                )
            )
            .With(
                new RewardPopupView
                {
                    RewardListView = RewardCardLayout.ListOn(cards),
                    Unstored = unstored,
                    CloseButton = close,
                    BackButton = collect,
                }
            );
}
