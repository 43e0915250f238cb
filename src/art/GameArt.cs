namespace Game.Art;

/// <summary>Registers everything that is seen and heard of the world. Nothing is made until it is asked for.</summary>
public static class GameArt
{
    public static void AddTo(ContentLibrary library)
    {
        SoundBank.AddTo(library);
        Buildings.AddTo(library);
        VendorCart.AddTo(library);
        MapObjects.AddTo(library);
        Figures.AddTo(library);
        Battlefields.AddTo(library);
        Projectiles.AddTo(library);
        BattleEffects.AddTo(library);
        IntroFlights.AddTo(library);
        ModelPictures.AddTo(library);
        Illustrations.AddTo(library);
    }
}
