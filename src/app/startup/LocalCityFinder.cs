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
    /// <summary>Calls play once the device's login has a city to play, or the player has chosen a new one.</summary>
    public void Find()
    {
        if (profiles.TryLoadPlayer(device, out _))
            play();
        else if (profiles.Damaged is [var damaged, ..])
            AskAbout(damaged);
        else if (Unclaimed() is [var only])
            PlayOn(only);
        else if (Unclaimed() is [_, _, ..] several)
            AskWhich(several);
        else
            play();
    }

    // Players' cities that some other device id names: after the id was lost, the player's own.
    private List<LocalPlayer> Unclaimed() =>
        [
            .. profiles
                .LoadAll(createCopies: false)
                .Where(player => !player.IsRival() && player.sessions is not [])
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
        Find();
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
                        Find();
                    }
                ),
            ]
        );

    private void AskWhich(List<LocalPlayer> cities) =>
        Ask(
            Text("saves.which.title"),
            Text("saves.which.text"),
            [
                .. cities
                    .Take(SaveChoicePresenter.MostChoices - 1)
                    .Select(city => new SaveChoice(Describe(city), () => PlayOn(city), IsSafe: true)),
                new(Text("saves.new_city"), play),
            ]
        );

    /// <summary>The city becomes this device's: its login now names it.</summary>
    private void PlayOn(LocalPlayer player)
    {
        logger.Warning?.Log(
            $"[LocalCityFinder] No city is this device's: {player.name} ({player.id}) of login {player.loginId} is played on as its own."
        );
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
