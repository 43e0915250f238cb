/*
 * Compares two breakdowns of a state hash from the top down and builds an EcsHashComparison of
 * what differs. Above the fields, equal hashes end the search in that branch, so its lists are not
 * looked at. Where hashes differ, the counts are compared before the elements are paired by
 * position, so both reports must list things in the same order. The lower CompareTo methods return
 * null for no difference, and OfType drops those nulls from the result.
 */
namespace QuarnCore.Data;

/// <summary>The state hash broken down by entity, component and field, to find where two simulations parted.</summary>
public sealed class EcsHashReport
{
    /// <summary>
    /// May be null only while the hashes are equal, because CompareTo reads the list as soon as
    /// they differ.
    /// </summary>
    public List<EntityStateHashInfo>? entities;

    /// <summary>The hash of all entities, even when only some are listed.</summary>
    public int hash;

    /// <summary>Names the first level at which the reports differ. In every pair of values, this report's comes first.</summary>
    public EcsHashComparison CompareTo(EcsHashReport? other)
    {
        // Compares references, so a separate report with the same content passes on to the hash
        // check.
        if (other == this)
            return new(EcsHashComparisonResult.InvalidReport, "The report instance was compared to itself.");

        if (other is null)
            return new(EcsHashComparisonResult.InvalidReport, "The report to compare to is null.");

        // Trusts the overall hash alone: the lists are not compared after this.
        if (hash == other.hash)
            return new(EcsHashComparisonResult.StateIdentical, "Both ecs states are identical.");

        // Reports written by the serializer always carry their lists.
        List<EntityStateHashInfo> ours = entities!,
            theirs = other.entities!;
        // Has to come before the pairing, because Zip stops at the end of the shorter list and
        // would hide the surplus entities.
        if (ours.Count != theirs.Count)
            return new(EcsHashComparisonResult.EntityAmountUnequal, ListIds("Entity amount is unequal", ours, theirs));

        // Compares position by position, so the same ids in another order count as unequal. Past
        // this check, each pair is known to describe the same entity.
        if (ours.Zip(theirs).Any(pair => pair.First.id != pair.Second.id))
            return new(EcsHashComparisonResult.EntityIdsUnequal, ListIds("Entity ids are unequal", ours, theirs));

        // The list can be empty: the overall hash also covers entities that are not listed, so it
        // may differ while every listed pair agrees.
        return new(
            EcsHashComparisonResult.EntityStatesUnequal,
            "",
            [.. ours.Zip(theirs, (a, b) => a.CompareTo(b)).OfType<EntityHashComparison>()]
        );
    }

    /// <summary>
    /// Runs to the end of the longer list and fills the gaps with NONE. Ids 1, 2, 3 against 1, 3
    /// give the counts "3 - 2", then the lines "1 - 1", "2 - 3" and "3 - NONE".
    /// </summary>
    private static string ListIds(string heading, List<EntityStateHashInfo> ours, List<EntityStateHashInfo> theirs)
    {
        var lines = Enumerable
            .Range(0, Math.Max(ours.Count, theirs.Count))
            .Select(index => $"{IdAt(ours, index)} - {IdAt(theirs, index)}\n");
        return $"{heading}: {ours.Count} - {theirs.Count}:\n{string.Concat(lines)}";

        static string IdAt(List<EntityStateHashInfo> list, int index) =>
            index < list.Count ? $"{list[index].id}" : "NONE";
    }
}

public sealed class EntityStateHashInfo
{
    public uint id;
    public int hash;
    public List<ComponentStateHashInfo>? components;

    /// <summary>
    /// Expects the caller to have matched the ids, as only this side's id goes into the result.
    /// </summary>
    internal EntityHashComparison? CompareTo(EntityStateHashInfo other)
    {
        if (hash == other.hash)
            return null;

        List<ComponentStateHashInfo> ours = components!,
            theirs = other.components!;
        // Guards the indexing below, which would run past the end of a shorter list.
        if (ours.Count != theirs.Count)
            return new(id, EntityHashComparisonResult.ComponentAmountUnequal, $"{ours.Count} - {theirs.Count}");

        return new(
            id,
            EntityHashComparisonResult.ComponentStateUnequal,
            "",
            [
                .. ours.Select((component, index) => component.CompareTo(theirs[index], index))
                    .OfType<ComponentHashComparison>(),
            ]
        );
    }
}

public sealed class ComponentStateHashInfo
{
    public string? type;
    public int hash;
    public List<FieldStateHashInfo>? fields;

    /// <summary>
    /// The position only serves the message; the caller has already picked the matching element.
    /// </summary>
    internal ComponentHashComparison? CompareTo(ComponentStateHashInfo other, int position)
    {
        if (hash == other.hash)
            return null;

        // Checked before the fields, since comparing the fields of two different classes would say
        // nothing useful. The type stays empty here and the message names both.
        if (type != other.type)
            return new(
                "",
                ComponentHashComparisonResult.TypeDifferent,
                $"Component type at index {position} unequal: {type} - {other.type}"
            );

        List<FieldStateHashInfo> ours = fields!,
            theirs = other.fields!;
        // Makes sure that each index of this side's fields also exists on the other side.
        if (ours.Count != theirs.Count)
            return new(
                type,
                ComponentHashComparisonResult.FieldAmountUnequal,
                $"Field amount unequal: {ours.Count} - {theirs.Count}"
            );

        return new(
            type,
            ComponentHashComparisonResult.FieldStateUnequal,
            "",
            [.. ours.Select((field, index) => field.CompareTo(theirs[index], index)).OfType<FieldHashComparison>()]
        );
    }
}

public sealed class FieldStateHashInfo
{
    public string? name;
    public int hash;

    /// <summary>The value as JSON; empty when the report was made without a serializer.</summary>
    public string? serializedValue;

    /// <summary>
    /// Tests the name before the hash, the reverse of the component level, so a field that changed
    /// its name or place is reported even when both values hash alike.
    /// </summary>
    internal FieldHashComparison? CompareTo(FieldStateHashInfo other, int position)
    {
        if (name != other.name)
            return new(
                "",
                FieldHashComparisonResult.NameUnequal,
                $"Field name at index {position} unequal: {name} - {other.name}"
            );

        if (hash == other.hash)
            return null;

        // The invariant culture keeps the sign of a negative hash the same on every machine.
        // Hashes -5 and 9 of the values 3 and 4 give "-5 - 9", then "3 - 4" on the next line.
        return new(
            name,
            FieldHashComparisonResult.ValueUnequal,
            FormattableString.Invariant($"{hash} - {other.hash}\n{serializedValue} - {other.serializedValue}")
        );
    }
}
