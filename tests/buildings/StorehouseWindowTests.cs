using System.Globalization;

namespace Game.Buildings.Tests;

/// <summary>What the storehouse's window says of the goods that it keeps, against the counters of the resource bar.</summary>
public sealed class StorehouseWindowTests
{
    /// <summary>
    /// Each counter's bar is as full as its good against the room for it, full for a good at its limit, and a good
    /// without a limit, as coins, has none that the window names: its rows say that their room is for each good. Its
    /// words each take a line.
    /// </summary>
    [Fact]
    public void The_storehouse_s_bars_fill_as_each_good_stands_against_its_room_and_its_rows_say_per_good()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var storage = city.GetBuildingModel(InitialCity.StorageEntityId).GetModelComponent<IStorageModelComponent>();
        var room = storage.ResourceCapacity;
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.StoneBlueprintId,
                amount = (uint)room.AsLong,
                time = city.CityTimer.Current,
            }
        );
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.CoinsBlueprintId,
                amount = (uint)room.AsLong + 600,
                time = city.CityTimer.Current,
            }
        );

        BuildingUpgradeTests
            .TapBuilding(game, InitialCity.StorageEntityId)
            .Tap("OptionInfo")
            .Wait(TimeSpan.FromSeconds(2));

        var window = Scenes.GetAll<BuildingInfoView>().Single().SceneObject;
        var counters = window.GetAllInChildren<ResourceFillerView>().Where(view => view.SceneObject.IsActive).ToList();
        Assert.NotEmpty(counters);
        List<string> faults = [];
        foreach (var counter in counters)
        {
            var stored = storage.TryGetStoredResource(counter.ResourceId, out var held) ? held.Amount.AsLong : 0;
            var limited =
                storage.TryGetResourceCapacity(counter.ResourceId, out var capacity) && capacity.AsLong < int.MaxValue;
            var fill = counter.Filler!.FillAmount;
            var expected = limited ? Math.Clamp(stored / (float)capacity.AsLong, 0, 1) : 0;
            if (counter.Label.PlainText != stored.ToString(CultureInfo.InvariantCulture))
                faults.Add($"{counter.SceneObject.Name} reads {counter.Label.PlainText} of {stored}");
            if (Math.Abs(fill - expected) > 0.01f)
                faults.Add(
                    $"{counter.SceneObject.Name}'s bar stands at {fill:0.00}, its good at {expected:0.00} of its room"
                );
        }
        Assert.Empty(faults);
        Assert.Equal(1, counters.Single(view => view.ResourceId == InitialCity.StoneBlueprintId).Filler!.FillAmount);
        // Said shortly: what it keeps in one line, and each row in one.
        var lines = window
            .GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive && label.PlainText.Length > 0 && label.LineCount > 1)
            .Select(label => $"\"{label.PlainText}\" takes {label.LineCount} lines");
        Assert.Empty(lines);
        Assert.True(game.Shows("Room per raw resource"), string.Join(" | ", game.TextsOnTop));
        Assert.Contains("Coins and gems need no room", string.Join(" ", game.TextsOnTop));

        // A store at its room is not over it; one that a reward brings past it reads red and is named beneath the bar.
        var overRoom =
            "Over the room: Stone. A reward is kept in full, even past the room; collecting adds none until it falls below.";
        var stone = counters.Single(view => view.ResourceId == InitialCity.StoneBlueprintId);
        Assert.False(stone.IsOverRoom || game.Shows(overRoom));
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.StoneBlueprintId,
                amount = (uint)room.AsLong + 232,
                time = city.CityTimer.Current,
            }
        );
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(stone.IsOverRoom);
        Assert.Equal((room.AsLong + 232).ToString(CultureInfo.InvariantCulture), stone.Label.PlainText);
        Assert.True(game.Shows(overRoom), string.Join(" | ", game.TextsOnTop));
    }
}
