/*
 * Lets the player pick one of the presenter's options and send it as a request. The layout builds
 * four option cards and hands their labels, icons, selectors and buttons to the screen as lists in
 * the same order, so one index names one option throughout. On showing, the screen fills the cards
 * from the presenter and marks the first; a click on a card moves the mark, and the request button
 * passes the marked index to the presenter.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>The choice of the resource to ask the clan for, each shown with the amount that a request asks.</summary>
internal sealed class ClanRequestDetailsScreen : AnimatedScreen<ClanRequestDetailsPresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// Index into the presenter's options, written by Select and read when the request button is
    /// clicked, so the click sends the choice of that moment.
    /// </summary>
    private int selectedIndex;

    /// <summary>A way back beside the cross and the cancel button, where a layout gives one.</summary>
    public Button? BackButton { get; init; }
    public required Button CrossButton { get; init; }
    public required Button CancelButton { get; init; }
    public required Button RequestButton { get; init; }
    public required IReadOnlyList<Label> Amounts { get; init; }
    public required IReadOnlyList<AnimatedIconView> Icons { get; init; }
    public required IReadOnlyList<SceneObject> Selectors { get; init; }
    public required IReadOnlyList<Button> Buttons { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    protected override void OnShow(ClanRequestDetailsPresenter presenter)
    {
        if (BackButton is { } back)
            WhileShown.On(back, presenter.GoBack);
        WhileShown
            .On(CrossButton, presenter.GoBack)
            .On(CancelButton, presenter.GoBack)
            .On(RequestButton, () => Presenter?.SelectOption(selectedIndex));
        for (var index = 0; index < Buttons.Count; index++)
        {
            // A for loop shares one variable between its rounds, so the handler needs a copy; with
            // index itself, a click on any card would pass Buttons.Count.
            var option = index;
            WhileShown.On(Buttons[index], () => Select(option));
            // With three options and four cards, the fourth card is hidden and its icon left
            // alone.
            var shown = index < presenter.Options.Count;
            Buttons[index].SceneObject.SetActive(shown);
            if (shown && index < Icons.Count)
                Icons[index].SetAssetReference(presenter.Options[index]);
        }

        foreach (var amount in Amounts)
            amount.Text = presenter.RequestAmount.ToString(CultureInfo.InvariantCulture);
        // A choice left from an earlier showing must not carry over, so the mark and the index
        // start at the first option.
        Select(0);
    }

    /// <summary>
    /// Turns on the selector at this index and turns off the rest, so at most one card is marked.
    /// </summary>
    private void Select(int index)
    {
        selectedIndex = index;
        for (var selector = 0; selector < Selectors.Count; selector++)
            Selectors[selector].SetActive(selector == index);
    }
}

internal static class ClanRequestDetailsLayout
{
    /// <summary>
    /// Sizes the arrays below and so the number of cards; an option of the presenter beyond it gets
    /// no card.
    /// </summary>
    public const int Options = 4;

    public static SceneObject Build()
    {
        var (amounts, icons, selectors, buttons) = (
            new Label[Options],
            new AnimatedIconView[Options],
            new SceneObject[Options],
            new Button[Options]
        );
        var options = new SceneObject[Options];
        for (var index = 0; index < Options; index++)
            options[index] = Option(
                out buttons[index],
                out icons[index],
                out amounts[index],
                out selectors[index],
                index
            );

        return Kit.Dialog(
                "ClanRequestDetails",
                Kit.Title("ui.clan.request_title"),
                Kit.CloseButton(out var cross),
                Kit.Column(
                    Kit.Body("ui.clan.request_text"),
                    Kit.Row(options),
                    Kit.Row(
                        Kit.CancelButton(out var cancel),
                        Kit.ConfirmButton(out var request, "ui.clan.send_request")
                    )
                )
            )
            .With(
                new ClanRequestDetailsScreen
                {
                    CrossButton = cross,
                    CancelButton = cancel,
                    RequestButton = request,
                    Amounts = amounts,
                    Icons = icons,
                    Selectors = selectors,
                    Buttons = buttons,
                }
            );
    }

    /// <summary>
    /// Hands back the parts that the screen drives later; Build stores them at the card's own
    /// index.
    /// </summary>
    private static SceneObject Option(
        out Button button,
        out AnimatedIconView icon,
        out Label amount,
        out SceneObject selector,
        int index
    ) =>
        Kit.Card(AnimatedIconLayout.Build(out icon, Theme.LargeIcon), Kit.Strong(out amount).Fitted())
            .Selectable(out button, out selector)
            .Size(Theme.Slot * 1.4f)
            .Named("Option" + index.ToString(CultureInfo.InvariantCulture));
}
