namespace Game.UIFramework.Audio;

/// <summary>What kind of sound it is. The value is the priority: when voices run short, the lower numbers are heard.</summary>
public enum Category
{
    none = 0,
    Cutscene = 5,
    UI = 10,
    Music = 20,
    Speak = 30,
    Overlays = 40,
    WeaponSFX = 60,
    ImpactSFX = 70,
    MiscSFX = 80,
    MovementSFX = 100,
}
