using Game.Catalog.Army;

namespace Game.Catalog.Tests;

/// <summary>Skins as a player gets them: from the marked steps of the pass, on items that show them.</summary>
public sealed class SkinPlayTests
{
    [Fact]
    public void The_marked_premium_steps_of_the_pass_give_every_skin_on_the_item_it_dresses()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        game.SetAmount(PassExpBlueprintId, BattlePass.Threshold(BattlePass.Steps));
        game.Run(new ConsumeBattlePassXpCommand.Data { passIds = [BattlePass.Hearth] });
        game.Run(new BuyPremiumPassCommand.Data { passId = BattlePass.Hearth });
        uint[] marked =
        [
            .. Enumerable
                .Range(0, BattlePass.Steps)
                .Where(step => (step + 1) % 5 == 0)
                .Select(step => new PassRewardId((uint)step, PassRewardType.FirstPremium).ToPackedIdx()),
        ];
        game.Run(new ClaimBattlePassRewardCommand.Data { passId = BattlePass.Hearth, ids = marked });
        game.Step(5);

        var dressed = game
            .City.ItemStorage.Items.Select(item =>
                (Item: item, Skin: item.Entity.GetComponent<SkinOwnerComponent>().CurrentSkin)
            )
            .Where(entry => entry.Skin != BlueprintId.Invalid)
            .ToList();
        Assert.Equal(
            Skins.All.Select(skin => skin.Id.StringValue).Order(),
            dressed.Select(entry => entry.Skin.StringValue).Order()
        );
        Assert.All(
            dressed,
            entry =>
            {
                var skin = Skins.All.Single(row => row.Id == entry.Skin);
                Assert.Equal(skin.Target, entry.Item.Entity.Blueprint.Parent?.Id);
                // The item takes the skin's name, and the picture of the look that its level has reached: the later
                // marked steps give it at a level that wears the richer one.
                Assert.Equal(game.Localizer.GetLocalizedText(new LocaKey($"skin.{skin.Key}.name")), entry.Item.Name);
                var look = entry.Item.Level >= Skins.SecondLookLevel ? skin.SecondLook : skin.FirstLook;
                Assert.Equal($"pictures/items/{look}", entry.Item.GetItemSprite().Key);
            }
        );
        var owned = game.City.CityEcs.GetEntity(PlayerEntityId).GetComponent<PlayerComponent>().OwnedSkins;
        Assert.Equal(Skins.All.Select(skin => skin.Id), owned);
        Assert.Empty(game.Desyncs);
    }

    /// <summary>
    /// A skin's description says from which level its richer look shows as the item cards and the forge show levels:
    /// "From level 6" named a number that no item screen shows, where the cards read Tier 1.5.
    /// </summary>
    [Fact]
    public void A_skins_description_names_the_level_of_its_richer_look_as_the_item_cards_show_it()
    {
        var texts = GameTexts.CreateLocalizer();
        var shown = $"Tier {Game.Model.ModelHelper.GetFormattedLevel(Skins.SecondLookLevel)}";
        Faults.AssertNone(
            Skins
                .All.Select(skin => texts.GetLocalizedText(new LocaKey($"skin.{skin.Key}.description")))
                .Where(text =>
                    !text.Contains(shown, StringComparison.Ordinal)
                    || text.Contains($"level {Skins.SecondLookLevel}", StringComparison.OrdinalIgnoreCase)
                )
                .Select(text => $"\"{text}\" does not name the richer look's level as {shown}")
        );
    }

    [Fact]
    public void Pumpkins_buy_a_straw_smock_in_the_harvest_skin_at_the_festival_stall()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        game.Step(10);
        game.SetAmount(PumpkinBlueprintId, 100);
        var offer = game.City.ShopModel.Items.Single(item => item.Blueprint.Id == Shop.Offer("pumpkin_harvest_smock"));
        Assert.True(offer.CanShow() && !offer.IsLocked() && offer.CanPurchase(), "The smock is on sale");
        bool? bought = null;
        game.City.ShopModel.Purchase(offer, result => bought = result);
        for (var frame = 0; frame < 10 && bought is null; frame++)
            game.Step();

        Assert.True(bought);
        Assert.Equal(20u, game.Amount(PumpkinBlueprintId));
        var smock = Skins.All.Single(skin => skin.Key == "harvest_smock");
        var item = Assert.Single(
            game.City.ItemStorage.Items,
            item => item.Entity.GetComponent<SkinOwnerComponent>().CurrentSkin == smock.Id
        );
        Assert.Equal(smock.Target, item.Entity.Blueprint.Parent?.Id);
        Assert.Empty(game.Desyncs);
    }
}
