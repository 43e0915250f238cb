namespace Game.App;

/// <summary>Asks whether the player likes the game, and keeps the answer in a quest variable.</summary>
public sealed class RatePopupTutorialStep : BaseTutorialStep
{
    public string textKey = "";
    public string okButtonKey = "";
    public string cancelButtonKey = "";
    public bool showStars;

    /// <summary>Set to 1 for yes and 0 for no; empty for none.</summary>
    public string controlVariable = "";

    /// <exception cref="ArgumentException">The key is empty or blank.</exception>
    public LocaKey Text => new(textKey);

    /// <exception cref="ArgumentException">The key is empty or blank.</exception>
    public LocaKey OkButton => new(okButtonKey);

    /// <exception cref="ArgumentException">The key is empty or blank.</exception>
    public LocaKey CancelButton => new(cancelButtonKey);
    public bool ShowStars => showStars;
    public string ControlVariable => controlVariable;
}

/// <summary>Opens an address in the player's browser or store.</summary>
public sealed class OpenUrlTutorialStep : BaseTutorialStep
{
    public string url = "";

    public string Url => url;
}

/// <summary>The device's own rating dialog, which the desktop does not have.</summary>
public sealed class RateAppTutorialStep : BaseTutorialStep;
