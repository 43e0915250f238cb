/*
 * Runs the presenters for clan settings and the emblem against the real clan system, so refusals,
 * prices and the stored clan are those of the game. Only the surroundings are replaced: ui records
 * screens and toasts, and navigator writes its transitions to navigations. Founding builds the
 * settings without a clan and Editing over an existing one, which FoundQuarrymen supplies.
 * CreateClan and UpdateClanSettings are answered later, so tests let the game run for a second
 * before they look at the result.
 */
namespace Game.Clans.Tests;

/// <summary>The settings and emblem presenters over the real clan system and city, with screens that only record.</summary>
public sealed class ClanSettingsPresenterTests : IDisposable
{
    private readonly RealApplication app = new("midgame");
    private readonly GameDriver game;
    /// <summary>
    /// Takes the place of the game's own screens for the presenters built here, so their overlays,
    /// editors and toasts are found in its lists and not on the scene.
    /// </summary>
    private readonly RecordingUIContext ui = new();
    private readonly StateNavigator navigator;
    private readonly List<IStateTransition> navigations = [];
    private readonly EngineLogger logger = new();

    public ClanSettingsPresenterTests()
    {
        game = app.InTheCity();
        navigator = new StateNavigator(logger);
        navigator.AddTransition<ClansListTransition>(transition => navigations.Add(transition));
        navigator.AddTransition<ClanHallTransition>(transition => navigations.Add(transition));
    }

    private IClanSystem Clans => app.Controller.Services.Resolve<IClanSystem>();
    private ICityModel City => app.Session!.StateMachine.CityModel;
    private ILocalizer Localizer => app.Controller.Services.Resolve<ILocalizer>();

    /// <summary>
    /// The test framework builds a new instance for each test and data row, so each has its own
    /// city and clans and closes its game here.
    /// </summary>
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The rows take both bounds and a value beyond each. The largest uint guards against a detour
    /// through int, where it would become -1 and be raised to 1 instead of lowered to 999.
    /// </summary>
    [Theory]
    [InlineData(0u, 1u)]
    [InlineData(1u, 1u)]
    [InlineData(998u, 998u)]
    [InlineData(999u, 999u)]
    [InlineData(1000u, 999u)]
    [InlineData(uint.MaxValue, 999u)]
    public void The_lowest_level_stays_between_1_and_999(uint typed, uint kept)
    {
        using var settings = Founding();
        settings.SetMinLevel(typed);
        Assert.Equal(kept, settings.MinLevel);
    }

    [Fact]
    public void Founding_starts_open_at_level_1_in_the_first_epoch_for_any_language_with_a_random_emblem()
    {
        using var settings = Founding();

        Assert.Equal(
            (null, 1u, 1, (int)Epoch.EarlyMiddleAge, LanguageId.Invalid, ClanAccessMode.Open),
            (
                settings.CurrentClan,
                settings.MinLevel,
                settings.MinEpochId,
                settings.PlayerEpochId,
                settings.Language,
                settings.AccessMode
            )
        );
        Assert.Equal(new LanguageChoice(LanguageId.Invalid, "Any"), settings.Languages[0]);
        // The emblem is random, so only its origin can be checked: the pattern's colour comes from
        // the primary palette and the background from the secondary one.
        Assert.Contains(settings.ClanIcon.Pattern, Variants(ClanPatternIds));
        Assert.Contains(settings.ClanIcon.PatternColor, Variants(ClanPrimaryColorIds));
        Assert.Contains(settings.ClanIcon.BackgroundColor, Variants(ClanSecondaryColorIds));
        Assert.NotNull(settings.ClanIconPresenter.PatternSprite);
    }

    [Fact]
    public void An_invalid_tag_or_name_stops_founding_with_one_toast_before_the_backend_is_asked()
    {
        using var settings = Founding();
        (settings.ClanName, settings.ClanTag) = ("Oak Lovers", "OL");

        // Name and tag stay the same for both calls, as the presenter goes by the validity flags.
        // The tag is looked at first and ends the call, so each call gives one toast.
        settings.CreateClan();
        (settings.ClanTagIsValid, settings.ClanNameIsValid) = (true, false);
        settings.CreateClan();
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(
            [
                Localizer.GetLocalizedText(Locales.ClanIssueTagInvalid),
                Localizer.GetLocalizedText(Locales.ClanIssueNameInvalid),
            ],
            ui.Toasts
        );
        // The loading overlay would be the sign that a call had gone to the backend.
        Assert.DoesNotContain(ui.Shown, shown => shown is LoadingOverlayPresenter);
        Assert.Null(Clans.PlayerClan);
    }

    /// <summary>The backend's refusal of too long a name or tag reads as that of a taken one.</summary>
    [Theory]
    [InlineData(ClanErrorCode.ClanNameTooLong, "ui.clan.issue.name_already_used")]
    [InlineData(ClanErrorCode.ClanTagTooLong, "ui.clan.issue.tag_already_used")]
    [InlineData(ClanErrorCode.ClanTagAlreadyTaken, "ui.clan.issue.tag_already_used")]
    [InlineData(ClanErrorCode.ClanAlreadyFull, "ui.clan.issue.clan_is_full")]
    [InlineData(ClanErrorCode.PlayerAlreadyInClan, "ui.clan.issue.other")]
    public void A_refusal_is_toasted_by_its_reason(ClanErrorCode error, string key) =>
        Assert.Equal(new LocaKey(key), ClanSettingsPresenter.Issue(error));

