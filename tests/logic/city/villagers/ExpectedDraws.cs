namespace Game.Logic.City.Tests;

internal static class ExpectedDraws
{
    /// <summary>The first indices that a component draws, from pools of these sizes, as the backend works them out.</summary>
    public static List<int> Draws<TComponent>(this TestCity city, EntityId entity, params int[] poolSizes)
    {
        var citySeed = city.Serializer.Deserialize<CityState>(city.Save()).seed!.Value;
        var seed = typeof(TComponent).Name.GetHashCodeStable() * (int)entity.UIntValue * citySeed;
        return [.. poolSizes.Select(size => new ConsistentRandom(seed *= 17).Next(0, size))];
    }
}
