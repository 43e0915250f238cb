using System.Numerics;

namespace Game.App;

/// <summary>A character says a line; the step ends when the player has read it and goes on.</summary>
public sealed class DialogTutorialStep : BaseTutorialStep
{
    public string textKey = "";
    public CharacterViewConfiguration? character;
    public CharacterSide side = CharacterSide.Left;
    public bool replaceUIScreen = true;
    public float faderAlpha;

    /// <summary>
    /// The screen whose controls the line speaks of, by its trigger name, or empty for a line that fits any screen.
    /// A line that names one is not said once the player has left it, as a battle's cards after a retreat.
    /// </summary>
    public string onScreen = "";

    /// <summary>
    /// The path of the control or panel that the line speaks of, as the button that the finger presses next, which the
    /// line keeps in sight; empty for none.
    /// </summary>
    public string keepInSight = "";

    /// <summary>
    /// For an object of the world kept in sight, as the building that the finger points at next: the point on it
    /// that the finger points at, from its origin, and the size of the light around it.
    /// </summary>
    public Vector3 keepInSightOffset;

    public Vector2 keepInSightArea;

    /// <summary>
    /// The path of a part of the screens beneath that the line's dimming leaves lit where it shows on top, as the task
    /// in the city's corner that the guide's words follow; empty for none.
    /// </summary>
    public string keepLit = "";

    /// <exception cref="ArgumentException">The key is empty or blank.</exception>
    public LocaKey Text => new(textKey);
    public CharacterViewConfiguration? Character => character;
    public CharacterSide CharacterSide => side;
    public bool ReplaceUIScreen => replaceUIScreen;
    public float FaderAlpha => faderAlpha;
    public string OnScreen => onScreen;
    public string KeepInSight => keepInSight;
    public Vector3 KeepInSightOffset => keepInSightOffset;
    public Vector2 KeepInSightArea => keepInSightArea;
    public string KeepLit => keepLit;
}
