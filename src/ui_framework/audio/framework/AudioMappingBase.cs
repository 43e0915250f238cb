namespace Game.UIFramework.Audio;

/// <summary>One sound of the mapping: its clips, where it is routed and how loud it is by default.</summary>
public class AudioMappingElement<TId> : IIdentifiable<TId>
    where TId : struct, Enum
{
    /// <summary>The id's name, for whoever edits the mapping.</summary>
    public string Name { get; set; } = "";

    public TId Id { get; set; }
    public AudioInfo<TId> AudioInfo { get; set; } = new();
    public Category SoundCategory { get; set; }

    /// <summary>The content key of the one clip.</summary>
    public string ClipRef { get; set; } = "";

    /// <summary>The content keys that <see cref="AudioInfo{TId}.RandomContainer"/> chooses from.</summary>
    public List<string> RandomClipRefs { get; set; } = [];

    /// <summary>Where the clips lie, for whoever edits the mapping.</summary>
    public string FolderPath { get; set; } = "";

    public MixerGroup MixGroup { get; set; } = MixerGroup.Sfx;
    public float DefaultVolumeValue { get; set; }
}

/// <summary>The sound mapping of a game: its elements by sound id.</summary>
public abstract class AudioMappingBase<TId, TMappingElement> : AssetMapping<TId, TMappingElement>
    where TId : struct, Enum
    where TMappingElement : AudioMappingElement<TId>;
