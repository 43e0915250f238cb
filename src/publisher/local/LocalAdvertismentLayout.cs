/*
 * Builds the local advertisement panel in code: a scrim with a window of title, message, countdown
 * and two buttons, and a LocalAdvertismentView that receives the parts it drives. Build returns
 * the panel unspawned; LocalPublisherService spawns it, takes the view from it and keeps that for
 * later advertisements.
 */
namespace Game.Publisher;

public static class LocalAdvertismentLayout
{
    /// <summary>Above every screen, the console's included: an advertisement covers the whole game.</summary>
    private const int Order = 2000;

    public static SceneObject Build()
    {
        // The out variables are filled while the nested arguments are evaluated, before With runs,
        // so the view's initializer can use them.
        var panel = Ui.Screen(
                "LocalAdvertismentPanel",
                Kit.Scrim(),
                Kit.Window(
                    Theme.DialogWidth,
                    Kit.Title("publisher.local_ad.title"),
                    Kit.Body(out var messageText).Localized(out var message),
                    Ui.Box("Countdown", Kit.Heading(out var timer)).AsRect(out var countdown),
                    Kit.Row(
                        // Passing up the reward loses nothing: a plain button, not the red of a warning.
                        Kit.Button(out var cancel, "publisher.local_ad.cancel", Tone.Neutral)
                            .Sounding(UIAudioType.Close)
                            .Named("Cancel"),
                        Kit.ConfirmButton(out var claim, "publisher.local_ad.claim")
                    )
                )
            )
            .With(
                new LocalAdvertismentView
                {
                    Message = message,
                    MessageRoom = messageText.SceneObject.Rect,
                    TimerText = timer,
                    TimerRoom = countdown,
                    CancelButton = cancel,
                    ClaimButton = claim,
                }
            );
        // Set on the root's canvas, which Require expects to be there.
        panel.Require<Canvas>().Order = Order;
        return panel;
    }
}
