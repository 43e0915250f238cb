using Game.Backend;

namespace Game.Presenters;

/// <summary>The dialogs that many screens open in the same way.</summary>
public static class DialogExtension
{
    private const string DonorNicknameKey = "DonorNickname";
    private const string UnknownDonor = "another Player";

    /// <summary>
    /// Shows over the current screens the popup that <paramref name="make"/> builds around the action that hides it.
    /// That action hides this very popup: not whatever is on top when it is answered, as a level-up that came over it,
    /// nor another popup of its kind.
    /// </summary>
    public static T ShowModalClosingItself<T>(this IUIContext uiContext, Func<Action, T> make)
        where T : class, IScreenPresenter
    {
        T? popup = null;
        popup = make(() => uiContext.Hide(popup!));
        uiContext.ShowModal(popup);
        return popup;
    }

    /// <summary>A new toast takes the place of one that is still shown.</summary>
    public static void ShowToast(IUIContext uiContext, string message) =>
        uiContext.ShowStatic(new ToastPresenter(uiContext, message));

    /// <summary>
    /// Offers to buy what is missing for gems; true means buy. The answer hides the first purchase dialog shown,
    /// as every caller of these dialogs expects, before the callback runs.
    /// </summary>
    /// <param name="cost">The gem price of the exchange.</param>
    public static void OpenExchangeResourcesPopup(
        IUIContext uiContext,
        ILocalizer localizer,
        IEcsAccessor ecs,
        ICost cost,
        Action<bool>? resultCallback
    )
    {
        var price = cost.Resources is [var first, ..] ? (uint)first.Amount.AsLong : 0;
        var entries = CostVisualizationData.FromCost(cost, ecs, localizer);
        var text = Filled(localizer.GetLocalizedText(Locales.BuyResourcesText), price);
        var title = Filled(localizer.GetLocalizedText(Locales.BuyResourcesTitle), price);
        uiContext.ShowModal(
            new DialogPurchasePresenter(
                answer =>
                {
                    uiContext.Hide<DialogPurchasePresenter>();
                    resultCallback?.Invoke(answer);
                },
                entries,
                text,
                title
            )
        );
    }

    /// <summary>Says that the gems do not suffice; true means open the shop.</summary>
    public static void OpenNotEnoughGemsPopup(IUIContext uiContext, ILocalizer localizer, Action<bool>? result) =>
        OpenDialog(
            uiContext,
            localizer.GetLocalizedText(Locales.NoGemsText),
            localizer.GetLocalizedText(Locales.NoGemsTitle),
            DialogPopupPresenter.ButtonStyle.Recommended,
            result
        );

    /// <summary>Asks whether to quit; true means quit.</summary>
    /// <param name="saving">Where the progress is not being saved, the question says so first.</param>
    public static void OpenExitDialog(
        IUIContext uiContext,
        ILocalizer localizer,
        Action<bool>? resultCallback,
        ISaveHealth? saving = null
    ) =>
        OpenDialog(
            uiContext,
            ExitText(localizer, saving),
            localizer.GetLocalizedText(Locales.ExitPopupTitle),
            DialogPopupPresenter.ButtonStyle.Warning,
            resultCallback
        );

    /// <summary>
    /// The same question where the player has closed the window, which he may do at any moment: it stays in front of
    /// the screens that come after it, such as a greeting, until he answers, and his answer hides this very question.
    /// </summary>
    /// <returns>The question, which is shown until it is answered.</returns>
    public static IScreenPresenter AskBeforeClosing(
        IUIContext uiContext,
        ILocalizer localizer,
        Action<bool> resultCallback,
        ISaveHealth? saving = null
    )
    {
        DialogPopupPresenter? question = null;
        question = Dialog(
            ExitText(localizer, saving),
            localizer.GetLocalizedText(Locales.ExitPopupTitle),
            DialogPopupPresenter.ButtonStyle.Warning,
            answer =>
            {
                uiContext.Hide(question!);
                resultCallback(answer == DialogResult.Accept);
            }
        );
        uiContext.ShowInFront(question);
        return question;
    }

    /// <summary>Goes in place of "{0}" in <see cref="Locales.DonationToast"/>.</summary>
    public static string GetDonorNickname(IInboxMessage message) =>
        message.CustomData.TryGetValue(DonorNicknameKey, out var nickname) ? nickname : UnknownDonor;

    private static void OpenDialog(
        IUIContext uiContext,
        string text,
        string title,
        DialogPopupPresenter.ButtonStyle acceptStyle,
        Action<bool>? result
    ) =>
        uiContext.ShowModal(
            Dialog(
                text,
                title,
                acceptStyle,
                answer =>
                {
                    uiContext.Hide<DialogPopupPresenter>();
                    result?.Invoke(answer == DialogResult.Accept);
                }
            )
        );

    private static DialogPopupPresenter Dialog(
        string text,
        string title,
        DialogPopupPresenter.ButtonStyle acceptStyle,
        Action<DialogResult> answer
    ) =>
        new(
            answer,
            text,
            acceptLockDuration: null,
            title,
            acceptButtonCaption: null,
            cancelButtonCaption: null,
            acceptStyle,
            DialogPopupPresenter.ButtonStyle.Usual
        );

    private static string ExitText(ILocalizer localizer, ISaveHealth? saving) =>
        saving?.Trouble is { } trouble
            ? SaveTroubleTexts.Warning(trouble, localizer)
            : localizer.GetLocalizedText(Locales.ExitPopupText);

    private static string Filled(string format, uint price) => format.Replace("{0}", price.ToString());
}
