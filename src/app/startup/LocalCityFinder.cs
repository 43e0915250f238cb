using System.Globalization;

namespace Game.App;

/// <summary>
/// Before local play, finds the player's city by what the profile folder holds rather than by the device's id alone,
/// and asks wherever only the player can say: a city that cannot be read is never replaced by a new one unasked, and
/// a city that the device's id no longer names is played on rather than left behind.
/// </summary>
internal sealed class LocalCityFinder(
    LocalPlayerLoader profiles,
    LoginId device,
    IUIContext screens,
    ILocalizer texts,
    Action play,
    ILogger logger
)
{
    // Where an answer about a damaged file leads: on to the next question.
    private Action next = () => { };

    /// <summary>Calls play once the device's login has a city to play, or the player has chosen a new one.</summary>
    public void Find()
    {
        next = Find;
        var mine = Cities(player => player.loginId == device);
        if (mine is [_, _, ..])
            AskWhich(mine, canStartAnew: false);
        else if (mine is [_])
            play();
        else if (profiles.Damaged is [var damaged, ..])
            AskAbout(damaged);
        else if (Cities(player => player.loginId != device) is [var only])
            PlayOn(only);
        else if (Cities(player => player.loginId != device) is [_, _, ..] several)
            AskWhich(several, canStartAnew: true);
        else
            play();
    }

    /// <summary>
    /// Before the developer's start screen, which lists the cities itself: asks about each player's file that cannot be
    /// read, as <see cref="Find"/> does, and then calls play.
    /// </summary>
    public void SettleDamaged()
    {
        next = SettleDamaged;
        if (profiles.Damaged is [var damaged, ..])
            AskAbout(damaged);
        else
            play();
    }

    // Players' cities, the latest played first. Those that another device id names were this device's before its id
    // was lost; several that this one names were put back by hand beside a city begun since.
    private List<LocalPlayer> Cities(Func<LocalPlayer, bool> named) =>
        [
            .. profiles
                .LoadAll(createCopies: false)
                .Where(player => !player.IsRival() && player.sessions is not [] && named(player))
                .OrderByDescending(LastPlayed),
        ];

    private void AskAbout(DamagedProfile damaged)
    {
        var copy = damaged.NewestGoodCopy;
        var text = copy is null
            ? Text("saves.damaged.text.no_copy", damaged.FileName)
            : Text("saves.damaged.text", damaged.FileName, When(copy.SavedAt));
        List<SaveChoice> choices = copy is null
            ? []
            : [new(Text("saves.damaged.take_copy", When(copy.SavedAt)), () => TakeUp(damaged, copy), IsSafe: true)];
        choices.Add(new(Text("saves.new_city"), () => ConfirmNewCity(damaged)));
        if (copy is null)
            choices.Add(new(Text("saves.quit"), Device.Quit, IsSafe: true));
        Ask(Text("saves.damaged.title"), text, choices);
    }

    private void TakeUp(DamagedProfile damaged, EarlierCopy copy)
    {
        profiles.TakeUp(damaged, copy);
        next();
    }

    private void ConfirmNewCity(DamagedProfile damaged) =>
        Ask(
            Text("saves.new_city.title"),
            Text("saves.new_city.text"),
            [
                new(Text("saves.back"), () => AskAbout(damaged), IsSafe: true),
                new(
                    Text("saves.new_city"),
                    () =>
                    {
                        profiles.SetAside(damaged);
                        next();
                    }
                ),
            ]
        );

    private void AskWhich(List<LocalPlayer> cities, bool canStartAnew)
    {
        var shown = cities.Take(SaveChoicePresenter.MostChoices - (canStartAnew ? 1 : 0)).ToList();
        List<SaveChoice> choices =
        [
            .. shown.Select(city => new SaveChoice(Describe(city), () => PlayOn(city, cities), IsSafe: true)),
        ];
        if (canStartAnew)
            choices.Add(new(Text("saves.new_city"), play));
        Ask(Text("saves.which.title"), Text("saves.which.text"), choices);
    }

    private void PlayOn(LocalPlayer player) => PlayOn(player, [player]);

    /// <summary>
    /// The city becomes this device's: its login now names it, and no other city of those asked about does, so that
    /// the next start asks nothing. The others stay as they are but for that.
    /// </summary>
    private void PlayOn(LocalPlayer player, List<LocalPlayer> asked)
    {
        logger.Warning?.Log(
            $"[LocalCityFinder] {player.name} ({player.id}) of login {player.loginId} is played on as this device's city."
        );
        foreach (var other in asked.Where(other => other != player && other.loginId == device))
        {
            other.loginId = LoginId.Invalid;
            profiles.Save(other);
        }

        player.loginId = device;
        profiles.Save(player);
        play();
    }

    // One question at a time: the popup is gone before its answer acts.
    private void Ask(string title, string text, List<SaveChoice> choices)
    {
        SaveChoicePresenter? question = null;
        question = new SaveChoicePresenter(
            title,
            text,
            [
                .. choices.Select(choice =>
                    choice with
                    {
                        Chosen = () =>
                        {
                            screens.Hide(question!);
                            choice.Chosen();
                        },
                    }
                ),
            ]
        );
        screens.ShowModal(question);
    }

    private string Describe(LocalPlayer player)
    {
        var profile = player.sessions[^1].endCityState.ToProfile(player.id, clan: null);
        var name = profile.nickname is { Length: > 0 } nickname ? nickname : player.name;
        return Text("saves.which.city", name, profile.level, When(LastPlayed(player)));
    }

    private static DateTime LastPlayed(LocalPlayer player) =>
        player.sessions[^1] is var last
            ? last.cityTimeAtLastCommandOfSession.ToDateTime(last.CityStartTime)
            : DateTime.MinValue;

    private static string When(DateTime time) =>
        time.ToLocalTime().ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    private string Text(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, texts.GetLocalizedText(new LocaKey(key)), values);
}