    [Fact]
    public void A_name_longer_than_the_rules_allow_is_refused_by_the_backend_and_costs_nothing()
    {
        using var settings = Founding();
        // The flags set below vouch for a name of 25 letters, so the presenter lets it pass and
        // the refusal comes from the backend.
        var coins = Amount(CoinsBlueprintId);
        (settings.ClanName, settings.ClanNameIsValid) = (new string('n', 25), true);
        (settings.ClanTag, settings.ClanTagIsValid) = ("LONG", true);

        settings.CreateClan();
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal([Localizer.GetLocalizedText(Locales.ClanIssueNameAlreadyUsed)], ui.Toasts);
        // The overlay has to go on a refusal as well, or it would stay over the settings.
        Assert.Equal([typeof(LoadingOverlayPresenter)], ui.Hidden);
        Assert.Equal((coins, (IPlayerClan?)null), (Amount(CoinsBlueprintId), Clans.PlayerClan));
        Assert.Empty(navigations);
    }

    [Fact]
    public void Applying_with_nothing_changed_is_accepted_and_paid_and_keeps_the_access_mode()
    {
        var clan = FoundQuarrymen();
        // Read after the founding, so that only the price of the change counts.
        var (gems, icon) = (Amount(HardCurrencyBlueprintId), clan.Icon);
        using var settings = Editing(clan);
        (settings.ClanNameIsValid, settings.ClanTagIsValid) = (true, true);
        // Only the flags were set; name, tag, emblem and access mode are sent as the presenter
        // took them from the clan.
        settings.UpdateClanSettings();
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(
            gems - Clans.ClanChangeSettingsCost.Resources.Single().Amount.AsUint,
            Amount(HardCurrencyBlueprintId)
        );
        // Only the last transition is compared, because the founding before it used the same
        // navigator.
        Assert.Equal(new ClanHallTransition(clan), navigations[^1]);
        Assert.Equal(("QRY", "Quarrymen", ClanAccessMode.Open), (clan.Tag, clan.Name, clan.AccessMode));
        Assert.Equal((icon.Pattern, icon.PatternColor), (clan.Icon.Pattern, clan.Icon.PatternColor));
    }

    [Fact]
    public void The_own_tag_typed_again_is_no_other_clan_s_while_the_own_tag_in_other_letters_is_refused_unpaid()
    {
        var clan = FoundQuarrymen();
        var gems = Amount(HardCurrencyBlueprintId);
        using var settings = Editing(clan);
        (settings.ClanName, settings.ClanNameIsValid) = ("Quarry Folk", true);
        (settings.ClanTag, settings.ClanTagIsValid) = ("qry", true);
        settings.UpdateClanSettings();
        game.Wait(TimeSpan.FromSeconds(1));
        // In other letters the own tag is treated as taken. The whole change is refused, so the
        // valid new name is not kept either.
        Assert.Equal([Localizer.GetLocalizedText(Locales.ClanIssueTagAlreadyUsed)], ui.Toasts);
        Assert.Equal((gems, "QRY", "Quarrymen"), (Amount(HardCurrencyBlueprintId), clan.Tag, clan.Name));

        // Equal to the clan's tag in value but a different object, so the tag must be recognised
        // by its text and not by reference.
        settings.ClanTag = new string(['Q', 'R', 'Y']);
        settings.UpdateClanSettings();
        game.Wait(TimeSpan.FromSeconds(1));
        // Still the one toast of the first attempt: the second was accepted.
        Assert.Single(ui.Toasts);
        Assert.Equal(("QRY", "Quarry Folk"), (clan.Tag, clan.Name));
        Assert.True(Amount(HardCurrencyBlueprintId) < gems);
    }

    [Fact]
    public void The_emblem_editor_opens_inverted_for_a_pattern_in_a_second_palette_colour_and_gives_back_what_it_was_given()
    {
        var (patterns, primaries, secondaries) = (
            Variants(ClanPatternIds),
            Variants(ClanPrimaryColorIds),
            Variants(ClanSecondaryColorIds)
        );
        // The colours are crossed here: the pattern's comes from the secondary palette and the
        // background's from the primary one. The editor has to recognise that as inverted and
        // cross them back when it confirms.
        var inverted = new ClanIcon
        {
            pattern = patterns[2],
            patternColor = secondaries[1],
            backgroundColor = primaries[4],
        };
        var usual = new ClanIcon
        {
            pattern = patterns[3],
            patternColor = primaries[0],
            backgroundColor = secondaries[5],
        };
        var answers = new List<ClanIcon?>();

        foreach (var icon in new[] { inverted, usual })
        {
            using var editor = new ClanIconSettingsPresenter(icon, City.CityEcs, answers.Add, logger);
            Assert.Equal(icon == inverted, editor.IsInverted);
            editor.ConfirmChanges();
        }

        // The emblems are compared part by part, so the editor may answer with a new object.
        Assert.All(
            answers.Zip([inverted, usual]),
            pair =>
                Assert.Equal(
                    (pair.Second.Pattern, pair.Second.PatternColor, pair.Second.BackgroundColor),
                    (pair.First!.Pattern, pair.First.PatternColor, pair.First.BackgroundColor)
                )
        );
    }

