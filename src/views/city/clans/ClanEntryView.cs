using System.Globalization;

namespace Game.Views;

/// <summary>One clan's card: emblem, tag and name, requirements, members, access and description.</summary>
public sealed class ClanEntryView : SceneObjectView
{
    private ILocalizer? localizer;
    private Action<IClan>? clickCallback;
    private IClan? controlClan;

    public required Label NameLabel { get; init; }
    public required Label LevelLabel { get; init; }
    public required Label LanguageLabel { get; init; }
    public required Label MembersLabel { get; init; }
    public required Label PrivacyLabel { get; init; }
    public required Label EpochLabel { get; init; }
    public required Label DescriptionLabel { get; init; }
    public required Button EntryButton { get; init; }
    public required ClanIconView ClanIcon { get; init; }
    public required Image EpochIcon { get; init; }
    public required SceneObject PrivateClanMarker { get; init; }
    public required SceneObject PublicClanMarker { get; init; }
    public required IReadOnlyList<EpochSpriteSettings> EpochSprites { get; init; }
    public Sprite EpochDefaultSprite { get; init; } = Icons.Banner;

    public IClan? Clan => controlClan;

    public void Show(IClan clan, ClanIconPresenter iconPresenter, string languageText, Action<IClan>? onClick)
    {
        (controlClan, clickCallback) = (clan, onClick);
        var isPrivate = clan.AccessMode switch
        {
            ClanAccessMode.Private => true,
            ClanAccessMode.Open => false,
            _ => throw new ArgumentOutOfRangeException("accessMode"),
        };
        NameLabel.Text = "[" + clan.Tag + "] " + clan.Name;
        LevelLabel.Text = Math.Max(1, clan.MinimumLevel).ToString(CultureInfo.InvariantCulture);
        LanguageLabel.Text = languageText;
        MembersLabel.Text = $"{clan.MemberCount}/{clan.MaximumMemberCount}";
        PrivateClanMarker.SetActive(isPrivate);
        PublicClanMarker.SetActive(!isPrivate);
        PrivacyLabel.Text = Localized(isPrivate ? Locales.ClanAccessPrivate : Locales.ClanAccessPublic);
        // An epoch without a look, as none where the clan asks for no lowest epoch, has the invalid key's text, which is
        // the empty one, and the default picture.
        var epoch = EpochSprites.FirstOrDefault(look => look.Id == clan.MinimumEpoch);
        EpochLabel.Text = Localized(epoch?.LocalizationKey ?? LocaKey.Invalid);
        EpochIcon.Sprite = epoch is { Sprite.Length: > 0 } ? SvgSprites.Load(epoch.Sprite) : EpochDefaultSprite;
        DescriptionLabel.Text = clan.Description;
        ClanIcon.Show(iconPresenter);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        (controlClan, clickCallback) = (null, null);
        SceneObject.SetActive(false);
    }

    protected override void OnRun() => UntilDisposed.On(EntryButton, Clicked);

    private void Clicked()
    {
        if (controlClan is { } clan)
            clickCallback?.Invoke(clan);
    }

    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;

    /// <summary>
    /// How a card shows one epoch: the key of its name (none when empty), the epoch's blueprint id (none when empty)
    /// and the path of its picture.
    /// </summary>
    public sealed record EpochSpriteSettings(string EpochLocalization, string EpochBlueprint, string Sprite)
    {
        public BlueprintId Id => EpochBlueprint is "" ? BlueprintId.Invalid : new BlueprintId(EpochBlueprint);

        public LocaKey LocalizationKey => EpochLocalization is "" ? LocaKey.Invalid : new LocaKey(EpochLocalization);
    }
}

internal static class ClanEntryLayout
{
    /// <summary>The card with its emblem and its padding, above the button's foot and with a rim to spare.</summary>
    public static readonly float Height =
        Theme.Slot
        + Theme.CardPadding.Top
        + Theme.CardPadding.Bottom
        + Theme.ButtonPadding.Top
        + Theme.ButtonPadding.Bottom
        + Theme.TinyGap;

    /// <summary>
    /// A clan that asks for no lowest epoch says so beside the default picture, rather than showing the picture with
    /// nothing by it.
    /// </summary>
    private static readonly ClanEntryView.EpochSpriteSettings AnyEpoch = new("ui.clan.any_epoch", "", "");

    public static SceneObject Build(IReadOnlyList<EpochLook> epochs) =>
        Kit.Button(
                out var entry,
                Tone.Neutral,
                Kit.CardRow(
                        ClanIconLayout.Build(out var icon),
                        Kit.Column(
                                Kit.Strong(out var name).Verbatim().Leading(),
                                Kit.Caption(out var description).Verbatim().Shortened().Leading()
                            )
                            .Flex(),
                        Kit.Column(
                                // The lowest level in the shield that every player's level stands in elsewhere: an
                                // arrow beside a number read as an upgrade, not as a level.
                                Kit.Line(Kit.Level(out var level, Theme.SmallIcon + Theme.TinyGap)),
                                Kit.Line(
                                    Kit.Icon(Icons.Villagers, Theme.SmallIcon),
                                    Kit.Caption(out var members).Fitted()
                                )
                            )
                            .Width(110),
                        Kit.Column(
                                Kit.Line(
                                    Kit.Icon(out var epochIcon, null, Theme.SmallIcon),
                                    Kit.Caption(out var epoch).Fitted()
                                ),
                                Kit.Line(
                                    Kit.Icon(Icons.Language, Theme.SmallIcon),
                                    Kit.Caption(out var language).Fitted()
                                )
                            )
                            .Width(190),
                        Kit.Column(
                                Kit.Line(
                                    Kit.Icon(Icons.Lock, Theme.SmallIcon).As(out var privateMarker),
                                    Kit.Icon(Icons.Check, Theme.SmallIcon).As(out var publicMarker),
                                    Kit.Caption(out var privacy).Fitted()
                                )
                            )
                            .Width(250)
                    )
                    // The card fills its button, however wide the screen makes that, instead of leaving it a rim.
                    .FlexWidth()
            )
            .Height(Height)
            .Named("ClanEntry")
            .With(
                new ClanEntryView
                {
                    NameLabel = name,
                    LevelLabel = level,
                    LanguageLabel = language,
                    MembersLabel = members,
                    PrivacyLabel = privacy,
                    EpochLabel = epoch,
                    DescriptionLabel = description,
                    EntryButton = entry,
                    ClanIcon = icon,
                    EpochIcon = epochIcon,
                    PrivateClanMarker = privateMarker,
                    PublicClanMarker = publicMarker,
                    EpochSprites =
                    [
                        .. epochs.Select(epoch => new ClanEntryView.EpochSpriteSettings(
                            epoch.NameKey,
                            epoch.Epoch.StringValue ?? "",
                            epoch.Picture
                        )),
                        AnyEpoch,
                    ],
                }
            );
}
