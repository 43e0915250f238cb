namespace Game.Workshops.Tests;

/// <summary>What the workshop tests do in the city before they play a screen.</summary>
internal static class WorkshopPlay
{
    /// <summary>Every building and feature is open there.</summary>
    public const string Midgame = "midgame";

    /// <summary>Clicks the building where the city's camera shows it, as a player does.</summary>
    public static GameDriver TapBuilding(GameDriver game, EntityId entity)
    {
        game.Wait(TimeSpan.FromSeconds(1));
        var view = Scenes.All.SelectMany(scene => scene.GetAll<BuildingView>()).Single(view => view.EntityId == entity);
        var point = Camera.Main!.WorldToScreenPoint(view.BasePivotPosition + Vector3.Up * 2);
        game.Engine.Click(new Vector2(point.X, point.Y));
        return game.Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Glides the item list back to its start, as it opens on its selected item, and turns the wheel over it until the
    /// card shows.
    /// </summary>
    public static GameDriver ScrollToCard(GameDriver game, string name)
    {
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        // A list whose cards all show has no arrows, and stands at its start already.
        if (game.Shows("ScrollLeft"))
            game.Tap("ScrollLeft").Wait(TimeSpan.FromSeconds(1.1));
        game.Engine.MoveTo(Canvas.VisibleBounds(list.CardWindow.View.SceneObject).Center);
        for (var turn = 0; turn < 60 && !game.Shows(name); turn++)
            game.Engine.TurnWheel(-1);
        return game.Wait(TimeSpan.FromSeconds(0.5));
    }

    /// <summary>Sets the stored amount of a resource, as the developer console does.</summary>
    public static void SetAmount(ICityModel city, BlueprintId resource, uint amount)
    {
        var command = new SetResourceAmountCommand.Data { resourceBlueprint = resource, amount = amount };
        command.time = city.CityTimer.Current;
        Assert.True(city.CityLogic.TryExecuteCommand(command));
    }

    /// <summary>Enough of every resource of a price to pay it that many times.</summary>
    public static void Stock(ICityModel city, ICost cost, uint times)
    {
        foreach (var entry in cost.Resources)
            SetAmount(city, entry.Resource, (uint)entry.Amount.AsLong * times);
    }

    /// <summary>Grants the draft of a third-tier weapon, which takes long enough to craft to be worth halving.</summary>
    public static IDraftModel GrantLongDraft(ICityModel city)
    {
        var grant = new GrantItemCommand.Data
        {
            itemBlueprint = Game.Catalog.Army.Items.Of(Game.Catalog.Army.Items.Weapons.First(row => row.Tier == 3).Key),
            level = 1,
            rarity = Rarity.Common,
            asDraft = true,
        };
        grant.time = city.CityTimer.Current;
        Assert.True(city.CityLogic.TryExecuteCommand(grant));
        return city.ItemStorage.Drafts[^1];
    }
}
