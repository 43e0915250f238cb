/*
 * Packs the values that the shaders share for one view out of a copied frame. WorldRenderer builds
 * one at the start of each DrawPart and uploads it whole to the buffer at ViewBinding. Order and
 * sizes of the fields must match the shader's block, so change both together.
 */
using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>The block in <c>view.glsl</c>, field for field.</summary>
[StructLayout(LayoutKind.Sequential, Size = 272)]
internal readonly struct ViewUniforms(WorldFrame list)
{
    /// <summary>
    /// Halves first and then shifts, so that -1..1 becomes 0..1.
    /// </summary>
    private static readonly Matrix4x4 ClipToTexture =
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.5f));

    /// <summary>
    /// The parameter is read only by initializers; using it in a method would store a reference in
    /// the struct, which Upload's unmanaged constraint refuses.
    /// </summary>
    public readonly Matrix4x4 ViewProjection = list.View.ViewProjection;
    public readonly Matrix4x4 ToShadow = list.Shadows.Projection * ClipToTexture;
    public readonly Vector4 Eye = new(list.View.Position, 1);
    public readonly Vector4 ToSun = new(-list.Lighting.SunDirection, 0);
    public readonly Vector4 SunLight = Linear(list.Lighting.SunColor) * list.Lighting.SunIntensity;
    public readonly Vector4 SkyLight = Linear(list.Lighting.SkyLight);
    public readonly Vector4 GroundLight = Linear(list.Lighting.GroundLight);
    public readonly Vector4 FogColor = list.Lighting.FogColor.ToVector();
    public readonly Vector4 ZenithColor = list.Lighting.ZenithColor.ToVector();
    public readonly Vector2 FogRamp = Ramp(
        list.Lighting.FogStart + list.DistanceBeyondView,
        list.Lighting.FogEnd + list.DistanceBeyondView
    );
    public readonly Vector2 ShadowRamp = Ramp(
        list.Lighting.ShadowDistance * 0.8f + list.DistanceBeyondView,
        list.Lighting.ShadowDistance + list.DistanceBeyondView
    );
    public readonly float ShadowOffset = list.Shadows.MapSize > 0 ? list.Shadows.TexelSize * 1.1f : 0;
    public readonly float ShadowTexel = 1f / Math.Max(list.Shadows.MapSize, 1);
    public readonly float Seconds = list.Seconds;

    // The shaders take a square for the display's curve: close enough, and far cheaper than a power.
    private static Vector4 Linear(Color color) => color.ToVector() * color.ToVector();

    /// <summary>
    /// Gives a scale and an offset: a value times X plus Y is 0 at the start and 1 at the end. From
    /// 40 to 50 it is (0.1, -4), so 45 gives 0.5. The floor keeps equal ends from dividing by zero.
    /// </summary>
    private static Vector2 Ramp(float start, float end) => new Vector2(1, -start) / Math.Max(end - start, 0.001f);
}
