/*
 * Creates villagers from payloads and settles them in the city. GrantVillager sets attributes,
 * gender, life stage, name and looks in a fixed order and then looks for a place to live. Only the
 * attributes are required; the other steps are skipped if the entity lacks the component. The
 * order of the steps has to stay, since several of them draw random values. A villager who finds
 * no room still exists and is reported as reserved.
 */
namespace Game.Logic.City;

/// <summary>The <see cref="RewardSystem"/>'s steps for villagers and commanders.</summary>
internal sealed class VillagerGranter(
    CityEcs ecs,
    AttributesSystem attributes,
    NameableSystem names,
    VillagerVisualRandomizerSystem looks,
    LivingQuartersSystem livingQuarters,
    AssignmentSystem assignments,
    RandomCalculationSystem random,
    ILogger logger
)
{
    /// <summary>
    /// The attributes definition is required because GrantVillager reads that component without
    /// testing for it. The gender matters only when it overrides the draw.
    /// </summary>
    public bool CanGrantVillager(IVillagerPayload villager) =>
        ecs.Defines<IAttributesDefinition>(villager.Blueprint)
        && (!villager.OverrideGender || Enum.IsDefined(villager.Gender));

    public VillagerPayloadResult GrantVillager(IVillagerPayload payload, CityTime currentTime)
    {
        var villager = ecs.CreateEntity(payload.Blueprint);
        SetAttributes(villager.GetComponent<AttributesComponent>(), payload);

        // An override takes no number from the gender channel, so it also decides which numbers
        // later villagers get.
        if (villager.TryGetComponent<GenderComponent>(out var gender))
            gender.SetGender(payload.OverrideGender ? payload.Gender : (Gender)random.GenderChannel.Next(0, 2));

        if (villager.TryGetComponent<LifeStageComponent>(out var life))
            SetLifeStage(life, currentTime);

        if (villager.TryGetComponent<NameableComponent>(out var nameable))
        {
            // An overriding name is written as it stands, even if it is null.
            if (payload.OverrideName)
                nameable.CustomName = payload.Name;
            else
                names.RandomizeName(villager.Id);
        }

        // A failure here is only logged, and the villager is granted all the same.
        if (
            villager.HasComponent<VillagerVisualRandomizerComponent>()
            && !looks.TryRandomizeVisualAttributes(villager.Id)
        )
            logger.Exception?.Log("Randomizing villager visuals failed.");

        return new(villager.Id, IsReserved: !MoveIn(villager));
    }

    /// <summary>
    /// The start values are set from the initial ones, then the payload's increases are added. The
    /// refresh comes last so that it works on the finished values.
    /// </summary>
    private void SetAttributes(AttributesComponent component, IVillagerPayload increases)
    {
        component.SetStartStrength(component.InitialStrength);
        component.SetStartAgility(component.InitialAgility);
        component.SetStartIntelligence(component.InitialIntelligence);
        component.SetStartDexterity(component.InitialDexterity);
        component.SetStartEndurance(component.InitialEndurance);

        component.AddStrengthIncrease(increases.Strength);
        component.AddAgilityIncrease(increases.Agility);
        component.AddIntelligenceIncrease(increases.Intelligence);
        component.AddDexterityIncrease(increases.Dexterity);
        component.AddEnduranceIncrease(increases.Endurance);

        attributes.RefreshAttributeModifications(component);
    }

    /// <summary>
    /// An adult is dated back by the time it takes to grow up: at time 1000 with a growth duration
    /// of 300, the birth date is 700. A child is born now, and any other default stage throws.
    /// </summary>
    private static void SetLifeStage(LifeStageComponent life, CityTime currentTime)
    {
        life.LifeStage = life.DefaultLifeStage;
        life.BirthDate = life.LifeStage switch
        {
            LifeStage.Adult => currentTime - life.GrowthDuration,
            LifeStage.Child => currentTime,
            var other => throw new ArgumentOutOfRangeException(nameof(life), other, "Not a stage to be born into."),
        };
    }

    /// <summary>False when the villager has to wait in the reserve.</summary>
    private bool MoveIn(Entity villager)
    {
        // The owner of a skill tree is housed as a commander, is never reported as reserved and
        // gets no place in the barracks.
        if (villager.HasComponent<SkillTreeOwnerComponent>())
        {
            livingQuarters.AddCommander(villager.Id);
            return true;
        }

        // Without room the villager isn't assigned to the barracks either.
        if (!livingQuarters.AddVillager(villager.Id))
            return false;

        // The assignment is a bonus: with no free or fitting slot the villager stays unassigned
        // but has still moved in, so the answer remains true.
        var barracks = InitialCity.BarracksEntityId;
        if (
            assignments.TryGetFreeSlot(barracks, out var slot)
            && assignments.CanAssignEntity(villager.Id, slot, barracks)
        )
            assignments.AssignEntity(villager.Id, slot, barracks);

        return true;
    }
}
