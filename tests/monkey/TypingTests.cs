using Game.Catalog;

namespace Game.Monkey.Tests;

/// <summary>The monkey types into what a screen offers for writing, as a person does, not into thin air.</summary>
public sealed class TypingTests
{
    [Fact]
    public void Typing_on_the_clan_founding_screen_writes_in_one_of_its_fields()
    {
        using var monkey = new Monkey(5, PreparedCities.Settled);
        monkey.Game.Tap("clans").Tap("CreateClan");
        var founding = Assert.IsType<ClanSettingsPresenter>(monkey.Session!.Screens.CurrentPresenter);

        for (var tries = 0; tries < 4 && Written(founding) is ""; tries++)
            monkey.TypeText();

        Assert.NotEqual("", Written(founding));
    }

    private static string Written(ClanSettingsPresenter founding) =>
        (founding.ClanName + founding.ClanTag + founding.ClanDescription).Trim();
}
