namespace Game.Views;

/// <summary>
/// A banner or an inbox message at the start: its picture, its texts, in the window's own places or where the banner
/// puts them, and the buttons for what it offers. A picture is the banner's link, and the close button leaves it.
/// </summary>
public sealed class StartUpBannerView : PopupScreen<StartUpBannerPresenter>, IMessageHandler<Escape>
{
    public required Label TitleLabel { get; init; }
    public required Label BodyLabel { get; init; }
    public required Label CustomTitleLabel { get; init; }
    public required Label CustomBodyLabel { get; init; }
    public required AnimatedIconView Image { get; init; }
    public required Button ClaimButton { get; init; }
    public required Button OkButton { get; init; }
    public required Button OpenButton { get; init; }
    public required Button CloseButton { get; init; }
    public required Button ImageButton { get; init; }

    public required SceneObject Container { get; init; }
    public required SceneObject ButtonContainer { get; init; }

    public void Handle(Escape message) => Presenter?.Continue();

    /// <summary>The label's place among the text renderer's nine, or none to keep its own.</summary>
    public static Align? AlignOf(Alignment alignment) =>
        alignment switch
        {
            Alignment.TopLeft => Align.TopLeft,
            Alignment.TopCenter => Align.Top,
            Alignment.TopRight => Align.TopRight,
            Alignment.MiddleLeft => Align.Left,
            Alignment.MiddleCenter => Align.Center,
            Alignment.MiddleRight => Align.Right,
            Alignment.BottomLeft => Align.BottomLeft,
            Alignment.BottomCenter => Align.Bottom,
            Alignment.BottomRight => Align.BottomRight,
            _ => null,
        };

    /// <summary>A banner's colour code, with or without its "#"; none where it is empty or no colour.</summary>
    public static Color? ColorOf(string? code)
    {
        if (string.IsNullOrEmpty(code))
            return null;

        return Color.TryParseHex(code.StartsWith('#') ? code : "#" + code, out var color) ? color : null;
    }

    protected override void OnShow(StartUpBannerPresenter presenter)
    {
        WhileShown
            .On(ClaimButton, () => Presenter?.Continue())
            .On(OkButton, () => Presenter?.Continue())
            .On(CloseButton, () => Presenter?.Continue())
            .On(OpenButton, () => Presenter?.OpenUri())
            .On(ImageButton, () => Presenter?.OpenUri());

        var pictured = ShowImage(presenter);
        ClaimButton.SceneObject.SetActive(!pictured && presenter.HasReward && !presenter.HasUri);
        OkButton.SceneObject.SetActive(!pictured && !presenter.HasReward && !presenter.HasUri);
        OpenButton.SceneObject.SetActive(!pictured && presenter.HasUri);
        ButtonContainer.SetActive(!pictured);

        ShowText(presenter.HeaderText, presenter.HeaderTextAlignment, TitleLabel, CustomTitleLabel);
        ShowText(presenter.BodyText, presenter.BodyTextAlignment, BodyLabel, CustomBodyLabel);
    }

    // A packaged picture first; else the banner's address, which is fetched only from the web: an address of any
    // other kind loads nothing. A picture that names nothing, as a banner sent with an empty one, is no picture: the
    // address or the buttons stand in its place.
    private bool ShowImage(StartUpBannerPresenter presenter)
    {
        var uri = presenter.ImageUri;
        var picture = presenter.Image;
        var shown = !picture.IsEmpty() || !string.IsNullOrEmpty(uri);
        ImageButton.SceneObject.SetActive(shown);
        if (!picture.IsEmpty())
            Image.SetAssetReference(picture);
        else if (Uri.TryCreate(uri, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            Image.LoadUriImage(address.AbsoluteUri);
        else if (!string.IsNullOrEmpty(uri))
        {
            Image.ClearIcon();
            Logger.Warning?.Log($"[StartUpBannerView] The banner's picture at {uri} is no web address.");
        }
        return shown;
    }

    private static void ShowText(string text, TextBlock block, Label standard, Label custom)
    {
        standard.Text = text;
        custom.Text = text;
        var placed = block.HasCustomPosition;
        standard.SceneObject.SetActive(text.Length > 0 && !placed);
        custom.SceneObject.SetActive(text.Length > 0 && placed);
        if (placed)
            Place(custom, block);
    }

    private static void Place(Label label, TextBlock block)
    {
        var rect = label.SceneObject.Rect;
        rect.Size = new Vector2(block.size.x, block.size.y);
        rect.AnchoredPosition = new Vector2(block.position.x, block.position.y);
        if (AlignOf(block.textAlignment) is { } alignment)
            label.Alignment = alignment;
        if (ColorOf(block.colorCode) is { } color)
            label.Color = color;
        // The largest the text takes: a text that does not fit still shrinks from it.
        if (block.fontSize > FixedPoint.Zero)
            label.FontSize = block.fontSize;
    }
}

internal static class StartUpBannerLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "StartUpBanner",
                Kit.Title(out var title),
                Kit.CloseButton(out var close),
                Kit.Column(
                        Ui.Box("BannerPicture", Kit.Picture(out var picture).Fill())
                            .Height(Theme.Slot * 2.5f)
                            .Clickable(out var imageButton),
                        Kit.Body(out var body),
                        Kit.Row(
                                Kit.Button(out var claim, "ui.banner.claim", icon: Icons.Gift)
                                    .Sounding(UIAudioType.Collect),
                                Kit.ConfirmButton(out var ok, "ui.banner.continue"),
                                Kit.Button(out var open, "ui.banner.action", Tone.Information)
                            )
                            .As(out var buttons)
                    )
                    .As(out var container),
                Ui.Box("CustomTexts", Custom(Kit.Heading(out var customTitle)), Custom(Kit.Body(out var customBody)))
                    .Fill()
                    .PassThrough()
            )
            .With(
                new StartUpBannerView
                {
                    TitleLabel = title,
                    BodyLabel = body,
                    CustomTitleLabel = customTitle,
                    CustomBodyLabel = customBody,
                    Image = picture.SceneObject.Add(new AnimatedIconView { Icon = picture }),
                    ClaimButton = claim,
                    OkButton = ok,
                    OpenButton = open,
                    CloseButton = close,
                    ImageButton = imageButton,
                    Container = container,
                    ButtonContainer = buttons,
                }
            );

    // Placed by the banner: from the window's middle, and out of every layout.
    private static SceneObject Custom(SceneObject label)
    {
        label.Anchor(Align.Center).Rect.IgnoresLayout = true;
        return label.Inactive();
    }
}
