/*
 * Opens windows over the city by tapping, then presses Esc and checks the top presenter after each
 * press. One application session serves all the walks, so each must end back on the city for the
 * next walk's first tap to find its button.
 */
namespace Game.CityHud.Tests;

/// <summary>
/// Esc, pressed as many times as windows were opened one over another, closes them one by one and ends on the city,
/// where the next press asks before quitting.
/// </summary>
public sealed class EscapeTests : IDisposable
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public EscapeTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_esc_closes_the_window_in_front_and_only_that_one()
    {
        var chapter = Game.Catalog.Campaign.Chapter(1).StringValue!;
        var mission = Game.Catalog.Campaign.Mission(1, 1).StringValue!;
        // Beneath lists what each Esc should uncover, nearest first, without the city. It need not
        // match the taps: the chat has two taps but an empty list, so a single Esc must reach the
        // city.
        var walks = new (string Name, string[] Taps, Type[] Beneath)[]
        {
            ("the forge's drafts", ["craft", "ChooseDraft"], [typeof(ForgeCraftingPresenter)]),
            ("a clan's founding", ["clans", "CreateClan"], [typeof(ClansListPresenter)]),
            ("the profile's icons", ["PlayerHeader", "ChangeIcon"], [typeof(PlayerProfilePresenter)]),
            ("the settings' languages", ["Settings", "English"], [typeof(SettingsPresenter)]),
            ("the chat's line", ["chat", "Message"], []),
            ("the shop", ["shop"], []),
            (
                "a mission from the yard",
                ["yard", "Campaign", chapter, mission],
                [typeof(ChapterPresenter), typeof(WorldMapPresenter), typeof(YardDetailPresenter)]
            ),
        };

        foreach (var (name, taps, beneath) in walks)
        {
            foreach (var tap in taps)
                game.Tap(tap).Wait(Settle);
            // The city is appended as the last stop, so the mission's three entries take four
            // presses: to the chapter, the map, the yard and then the city.
            foreach (var window in beneath.Append(typeof(CityOverviewPresenter)))
            {
                game.Press(Key.Escape).Wait(Settle);
                Assert.True(
                    window.IsInstanceOfType(app.Top),
                    $"Over {name}, Esc leads to {app.Top?.GetType().Name} rather than {window.Name}."
                );
            }
            Assert.False(game.Shows("Leave Hearthmarch?"), $"Esc over {name} asks to quit.");
        }

        // Pressed only after the last walk, since the question left open would stand over the city
        // when another walk began.
        game.Press(Key.Escape).Wait(Settle);
        Assert.True(game.Shows("Leave Hearthmarch?"));
    }
}
