/*
 * Builds a JSON serializer over two assemblies, with a converter for entity states that receives
 * the logger.
 */
namespace QuarnCore.Data.Farm;

public static class FarmJson
{
    public static JsonSerializer Create(ILogger logger) =>
        new(
            [typeof(EntityState).Assembly, typeof(FarmJson).Assembly],
            [new EntityStateConverter(logger, typeof(FarmJson).Assembly)]
        );
}
