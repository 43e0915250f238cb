namespace Game.Runtime;

/// <summary>Gives a content reference that no blueprint sets an empty key, so that none is ever null.</summary>
public sealed class BlueprintCatalogConverter : BaseBlueprintCatalogConverter
{
    /// <summary>A reference that cannot be made from an empty key, for whatever reason, is left to the base.</summary>
    protected override bool TryCreateDefaultValue(Type type, out object? instance)
    {
        instance = null;
        if (!type.IsAssignableTo(typeof(ContentReference)))
            return false;

        try
        {
            instance = Activator.CreateInstance(type, "");
            return true;
        }
        catch (Exception)
        {
            instance = null;
            return false;
        }
    }
}
