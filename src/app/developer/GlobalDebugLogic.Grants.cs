/*
 * Grants rewards through city commands and then shows what was granted. The typed item methods
 * pass their selection's index and matching list to GrantItem, which checks level, availability
 * and skin in that order before it sends a command. The methods for whole lists go through
 * GrantAll, which drops the blueprints lacking the level instead of reporting them. Each grant
 * ends in DisplayLatestReward, which reads the reward system's last result and therefore has to
 * run after the command. The popup is kept in rewardPresenter so that its close callback can hide
 * it.
 */
using System.Globalization;
using Game.Visuals;

namespace Game.App;

/// <summary>Grants of items, villagers, loot boxes and customizations, each followed by the popup of what came.</summary>
public sealed partial class GlobalDebugLogic
{
    /// <summary>
    /// Passes the selected index, not the blueprint, so the selection must offer its choices in the
    /// same order as Weapons. The word is used only in the error text.
    /// </summary>
    public void GrantWeapon(WeaponSelection weapon, Rarity rarity, int level, bool asDraft) =>
        GrantItem(weapon.SelectedIndex, Weapons, "Weapon", rarity, level, asDraft, skinSelection: null);

    /// <summary>
    /// Shares its name with the draft version; the type of the last argument decides which one is
    /// called. The skin is handed over as a selection, so that GrantItem can read it after its
    /// level checks.
    /// </summary>
    public void GrantWeapon(WeaponSelection weapon, Rarity rarity, int level, ItemSkinSelection skin) =>
        GrantItem(weapon.SelectedIndex, Weapons, "Weapon", rarity, level, asDraft: false, skin);

    public void GrantArmor(ArmorSelection armor, Rarity rarity, int level, bool asDraft) =>
        GrantItem(armor.SelectedIndex, Armors, "Armor", rarity, level, asDraft, skinSelection: null);

    public void GrantArmor(ArmorSelection armor, Rarity rarity, int level, ItemSkinSelection skin) =>
        GrantItem(armor.SelectedIndex, Armors, "Armor", rarity, level, asDraft: false, skin);

    public void GrantShield(ShieldSelection shield, Rarity rarity, int level, bool asDraft) =>
        GrantItem(shield.SelectedIndex, Shields, "Shield", rarity, level, asDraft, skinSelection: null);

    public void GrantShield(ShieldSelection shield, Rarity rarity, int level, ItemSkinSelection skin) =>
        GrantItem(shield.SelectedIndex, Shields, "Shield", rarity, level, asDraft: false, skin);

    public void GrantTool(ToolSelection tool, Rarity rarity, int level, bool asDraft) =>
        GrantItem(tool.SelectedIndex, Tools, "Tool", rarity, level, asDraft, skinSelection: null);

    public void GrantTool(ToolSelection tool, Rarity rarity, int level, ItemSkinSelection skin) =>
        GrantItem(tool.SelectedIndex, Tools, "Tool", rarity, level, asDraft: false, skin);

    public void GrantGarment(GarmentSelection garment, Rarity rarity, int level, bool asDraft) =>
        GrantItem(garment.SelectedIndex, Garments, "Garment", rarity, level, asDraft, skinSelection: null);

    public void GrantGarment(GarmentSelection garment, Rarity rarity, int level, ItemSkinSelection skin) =>
        GrantItem(garment.SelectedIndex, Garments, "Garment", rarity, level, asDraft: false, skin);

    /// <summary>
    /// One command grants the whole list, so there is one popup at the end and not one for each
    /// weapon.
    /// </summary>
    public void GrantAllWeapons(Rarity rarity, int level, bool asDraft) => GrantAll(Weapons, rarity, level, asDraft);

    public void GrantAllArmors(Rarity rarity, int level, bool asDraft) => GrantAll(Armors, rarity, level, asDraft);

    public void GrantAllShields(Rarity rarity, int level, bool asDraft) => GrantAll(Shields, rarity, level, asDraft);

    public void GrantAllTools(Rarity rarity, int level, bool asDraft) => GrantAll(Tools, rarity, level, asDraft);

    public void GrantAllGarments(Rarity rarity, int level, bool asDraft) => GrantAll(Garments, rarity, level, asDraft);

    /// <summary>
    /// No checks come first, as a villager has neither level nor skin here; the gender is passed on
    /// as chosen.
    /// </summary>
    public void GrantVillager(VillagerSelection villager, Gender gender)
    {
        cityLogic.ExecuteCommand(
            new GrantVillagerCommand.Data { villagerBlueprint = villager.Selected.Id, gender = gender }
        );
        DisplayLatestReward();
    }

    /// <summary>A negative number would be read as some four billion boxes, so it is refused.</summary>
    public void GrantLootBox(LootBoxSelection lootBox, int amount)
    {
        // Checked before the cast below, which makes that cast exact. Zero passes and is sent as
        // an amount of 0.
        if (amount < 0)
        {
            LogError($"{amount} is not a valid amount of loot boxes!");
            return;
        }

        cityLogic.ExecuteCommand(
            new GrantLootBoxCommand.Data { lootBoxId = lootBox.Selected.Id, amount = (uint)amount }
        );
        DisplayLatestReward();
    }

