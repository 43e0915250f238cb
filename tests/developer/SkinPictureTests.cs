/*
 * Grants a soldier a skinned weapon, shield and armor through the console's logic, then follows
 * him from the equipment screen through a campaign battle to its log. Dress grants and equips the
 * item for one slot, and has to run for the three slots before the screens are opened, since the
 * later steps only look at what he wears. Pictures are taken along the way; the assertions check
 * item names, the presence of player units and the picture keys in the log.
 */
namespace Game.Developer.Tests;

/// <summary>A soldier in skinned gear from the console, pictured on the equipment screen, in a fight and in its log.</summary>
public sealed class SkinPictureTests
{
    [Fact]
    public void A_soldier_shows_his_skins_on_the_equipment_screen_in_the_fight_and_in_the_battle_log()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var play = app.Session!.StateMachine;
        var city = Assert.IsType<CityGameState>(play.CurrentPlayState).Screens!;
        var model = city.CityModel;
        // Takes the first real entry of the barracks' assignments; entries of EntityId.Invalid are
        // passed over, and First throws if nobody is assigned.
        var soldier = model.GetVillagerModel(
            model
                .GetBuildingModel(InitialCity.BarracksEntityId)
                .GetModelComponent<IAssignmentModelComponent>()
                .AssignedEntities.First(id => id != EntityId.Invalid)
        );

        // The seax and the mail at level 6 wear their second looks, the shield its first.
        Dress(game, app, soldier, GlobalDebugLogic.Weapons, "wolf_seax", 6, VillagerSlot.MainHand);
        Dress(game, app, soldier, GlobalDebugLogic.Shields, "raven_shield", 1, VillagerSlot.OffHand);
        Dress(game, app, soldier, GlobalDebugLogic.Armors, "black_mail", 6, VillagerSlot.Armor);

        city.EquipEntityFromYard(soldier.EntityId);
        game.Wait(TimeSpan.FromSeconds(3)).Picture("SkinnedEquipment1280x720");
        Assert.True(game.Shows("Wolf-Tooth Seax") && game.Shows("Raven Shield") && game.Shows("Black Mail"));
        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(2)).Picture("SkinnedEquipmentItems1280x720");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        play.CityModel.Matches.Campaign.StartMatch(Game.Catalog.Campaign.Mission(1, 2), 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(Game.Art.IntroFlights.Seconds + 8));
        game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2));
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(4)).Picture("SkinnedFight1280x720");
        Assert.NotEmpty(battle.Model!.PlayerUnits);
        game.Wait(TimeSpan.FromSeconds(4)).Picture("SkinnedFightLater1280x720");
        // Waits up to 240 seconds but leaves as soon as the battle state is gone. A battle still
        // running then would only show up in the steps below.
        for (var second = 0; second < 240 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        game.Wait(TimeSpan.FromSeconds(2));
        if (game.Shows("Got it"))
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        game.Tap("BattleLog").Wait(TimeSpan.FromSeconds(1.5)).Picture("SkinnedBattleLog1280x720");
        var log = Assert.IsType<BattleLogPresenter>(app.Session.Screens.CurrentPresenter);
        // Single demands exactly one entry with the soldier's name, so a missing or a doubled line
        // fails.
        var line = log.Entries.Single(entry => entry.villagerName == soldier.Name);
        Assert.Equal("pictures/items/seax_wolf_chief", line.mainHandItem?.Key);
        Assert.Equal("pictures/items/mail_shirt_black_gilded", line.armorTypeIcon?.Key);
    }

    private static void Dress(
        GameDriver game,
        RealApplication app,
        IVillagerModel soldier,
        IReadOnlyList<IBlueprint> list,
        string skinKey,
        int level,
        VillagerSlot slot
    )
    {
        var skins = GlobalDebugLogic.ItemSkins.ToList();
        // FindIndex gives -1 for an unknown key, and the list then throws when skins[skin] is
        // read.
        var skin = skins.FindIndex(skin => skin.VariantId.StringValue == skinKey);
        // Finds the first item this skin fits. The index is passed on in a selection, so the list
        // has to be the one belonging to the slot.
        var item = list.ToList().FindIndex(item => GlobalDebugLogic.SkinIsValidForItem(item, skins[skin]));
        var logic = app.Session!.StateMachine.DebugLogic!;
        var selection = new ItemSkinSelection { SelectedIndex = skin };
        // A slot other than the two hands is granted as armor.
        if (slot == VillagerSlot.MainHand)
            logic.GrantWeapon(new WeaponSelection { SelectedIndex = item }, Rarity.Epic, level, selection);
        else if (slot == VillagerSlot.OffHand)
            logic.GrantShield(new ShieldSelection { SelectedIndex = item }, Rarity.Rare, level, selection);
        else
            logic.GrantArmor(new ArmorSelection { SelectedIndex = item }, Rarity.Epic, level, selection);
        game.Wait(TimeSpan.FromSeconds(1.5)).Picture($"SkinnedReward_{skinKey}");
        if (app.Session.Screens.CurrentPresenter is RewardPopupPresenter reward)
            reward.Close();
        game.Wait(TimeSpan.FromSeconds(0.5));

        // Last picks the latest entry in storage order, in case the city already held an item with
        // this skin.
        var granted = app
            .Session.StateMachine.CityModel.ItemStorage.Items.Last(stored =>
                stored.Entity.GetComponent<SkinOwnerComponent>().CurrentSkin == skins[skin].Id
            )
            .Id;
        // A slot in use is emptied first, and taking off the old item must succeed before the new
        // one is put on.
        var held = soldier.Equipment.GetEquipmentAtSlot(slot);
        if (held != EntityId.Invalid)
            Assert.True(soldier.Equipment.TryUnEquipEntity(held, slot, soldier.EntityId));
        Assert.True(soldier.Equipment.TryEquipEntity(granted, slot), $"{skinKey} is worn");
    }
}
