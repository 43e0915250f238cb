namespace Game.UIFramework;

/// <summary>Silences everything and makes the voices anew. Nothing is heard before the first one.</summary>
public readonly record struct AudioEventOnInitialLoadingComplete;

/// <param name="Value">From 0 to 1.</param>
public readonly record struct SetVolumeEvent(string TypeName, float Value)
{
    public const string MusicName = "MUSIC";
    public const string SfxName = "SFX";
}

public readonly record struct SetSFXEvent(SoundId Id, SceneObject ObjectToFollow);

/// <summary>Something begins or ceases to want quiet.</summary>
public readonly record struct OnAddStateChanged(bool IsActive, int Type)
{
    /// <summary>The type that mutes everything.</summary>
    public const int Advertisement = 0;

    /// <summary>The type that mutes only the music.</summary>
    public const int Fanfare = 1;
}

/// <summary>Cross-fades to that music, unless it plays already.</summary>
public readonly record struct SetMusicEvent(SoundId Id);

public readonly record struct SetAmbienceEvent(SoundId Id);

/// <summary>A cutscene's sound takes the place of the music, and the city's music follows it.</summary>
public readonly record struct OnCutsceneStateChanged(bool IsRunning, SoundId IdToPlay);

public readonly record struct OnTacticCardFlip;

public readonly record struct OnTacticCardsAppear;

/// <param name="Name">The text key of the building's name.</param>
public readonly record struct OnOpenBuildingInfo(string Name);

public readonly record struct OnAnimationTriggered(AudioAnimationType AnimationType, SceneObject? Caller = null);

/// <summary>Fades out the last animation sound that had no place in the world.</summary>
public readonly record struct OnAnimationEnded;
