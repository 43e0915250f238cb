namespace Game.Art;

/// <summary>Gives the flags, shutters and spires of everything that is spawned below it one civilization's colour.</summary>
public sealed class CityLivery : SceneComponent
{
    private static readonly Material Neutral = MaterialOf(Civilization.None);

    private readonly Material material = MaterialOf(Civilization.None);

    public Civilization Civilization
    {
        get;
        set => material.SetColor(MaterialProperty.CivilizationColor, ColorOf(field = value));
    }

    public static Color ColorOf(Civilization civilization) =>
        Color.Rgb(
            civilization switch
            {
                Civilization.AngloSaxons => 0x2F9160,
                Civilization.Franks => 0x3A6FC4,
                Civilization.Teutons => 0x484C5A,
                Civilization.Vikings => 0xBE3430,
                _ => 0xD08F34,
            }
        );

    /// <summary>An object that shows a mesh in the livery of the city that it comes to stand in.</summary>
    internal static SceneObject Show(string name, Mesh mesh) =>
        new SceneObject(name).With(new MeshRenderer(mesh, Neutral), new Wearer());

    private static Material MaterialOf(Civilization civilization)
    {
        var made = new Material { Name = "Livery" };
        made.SetColor(MaterialProperty.CivilizationColor, ColorOf(civilization));
        return made;
    }

    private sealed class Wearer : SceneComponent
    {
        protected override void OnCreated()
        {
            if (SceneObject.GetInParents<CityLivery>() is { } livery)
                SceneObject.Require<MeshRenderer>().SharedMaterial = livery.material;
        }
    }
}
