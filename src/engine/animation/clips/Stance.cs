using System.Collections.Immutable;

namespace Game.Engine;

/// <summary>A pose of a whole figure. Each call gives a new stance, so one is easily written as a change to another.</summary>
public sealed class Stance
{
    private readonly ImmutableDictionary<(string Target, ClipChannel Channel), Vector3> values;

    private Stance(ImmutableDictionary<(string, ClipChannel), Vector3> values) => this.values = values;

    /// <summary>The figure as it was built.</summary>
    public static Stance Rest { get; } = new([]);

    internal IEnumerable<(string Target, ClipChannel Channel)> Parts => values.Keys;

    public Stance Turn(string bone, float pitch, float yaw = 0, float roll = 0) =>
        new(values.SetItem((bone, ClipChannel.Rotation), new Vector3(pitch, yaw, roll)));

    public Stance Move(string bone, float x, float y, float z) =>
        new(values.SetItem((bone, ClipChannel.Position), new Vector3(x, y, z)));

    /// <summary>This stance with the bones that <paramref name="other"/> sets taken from it: these legs, those arms.</summary>
    public Stance With(Stance other) => new(values.SetItems(other.values));

    /// <summary>The same on the other side: bones named "L_…" and "R_…" change places.</summary>
    public Stance Mirrored() =>
        new(
            values.ToImmutableDictionary(
                part => (Opposite(part.Key.Target), part.Key.Channel),
                part => part.Value * new Vector3(1, -1, -1) * (part.Key.Channel == ClipChannel.Rotation ? 1 : -1)
            )
        );

    internal Vector3 ValueOf(string target, ClipChannel channel) => values.GetValueOrDefault((target, channel));

    private static string Opposite(string bone) =>
        bone switch
        {
            ['L', '_', .. var rest] => $"R_{rest}",
            ['R', '_', .. var rest] => $"L_{rest}",
            _ => bone,
        };
}
