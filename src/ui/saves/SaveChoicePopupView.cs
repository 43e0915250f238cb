/*
 * Builds a popup with a fixed number of buttons and fits it to the presenter's choices when shown.
 * SaveChoicePopupLayout.Build makes SaveChoicePresenter.MostChoices buttons with captions and
 * hands both arrays to the view. OnShow then fills one button per choice, hides the others and
 * passes the index of a pressed button to the presenter.
 */
namespace Game.UI;

/// <summary>The question about the player's city, with a button for each answer, one above the other.</summary>
public sealed class SaveChoicePopupView : PopupScreen<SaveChoicePresenter>
{
    public required Label Title { get; init; }
    public required Label Text { get; init; }
    public required IReadOnlyList<Button> Buttons { get; init; }
    public required IReadOnlyList<Label> Captions { get; init; }

    protected override void OnShow(SaveChoicePresenter presenter)
    {
        Title.Text = presenter.Title;
        Text.Text = presenter.Text;
        for (var index = 0; index < Buttons.Count; index++)
        {
            // With two choices, buttons 0 and 1 are used; a choice beyond the last button would
            // not appear.
            var isUsed = index < presenter.Choices.Count;
            Buttons[index].SceneObject.SetActive(isUsed);
            if (!isUsed)
                continue;

            var choice = presenter.Choices[index];
            Captions[index].Text = choice.Caption;
            Buttons[index].SceneObject.Require<Image>().Sprite = Skin.Button(
                choice.IsSafe ? Tone.Confirm : Tone.Neutral
            );
            // The loop has one index variable for all its passes; without this copy each handler
            // would pass on its final value, Buttons.Count.
            var chosen = index;
            WhileShown.On(Buttons[index], () => presenter.Choose(chosen));
        }
    }
}

internal static class SaveChoicePopupLayout
{
    public static SceneObject Build()
    {
        // Filled together with captions, index by index, as the stack's buttons are made; OnShow
        // relies on that pairing.
        var buttons = new Button[SaveChoicePresenter.MostChoices];
        var captions = new Label[SaveChoicePresenter.MostChoices];
        return Kit.Dialog(
                "SaveChoicePopup",
                Kit.Title(out var title),
                Kit.Body(out var text),
                Kit.Stack(
                    Enumerable
                        .Range(0, buttons.Length)
                        .Select(index =>
                            Kit.Button(out buttons[index], out captions[index], Tone.Neutral)
                                .Sounding(UIAudioType.Confirm)
                                .Named($"Choice{index + 1}")
                        )
                )
            )
            .With(
                new SaveChoicePopupView
                {
                    Title = title,
                    Text = text,
                    Buttons = buttons,
                    Captions = captions,
                }
            );
    }
}
