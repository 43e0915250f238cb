/*
 * Generates pauses and commands for a running city from one seeded random sequence. NextCommand
 * picks a kind of command, fills its public fields by reflection and tries again until the city
 * would accept the result or the attempts run out. Fill and Make call each other to build nested
 * records, lists and arrays, and the field name travels along to steer the range of numbers. All
 * methods draw from the same sequence, so adding or moving a single draw changes everything
 * generated after it for a given seed.
 */
using System.Collections;

namespace Game.Logic.City.TestSupport;

/// <summary>Makes up commands of every kind for a city: mostly ones that it accepts, and some that it must refuse.</summary>
public sealed class RandomPlayer(TestCity city, int seed)
{
    private const int AttemptsAtAValidCommand = 60;

    private readonly Random random = new(seed);
    /// <summary>
    /// Sorted by ordinal name, so that a seed picks the same kinds whatever order the logic lists
    /// them in.
    /// </summary>
    private readonly Type[] kinds = [.. city.Logic.DataTypes.OrderBy(type => type.FullName, StringComparer.Ordinal)];

    // Grouped by what they are, so that the only banner is named as often as any of the many item levels.
    private readonly BlueprintId[][] blueprintGroups =
    [
        .. new TestCatalog()
            .BuildDefinitions()
            .GroupBy(blueprint =>
                blueprint.components is []
                    ? $"{blueprint.parentId}"
                    : string.Join(' ', blueprint.components.Select(component => component.GetType().Name))
            )
            .Select(group => group.Select(blueprint => blueprint.id).ToArray()),
    ];

    /// <summary>Mostly seconds, so that timers are caught running; now and then hours or days.</summary>
    public TimeSpan NextPause() =>
        TimeSpan.FromSeconds(
            random.Next(
                random.Next(200) switch
                {
                    0 => 200_000,
                    < 6 => 4_000,
                    _ => 4,
                }
            )
        );

    public CityCommandData NextCommand()
    {
        var kind = Any(kinds);
        // One command in four gets a single attempt and is returned without asking CanRun, which
        // lets refusals through. Otherwise up to 59 candidates are checked, and a 60th is returned
        // unchecked.
        var attempts = random.Next(4) == 0 ? 1 : AttemptsAtAValidCommand;
        CityCommandData command;
        do command = (CityCommandData)Fill(kind);
        while (--attempts > 0 && !city.CanRun(command));

        command.time = city.Time;
        return command;
    }

    private T Any<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    private object Fill(Type type)
    {
        // Held as an object, so that a struct stays in one box and SetValue changes that box and
        // not a copy.
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields().Where(field => !field.IsStatic))
            field.SetValue(record, Make(field.FieldType, field.Name));

        return record;
    }

    /// <summary>
    /// The first matching arm wins, so the order counts. Arrays are also ILists and must come
    /// before that arm, and ids with a meaning, such as blueprints, must come before the one for
    /// any type built from a string. A plain int is lowered by 2 one time in ten, which can make it
    /// negative; a uint is not, as it would wrap round. Enums also get the value 99, to try one
    /// that may be undefined.
    /// </summary>
    private object? Make(Type type, string name) =>
        type switch
        {
            _ when Nullable.GetUnderlyingType(type) is { } inner => random.Next(2) == 0 ? null : Make(inner, name),
            _ when type == typeof(CityTime) => city.Time,
            _ when type == typeof(DateTime) => city.ServerTime,
            _ when type == typeof(bool) => random.Next(2) == 0,
            _ when type == typeof(int) => Number(name) - (random.Next(10) == 0 ? 2 : 0),
            _ when type == typeof(uint) => (uint)Number(name),
            _ when type == typeof(string) => Any(["", "Ada", "player.level", "items.sold", "battle.points"]),
            _ when type == typeof(EntityId) => AnyEntity(),
            _ when type == typeof(BlueprintId) => AnyBlueprint(),
            _ when type == typeof(DraftId) => new DraftId((uint)random.Next(1, 30)),
            _ when type == typeof(Cost) => Cost.Of(AnyBlueprint(), (uint)random.Next(100)),
            _ when type == typeof(Reward) || type == typeof(IReward) => Reward.Of(LumberBlueprintId, 5),
            _ when type == typeof(MatchDamageStatistic) => null,
            _ when type == typeof(StartUpBannerId) => new StartUpBannerId(
                Any(["unknown", TestShop.BannerId.ToString()])
            ),
            { IsEnum: true } => Any([.. Enum.GetValues(type).Cast<object>(), Enum.ToObject(type, 99)]),
            { IsArray: true } => MakeArray(type.GetElementType()!, name),
            _ when type.IsAssignableTo(typeof(IList)) => Activator.CreateInstance(
                type,
                MakeArray(type.GenericTypeArguments[0], name)
            ),
            _ when type.GetConstructor([typeof(string)]) is { } fromText => fromText.Invoke([$"id{random.Next(20)}"]),
            _ => Fill(type),
        };

    private Array MakeArray(Type element, string name)
    {
        // Half of the arrays have one element; lengths 0, 2 and 3 share the other half equally.
        var array = Array.CreateInstance(element, Any([0, 1, 1, 1, 2, 3]));
        for (var index = 0; index < array.Length; index++)
            array.SetValue(Make(element, name), index);

        return array;
    }

    /// <summary>
    /// Drawing the bound first favours small numbers: by default 0 and 1 come up a third of the
    /// time each, and 2 to 5 a twelfth each. A field that needs a wider range must be listed by
    /// name.
    /// </summary>
    private int Number(string name) =>
        name switch
        {
            "posX" or "posY" or "newXPosition" or "newYPosition" => random.Next(45),
            "amount" or "ids" => random.Next(Any([4, 40])),
            "playerScore" or "playerBattlePoints" or "value" or "newValue" => random.Next(3000),
            _ => random.Next(Any([2, 6])),
        };

    private BlueprintId AnyBlueprint() => random.Next(50) == 0 ? new BlueprintId("unknown") : Any(Any(blueprintGroups));

    private EntityId AnyEntity()
    {
        // The player's entity is rare among the others, so case 1 names it outright and adds about
        // one in eight of the rest.
        Func<Entity, bool> isWanted = random.Next(10) switch
        {
            0 => _ => false,
            1 => entity => entity.Id == PlayerEntityId || random.Next(8) == 0,
            < 4 => entity => entity.HasComponent<AssignmentComponent>(),
            < 7 => entity => entity.HasComponent<VillagerEquipmentComponent>(),
            _ => entity => entity.HasComponent<VillagerEquipableComponent>(),
        };
        // Case 0 matches nothing on purpose and, like any search without a hit, ends in a random
        // id that may belong to no entity.
        return city.Ecs.Entities.Where(isWanted).ToList() is [_, ..] found
            ? Any(found).Id
            : new EntityId((uint)random.Next(1, 1100));
    }
}
