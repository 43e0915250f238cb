using Game.Battle;

namespace Game.Monkey.Tests;

/// <summary>
/// The way to a fight: at random a fight is hardly ever reached, as it lies several right taps from the city, and the
/// way home leaves it at the end of each burst. Now and then the monkey heads for one as a player does, so that its
/// own actions after it play out in the battle.
/// </summary>
public sealed partial class Monkey
{
    /// <summary>Taps that a player makes from the map to the fight: a chapter and a mission, with what lies between.</summary>
    private const int StepsToAFight = 12;

    /// <summary>Longer than the flight over the field before a fight, with the guide's lines over it.</summary>
    private const int PreparationSeconds = 30;

    private const string Fight = "Fight!";

    /// <summary>
    /// What leads on towards a fight, nearest to it first: the start, one of the three cards that it offers, the
    /// mission's start, the march out past a formation that is not full, the yard's way to battle and the map.
    /// </summary>
    private static string[] WayToAFight(int card) =>
        [Fight, $"TacticCard_{card}", "StartMission", "March Out", "Campaign", "WorldMap"];

    /// <summary>
    /// Whether the fight under way is one that the monkey set out for: a player who did fights it out, and the intro's
    /// camp leads to the city only through a won one.
    /// </summary>
    private bool soughtFight;

    /// <summary>
    /// From the city, taps along the way to a fight: what leads on where it shows, else any control, as a chapter or
    /// mission on the map, for a player's few steps. Once a battle opens it waits out the flight over the field, takes
    /// one of the cards and starts the fight. It sets out from the city or the intro's camp; elsewhere it is a click on
    /// a control.
    /// </summary>
    internal void HeadForAFight()
    {
        if (!IsHome() && Session?.StateMachine.CurrentPlayState is not TutorialYardGameState)
        {
            ClickControl();
            return;
        }

        Did("head for a fight", "the way to a fight");
        for (var step = 0; step < StepsToAFight; step++)
        {
            if (Session?.StateMachine.CurrentPlayState is BattleGameState)
            {
                StartTheFight();
                return;
            }

            if (UnarmedTroop() is { } troop && Session?.Screens.CurrentPresenter is ErrorConfirmationPopupPresenter)
                Arm(troop);
            else if (WayToAFight(random.Next(3)).FirstOrDefault(name => FindOnTop(name) is not null) is { } name)
                TapOnTheWay(name, FindOnTop(name)!.Value);
            else if (Clickable() is [_, ..] controls)
            {
                var (control, point) = controls[random.Next(controls.Count)];
                TapOnTheWay(control.Path, point);
            }
        }
    }

    /// <summary>Waits out the flight and whatever the guide says over it, then takes a card and starts the fight.</summary>
    private void StartTheFight()
    {
        for (var second = 0; second < PreparationSeconds; second++)
        {
            string[] start = [Fight, $"TacticCard_{random.Next(3)}"];
            if (start.FirstOrDefault(name => FindOnTop(name) is not null) is { } name)
            {
                TapOnTheWay(name, FindOnTop(name)!.Value);
                if (name == Fight)
                {
                    soughtFight = true;
                    return;
                }
            }
            else if (FindFinger() is { } finger)
                TapOnTheWay("the guide's finger", finger);
            else if (FindOnTop("Got it") is { } line)
                TapOnTheWay("the guide's line", line);
            else
                game.Wait(TimeSpan.FromSeconds(1));
        }
    }

    /// <summary>For a test that needs a fight: heads for one from home, and back home after a try that reached none.</summary>
    internal void SetOutForAFight()
    {
        for (var tries = 0; tries < 6 && !Fights; tries++)
        {
            HeadForAFight();
            if (!Fights)
                GoHome();
        }
    }

    /// <summary>
    /// A troop of the formation without a weapon, who keeps the army from marching out: the monkey's own clicks may have
    /// given his weapon to another villager.
    /// </summary>
    private IVillagerModel? UnarmedTroop()
    {
        if (City is not { } city)
            return null;
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        foreach (var id in yard.VillagerInCurrentFormation)
        {
            if (
                city.TryGetVillagerModel(id, out var villager)
                && villager.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand) == EntityId.Invalid
            )
                return villager;
        }

        return null;
    }

    /// <summary>
    /// Told that his army is unarmed, a player arms the troop: he taps him on the yard and gives him a weapon that
    /// nobody wears, or, where there is none, one that someone else does.
    /// </summary>
    private void Arm(IVillagerModel troop)
    {
        if (FindOnTop(Exits) is { } answer)
            TapOnTheWay("the error's answer", answer);
        City!
            .GetBuildingModel(InitialCity.YardEntityId)
            .GetModelComponent<IYardModelComponent>()
            .EquipEntity(troop.EntityId);
        game.Wait(TimeSpan.FromSeconds(1.5));
        if (FindOnTop("MainHandSlot") is not { } slot)
            return;
        TapOnTheWay("the troop's weapon slot", slot);
        var equipment = City!.CityEcs.GetSystem<VillagerEquipmentSystem>();
        var weapons = Clickable()
            .Where(found => found.Control.Name.StartsWith("Item_", StringComparison.Ordinal))
            .OrderBy(found =>
                uint.TryParse(found.Control.Name["Item_".Length..], out var id)
                && equipment.TryGetEquipmentTarget(new EntityId(id), out _)
            )
            .ToList();
        if (weapons is not [var (weapon, point), ..])
            return;
        TapOnTheWay(weapon.Path, point);
        foreach (var name in (string[])["Equip", "Accept"])
        {
            if (FindOnTop(name) is { } next)
                TapOnTheWay(name, next);
        }

        game.Engine.Press(Key.Escape);
        game.Wait(TimeSpan.FromSeconds(1.5));
    }

    /// <summary>Whether a fight is under way, past its preparation.</summary>
    internal bool Fights =>
        Session?.StateMachine.CurrentPlayState is BattleGameState { Model: IBattleStateProvider provider }
        && provider.CurrentBattleState == BattleState.Combat;

    private void TapOnTheWay(string what, Vector2 point)
    {
        doing = $"the way to a fight, at {what}";
        game.Engine.Click(point);
        game.Wait(TimeSpan.FromSeconds(1.5));
    }
}
