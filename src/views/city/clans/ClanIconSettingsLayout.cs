/*
 * Builds the dialog in which a clan's emblem is put together: a preview, two swatches for the
 * colour order, a scrolling strip of patterns and two rows of colour swatches. Build makes the
 * controls and passes them to one ClanIconSettingsScreen, attached to the dialog. The pattern
 * strip starts empty, and the screen receives both the strip and PatternCell, the function that
 * makes a cell for it. The helpers pair each selectable object with the view that holds its image,
 * button and selection mark.
 */
namespace Game.Views;

internal static class ClanIconSettingsLayout
{
    /// <summary>One swatch a colour of the catalog's palettes.</summary>
    public const int Swatches = 8;

    /// <summary>
    /// The emblem inside takes 0.8 of this, so 240 gives 192 and leaves 24 on each side.
    /// </summary>
    private const float PreviewSize = 240;
    /// <summary>
    /// Also sets the height of the scrolling strip, which is this plus three gaps, so larger cells
    /// make the strip taller too.
    /// </summary>
    private const float PatternSize = 104;
    private const float SwatchSize = 72;
    /// <summary>
    /// The column around the two order swatches is sized from this: 2 * 96 = 192, plus three gaps.
    /// </summary>
    private const float OrderSwatchSize = 96;

    public static SceneObject Build()
    {
        // Each call of Build makes its own material and hands it to the screen alone; neither the
        // preview nor the cells receive it here.
        var material = new Material();
        // ToArray is needed because the swatches are read twice, once for their roots and once for
        // their views. A lazy sequence would build new swatches on the second pass, and the screen
        // would hold views that are not in the dialog. The names count from 1, so index 0 is
        // PrimaryColor1 and index 7 is PrimaryColor8.
        var primary = Enumerable.Range(0, Swatches).Select(index => Swatch($"PrimaryColor{index + 1}")).ToArray();
        var secondary = Enumerable.Range(0, Swatches).Select(index => Swatch($"SecondaryColor{index + 1}")).ToArray();
        // Made ahead of the dialog because it is used twice: as the content of the scroll and as
        // the parent the screen gets for its pattern cells.
        var cells = Ui.Row().Spacing(Theme.SmallGap).Padding(Theme.SmallGap).Aligned(Align.Left).Named("Patterns");
        // The out variables are filled while the dialog's arguments are evaluated, so the controls
        // exist by the time With reads them for the screen.
        return Kit.Dialog(
                "ClanIconSettings",
                Theme.WideDialogWidth,
                Kit.Title("ui.clan.emblem_title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    Kit.Row(
                        Ui.Image(out _, Skin.Slot, Theme.SlotColor)
                            .Size(PreviewSize)
                            .WithChildren(
                                AnimatedIconLayout.Build(out var preview, PreviewSize * 0.8f).Anchor(Align.Center)
                            )
                            .Named("EmblemPreview"),
                        Kit.Column(
                                Kit.Strong("ui.clan.emblem_order").Leading(),
                                Kit.Line(
                                    OrderSwatch("UsualColors", out var usual, out var usualInner),
                                    OrderSwatch("InvertedColors", out var inverted, out var invertedInner)
                                )
                            )
                            .Width(2 * OrderSwatchSize + 3 * Theme.Gap)
                    ),
                    Kit.Strong("ui.clan.emblem_pattern").Leading(),
                    Kit.Line(
                        Kit.IconButton(out var left, Icons.Back, size: Theme.SmallRoundButton).Named("ScrollLeft"),
                        Kit.Scroll(out var scroll, Axis.Horizontal, cells).Height(PatternSize + 3 * Theme.Gap).Flex(),
                        Kit.IconButton(out var right, Icons.Forward, size: Theme.SmallRoundButton).Named("ScrollRight")
                    ),
                    Kit.Strong("ui.clan.emblem_primary").Leading(),
                    Kit.Line(primary.Select(swatch => swatch.Root)),
                    Kit.Strong("ui.clan.emblem_secondary").Leading(),
                    Kit.Line(secondary.Select(swatch => swatch.Root)),
                    Kit.Row(Kit.ConfirmButton(out var confirm).Named("ConfirmEmblem"))
                )
            )
            .With(
                new ClanIconSettingsScreen
                {
                    BackButton = back,
                    ConfirmButton = confirm,
                    PrimaryColorSelectors = [.. primary.Select(swatch => swatch.View)],
                    SecondaryColorSelectors = [.. secondary.Select(swatch => swatch.View)],
                    PatternSelectionTemplate = PatternCell,
                    PatternSelectorsParent = cells,
                    ScrollRect = scroll,
                    ScrollLeftButton = left,
                    ScrollRightButton = right,
                    IconPreview = preview,
                    SharedClanItemsMaterial = material,
                    UsualColors = usual,
                    InvertedColors = inverted,
                    UsualSecondaryColor = usualInner,
                    InvertedSecondaryColor = invertedInner,
                }
            );
    }

    /// <summary>
    /// Passed to the screen as a function, not as a built object, so each call yields a separate
    /// cell with its own view, button and selection mark.
    /// </summary>
    public static SceneObject PatternCell()
    {
        var root = Ui.Image(out _, Skin.Slot, Theme.SlotColor)
            .Size(PatternSize)
            .WithChildren(AnimatedIconLayout.Build(out var pattern, PatternSize * 0.8f).Anchor(Align.Center))
            .Selectable(out var button, out var selection)
            .Named("Pattern");
        return root.With(
            new PatternSelectionView
            {
                PatternImage = pattern,
                Selector = selection,
                Button = button,
            }
        );
    }

    /// <summary>
    /// Returns both halves because they go to different places: the root into a line of the dialog,
    /// the view into the screen's selector list.
    /// </summary>
    private static (SceneObject Root, ColorSelectionView View) Swatch(string name)
    {
        var root = Ui.Image(out var color, Skin.Rounded)
            .Size(SwatchSize)
            .Selectable(out var button, out var selection)
            .Named(name);
        var view = new ColorSelectionView
        {
            ColorImage = color,
            Selector = selection,
            Button = button,
        };
        return (root.With(view), view);
    }

    /// <summary>A swatch in the first colour with the second inside it: the order that it chooses, as it looks.</summary>
    private static SceneObject OrderSwatch(string name, out ColorSelectionView view, out Image inner)
    {
        // The inner square is half the outer, 48 in 96, and centred, so a rim of 24 in the first
        // colour stays visible around the second.
        var root = Ui.Image(out var outer, Skin.Rounded)
            .Size(OrderSwatchSize)
            .WithChildren(Ui.Image(out inner, Skin.Rounded).Size(OrderSwatchSize * 0.5f).Anchor(Align.Center))
            .Selectable(out var button, out var selection)
            .Named(name);
        // The view holds only the outer image. The inner one leaves through its own out parameter,
        // and Build gives it to the screen as that order's secondary colour.
        view = new ColorSelectionView
        {
            ColorImage = outer,
            Selector = selection,
            Button = button,
        };
        return root.With(view);
    }
}