    [Fact]
    public void An_emblem_without_choices_starts_on_the_first_ones_and_inverting_swaps_their_roles()
    {
        var answers = new List<ClanIcon?>();
        using var editor = new ClanIconSettingsPresenter(new ClanIcon(), City.CityEcs, answers.Add, logger);
        Assert.Equal(
            (13, 8, 8),
            (editor.AvailablePatterns.Length, editor.PrimaryColors.Length, editor.SecondaryColors.Length)
        );
        Assert.Equal(
            (editor.AvailablePatterns[0].Id, editor.PrimaryColors[0].Id, editor.SecondaryColors[0].Id, false),
            (editor.CurrentPatternId, editor.PrimaryColorId, editor.SecondaryColorId, editor.IsInverted)
        );
        Assert.Equal(editor.AvailablePatterns[0].Sprite, editor.CurrentPatternSprite);

        editor.IsInverted = true;
        editor.ConfirmChanges();
        // Set only after confirming, so the first answer is not touched. An id that is in no
        // palette gives a fully transparent colour and no exception.
        editor.PrimaryColorId = new BlueprintId("no-such-colour");
        var unknown = editor.PrimaryColor;
        editor.CancelChanges();

        // Inverted, the pattern takes the first secondary colour and the background the first
        // primary one.
        Assert.Equal(
            (editor.SecondaryColors[0].Id, editor.PrimaryColors[0].Id),
            (answers[0]!.PatternColor, answers[0]!.BackgroundColor)
        );
        // Cancelling answers with null, which tells the caller to keep its emblem.
        Assert.Null(answers[1]);
        Assert.Equal(new Color(0, 0, 0, 0), unknown);
    }

    [Fact]
    public void Cancelling_the_emblem_editor_keeps_the_emblem_and_still_redraws_while_confirming_takes_the_new_one()
    {
        using var settings = Founding();
        var before = settings.ClanIcon;
        var redrawn = 0;

        settings.ChangeClanIcon(() => redrawn++);
        var editor = Assert.IsType<ClanIconSettingsPresenter>(ui.Shown[^1]);
        // A choice is made before cancelling, so that there is something to throw away.
        editor.PrimaryColorId = editor.PrimaryColors[^1].Id;
        editor.CancelChanges();
        Assert.Same(before, settings.ClanIcon);

        settings.ChangeClanIcon(() => redrawn++);
        editor = Assert.IsType<ClanIconSettingsPresenter>(ui.Shown[^1]);
        (editor.PrimaryColorId, editor.IsInverted) = (editor.PrimaryColors[^1].Id, false);
        // Not inverted, the primary colour is the pattern's, so the last primary colour must turn
        // up as PatternColor.
        editor.ConfirmChanges();

        // The callback runs once for each closing, cancelled or confirmed.
        Assert.Equal(2, redrawn);
        Assert.Equal([typeof(ClanIconSettingsPresenter), typeof(ClanIconSettingsPresenter)], ui.Hidden);
        Assert.Equal(editor.PrimaryColors[^1].Id, settings.ClanIcon.PatternColor);
        // The picture's presenter has to follow the new emblem, or the settings would go on
        // showing the old colours.
        Assert.Equal(editor.PrimaryColors[^1].Color, settings.ClanIconPresenter.PrimaryColor);
    }

    private ClanSettingsPresenter Founding() => Editing(null);

    /// <summary>Founds the player's own clan, the open Quarrymen [QRY].</summary>
    private IPlayerClan FoundQuarrymen()
    {
        using (var founding = Founding())
        {
            (founding.ClanName, founding.ClanNameIsValid, founding.ClanTag, founding.ClanTagIsValid) = (
                "Quarrymen",
                true,
                "QRY",
                true
            );
            founding.CreateClan();
            // The wait lies inside the block, so the answer arrives before the presenter is
            // disposed.
            game.Wait(TimeSpan.FromSeconds(1));
        }

        return Clans.PlayerClan!;
    }

    /// <summary>
    /// Without a clan the presenter founds a new one; with a clan it changes that one.
    /// </summary>
    private ClanSettingsPresenter Editing(IClan? clan) =>
        new(Clans, clan, City.PlayerModel, navigator, ui, City, Localizer, logger);

    /// <summary>
    /// Keeps the palette's own order, on which the tests rely when they pick colours and patterns
    /// by index.
    /// </summary>
    private List<BlueprintId> Variants(BlueprintId palette) =>
        [.. City.CityEcs.GetBlueprint(palette).Variants.Select(variant => variant.Id)];

    private uint Amount(BlueprintId resource) =>
        City.CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource).AsUint;
}
