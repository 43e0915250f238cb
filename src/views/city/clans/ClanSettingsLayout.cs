/*
 * Builds the clan settings dialog and attaches a ClanSettingsScreen to it. Build lays out emblem,
 * text fields, epoch cells, language list and the bottom buttons, catching each control in an out
 * variable, and passes them to the screen, which fills and wires them. Founding and changing a
 * clan share this one dialog: both the found and the apply button are built, and the screen shows
 * the one that fits. The limits declared here bound what the fields take, while the tag's limit
 * comes from the screen.
 */
namespace Game.Views;

internal static class ClanSettingsLayout
{
    /// <summary>As long as the clan rules let a name be.</summary>
    public const int NameLimit = 24;
    /// <summary>
    /// Used twice: as the limit of the text area and as the screen's MaxDescriptionSize, so the
    /// counter names the limit that the field was given.
    /// </summary>
    public const int DescriptionLimit = 400;
    /// <summary>
    /// Four digits allow 9999 at most, which fits well within the uint that the screen parses.
    /// </summary>
    public const int LevelDigits = 4;

    /// <summary>
    /// Sets the emblem's size and, with a gap on either side, the width of the pane around it.
    /// </summary>
    private const float EmblemSize = 220;
    private const float EpochSize = 88;
    private const float FieldWidth = 640;

    /// <summary>
    /// The order of epochs matters: the screen takes the cell at index 0 for epoch 1, the next for
    /// epoch 2 and so on. The tag field takes one character more than a tag may have, so a fifth
    /// letter reaches the screen, which cuts it off.
    /// </summary>
    public static SceneObject Build(IReadOnlyList<EpochLook> epochs)
    {
        // ToArray is needed because the cells are read several times below. A lazy sequence would
        // build new cells on each pass, and the buttons given to the screen would not be those in
        // the dialog.
        var epochCells = epochs.Select(BuildEpochCell).ToArray();
        return Kit.Dialog(
                "ClanSettings",
                Theme.WideDialogWidth,
                Kit.Title(out var title),
                Kit.BackButton(out var back),
                Kit.Column(
                    Kit.Panes(
                        Kit.Stack(
                                ClanIconLayout.Build(out var emblem, EmblemSize),
                                Kit.Button(out var changeIcon, "ui.clan.change_icon", Tone.Neutral, Icons.Edit)
                                    .Small()
                                    .Sounding(UIAudioType.ElementClick)
                                    .Named("ChangeIcon")
                            )
                            .Width(EmblemSize + 2 * Theme.Gap),
                        Kit.Column(
                            Kit.Setting(
                                "ui.clan.name",
                                Kit.Field(out var name, "ui.clan.name_hint", NameLimit)
                                    .Width(FieldWidth)
                                    .Named("ClanName")
                            ),
                            Kit.Setting(
                                "ui.clan.tag",
                                Kit.Field(out var tag, "ui.clan.tag_hint", ClanSettingsScreen.MaxTagLength + 1)
                                    .Width(FieldWidth)
                                    .Named("ClanTag")
                            ),
                            Kit.Column(
                                Kit.TextArea(out var description, "ui.clan.description_hint", DescriptionLimit)
                                    .Named("ClanDescription"),
                                Kit.Caption(out var counter).Fitted().Aligned(Align.Right).Named("DescriptionSize")
                            ),
                            Kit.Setting(
                                "ui.clan.minimum_level",
                                Kit.Field(out var level, null, LevelDigits).Width(Theme.FieldWidth).Named("ClanLevel")
                            ),
                            Kit.Setting("ui.clan.minimum_epoch", Kit.Line(epochCells.Select(cell => cell.Root))),
                            Kit.Setting(
                                "ui.clan.language",
                                Kit.Dropdown(out var languages).Width(FieldWidth).Named("ClanLanguage")
                            )
                        )
                    ),
                    Kit.Divider(),
                    Kit.Row(
                        Kit.Line(CostListLayout.Build().As(out var cost)),
                        Kit.Button(out var create, "ui.clan.found", icon: Icons.Banner)
                            .Sounding(UIAudioType.Confirm)
                            .Named("Found"),
                        Kit.Button(out var apply, "ui.clan.apply", icon: Icons.Check)
                            .Sounding(UIAudioType.Confirm)
                            .Named("Apply")
                    )
                )
            )
            .With(
                new ClanSettingsScreen
                {
                    BackButton = back,
                    ChangeIconButton = changeIcon,
                    CreateClanButton = create,
                    ApplySettingsButton = apply,
                    ClanIcon = emblem,
                    CreateClanCost = cost.Require<CostListView>(),
                    SelectEpochButtons = [.. epochCells.Select(cell => cell.Button)],
                    SelectEpochSelector = [.. epochCells.Select(cell => cell.Selection)],
                    SelectEpochLock = [.. epochCells.Select(cell => cell.Lock)],
                    ScreenTitle = title,
                    ClanNameInput = name,
                    ClanTagInput = tag,
                    ClanLevelInput = WithDigitsOnly(level),
                    DescriptionInput = description,
                    MaxDescriptionSize = DescriptionLimit,
                    DescriptionSizeLabel = counter,
                    LanguagesSelector = languages,
                }
            );
    }

    /// <summary>
    /// Sets the filter on the field it is given and returns the same field, so it can stand inside
    /// the initializer. A minus sign, a blank or a digit of another script is not accepted.
    /// </summary>
    private static TextField WithDigitsOnly(TextField field)
    {
        field.Accepts = char.IsAsciiDigit;
        return field;
    }

    /// <summary>
    /// Makes one epoch's cell from its picture, a selection mark and a lock in the top right
    /// corner. The index counts from 0 and the name from 1, so the first cell is Epoch1.
    /// </summary>
    private static EpochCell BuildEpochCell(EpochLook epoch, int index)
    {
        // The lock lets clicks pass through to the button beneath, which keeps a locked epoch open
        // to choice.
        var root = Kit.Slot(out var picture, EpochSize)
            .Selectable(out var button, out var selection)
            .WithChildren(Kit.Icon(Icons.Lock, Theme.SmallIcon).Anchor(Align.TopRight).PassThrough().As(out var locked))
            .Named($"Epoch{index + 1}");
        picture.Sprite = SvgSprites.Load(epoch.Picture);
        return new(root, button, selection, locked);
    }

    /// <summary>
    /// Keeps the parts of one cell together until Build splits them into the screen's three
    /// parallel lists.
    /// </summary>
    private sealed record EpochCell(SceneObject Root, Button Button, SceneObject Selection, SceneObject Lock);
}
