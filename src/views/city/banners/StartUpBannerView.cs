namespace Game.Views;

/// <summary>A banner or an inbox message at the start: its picture, its texts, its reward, and its action if any.</summary>
public sealed class StartUpBannerView : PopupScreen<StartUpBannerPresenter>, IMessageHandler<Escape>
{
    public required Label Header { get; init; }
    public required Label Body { get; init; }
    public required IconView Picture { get; init; }
    public required SceneObject PictureFrame { get; init; }
    public required SceneObject RewardNote { get; init; }
    public required Button ContinueButton { get; init; }
    public required Button ActionButton { get; init; }

    public void Handle(Escape message) => Presenter?.Continue();

    protected override void OnShow(StartUpBannerPresenter presenter)
    {
        Header.Text = presenter.HeaderText;
        Body.Text = presenter.BodyText;
        // Pictures from an address are not fetched: only the packaged ones show.
        PictureFrame.SetActive(presenter.Image is not null);
        Picture.SetAssetReference(presenter.Image);
        RewardNote.SetActive(presenter.HasReward);
        ActionButton.SceneObject.SetActive(presenter.HasUri);
        WhileShown.On(ContinueButton, presenter.Continue).On(ActionButton, presenter.OpenUri);
    }
}

public static class StartUpBannerLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "StartUpBanner",
                Kit.Title(out var header),
                Kit.Column(
                    Kit.Picture(out var picture).Height(Theme.Slot * 2.5f).As(out var frame),
                    Kit.Body(out var body),
                    Kit.Row(Kit.Tag("ui.banner.reward", Tone.Confirm)).As(out var reward),
                    Kit.Row(
                        Kit.ConfirmButton(out var next, "ui.banner.continue"),
                        Kit.Button(out var action, "ui.banner.action", Tone.Information)
                    )
                )
            )
            .With(
                new StartUpBannerView
                {
                    Header = header,
                    Body = body,
                    Picture = picture.SceneObject.Add(new IconView { Icon = picture }),
                    PictureFrame = frame,
                    RewardNote = reward,
                    ContinueButton = next,
                    ActionButton = action,
                }
            );
}
