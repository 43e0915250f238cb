/*
 * Edits the data of a clan, for founding one or for changing the current one, and writes each edit
 * straight to the presenter. OnShow copies the presenter's values into the fields and runs the
 * same handlers that typing runs, so validity and colours are right from the start. Text field
 * handlers are attached in Construct and removed in OnDispose, while clicks and the language
 * choice are wired for one showing. Whether the presenter has a current clan decides the title,
 * the cost and which of the two bottom buttons is seen.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>
/// Founding a clan, or changing the own clan's settings. Name and tag are checked word by word as they are typed and
/// marked red when they may not be shown; a rejected word in the description is starred out. What an invalid name or
/// tag does to founding is the presenter's to say.
/// </summary>
public sealed class ClanSettingsScreen
    : AnimatedScreen<ClanSettingsPresenter>,
        IMessageHandler<Escape>,
        IMessageHandler<ClanUpdateMessage>
{
    /// <summary>
    /// ClanSettingsLayout also builds the tag field from this, so a change here moves the field's
    /// limit too.
    /// </summary>
    public const int MaxTagLength = 4;
    public const int MinTagLength = 2;

    private ILocalizer? localizer;
    /// <summary>
    /// Stays at the default unless Construct finds another filter among the dependencies.
    /// </summary>
    private IBadWordFilter badWordFilter = BadWordFilter.Default;

    public required Button BackButton { get; init; }
    public required Button ChangeIconButton { get; init; }
    public required Button CreateClanButton { get; init; }
    public required Button ApplySettingsButton { get; init; }
    public required ClanIconView ClanIcon { get; init; }
    public required CostListView CreateClanCost { get; init; }
    public required IReadOnlyList<Button> SelectEpochButtons { get; init; }
    public required IReadOnlyList<SceneObject> SelectEpochSelector { get; init; }
    public required IReadOnlyList<SceneObject> SelectEpochLock { get; init; }
    public required Label ScreenTitle { get; init; }
    public required TextField ClanNameInput { get; init; }
    public required TextField ClanTagInput { get; init; }
    public required TextField ClanLevelInput { get; init; }
    public required TextField DescriptionInput { get; init; }
    public int MaxDescriptionSize { get; init; } = 400;
    public required Label DescriptionSizeLabel { get; init; }
    public required Dropdown LanguagesSelector { get; init; }
    public Color ValidTextColor { get; init; } = Theme.Ink;
    public Color InvalidTextColor { get; init; } = Theme.BadInk;

    /// <summary>
    /// True as well when there is no presenter; the callers here run with one at hand.
    /// </summary>
    private bool IsCreating => Presenter?.CurrentClan is null;

    public void Handle(Escape message) => Presenter?.GoBack();

    /// <summary>
    /// The message's content is not read: it only prompts the cost to be taken from the presenter
    /// again, as founding or changing may now apply.
    /// </summary>
    public void Handle(ClanUpdateMessage message)
    {
        if (Presenter is { } presenter)
            ShowCost(presenter);
    }

    /// <summary>Valid exactly when no piece between single blanks holds a word that may not be shown.</summary>
    public bool PassesWordCheck(string text) => !text.Split(' ').Any(badWordFilter.ContainsBadWord);

    /// <summary>Stars out every rejected word wherever it stands, also inside other words; the length stays.</summary>
    public string ValidateString(string text) => badWordFilter.Masked(text, Logger);

    protected override void OnShow(ClanSettingsPresenter presenter)
    {
        // ChangeClanIcon is given ShowIcon as a callback, through which the presenter can have the
        // emblem redrawn.
        WhileShown
            .On(BackButton, presenter.GoBack)
            .On(ChangeIconButton, () => presenter.ChangeClanIcon(ShowIcon))
            .On(CreateClanButton, presenter.CreateClan)
            .On(ApplySettingsButton, presenter.UpdateClanSettings);

        ScreenTitle.Text = Localized(IsCreating ? Locales.CreateNewClanTitle : Locales.ClanSettingsTitle);
        // SetWithoutNotify fills a field without raising its change event, so filling does not
        // count as an edit.
        ClanLevelInput.SetWithoutNotify(presenter.MinLevel.ToString(CultureInfo.InvariantCulture));
        ClanNameInput.SetWithoutNotify(presenter.ClanName);
        ClanTagInput.SetWithoutNotify(presenter.ClanTag);
        // Called by hand because the silent fill above raised no event. They set the validity
        // flags and text colours, and TagChanged also brings a stored tag to upper case and cuts
        // it to length.
        NameChanged(presenter.ClanName ?? "");
        TagChanged(presenter.ClanTag ?? "");
        DescriptionInput.SetWithoutNotify(presenter.ClanDescription);
        CountDescription(presenter.ClanDescription ?? "");

        for (var index = 0; index < SelectEpochButtons.Count; index++)
        {
            // Epochs count from 1 and cells from 0. The copy made inside the loop also gives each
            // handler its own number.
            var epoch = index + 1;
            WhileShown.On(SelectEpochButtons[index], () => ChooseEpoch(epoch));
            // For a player in epoch 2 the cells of epochs 1 and 2 are open, and those from 3 on
            // show the lock.
            SelectEpochLock[index].SetActive(presenter.PlayerEpochId < epoch);
        }

        ChooseEpoch(presenter.MinEpochId);
        ShowCost(presenter);
        CreateClanButton.SceneObject.SetActive(IsCreating);
        ApplySettingsButton.SceneObject.SetActive(!IsCreating);
        ShowIcon();

        // The options go in before the index is set, since the index points into them.
        LanguagesSelector.Options =
        [
            .. presenter.Languages.Select(language => new DropdownOption(language.DisplayName)),
        ];
        // If the presenter's language is not in the list, the first entry is shown, while the
        // presenter's own value stays until the player chooses.
        var chosen = 0;
        for (var i = 0; i < presenter.Languages.Count; i++)
        {
            if (presenter.Languages[i].Id == presenter.Language)
            {
                chosen = i;
                break;
            }
        }

        LanguagesSelector.SetWithoutNotify(chosen);
        // Wired after the fill, so setting up the list cannot overwrite the presenter's language.
        WhileShown.On(LanguagesSelector, ChooseLanguage);
    }

    /// <summary>
    /// Takes back the four handlers that Construct attached; the two must be changed together.
    /// </summary>
    protected override void OnDispose()
    {
        ClanLevelInput.EditEnded -= LevelEdited;
        ClanNameInput.Changed -= NameChanged;
        ClanTagInput.Changed -= TagChanged;
        DescriptionInput.Changed -= DescriptionChanged;
    }

    private void NameChanged(string text)
    {
        if (Presenter is not { } presenter)
            return;

        // The name is stored even when it fails the check, so the presenter gets text and verdict
        // side by side.
        presenter.ClanName = text;
        presenter.ClanNameIsValid = PassesWordCheck(text);
        ClanNameInput.Label.Color = presenter.ClanNameIsValid ? ValidTextColor : InvalidTextColor;
    }

    private void TagChanged(string text)
    {
        if (Presenter is not { } presenter)
            return;

        // Typing "abcde" becomes "ABCDE" and is then cut to "ABCD"; that form is stored, checked
        // and shown.
        var tag = text.ToUpperInvariant();
        if (tag.Length > MaxTagLength)
            tag = tag[..MaxTagLength];
        presenter.ClanTag = tag;
        // A single letter is too short and so invalid, as is an empty tag.
        presenter.ClanTagIsValid = tag.Length >= MinTagLength && PassesWordCheck(tag);
        // Writes back when the text differs, so a tag that is already in shape leaves the field
        // untouched.
        if (ClanTagInput.Text != tag)
            ClanTagInput.SetWithoutNotify(tag);
        ClanTagInput.Label.Color = presenter.ClanTagIsValid ? ValidTextColor : InvalidTextColor;
    }

    private void DescriptionChanged(string text)
    {
        if (Presenter is not { } presenter)
            return;

        var cleaned = ValidateString(text);
        presenter.ClanDescription = cleaned;
        // The field is rewritten when a word was starred out, and silently, so that this handler
        // is not called again by its own change.
        if (cleaned != text)
            DescriptionInput.SetWithoutNotify(cleaned);
        CountDescription(text);
    }

    private void CountDescription(string text) => DescriptionSizeLabel.Text = $"{text.Length}/{MaxDescriptionSize}";

    /// <summary>A text that is no number counts as 0, which the presenter makes the lowest level.</summary>
    private void LevelEdited(string text)
    {
        if (Presenter is not { } presenter)
            return;

        // NumberStyles.None takes digits alone, without sign, blanks or separators. An empty text,
        // or a number too large for uint, falls back to 0.
        presenter.SetMinLevel(
            uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : 0
        );
        // Shows what the presenter made of the number, which may differ from what was typed.
        ClanLevelInput.SetWithoutNotify(presenter.MinLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An epoch under a lock may still be chosen: it only tells the player that they have not reached it.</summary>
    private void ChooseEpoch(int epoch)
    {
        // Epoch 3 marks the cell at index 2; a number with no cell, such as 0, leaves them all
        // unmarked.
        for (var index = 0; index < SelectEpochSelector.Count; index++)
            SelectEpochSelector[index].SetActive(index == epoch - 1);
        // With no presenter the assignment is skipped.
        Presenter?.MinEpochId = epoch;
    }

    private void ChooseLanguage(int index)
    {
        // Ignores an index outside the list, which would otherwise throw on the lookup.
        if (Presenter is { } presenter && index >= 0 && index < presenter.Languages.Count)
            presenter.Language = presenter.Languages[index].Id;
    }

    /// <summary>
    /// Founding and changing have separate prices; a price of nothing is still shown.
    /// </summary>
    private void ShowCost(ClanSettingsPresenter presenter) =>
        CreateClanCost.DisplayCost(
            IsCreating ? presenter.ClanCreationCost : presenter.ChangeDataCost,
            hideIfFree: false
        );

    private void ShowIcon()
    {
        if (Presenter is { } presenter)
            ClanIcon.Show(presenter.ClanIconPresenter);
    }

    /// <summary>
    /// Falls back to the key's own text, then to an empty one, so the title is never null.
    /// </summary>
    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";

    [Construct]
    private void Construct(ILocalizer localizer, IDependencyResolver resolver)
    {
        this.localizer = localizer;
        // The filter is optional, so a missing registration keeps the default instead of failing.
        if (resolver.TryResolve<IBadWordFilter>(out var filter))
            badWordFilter = filter;

        // The fields stay wired for the screen's life; with no presenter shown, their edits go nowhere.
        ClanLevelInput.EditEnded += LevelEdited;
        ClanNameInput.Changed += NameChanged;
        ClanTagInput.Changed += TagChanged;
        DescriptionInput.Changed += DescriptionChanged;
    }
}
