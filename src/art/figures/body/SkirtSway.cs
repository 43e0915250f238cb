using System.Collections.Concurrent;

namespace Game.Art;

/// <summary>
/// A skirt hung as a front and a back half from a hinge at the belt. The leg that steps forward pushes the front half
/// ahead of it and the leg that stays behind the back half, so that no knee comes through the cloth.
/// </summary>
public sealed class SkirtSway : Behaviour
{
    /// <summary>How much of a thigh's swing its half of the skirt follows; the hem hangs lower than the knee.</summary>
    private const float Follow = 0.85f;

    private static readonly ConcurrentDictionary<Mesh, (Mesh Front, Mesh Back)> Halves = new();

    public required Transform Front { get; init; }
    public required Transform Back { get; init; }
    public required Transform RightThigh { get; init; }
    public required Transform LeftThigh { get; init; }

    /// <summary>Cuts a skirt into the halves in front of and behind its middle, moved so that the hinge is their origin.</summary>
    internal static (Mesh Front, Mesh Back) Cut(Mesh skirt, float hinge) =>
        Halves.GetOrAdd(
            skirt,
            mesh =>
            {
                var (front, back) = (new List<int>(), new List<int>());
                var vertices = mesh.Vertices;
                var indices = mesh.Indices;
                for (var corner = 0; corner < indices.Length; corner += 3)
                {
                    var middle =
                        vertices[indices[corner]].Position.Z
                        + vertices[indices[corner + 1]].Position.Z
                        + vertices[indices[corner + 2]].Position.Z;
                    (middle >= 0 ? front : back).AddRange(indices.Slice(corner, 3));
                }
                return (Half(mesh, front, hinge, "Front"), Half(mesh, back, hinge, "Back"));
            }
        );

    /// <summary>Swings the halves after the legs, in the pose that the figure has now.</summary>
    public void Swing()
    {
        var (right, left) = (Forwardness(RightThigh), Forwardness(LeftThigh));
        Front.LocalRotation = Quaternion.Euler(-Math.Max(Math.Max(right, left), 0) * Follow, 0, 0);
        Back.LocalRotation = Quaternion.Euler(-Math.Min(Math.Min(right, left), 0) * Follow, 0, 0);
    }

    protected override void OnLateUpdate() => Swing();

    /// <summary>Degrees by which a thigh points ahead of straight down.</summary>
    private static float Forwardness(Transform thigh)
    {
        var knee = thigh.LocalRotation * -Vector3.UnitY;
        return MathF.Atan2(knee.Z, -knee.Y) * 180 / MathF.PI;
    }

    private static Mesh Half(Mesh mesh, List<int> kept, float hinge, string name)
    {
        var used = kept.Distinct().Order().ToList();
        var numbers = used.Index().ToDictionary(it => it.Item, it => it.Index);
        var vertices = used.Select(index =>
            mesh.Vertices[index] with
            {
                Position = mesh.Vertices[index].Position - Vector3.UnitY * hinge,
            }
        );
        var half = new Mesh([.. vertices], [.. kept.Select(index => numbers[index])], $"{mesh.Name}{name}");
        half.ShapeShadowAhead();
        return half;
    }
}