    public void GrantPlayerCustomization(PlayerCustomizationSelection playerCustomizationSelection)
    {
        cityLogic.ExecuteCommand(
            new GrantPlayerCustomizationCommand.Data
            {
                playerCustomizationBlueprintId = playerCustomizationSelection.Selected.Id,
            }
        );
        DisplayLatestReward();
    }

    /// <summary>An item exists at a level when its base has the variant named by that level.</summary>
    public static bool BlueprintIsAvailableAtLevel(IBlueprint blueprint, int level) =>
        blueprint.HasVariant(new VariantId(level.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// A blueprint without a skin definition is not valid for any item. Otherwise the skin's target
    /// must be the item's own id, so a skin fits exactly one base item.
    /// </summary>
    public static bool SkinIsValidForItem(IBlueprint itemBlueprint, IBlueprint skinBlueprint) =>
        skinBlueprint.TryGetComponent<ISkinDefinition>(out var skin) && skin.Target == itemBlueprint.Id;

    /// <summary>
    /// Keeps the order of the input and returns base ids, not variant ids. For level 7, only
    /// blueprints with a variant named "7" remain; if there are none, the array is empty.
    /// </summary>
    public static BlueprintId[] GetBlueprintIdsWithLevelAvailable(IEnumerable<IBlueprint> allBlueprints, int level) =>
        [.. allBlueprints.Where(blueprint => BlueprintIsAvailableAtLevel(blueprint, level)).Select(b => b.Id)];

    /// <summary>An item with a skin is never a draft. The skin is taken only once the item's level is known good.</summary>
    private void GrantItem(
        int index,
        IReadOnlyList<IBlueprint> list,
        string word,
        Rarity rarity,
        int level,
        bool asDraft,
        ItemSkinSelection? skinSelection
    )
    {
        // The error has already been logged by the check, so the method just leaves.
        if (!IsItemLevel(level))
            return;

        // There is no range check before this lookup: the index has to come from a selection over
        // this same list.
        var item = list[index];
        // This also stops levels that IsItemLevel lets through: level 999 is refused here unless
        // the item has a variant named "999".
        if (!BlueprintIsAvailableAtLevel(item, level))
        {
            LogError(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} {1} is not available on level {2}.",
                    word,
                    item.Name,
                    level
                )
            );
            return;
        }

        var skin = skinSelection?.Selected;
        // A null skin means that no skin was asked for and skips the check. A skin made for
        // another item ends the grant before any command is sent.
        if (skin is not null && !SkinIsValidForItem(item, skin))
        {
            LogError("Skin " + skin.VariantId.StringValue + " is not available for item " + item.Name + ".");
            return;
        }

        // The command takes the base id and the level separately, although the level was checked
        // as a variant name. Without a skin, the skin field holds the default id.
        cityLogic.ExecuteCommand(
            new GrantItemCommand.Data
            {
                itemBlueprint = item.Id,
                level = unchecked((uint)level),
                rarity = rarity,
                asDraft = asDraft,
                skin = skin?.Id ?? default,
            }
        );
        DisplayLatestReward();
    }

    /// <summary>
    /// Refuses only 0, and logs it. Negative and too high levels are left to the variant lookup
    /// that follows in both callers.
    /// </summary>
    private bool IsItemLevel(int level)
    {
        if (level != 0)
            return true;

        LogError("0 is not a valid level for items!");
        return false;
    }

    /// <summary>
    /// Blueprints without the level are left out silently, and the command is sent even when no
    /// blueprint is left.
    /// </summary>
    private void GrantAll(IReadOnlyList<IBlueprint> list, Rarity rarity, int level, bool asDraft)
    {
        if (!IsItemLevel(level))
            return;

        cityLogic.ExecuteCommand(
            new GrantItemsCommand.Data
            {
                itemBlueprints = GetBlueprintIdsWithLevelAvailable(list, level),
                level = unchecked((uint)level),
                rarity = rarity,
                asDraft = asDraft,
            }
        );
        DisplayLatestReward();
    }

    /// <summary>
    /// Takes whatever the reward system recorded last, so nothing else that grants a reward may
    /// come between the command and this call.
    /// </summary>
    private void DisplayLatestReward()
    {
        var result = CityEcs.GetSystem<RewardSystem>().LastGrantedReward;
        var cards = RewardVisualizationData.FromRewardResult(result, CityEcs, Localizer);
        // The field is set before the popup is shown, so the close callback finds it.
        rewardPresenter = new RewardPopupPresenter(cards, CloseRewardPopup);
        uiContext.ShowModal(rewardPresenter);
    }

    /// <summary>
    /// Hides the popup but keeps the reference, so RewardPresenter still returns it after closing.
    /// </summary>
    private void CloseRewardPopup()
    {
        if (rewardPresenter is not null)
            uiContext.Hide(rewardPresenter);
    }
}
